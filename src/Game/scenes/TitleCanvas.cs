using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;

namespace BeatDuel.Scenes;

/// <summary>The backdrop and logo the boot and main scenes share.</summary>
public static class TitleCanvas
{
    public static SceneObject Build(string name)
    {
        var canvas = new SceneObject(name);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(720, 1280);

        if (UiArt.Get("menu_bg") is { } backdrop)
        {
            var bg = new SceneObject("Backdrop", canvas).AddComponent<RectTransform>().Stretch();
            var image = bg.SceneObject.AddComponent<Image>();
            image.Sprite = backdrop;
            image.RaycastTarget = false;
        }

        var logo = new SceneObject("Logo", canvas).AddComponent<RectTransform>();
        logo.SizeDelta = new Vector2(640, 400);
        logo.AnchoredPosition = new Vector2(0, 220);
        if (UiArt.Get("logo") is { } art)
        {
            var image = logo.SceneObject.AddComponent<Image>();
            image.Sprite = art;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }
        else
        {
            var title = logo.SceneObject.AddComponent<Text>();
            title.Font = UiFonts.Bold;
            title.FontSize = 96;
            title.Alignment = TextAnchor.MiddleCenter;
            title.Color = Color.White;
            title.Content = Foundation.GameConstants.gameTitle;
        }
        return canvas;
    }
}
