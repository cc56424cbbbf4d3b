using System.Numerics;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Engine.UI;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}

public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}

public enum FontStyle
{
    Normal,
    Bold,
}

/// <summary>
/// A text label in its rectangle: size, colour, nine-way alignment, wrapping at spaces, rich-text
/// tags (colour, bold, size), best fit between a minimum and maximum size, line spacing. The layout
/// is rebuilt only when the text, a setting, the rectangle's size or the measuring renderer changes.
/// </summary>
public sealed class Text : Graphic
{
    private readonly RichText rich = new();
    private readonly TextLayout layout = new();
    // The content is a string, or, after SetContent, chars in a kept buffer until a string is asked for.
    private string? text = "";
    private char[] contentChars = [];
    private int contentLength;
    private Font? font;
    private FontStyle fontStyle;
    private int fontSize = 32;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    private bool bestFit;
    private int minSize = 10;
    private int maxSize = 40;
    private float lineSpacing = 1f;
    private float characterSpacing;
    private bool richText = true;
    private bool dirty = true;
    private bool parsed;
    private Vector2 laidOutFor;
    private IRenderer? measuredWith;
    private float fittedSize;
    private TextLayout? scratch;
    private bool preferredDirty = true;
    private float preferredFor = float.NaN;
    private IRenderer? preferredWith;
    private float preferredWidth;
    private float preferredHeight;

    public string Content
    {
        get => text ??= new string(contentChars, 0, contentLength);
        set
        {
            value ??= "";
            if (text == null ? !value.AsSpan().SequenceEqual(ContentSpan) : text != value)
            {
                text = value;
                ContentChanged();
            }
        }
    }

    /// <summary>
    /// Sets the content from characters written elsewhere (a number formatted into a buffer); the
    /// text keeps its own copy, so a label that changes every frame allocates nothing.
    /// </summary>
    public void SetContent(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(ContentSpan))
        {
            return;
        }
        if (contentChars.Length < value.Length)
        {
            // Twice the room, so a line whose numbers gain digits keeps its copy and its parsed text.
            contentChars = new char[value.Length * 2];
            rich.Reserve(contentChars.Length);
        }
        value.CopyTo(contentChars);
        contentLength = value.Length;
        text = null;
        ContentChanged();
    }

    /// <summary>The font of plain text; none means Be Vietnam Pro (regular, or bold for <see cref="FontStyle.Bold"/>).</summary>
    public Font? Font
    {
        get => font;
        set => SetDirty(ref font, value);
    }

    public FontStyle FontStyle
    {
        get => fontStyle;
        set => SetDirty(ref fontStyle, value);
    }

    public int FontSize
    {
        get => fontSize;
        set => SetDirty(ref fontSize, Math.Max(1, value));
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => SetDirty(ref alignment, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set => SetDirty(ref horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => verticalOverflow;
        set => SetDirty(ref verticalOverflow, value);
    }

    /// <summary>Picks the largest size from <see cref="ResizeTextMinSize"/> to <see cref="ResizeTextMaxSize"/> at which the text fits.</summary>
    public bool ResizeTextForBestFit
    {
        get => bestFit;
        set => SetDirty(ref bestFit, value);
    }

    public int ResizeTextMinSize
    {
        get => minSize;
        set => SetDirty(ref minSize, Math.Max(1, value));
    }

    public int ResizeTextMaxSize
    {
        get => maxSize;
        set => SetDirty(ref maxSize, Math.Max(1, value));
    }

    /// <summary>Line height as a multiple of the size.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => SetDirty(ref lineSpacing, value);
    }

    /// <summary>Extra pixels between characters.</summary>
    public float CharacterSpacing
    {
        get => characterSpacing;
        set => SetDirty(ref characterSpacing, value);
    }

    public bool SupportRichText
    {
        get => richText;
        set => SetDirty(ref richText, value, reparse: true);
    }

    /// <summary>The size the text is drawn at (the fitted size under best fit).</summary>
    public float RenderedSize
    {
        get
        {
            EnsureLayout(Canvas.LastRenderer);
            return fittedSize;
        }
    }

    /// <summary>
    /// How many characters of <see cref="PlainText"/> are drawn, from the start; the rest keep their
    /// place in the layout, so a text typed out this way never moves a word to another line midway.
    /// </summary>
    public int VisibleCharacters { get; set; } = int.MaxValue;

    /// <summary>The text without its tags.</summary>
    public string PlainText
    {
        get
        {
            Parse();
            return new string(rich.Chars);
        }
    }

    /// <summary>Width of the text on one line at <see cref="FontSize"/>, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            MeasurePreferred();
            return preferredWidth;
        }
    }

    /// <summary>Height of the text wrapped to the rectangle's width at <see cref="FontSize"/>, in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            MeasurePreferred();
            return preferredHeight;
        }
    }

    /// <summary>Number of lines drawn.</summary>
    public int LineCount
    {
        get
        {
            EnsureLayout(Canvas.LastRenderer);
            return layout.Lines.Count;
        }
    }

    private ReadOnlySpan<char> ContentSpan => text != null ? text.AsSpan() : contentChars.AsSpan(0, contentLength);

    private Font RegularFont => font ?? (fontStyle == FontStyle.Bold ? UiFonts.Bold : UiFonts.Regular);

    private Font BoldFont => font ?? UiFonts.Bold;

    /// <summary>The end of the last line in the element's own space (y up), and that line's height.</summary>
    public (Vector2 Position, float Height) GetEndOfText()
    {
        EnsureLayout(Canvas.LastRenderer);
        var rect = RectTransform.Rect;
        var lines = layout.Lines;
        var align = AlignmentFactors(alignment);
        if (lines.Count == 0 || layout.Runs.Count == 0)
        {
            var h = fittedSize * lineSpacing;
            var y0 = (rect.Height - h) * align.Y;
            return (new Vector2(rect.X + (rect.Width * align.X), rect.Bottom - y0 - h), h);
        }
        var last = layout.Runs[^1];
        var line = lines[last.Line];
        var top = last.Y - ((line.Height - line.MaxSize) * 0.5f) - ((line.MaxSize - last.Size) * 0.8f);
        return (new Vector2(rect.X + last.X + last.Width, rect.Bottom - top - line.Height), line.Height);
    }

    protected internal override void Draw(IRenderer renderer, float alpha)
    {
        var color = FinalColor(alpha);
        if (color.A <= 0f || ContentSpan.IsEmpty)
        {
            return;
        }
        EnsureLayout(renderer);
        var rect = RectTransform.Rect;
        var m = RectTransform.LocalToScreen;
        var scale = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        var screenHeight = renderer.ScreenSize.Y;
        var chars = rich.Buffer;
        for (var i = 0; i < layout.Runs.Count; i++)
        {
            var run = layout.Runs[i];
            var length = Math.Min(run.Length, VisibleCharacters - run.Start);
            if (length <= 0)
            {
                continue;
            }
            var seg = rich.Segments[run.Segment];
            var runColor = seg.HasColor ? (seg.Color * StateTint) with { A = seg.Color.A * color.A } : color;
            var topLeft = Vector2.Transform(new Vector2(rect.X + run.X, rect.Bottom - run.Y), m);
            var runFont = seg.Bold ? BoldFont : RegularFont;
            renderer.DrawText(runFont, chars.AsSpan(run.Start, length), new Vector2(topLeft.X, screenHeight - topLeft.Y), run.Size * scale, characterSpacing * scale, runColor);
        }
    }

    private void EnsureLayout(IRenderer? measurer)
    {
        var box = RectTransform.Size;
        if (!dirty && box == laidOutFor && measurer == measuredWith)
        {
            return;
        }
        Parse();
        dirty = false;
        laidOutFor = box;
        measuredWith = measurer;
        var wrapWidth = horizontalOverflow == HorizontalWrapMode.Wrap ? box.X : float.PositiveInfinity;
        fittedSize = fontSize;
        if (bestFit)
        {
            fittedSize = FitSize(measurer, box, wrapWidth);
        }
        layout.Build(rich, RegularFont, BoldFont, measurer, fittedSize, fittedSize / fontSize, characterSpacing, wrapWidth);
        layout.Align(lineSpacing, box, 0, 0);
        if (verticalOverflow == VerticalWrapMode.Truncate && !bestFit)
        {
            layout.Truncate(box.Y);
        }
        var factors = AlignmentFactors(alignment);
        layout.Align(lineSpacing, box, factors.X, factors.Y);
        layout.Merge();
    }

    private float FitSize(IRenderer? measurer, Vector2 box, float wrapWidth)
    {
        var lo = Math.Min(minSize, maxSize);
        var hi = Math.Max(minSize, maxSize);
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            layout.Build(rich, RegularFont, BoldFont, measurer, mid, (float)mid / fontSize, characterSpacing, wrapWidth);
            layout.Align(lineSpacing, box, 0, 0);
            if (layout.Height <= box.Y + 0.01f && layout.Width <= box.X + 0.01f)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }

    private void MeasurePreferred()
    {
        var measurer = Canvas.LastRenderer;
        var wrapWidth = horizontalOverflow == HorizontalWrapMode.Wrap ? RectTransform.Size.X : float.PositiveInfinity;
        if (!preferredDirty && wrapWidth.Equals(preferredFor) && measurer == preferredWith)
        {
            return;
        }
        Parse();
        scratch ??= new TextLayout();
        scratch.Build(rich, RegularFont, BoldFont, measurer, fontSize, 1f, characterSpacing, float.PositiveInfinity);
        preferredWidth = scratch.Width;
        scratch.Build(rich, RegularFont, BoldFont, measurer, fontSize, 1f, characterSpacing, wrapWidth);
        scratch.Align(lineSpacing, Vector2.Zero, 0, 0);
        preferredHeight = scratch.Height;
        preferredDirty = false;
        preferredFor = wrapWidth;
        preferredWith = measurer;
    }

    private static Vector2 AlignmentFactors(TextAnchor anchor)
    {
        var i = (int)anchor;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }

    private void Parse()
    {
        if (!parsed)
        {
            rich.Parse(ContentSpan, richText);
            parsed = true;
        }
    }

    private void ContentChanged()
    {
        dirty = true;
        preferredDirty = true;
        parsed = false;
    }

    private void SetDirty<T>(ref T field, T value, bool reparse = false)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        dirty = true;
        preferredDirty = true;
        if (reparse)
        {
            parsed = false;
        }
    }
}
