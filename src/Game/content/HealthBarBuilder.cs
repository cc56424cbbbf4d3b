using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BeatDuel.Gameplay;

namespace BeatDuel.Content;

/// <summary>
/// The health bar's interface: a framed bar under the lanes, the opponent's colour filling from the
/// left by the missing share and the player's from the right by the health share, the two icons
/// riding on the boundary, and the health number.
/// </summary>
public static class HealthBarBuilder
{
    public const int CanvasOrder = 50;
    private static readonly Vector2 BarSize = new(500, 56);
    private const float IconSize = 104;

    /// <summary>Builds the bar's canvas; the returned bar's icon holder pulses on the beat when listed with the ticker.</summary>
    public static HealthBar Build(SceneObject? parent, out SceneObject iconHolder)
    {
        var canvasObject = new SceneObject("HealthBarCanvas", parent);
        canvasObject.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        canvasObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(720, 1280);
        var ui = SpriteSheet.Load("ui", "ui.json");

        var bar = Rect(new SceneObject("HealthBar", canvasObject), new Vector2(0.5f, 0f), new Vector2(0, 118), BarSize);
        var health = bar.SceneObject.AddComponent<HealthBar>();

        // The frame is the bar's backing and rim; the colours and icons lie on it.
        var frame = new SceneObject("Frame", bar.SceneObject).AddComponent<RectTransform>().Stretch();
        var frameImage = frame.SceneObject.AddComponent<Image>();
        frameImage.Sprite = ui?.Get("healthbar_frame");
        frameImage.Type = ImageType.Sliced;
        frameImage.Border = new Vector4(28, 28, 28, 28);
        frameImage.RaycastTarget = false;
        if (frameImage.Sprite == null)
        {
            frameImage.Color = Color.Clear;
        }

        var inside = Rect(new SceneObject("Fill Area", bar.SceneObject), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        inside.AnchorMin = Vector2.Zero;
        inside.AnchorMax = Vector2.One;
        inside.OffsetMin = new Vector2(12, 11);
        inside.OffsetMax = new Vector2(-12, -11);

        var opFill = new SceneObject("Opponent", inside.SceneObject).AddComponent<RectTransform>().Stretch();
        var fillImage = opFill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = ui?.Get("healthbar_fill_op");
        fillImage.Color = fillImage.Sprite == null ? new Color(0.85f, 0.25f, 0.35f) : Color.White;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillOrigin = 0;
        fillImage.FillAmount = 0.5f;
        fillImage.RaycastTarget = false;

        var playerFill = new SceneObject("Player", inside.SceneObject).AddComponent<RectTransform>();
        var playerImage = playerFill.SceneObject.AddComponent<Image>();
        playerImage.Sprite = ui?.Get("healthbar_fill_player");
        playerImage.Color = playerImage.Sprite == null ? new Color(0.3f, 0.8f, 0.4f) : Color.White;
        playerImage.Type = ImageType.Sliced;
        playerImage.Border = new Vector4(18, 18, 18, 18);
        playerImage.BorderScale = 0.5f;
        playerImage.RaycastTarget = false;

        // The handle sits on the boundary between the two colours; the icons hang on either side of it.
        var handleArea = new SceneObject("Handle Area", bar.SceneObject).AddComponent<RectTransform>().Stretch();
        handleArea.OffsetMin = inside.OffsetMin;
        handleArea.OffsetMax = inside.OffsetMax;
        var handle = Rect(new SceneObject("Icons", handleArea.SceneObject), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, IconSize));
        handle.AnchorMin = new Vector2(0.5f, 0);
        handle.AnchorMax = new Vector2(0.5f, 1);
        handle.SizeDelta = new Vector2(0, 0);
        var icons = Rect(new SceneObject("Pulse", handle.SceneObject), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        health.opIcon = Icon(icons.SceneObject, "OpIcon", -IconSize * 0.42f);
        health.myIcon = Icon(icons.SceneObject, "MyIcon", IconSize * 0.42f);
        iconHolder = icons.SceneObject;

        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.Direction = SliderDirection.RightToLeft;
        slider.FillRect = playerFill;
        slider.HandleRect = handle;
        slider.SetValueWithoutNotify(0.5f);
        health.slider = slider;
        health.fillImage = fillImage;

        var number = Rect(new SceneObject("HealthText", bar.SceneObject), new Vector2(1f, 0.5f), new Vector2(34, 0), new Vector2(60, 40));
        var text = number.SceneObject.AddComponent<Text>();
        text.Font = UiFonts.Bold;
        text.FontSize = 26;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(1f, 1f, 1f, 0.85f);
        text.RaycastTarget = false;
        health.healthText = text;
        return health;
    }

    private static Image Icon(SceneObject parent, string name, float x)
    {
        var rect = Rect(new SceneObject(name, parent), new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(IconSize, IconSize));
        var image = rect.SceneObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Color = Color.White;
        return image;
    }

    private static RectTransform Rect(SceneObject obj, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }
}
