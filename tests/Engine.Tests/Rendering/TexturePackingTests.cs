/*
 * Checks packing mostly by rules and not by exact positions, so the packer may arrange rectangles
 * differently and still pass. SkylinePacker.Pack returns one placement for each input size, in
 * input order, and fills the caller's list with page sizes; a negative Page marks a rectangle that
 * was not placed. PagePixels.CopyWrapped is checked byte for byte on a tiny page.
 */
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Engine.Tests.Rendering;

/// <summary>Rectangles packed onto pages, and images copied into a page with their wrapped border.</summary>
public sealed class TexturePackingTests
{
    private const int Side = 64;
    /// <summary>
    /// Area at the top left of a page that no rectangle may cover; it is tested on each page used.
    /// </summary>
    private static readonly (int Width, int Height) Corner = (4, 4);

    public static TheoryData<string, (int Width, int Height)[]> SizeSets()
    {
        // The fixed seed repeats the same sizes on each run, so a failure can be reproduced.
        var random = new Random(7);
        (int, int)[] Sizes(int count, int most) =>
            Enumerable.Range(0, count).Select(_ => (random.Next(1, most + 1), random.Next(1, most + 1))).ToArray();
        // The sets draw from one Random in the order written, so changing an earlier count alters
        // the sizes after it. Among the strips, (64, 1) spans a whole page and fits only below the
        // corner, while (1, 64) fits only to its right.
        return new()
        {
            { "many small", Sizes(80, 12) },
            { "mixed", Sizes(30, 40) },
            { "a few near a page", Sizes(6, Side) },
            { "equal squares", Enumerable.Repeat((16, 16), 20).ToArray() },
            { "thin strips", [(Side, 1), (1, Side), (Side, 2), (2, Side - 4), (Side - 4, 3)] },
        };
    }

    [Theory]
    [MemberData(nameof(SizeSets))]
    public void Every_rectangle_lands_inside_its_page_clear_of_the_others_and_of_the_reserved_corner(string name, (int Width, int Height)[] sizes)
    {
        var pages = new List<(int Width, int Height)>();
        var placed = SkylinePacker.Pack(sizes, Side, Corner, pages);

        Assert.All(pages, p => Assert.True(p.Width <= Side && p.Height <= Side, name + ": page " + p));
        var rects = new List<(int Page, int X, int Y, int W, int H)>();
        for (var i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            var at = placed[i];
            Assert.True(at.Page >= 0, name + ": rectangle " + i + " fits a page but was not placed");
            // The limit uses the page's own size, not Side, so a page trimmed too tightly fails
            // here. On a page 14 wide, a rectangle 10 wide may start at x 4 at most.
            Assert.InRange(at.X, 0, pages[at.Page].Width - w);
            Assert.InRange(at.Y, 0, pages[at.Page].Height - h);
            rects.Add((at.Page, at.X, at.Y, w, h));
        }
        for (var i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            // The corner begins at (0, 0), so two comparisons are enough: a rectangle at (4, 0) is
            // clear of it, one at (3, 3) is not.
            Assert.False(r.X < Corner.Width && r.Y < Corner.Height, name + ": over the reserved corner " + r);
            for (var j = i + 1; j < rects.Count; j++)
            {
                var o = rects[j];
                // Strict comparisons let rectangles touch: one ending at x 10 and another starting
                // there do not overlap.
                var overlap = o.Page == r.Page && o.X < r.X + r.W && r.X < o.X + o.W && o.Y < r.Y + r.H && r.Y < o.Y + o.H;
                Assert.False(overlap, name + ": " + r + " overlaps " + o);
            }
        }
    }

    [Fact]
    public void A_rectangle_bigger_than_a_page_is_left_out_and_the_rest_still_pack()
    {
        var pages = new List<(int Width, int Height)>();
        // The middle two are each one pixel too large in a single dimension. Their slots stay in
        // the result, so the indexes still match the input.
        var placed = SkylinePacker.Pack([(10, 10), (Side + 1, 8), (8, Side + 1), (20, 5)], Side, Corner, pages);

        Assert.Equal([true, false, false, true], placed.Select(p => p.Page >= 0));
        Assert.Single(pages);
    }

    [Fact]
    public void What_fits_one_page_goes_on_one_page_sized_to_what_it_holds()
    {
        var pages = new List<(int Width, int Height)>();
        // The first row starts right of the corner, the second under it.
        SkylinePacker.Pack([(30, 30), (30, 30), (30, 30), (30, 30)], Side, Corner, pages);
        // Two across give 4 + 30 + 30 = 64, exactly the page width, and two rows of 30 give 60.
        // The height is not rounded up to Side.
        Assert.Equal([(Corner.Width + 60, 60)], pages);

        // The list still holds the earlier page, yet only one page is expected afterwards, so Pack
        // must replace what a previous call left.
        SkylinePacker.Pack([(10, 6)], Side, Corner, pages);
        Assert.Equal([(Corner.Width + 10, 6)], pages);
    }

    [Fact]
    public void An_image_is_copied_with_a_border_of_its_opposite_edges_and_nothing_outside_it()
    {
        // a b      a 2 x 2 image, framed by one pixel as a repeating texture wraps:  d c d c
        // c d                                                                        b a b a
        //                                                                            d c d c
        //                                                                            b a b a
        byte[] a = [1, 1, 1, 1], b = [2, 2, 2, 2], c = [3, 3, 3, 3], d = [4, 4, 4, 4], o = [0, 0, 0, 0];
        var image = new[] { a, b, c, d }.SelectMany(p => p).ToArray();
        // Six by five pixels of four bytes: one spare column on each side of the framed 4 x 4
        // block and one spare row below, where a stray write would show.
        var page = new byte[6 * 5 * 4];

        // Position (1, 0) is the corner of the frame, not of the image, so pixel a ends up at (2,
        // 1).
        PagePixels.CopyWrapped(page, 6, 1, 0, image, 2, 2, border: 1);

        byte[][] expected =
        [
            o, d, c, d, c, o,
            o, b, a, b, a, o,
            o, d, c, d, c, o,
            o, b, a, b, a, o,
            o, o, o, o, o, o,
        ];
        Assert.Equal(expected.SelectMany(p => p).ToArray(), page);
    }
}
