using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BeatDuel.UI;

namespace BeatDuel.Scenes;

/// <summary>
/// The menu screens' own pieces over the shared widgets: the screen canvas and backdrop, the dim
/// layer of overlays, shadowed titles and the big sheet buttons with caption, icon and click sound.
/// </summary>
public static class MenuWidgets
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    public static readonly Color Shadow = new(0.12f, 0.04f, 0.2f, 0.85f);
    public static readonly Color Dim = new(0.04f, 0.02f, 0.1f, 0.72f);
    public static readonly Color SoftWhite = new(1f, 1f, 1f, 0.82f);
    public static readonly Color Gold = new(251 / 255f, 175 / 255f, 94 / 255f);

    /// <summary>A screen canvas laid out for the 720x1280 portrait screen.</summary>
    public static SceneObject Canvas(string name, int sortingOrder = 0)
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        root.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(Screen.VirtualWidth, Screen.VirtualHeight);
        return root;
    }

    /// <summary>The menu backdrop over the whole screen (a plain colour without the art).</summary>
    public static void Backdrop(SceneObject canvas)
    {
        var image = UiWidgets.Fill(canvas, "Backdrop").SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Sprite = UiArt.Get("menu_bg");
        if (image.Sprite == null)
        {
            image.Color = new Color(0.3f, 0.12f, 0.42f);
        }
    }

    /// <summary>A full-screen dark layer that also keeps the pointer off what lies below.</summary>
    public static void DimLayer(SceneObject parent)
    {
        var image = UiWidgets.Fill(parent, "Dim").SceneObject.AddComponent<Image>();
        image.Color = Dim;
    }

    public static Image Panel(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiWidgets.Picture(UiWidgets.Rect(parent, name, anchor, position, size), sprite, borderScale: 1f);

    public static Image Icon(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, float size) =>
        UiWidgets.Picture(UiWidgets.Rect(parent, name, anchor, position, new Vector2(size)), sprite);

    public static Text Label(SceneObject parent, string name, string content, int fontSize, Vector2 anchor, Vector2 position, Vector2 size, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        UiWidgets.Label(UiWidgets.Rect(parent, name, anchor, position, size), content, fontSize, Color.White, bold, alignment);

    /// <summary>A bold label over a soft drop shadow, for titles and button captions.</summary>
    public static Text Title(SceneObject parent, string name, string content, int fontSize, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var offset = MathF.Max(2f, fontSize / 14f);
        Label(parent, name + "Shadow", content, fontSize, anchor, position + new Vector2(0, -offset), size, bold: true).Color = Shadow;
        return Label(parent, name, content, fontSize, anchor, position, size, bold: true);
    }

    /// <summary>A sliced sheet button; the button sound of its kind plays on every click (none for buttons that play their own).</summary>
    public static Button Button(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick, ButtonSound.SoundType? sound = ButtonSound.SoundType.se_bt)
    {
        var rect = UiWidgets.Rect(parent, name, anchor, position, size);
        UiWidgets.Picture(rect, sprite, borderScale: 1f).RaycastTarget = true;
        var button = rect.SceneObject.AddComponent<Button>();
        if (onClick != null)
        {
            button.OnClick.AddListener(onClick);
        }
        if (sound is { } kind)
        {
            rect.SceneObject.AddComponent<ButtonSound>().soundType = kind;
        }
        return button;
    }

    public static Button TextButton(SceneObject parent, string name, string sprite, string caption, int fontSize, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick, ButtonSound.SoundType? sound = ButtonSound.SoundType.se_bt)
    {
        var button = Button(parent, name, sprite, anchor, position, size, onClick, sound);
        // The sheet's buttons are lit from above: the caption sits a little above the middle.
        Title(button.SceneObject, "Caption", caption, fontSize, Center, new Vector2(0, 4), size - new Vector2(40, 20));
        return button;
    }

    public static Button IconButton(SceneObject parent, string name, string sprite, string icon, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick, ButtonSound.SoundType? sound = ButtonSound.SoundType.se_bt)
    {
        var button = Button(parent, name, sprite, anchor, position, size, onClick, sound);
        Icon(button.SceneObject, "Icon", icon, Center, new Vector2(0, 3), MathF.Min(size.X, size.Y) * 0.62f);
        return button;
    }
}
