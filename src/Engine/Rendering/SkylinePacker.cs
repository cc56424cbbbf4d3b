namespace BeatDuel.Engine.Rendering;

/// <summary>Where a packed rectangle went: its page (-1 when it fits no page) and its top left there.</summary>
internal readonly record struct PackedRect(int Page, int X, int Y);

/// <summary>
/// Packs rectangles onto pages of at most <c>maxSide</c> a side: tallest first, each at the lowest
/// (then leftmost) spot of a page's skyline, on the first page that takes it. Every page keeps its
/// top-left corner free for a reserved block. A page's size is only what its rectangles use; of a
/// few page widths tried, the one that uses the fewest pixels on no more pages wins.
/// </summary>
internal static class SkylinePacker
{
    private const int WidthsTried = 8;

    public static PackedRect[] Pack(ReadOnlySpan<(int Width, int Height)> sizes, int maxSide, (int Width, int Height) reserved, List<(int Width, int Height)> pageSizes)
    {
        PackedRect[] best = [];
        var bestArea = long.MaxValue;
        var trial = new List<(int Width, int Height)>();
        for (var i = 0; i < WidthsTried; i++)
        {
            var width = maxSide - (i * maxSide / (2 * WidthsTried));
            var placed = Pack(sizes, width, maxSide, reserved, trial);
            var area = 0L;
            foreach (var (w, h) in trial)
            {
                area += (long)w * h;
            }
            // Narrower pages must take everything the widest do, on no more pages.
            if (i == 0 || (area < bestArea && trial.Count <= pageSizes.Count && Unplaced(placed) == Unplaced(best)))
            {
                (best, bestArea) = (placed, area);
                pageSizes.Clear();
                pageSizes.AddRange(trial);
            }
        }
        return best;
    }

    private static int Unplaced(PackedRect[] placed) => placed.Count(p => p.Page < 0);

    private static PackedRect[] Pack(ReadOnlySpan<(int Width, int Height)> sizes, int maxWidth, int maxHeight, (int Width, int Height) reserved, List<(int Width, int Height)> pageSizes)
    {
        var order = new int[sizes.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }
        var copy = sizes.ToArray();
        Array.Sort(order, (a, b) => copy[a].Height != copy[b].Height ? copy[b].Height.CompareTo(copy[a].Height)
            : copy[a].Width != copy[b].Width ? copy[b].Width.CompareTo(copy[a].Width) : a.CompareTo(b));

        pageSizes.Clear();
        var skylines = new List<List<Segment>>();
        var placed = new PackedRect[sizes.Length];
        foreach (var i in order)
        {
            var (w, h) = copy[i];
            placed[i] = new PackedRect(-1, 0, 0);
            if (w <= 0 || h <= 0 || w > maxWidth || h > maxHeight)
            {
                continue;
            }
            for (var page = 0; page <= skylines.Count; page++)
            {
                if (page == skylines.Count)
                {
                    skylines.Add(NewPage(maxWidth, reserved));
                    pageSizes.Add(reserved);
                }
                if (TryPlace(skylines[page], w, h, maxWidth, maxHeight, out var x, out var y))
                {
                    placed[i] = new PackedRect(page, x, y);
                    var (pw, ph) = pageSizes[page];
                    pageSizes[page] = (Math.Max(pw, x + w), Math.Max(ph, y + h));
                    break;
                }
            }
        }
        return placed;
    }

    private static List<Segment> NewPage(int width, (int Width, int Height) reserved) =>
        reserved.Width > 0 && reserved.Height > 0
            ? [new Segment(0, reserved.Height, reserved.Width), new Segment(reserved.Width, 0, width - reserved.Width)]
            : [new Segment(0, 0, width)];

    private static bool TryPlace(List<Segment> skyline, int w, int h, int maxWidth, int maxHeight, out int bestX, out int bestY)
    {
        bestX = bestY = int.MaxValue;
        var bestIndex = -1;
        for (var i = 0; i < skyline.Count; i++)
        {
            var x = skyline[i].X;
            if (x + w > maxWidth)
            {
                break;
            }
            // The rectangle rests on the highest segment under its width.
            var y = 0;
            for (var j = i; j < skyline.Count && skyline[j].X < x + w; j++)
            {
                y = Math.Max(y, skyline[j].Y);
            }
            if (y + h <= maxHeight && (y < bestY || (y == bestY && x < bestX)))
            {
                (bestX, bestY, bestIndex) = (x, y, i);
            }
        }
        if (bestIndex < 0)
        {
            return false;
        }
        Raise(skyline, bestIndex, bestX, bestY + h, w);
        return true;
    }

    /// <summary>Puts a segment of height <paramref name="top"/> over x..x+w and trims the ones it covers.</summary>
    private static void Raise(List<Segment> skyline, int index, int x, int top, int w)
    {
        var end = x + w;
        while (index < skyline.Count && skyline[index].X < end)
        {
            var s = skyline[index];
            if (s.X + s.Width <= end)
            {
                skyline.RemoveAt(index);
            }
            else
            {
                skyline[index] = new Segment(end, s.Y, s.X + s.Width - end);
                break;
            }
        }
        skyline.Insert(index, new Segment(x, top, w));
        // Neighbours of one height become one segment.
        for (var i = skyline.Count - 1; i > 0; i--)
        {
            if (skyline[i].Y == skyline[i - 1].Y)
            {
                skyline[i - 1] = skyline[i - 1] with { Width = skyline[i - 1].Width + skyline[i].Width };
                skyline.RemoveAt(i);
            }
        }
    }

    private readonly record struct Segment(int X, int Y, int Width);
}
