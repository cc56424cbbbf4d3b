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

    /// <summary>The bar's centre above the bottom edge, in canvas units.</summary>
    public const float RestY = 118;

    /// <summary>How much the icons grow on a beat.</summary>
    public const float IconPulse = 1.18f;

    /// <summary>How far the icons hanging on the bar reach under its centre, grown on a beat.</summary>
    public const float ReachBelow = IconSize / 2 * IconPulse;
    private static readonly Vector2 Inset = new(12, 11);

    /// <summary>Builds the bar's canvas; the returned bar's icon holder pulses on the beat when listed with the ticker.</summary>
    public static HealthBar Build(SceneObject? parent, out SceneObject iconHolder)
    {
        var canvasObject = UiWidgets.Canvas("HealthBarCanvas", CanvasOrder, parent);
        var bar = UiWidgets.Rect(canvasObject, "HealthBar", UiWidgets.Bottom, new Vector2(0, RestY), BarSize);
        var health = bar.SceneObject.AddComponent<HealthBar>();

        // The frame is the bar's backing and rim; the colours and icons lie on it.
        var frame = UiWidgets.Picture(UiWidgets.Fill(bar.SceneObject, "Frame"), "healthbar_frame");
        if (frame.Sprite == null)
        {
            frame.Color = Color.Clear;
        }

        var inside = UiWidgets.Fill(bar.SceneObject, "Fill Area", Inset.X, Inset.Y, Inset.X, Inset.Y);

        var fillImage = UiWidgets.Picture(UiWidgets.Fill(inside.SceneObject, "Opponent"), "healthbar_fill_op");
        fillImage.Color = fillImage.Sprite == null ? new Color(0.85f, 0.25f, 0.35f) : Color.White;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillOrigin = 0;
        fillImage.FillAmount = 0.5f;

        var playerFill = UiWidgets.Rect(inside.SceneObject, "Player", UiWidgets.Center, Vector2.Zero, new Vector2(100));
        var playerImage = UiWidgets.Picture(playerFill, "healthbar_fill_player", borderScale: 0.5f);
        playerImage.Color = playerImage.Sprite == null ? new Color(0.3f, 0.8f, 0.4f) : Color.White;

        // The handle sits on the boundary between the two colours; the icons hang on either side of it.
        var handleArea = UiWidgets.Fill(bar.SceneObject, "Handle Area", Inset.X, Inset.Y, Inset.X, Inset.Y);
        var handle = UiWidgets.Rect(handleArea.SceneObject, "Icons", UiWidgets.Center, Vector2.Zero, Vector2.Zero);
        handle.AnchorMin = UiWidgets.Bottom;
        handle.AnchorMax = UiWidgets.Top;
        var icons = UiWidgets.Rect(handle.SceneObject, "Pulse", UiWidgets.Center, Vector2.Zero, Vector2.Zero);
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

        var text = UiWidgets.Label(UiWidgets.Rect(bar.SceneObject, "HealthText", UiWidgets.Right, new Vector2(34, 0), new Vector2(60, 40)), "", 26, new Color(1f, 1f, 1f, 0.85f), bold: true);
        health.healthText = text;
        return health;
    }

    /// <summary>A character's icon; its picture comes from the character.</summary>
    private static Image Icon(SceneObject parent, string name, float x)
    {
        var image = UiWidgets.Rect(parent, name, UiWidgets.Center, new Vector2(x, 0), new Vector2(IconSize)).SceneObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
