using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BeatDuel.UI;

namespace BeatDuel.Content;

/// <summary>
/// The pieces every screen is put together from: the screen canvas, rectangles, labels, pictures from
/// the interface art, plain boxes, panels, icons and buttons. Screens choose the style (colour, size,
/// font weight, click sound) through the parameters and keep no widget code of their own.
/// </summary>
public static class UiWidgets
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    public static readonly Color Ink = new(0.16f, 0.11f, 0.26f);
    public static readonly Color SoftInk = new(0.42f, 0.36f, 0.55f);
    public static readonly Color Shadow = new(0.12f, 0.04f, 0.2f, 0.85f);
    public static readonly Color Dim = new(0.04f, 0.02f, 0.1f, 0.72f);
    public static readonly Color SoftWhite = new(1f, 1f, 1f, 0.82f);
    public static readonly Color Gold = new(251 / 255f, 175 / 255f, 94 / 255f);

    /// <summary>What the menu cameras clear to: the colour that shows before the backdrop is drawn.</summary>
    public static readonly Color Night = new(0.07f, 0.05f, 0.16f);

    /// <summary>A screen canvas laid out for the 720x1280 portrait screen, drawn in <paramref name="sortingOrder"/>.</summary>
    public static SceneObject Canvas(string name, int sortingOrder = 0, SceneObject? parent = null)
    {
        var root = new SceneObject(name, parent);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        root.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(Screen.VirtualWidth, Screen.VirtualHeight);
        return root;
    }

    /// <summary>The menu backdrop over the whole screen (a plain colour without the art).</summary>
    public static void Backdrop(SceneObject canvas)
    {
        var image = Fill(canvas, "Backdrop").SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Sprite = UiArt.Get("menu_bg");
        if (image.Sprite == null)
        {
            image.Color = new Color(0.3f, 0.12f, 0.42f);
        }
    }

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

    /// <summary>A label in a rectangle of its own, white unless <paramref name="color"/> says otherwise.</summary>
    public static Text Label(SceneObject parent, string name, string content, int fontSize, Vector2 anchor, Vector2 position, Vector2 size, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null) =>
        Label(Rect(parent, name, anchor, position, size), content, fontSize, color ?? Color.White, bold, alignment);

    /// <summary>A bold label over a soft drop shadow, for titles and button captions.</summary>
    public static Text Title(SceneObject parent, string name, string content, int fontSize, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var offset = MathF.Max(2f, fontSize / 14f);
        Label(parent, name + "Shadow", content, fontSize, anchor, position + new Vector2(0, -offset), size, bold: true).Color = Shadow;
        return Label(parent, name, content, fontSize, anchor, position, size, bold: true);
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

    /// <summary>A plain box of one colour; a box that <paramref name="blocksPointer"/> keeps the pointer off what lies below.</summary>
    public static Image Box(RectTransform rect, Color color, bool blocksPointer = true)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocksPointer;
        return image;
    }

    /// <summary>A full-screen dark layer that also keeps the pointer off what lies below.</summary>
    public static SceneObject DimLayer(SceneObject parent, string name = "Dim", Color? color = null) =>
        Box(Fill(parent, name), color ?? Dim).SceneObject;

    /// <summary>
    /// Makes <paramref name="area"/> a scroll view over a new content rectangle: masked, with inertia and
    /// elastic ends, and a clear surface that takes the pointer anywhere in the view (gaps, pictures and
    /// text included), so a drag or the wheel scrolls wherever it starts and buttons inside still click.
    /// </summary>
    public static ScrollRect ScrollView(RectTransform area)
    {
        area.SceneObject.AddComponent<RectMask>();
        Box(area, Color.Clear);
        var scroll = area.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = new SceneObject("Content", area.SceneObject).AddComponent<RectTransform>();
        scroll.Content.SizeDelta = Vector2.Zero;
        scroll.MovementType = MovementType.Elastic;
        scroll.Inertia = true;
        return scroll;
    }

    public static Image Panel(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size) =>
        Picture(Rect(parent, name, anchor, position, size), sprite);

    /// <summary>A picture from the interface art, <paramref name="size"/> units square.</summary>
    public static Image Icon(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, float size) =>
        Picture(Rect(parent, name, anchor, position, new Vector2(size)), sprite);

    /// <summary>Makes <paramref name="face"/> a button that runs <paramref name="onClick"/>; the button sound of its kind plays on every click (none for buttons that play their own).</summary>
    public static Button Button(Image face, Action? onClick, ButtonSound.SoundType? sound)
    {
        face.RaycastTarget = true;
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        if (onClick != null)
        {
            button.OnClick.AddListener(onClick);
        }
        if (sound is { } kind)
        {
            face.SceneObject.AddComponent<ButtonSound>().soundType = kind;
        }
        return button;
    }

    /// <summary>A button drawn with <paramref name="sprite"/>, its border drawn at <paramref name="borderScale"/>.</summary>
    public static Button Button(RectTransform rect, string sprite, Action? onClick, ButtonSound.SoundType? sound, float borderScale = 1f) =>
        Button(Picture(rect, sprite, borderScale: borderScale), onClick, sound);

    /// <summary>A sliced sheet button in a rectangle of its own, with the plain click sound unless <paramref name="sound"/> says otherwise.</summary>
    public static Button Button(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick, ButtonSound.SoundType? sound = ButtonSound.SoundType.se_bt) =>
        Button(Rect(parent, name, anchor, position, size), sprite, onClick, sound);

    public static Button TextButton(SceneObject parent, string name, string sprite, string caption, int fontSize, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick, ButtonSound.SoundType? sound = ButtonSound.SoundType.se_bt)
    {
        var button = Button(parent, name, sprite, anchor, position, size, onClick, sound);
        // The sheet's buttons are lit from above: the caption sits a little above the middle.
        Title(button.SceneObject, "Caption", caption, fontSize, Center, new Vector2(0, 4), size - new Vector2(40, 20));
        return button;
    }

    /// <summary>A sheet button with an icon in its middle, <paramref name="iconSize"/> units square (by default most of the button's shorter side).</summary>
    public static Button IconButton(SceneObject parent, string name, string sprite, string icon, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick, ButtonSound.SoundType? sound = ButtonSound.SoundType.se_bt, float? iconSize = null, float iconLift = 3)
    {
        var button = Button(parent, name, sprite, anchor, position, size, onClick, sound);
        Icon(button.SceneObject, "Icon", icon, Center, new Vector2(0, iconLift), iconSize ?? (MathF.Min(size.X, size.Y) * 0.62f));
        return button;
    }
}
