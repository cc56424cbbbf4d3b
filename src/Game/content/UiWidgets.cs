using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;

namespace BeatDuel.Content;

/// <summary>Small builders the menu screens share: rectangles, labels, pictures from the interface art and buttons.</summary>
public static class UiWidgets
{
    public static readonly Color Ink = new(0.16f, 0.11f, 0.26f);
    public static readonly Color SoftInk = new(0.42f, 0.36f, 0.55f);
    public static readonly Color Gold = new(1f, 0.78f, 0.25f);

    /// <summary>A rectangle under <paramref name="parent"/> anchored at one point (both anchors at <paramref name="anchor"/>).</summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle stretched over its parent, inset by <paramref name="left"/>, <paramref name="bottom"/>, <paramref name="right"/>, <paramref name="top"/>.</summary>
    public static RectTransform Fill(SceneObject parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>().Stretch();
        rect.OffsetMin = new Vector2(left, bottom);
        rect.OffsetMax = new Vector2(-right, -top);
        return rect;
    }

    public static Text Label(RectTransform rect, string content, int size, Color color, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Font = bold ? UiFonts.Bold : UiFonts.Regular;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Content = content;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A picture from the interface art, nine-sliced when the art has a border; a plain tinted box when the art is missing.</summary>
    public static Image Picture(RectTransform rect, string sprite, Color? tint = null, float borderScale = 1f)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = UiArt.Get(sprite);
        var border = UiArt.GetBorder(sprite);
        if (border != Vector4.Zero)
        {
            image.Type = ImageType.Sliced;
            image.Border = border;
            image.BorderScale = borderScale;
        }
        else
        {
            image.PreserveAspect = true;
        }
        image.Color = tint ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A button drawn with <paramref name="sprite"/> that runs <paramref name="onClick"/>.</summary>
    public static Button Button(RectTransform rect, string sprite, Action onClick, float borderScale = 0.6f)
    {
        var image = Picture(rect, sprite, borderScale: borderScale);
        image.RaycastTarget = true;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>An icon centred in <paramref name="parent"/>, <paramref name="size"/> units square.</summary>
    public static Image Icon(SceneObject parent, string sprite, Vector2 position, float size, Vector2? anchor = null)
    {
        var rect = Rect(parent, sprite, anchor ?? new Vector2(0.5f), position, new Vector2(size));
        return Picture(rect, sprite);
    }
}
