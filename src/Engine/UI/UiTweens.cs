using System.Numerics;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Tweens;

namespace BeatDuel.Engine.UI;

/// <summary>
/// Tweens of interface elements. Fades and value tweens target their component; moves and sizes of
/// a rectangle target its transform, so killing by the scene object stops them as for transform tweens.
/// </summary>
public static class UiTweens
{
    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tween.To(() => group.Alpha, v => group.Alpha = v, alpha, duration).SetTarget(group);

    public static Tween FadeTo(this Graphic graphic, float alpha, float duration) =>
        Tween.To(() => graphic.Color.A, v => graphic.Color = graphic.Color with { A = v }, alpha, duration).SetTarget(graphic);

    public static Tween ColorTo(this Graphic graphic, Color color, float duration) =>
        Tween.To(() => graphic.Color, v => graphic.Color = v, color, duration).SetTarget(graphic);

    public static ValueTween<float> FillTo(this Image image, float amount, float duration) =>
        Tween.To(() => image.FillAmount, v => image.FillAmount = v, amount, duration).Targeting(image);

    public static ValueTween<float> ValueTo(this Slider slider, float value, float duration) =>
        Tween.To(() => slider.Value, v => slider.Value = v, value, duration).Targeting(slider);

    public static Tween NormalizedPositionTo(this ScrollRect scroll, Vector2 position, float duration) =>
        Tween.To(() => scroll.NormalizedPosition, v => scroll.NormalizedPosition = v, position, duration).SetTarget(scroll);

    public static Tween VerticalNormalizedPositionTo(this ScrollRect scroll, float position, float duration) =>
        Tween.To(() => scroll.VerticalNormalizedPosition, v => scroll.VerticalNormalizedPosition = v, position, duration).SetTarget(scroll);

    public static Tween AnchorMoveTo(this RectTransform rect, Vector2 position, float duration) =>
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, position, duration).SetTarget(rect.Transform);

    public static Tween AnchorMoveXTo(this RectTransform rect, float x, float duration) =>
        Tween.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, duration).SetTarget(rect.Transform);

    public static Tween AnchorMoveYTo(this RectTransform rect, float y, float duration) =>
        Tween.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration).SetTarget(rect.Transform);

    public static Tween SizeDeltaTo(this RectTransform rect, Vector2 size, float duration) =>
        Tween.To(() => rect.SizeDelta, v => rect.SizeDelta = v, size, duration).SetTarget(rect.Transform);

    /// <summary>
    /// Types the text's content out one character at a time from none; its tags and its line breaks
    /// are those of the whole text from the first character on.
    /// </summary>
    public static Tween TypeOut(this Text text, float duration)
    {
        text.VisibleCharacters = 0;
        var length = text.PlainText.Length;
        return Tween.To(() => text.VisibleCharacters, v => text.VisibleCharacters = v >= length ? int.MaxValue : (int)v, length, duration).SetEase(Ease.Linear).SetTarget(text);
    }

    /// <summary>The transform's scale (a rectangle scales about its pivot).</summary>
    public static Tween ScaleTo(this RectTransform rect, float scale, float duration) => rect.Transform.ScaleTo(scale, duration);
}
