using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Scenes;
using BeatDuel.Engine.Tweens;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.UI;
using static BeatDuel.Content.UiWidgets;

namespace BeatDuel.Scenes;

/// <summary>
/// "Home": the title and logo over the menu backdrop, the start button, the settings button with
/// its panel, and the quit confirmation on the back key.
/// </summary>
public static class HomeScene
{
    private const float FigureFeet = 160f;
    private const float RateAskDelaySeconds = 1.5f;
    private const float IdleFrameSeconds = 0.08f;
    private static readonly Vector2 FigureSize = new(272, 323);
    private static readonly string[] IdleFrames = ["idle0", "idle1", "idle2", "idle3", "idle4", "idle5", "idle6", "idle7"];

    public static void Build(Scene scene)
    {
        _ = scene;
        new SceneObject("Main Camera").AddComponent<Camera>().BackgroundColor = Night;
        var canvas = Canvas("HomeCanvas");
        Backdrop(canvas);
        var home = canvas.AddComponent<HomeController>();

        var logo = Icon(canvas, "Logo", "logo", Center, new Vector2(0, 250), 640);
        logo.RectTransform.SizeDelta = new Vector2(640, 400);
        logo.Transform.LocalScale = new Vector3(0.97f);
        logo.Transform.ScaleTo(1.03f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Label(canvas, "Tagline", "Đấu nhạc - đánh nốt - hạ đối thủ!", 30, Center, new Vector2(0, 20), new Vector2(640, 48), bold: true).Color = SoftWhite;

        // The rival and the player face off under the title, behind the start button.
        Figure(canvas, "default-op", -235);
        Figure(canvas, "default-player", 235);
        Icon(canvas, "Versus", "vs_1", Bottom, new Vector2(0, 330), 230);
        var start = TextButton(canvas, "StartButton", "button_pink", "BẮT ĐẦU", 60, Center, new Vector2(0, -110), new Vector2(440, 140), home.EnterGame, null);
        start.Transform.ScaleTo(1.05f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var (settingsRoot, panel, _) = SettingsPanel.Build(canvas);
        IconButton(canvas, "SettingsButton", "button_purple", "icon_settings", TopRight, new Vector2(-80, -80), new Vector2(112, 108), () => MenuPopups.Open(settingsRoot, panel));

        Label(canvas, "Controls", "Phím D F J K hoặc phím mũi tên để đánh nốt  ·  Esc để thoát", 24, Bottom, new Vector2(0, 135), new Vector2(680, 40)).Color = SoftWhite;
        // Beside the settings button, clear of the ad banner at the bottom.
        PromotionBanner.Build(canvas, "PromotionBanner", "home", TopLeft, new Vector2(300, -82), new Vector2(560, 112));
        // Now and then the title screen asks for a rating, a moment after it opens, once a song has been played.
        var rate = MenuPopups.RatePopup(canvas);
        if (PlayCounter.getSongCount() > 0)
        {
            rate.StartCoroutine(DelayedCall.waitAndInvoke(RateAskDelaySeconds, rate.RandomShow));
        }
        // Open settings stay over the rating question and the promotion banner, which may turn up meanwhile.
        settingsRoot.Transform.SetAsLastSibling();
        MenuPopups.QuitConfirmation(canvas);
    }

    /// <summary>A stage character in its idle loop, standing above the bottom strip; nothing when its art is missing.</summary>
    private static void Figure(SceneObject canvas, string id, float x)
    {
        var sheet = SpriteSheet.Load(CharacterBuilder.Folder + "/" + id, "char.json");
        var frames = new List<Sprite>();
        foreach (var name in IdleFrames)
        {
            if (sheet?.Get(name) is { } frame)
            {
                frames.Add(frame);
            }
        }
        if (frames.Count == 0)
        {
            return;
        }
        var rect = UiWidgets.Rect(canvas, id, Bottom, new Vector2(x, FigureFeet + (FigureSize.Y / 2)), FigureSize);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = frames[0];
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var idle = rect.SceneObject.AddComponent<ImageAnimate>();
        idle.frames = [.. frames];
        idle.frameTime = IdleFrameSeconds;
    }
}
