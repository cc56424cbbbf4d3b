/*
 * Turns parsed rich text into positioned runs. Build cuts the text into words and stretches of
 * spaces, measures them and wraps them into lines; Truncate drops lines that exceed a height;
 * Align sets line heights and places the runs in a box; Merge joins runs for drawing. They all
 * edit the shared Runs and Lines in place, and a line refers to its runs by index. Merge shifts
 * those indexes without updating Lines, so it must come last. Align adds to the X already stored,
 * so it runs once for each Build.
 */
using System.Numerics;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Engine.UI;

/// <summary>One drawn piece of a laid-out text: characters of one style at a place in the text box (y down from its top).</summary>
internal struct TextRun
{
    /// <summary>
    /// Index into the Chars of the built text; the run covers Start up to, but not including, Start
    /// + Length.
    /// </summary>
    public int Start;
    public int Length;
    public int Segment;
    /// <summary>
    /// Counted from the line's own start until Align adds the line's left offset.
    /// </summary>
    public float X;
    public float Y;
    public float Width;
    public float Size;
    public int Line;
}

/// <summary>
/// Owns the runs from FirstRun up to, but not including, EndRun; the two are equal for an empty
/// line.
/// </summary>
internal struct TextLine
{
    public int FirstRun;
    public int EndRun;
    public float Width;
    /// <summary>
    /// Equal to MaxSize after Build; Align replaces it with MaxSize times the line spacing.
    /// </summary>
    public float Height;
    public float MaxSize;
}

/// <summary>
/// Breaks parsed rich text into lines at spaces (and at line feeds) to fit a width, measures with
/// the renderer (or the fixed headless metric), and aligns the lines in a box. Lists are reused.
/// </summary>
internal sealed class TextLayout
{
    public List<TextRun> Runs { get; } = [];
    public List<TextLine> Lines { get; } = [];
    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>Lays out at <paramref name="size"/>; tag sizes scale by <paramref name="tagScale"/>.</summary>
    public void Build(RichText text, Font regular, Font bold, IRenderer? measurer, float size, float tagScale, float spacing, float maxWidth)
    {
        Runs.Clear();
        Lines.Clear();
        Width = 0;
        Height = 0;
        // Must be set before the first line ends, because EndLine uses it for lines without runs.
        LineSizeFallback = size;
        var chars = text.Chars;
        var x = 0f;
        // The x after the last piece that is not spaces, so spaces ending a line do not count in
        // its width.
        var contentEnd = 0f;
        var lineStart = 0;
        // Index in Runs of the current word's first piece, or -1 between words.
        var wordStart = -1;
        var wordStartX = 0f;
        var wrappedLine = false;
        for (var s = 0; s < text.Segments.Count; s++)
        {
            var seg = text.Segments[s];
            // A segment size of 0 means the base size; a tag size of 40 with a tagScale of 0.5
            // gives 20.
            var runSize = seg.Size > 0 ? seg.Size * tagScale : size;
            var font = seg.Bold ? bold : regular;
            var i = seg.Start;
            var end = seg.Start + seg.Length;
            while (i < end)
            {
                var c = chars[i];
                if (c == '\n')
                {
                    EndLine(lineStart, contentEnd);
                    lineStart = Runs.Count;
                    x = contentEnd = 0;
                    wordStart = -1;
                    wrappedLine = false;
                    i++;
                    continue;
                }
                var j = i;
                var isSpace = IsSpace(c);
                // The piece also stops at the segment's end, so a word whose style changes inside
                // it becomes several runs.
                while (j < end && chars[j] != '\n' && IsSpace(chars[j]) == isSpace)
                {
                    j++;
                }
                var piece = chars[i..j];
                if (isSpace)
                {
                    wordStart = -1;
                    if (!(wrappedLine && Runs.Count == lineStart))
                    {
                        var w = Measure(measurer, font, piece, runSize, spacing);
                        Add(i, j - i, s, x, w, runSize);
                        x += w;
                    }
                }
                else
                {
                    // A word continued in the next segment keeps its first start, so all its
                    // pieces move to the next line together.
                    if (wordStart < 0)
                    {
                        wordStart = Runs.Count;
                        wordStartX = x;
                    }
                    var w = Measure(measurer, font, piece, runSize, spacing);
                    Add(i, j - i, s, x, w, runSize);
                    x += w;
                    // With maxWidth 100 and 10 per character, "hello world" puts "world" at 60 to
                    // 110. The space run is removed, the first line ends with width 50, and
                    // "world" moves to X 0. A word that already starts its line stays there
                    // however wide it is, since there is nothing to break before.
                    if (x > maxWidth && wordStartX > 0 && wordStart > lineStart)
                    {
                        // The word does not fit: it starts the next line; the spaces before it go.
                        while (wordStart > lineStart && IsSpace(chars[Runs[wordStart - 1].Start]))
                        {
                            Runs.RemoveAt(--wordStart);
                        }
                        EndLine(lineStart, contentEnd, wordStart);
                        lineStart = wordStart;
                        for (var r = wordStart; r < Runs.Count; r++)
                        {
                            var run = Runs[r];
                            run.X -= wordStartX;
                            Runs[r] = run;
                        }
                        x -= wordStartX;
                        wordStartX = 0;
                        wrappedLine = true;
                    }
                    contentEnd = x;
                }
                i = j;
            }
        }
        // Runs even when nothing is pending, so empty text gives one empty line and a final line
        // feed gives an empty last line.
        EndLine(lineStart, contentEnd);
        Measure();
    }

    /// <summary>Drops lines below <paramref name="boxHeight"/> (the first line always stays).</summary>
    public void Truncate(float boxHeight)
    {
        var height = 0f;
        for (var i = 0; i < Lines.Count; i++)
        {
            // The 0.01 absorbs float rounding. Three lines of 20 in a box of 45 keep two, as 60 is
            // over 45.01.
            if (i > 0 && height + Lines[i].Height > boxHeight + 0.01f)
            {
                // Runs are stored in line order, so everything from this line's first run onward
                // belongs to dropped lines.
                Runs.RemoveRange(Lines[i].FirstRun, Runs.Count - Lines[i].FirstRun);
                Lines.RemoveRange(i, Lines.Count - i);
                break;
            }
            height += Lines[i].Height;
        }
        Measure();
    }

    /// <summary>Sets line heights and places every run: <paramref name="alignX"/>, <paramref name="alignY"/> are 0 (left/top) to 1 (right/bottom).</summary>
    public void Align(float lineSpacing, Vector2 box, float alignX, float alignY)
    {
        for (var i = 0; i < Lines.Count; i++)
        {
            var line = Lines[i];
            line.Height = line.MaxSize * lineSpacing;
            Lines[i] = line;
        }
        Measure();
        // Negative when the text is taller than the box and alignY is above 0, so the text then
        // starts above the box.
        var top = (box.Y - Height) * alignY;
        for (var i = 0; i < Lines.Count; i++)
        {
            var line = Lines[i];
            var left = (box.X - line.Width) * alignX;
            for (var r = line.FirstRun; r < line.EndRun; r++)
            {
                var run = Runs[r];
                run.X += left;
                // Smaller runs sit on the line's baseline, roughly four fifths down its glyph box.
                run.Y = top + ((line.Height - line.MaxSize) * 0.5f) + ((line.MaxSize - run.Size) * 0.8f);
                Runs[r] = run;
            }
            top += line.Height;
        }
    }

    /// <summary>Merges neighbouring runs of one line and style into single draw calls.</summary>
    public void Merge()
    {
        // Compacts in place; write never passes read, so no unread run is overwritten.
        var write = 0;
        for (var read = 0; read < Runs.Count; read++)
        {
            var run = Runs[read];
            if (write > 0)
            {
                var last = Runs[write - 1];
                if (last.Line == run.Line && last.Segment == run.Segment && last.Start + last.Length == run.Start && last.Size == run.Size)
                {
                    last.Length += run.Length;
                    // Taken from the placed ends rather than by adding widths, so it spans exactly
                    // what the two runs covered.
                    last.Width = run.X + run.Width - last.X;
                    Runs[write - 1] = last;
                    continue;
                }
            }
            Runs[write++] = run;
        }
        Runs.RemoveRange(write, Runs.Count - write);
    }

    private void Measure()
    {
        Width = 0;
        Height = 0;
        foreach (var line in Lines)
        {
            Width = MathF.Max(Width, line.Width);
            Height += line.Height;
        }
    }

    private void Add(int start, int length, int segment, float x, float width, float size) =>
        Runs.Add(new TextRun { Start = start, Length = length, Segment = segment, X = x, Width = width, Size = size, Line = Lines.Count });

    /// <summary>
    /// Closes a line over the runs from firstRun to endRun; -1 takes all runs so far.
    /// </summary>
    private void EndLine(int firstRun, float width, int endRun = -1)
    {
        endRun = endRun < 0 ? Runs.Count : endRun;
        var maxSize = 0f;
        for (var r = firstRun; r < endRun; r++)
        {
            maxSize = MathF.Max(maxSize, Runs[r].Size);
        }
        if (maxSize == 0f)
        {
            maxSize = LineSizeFallback;
        }
        Lines.Add(new TextLine { FirstRun = firstRun, EndRun = endRun, Width = width, Height = maxSize, MaxSize = maxSize });
        // Runs past endRun were added under the old line index; they now belong to the next line,
        // whose index is the new Lines.Count.
        for (var r = endRun; r < Runs.Count; r++)
        {
            var run = Runs[r];
            run.Line = Lines.Count;
            Runs[r] = run;
        }
    }

    /// <summary>The height of an empty line: the base size of the last build.</summary>
    public float LineSizeFallback { get; set; }

    private static bool IsSpace(char c) => c is ' ' or '\t';

    private static float Measure(IRenderer? measurer, Font font, ReadOnlySpan<char> text, float size, float spacing) =>
        measurer?.MeasureText(font, text, size, spacing).X ?? TextMetrics.Approximate(text, size, spacing).X;
}
