/*
 * Pins down where UI rectangles end up on screen and which quads images turn into. A test builds
 * elements under the canvas through the helpers inherited from UiTest, then reads geometry
 * straight from the RectTransform, or calls Draw and inspects what the renderer recorded. Two
 * coordinate systems meet here: ScreenBounds and hit tests measure y upwards from the lower edge
 * of a 720 x 1280 screen, while recorded quads measure it downwards from the top. Expected numbers
 * are worked out by hand from those two conventions.
 */
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;

namespace BeatDuel.Engine.Tests.UI;

/// <summary>
/// Sharing one xUnit collection keeps these classes from running in parallel with each other, which
/// matters because calls such as RectTransform.InvalidateAll are static and reach beyond a single
/// test.
/// </summary>
[Collection("Engine")]
public sealed class LayoutTests : UiTest
{
    /// <summary>
    /// Size is the anchor span times the parent size, plus the delta; the pivot point sits at that
    /// fraction of the span, plus the position. In the last row the span is 0.5 * 200 = 100, so the
    /// size is 110, and with pivot 0 the min corner is 0.25 * 200 + 5 = 55. In the fourth row the
    /// size is 400 - 40 = 360, and centring it leaves 20 on each side.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float, float> Cases() => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta (the same on both axes), parent size
        // -> min corner from the parent's min corner, size
        { 0.5f, 0.5f, 0.5f, 0f, 100f, 400f, 150f, 100f },
        { 0f, 0f, 0f, 10f, 100f, 400f, 10f, 100f },
        { 1f, 1f, 1f, -10f, 100f, 400f, 290f, 100f },
        { 0f, 1f, 0.5f, 0f, -40f, 400f, 20f, 360f },
        { 0f, 1f, 0.5f, 0f, 0f, 200f, 0f, 200f },
        { 0.25f, 0.75f, 0f, 5f, 10f, 200f, 55f, 110f },
    };

    /// <summary>
    /// Both axes get the same inputs, so one expected corner and one expected size serve for X and
    /// Y alike.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Rectangle_follows_anchors_pivot_and_parent_size(float aMin, float aMax, float pivot, float position, float delta, float parentSize, float expectedMin, float expectedSize)
    {
        var parent = Element("parent", CanvasObject, Vector2.Zero, new Vector2(parentSize, parentSize));
        var child = Element("child", parent.SceneObject);
        child.AnchorMin = new Vector2(aMin);
        child.AnchorMax = new Vector2(aMax);
        child.Pivot = new Vector2(pivot);
        child.AnchoredPosition = new Vector2(position);
        child.SizeDelta = new Vector2(delta);

        var bounds = child.ScreenBounds;
        // The parent is centred on the 720 x 1280 screen.
        Assert.Equal(360 - (parentSize / 2) + expectedMin, bounds.X, 3);
        Assert.Equal(640 - (parentSize / 2) + expectedMin, bounds.Y, 3);
        Assert.Equal(expectedSize, bounds.Width, 3);
        Assert.Equal(new Vector2(expectedSize), child.Size);
    }

    /// <summary>
    /// Offsets are insets from the stretched anchors: 200 - 10 - 10 = 180 wide and 200 - 20 - 20 =
    /// 160 high. After the parent grows to 400 x 300, the same insets leave 380 x 260.
    /// </summary>
    [Fact]
    public void Resizing_the_parent_moves_stretched_children_and_transform_scale_applies_about_the_pivot()
    {
        var parent = Element("parent", CanvasObject, Vector2.Zero, new Vector2(200, 200));
        var child = Element("child", parent.SceneObject).Stretch();
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-10, -20);
        Assert.Equal(new Vector2(180, 160), child.Size);
        parent.SizeDelta = new Vector2(400, 300);
        Assert.Equal(new Vector2(380, 260), child.Size);

        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // The scale was written to the Transform rather than to a RectTransform property, so
        // cached rectangles are dropped by hand before reading. The SizeDelta change above needed
        // no such call.
        RectTransform.InvalidateAll();
        var b = child.ScreenBounds;
        // The child is 380 wide in its own units and half that on screen: 190, reaching 95 to
        // either side of the centre at 360.
        Assert.Equal(360 - 95, b.X, 3);
        Assert.Equal(190, b.Width, 3);
        Assert.True(child.ContainsScreenPoint(new Vector2(360, 640)));
        // 100 right of the centre lies beyond the scaled half width of 95, but would be inside the
        // unscaled 190, so this fails if hit tests ignore scale.
        Assert.False(child.ContainsScreenPoint(new Vector2(360 + 100, 640)));
    }

    /// <summary>
    /// The bar reaches 150 sideways and only 10 up or down. A quarter turn swaps the two, so a
    /// point 140 from the centre changes from hit to miss on one axis and from miss to hit on the
    /// other.
    /// </summary>
    [Fact]
    public void Rotated_parent_turns_hit_tests_with_it()
    {
        var bar = Element("bar", CanvasObject, Vector2.Zero, new Vector2(300, 20));
        Assert.True(bar.ContainsScreenPoint(new Vector2(360 + 140, 640)));
        bar.Transform.LocalRotation = 90;
        RectTransform.InvalidateAll();
        Assert.False(bar.ContainsScreenPoint(new Vector2(360 + 140, 640)));
        Assert.True(bar.ContainsScreenPoint(new Vector2(360, 640 + 140)));
    }

    /// <summary>
    /// Match 0 takes the width ratio to the 720 x 1280 reference and match 1 the height ratio.
    /// Between them the blend is geometric: 1440 x 1280 gives ratios 2 and 1, and halfway is the
    /// square root of 2, not 1.5.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 0f, 1f)]
    [InlineData(1080, 1920, 0f, 1.5f)]
    [InlineData(720, 1280 * 2, 0f, 1f)]
    [InlineData(720, 1280 * 2, 1f, 2f)]
    [InlineData(1440, 1280, 0.5f, 1.41421354f)]
    public void Scaler_matches_width_height_or_between(float width, float height, float match, float expected)
    {
        var scaler = CanvasObject.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, scaler.ScaleFor(new Vector2(width, height)), 4);
    }

    [Fact]
    public void Canvas_with_a_smaller_reference_is_larger_in_its_own_units_and_maps_to_the_screen()
    {
        var scaler = CanvasObject.AddComponent<CanvasScaler>();
        // 720 / 640 = 1.125 screen pixels per canvas unit, and 1280 / 1.125 gives the 1137.78
        // height, so both axes agree on the factor.
        scaler.ReferenceResolution = new Vector2(640, 1137.7778f);
        Assert.Equal(640, Canvas.Size.X, 2);
        Assert.Equal(1.125f, Canvas.ScaleFactor, 4);
        var corner = Element("corner", CanvasObject, new Vector2(50, 50), new Vector2(100, 100));
        // With anchors and pivot in the lower left corner, the position counts from the canvas
        // corner: 50 * 1.125 = 56.25, and the 100 unit side becomes 112.5.
        corner.AnchorMin = corner.AnchorMax = Vector2.Zero;
        corner.Pivot = Vector2.Zero;
        var b = corner.ScreenBounds;
        Assert.Equal(new RectF(56.25f, 56.25f, 112.5f, 112.5f), b);
    }

    /// <summary>
    /// The parent must be drawn before its child, or it would cover it. The inactive element has an
    /// image too, so a third "rect" would show that it was not skipped.
    /// </summary>
    [Fact]
    public void Draw_walks_the_tree_in_hierarchy_order_with_renderer_coordinates()
    {
        var back = Element("back", CanvasObject, Vector2.Zero, new Vector2(720, 1280));
        Add<Image>(back).Color = Color.Black;
        var top = Element("top", back.SceneObject, new Vector2(0, 540), new Vector2(100, 100));
        Add<Image>(top);
        var hidden = Element("hidden", back.SceneObject);
        Add<Image>(hidden);
        hidden.SceneObject.SetActive(false);
        Draw();
        Assert.Equal(["rect", "rect"], Renderer.Calls);
        Assert.Equal(new RectF(0, 0, 720, 1280), Renderer.Quads[0]);
        // 540 up from the centre is 100 down from the top edge, at the element's centre.
        Assert.Equal(new RectF(310, 50, 100, 100), Renderer.Quads[1]);
    }

    [Theory]
    // From an axis, every eighth of a turn sweeps an eighth of the square.
    [InlineData(0.125f, 0, true)]
    [InlineData(0.25f, 1, false)]
    [InlineData(0.375f, 2, true)]
    [InlineData(0.625f, 3, false)]
    [InlineData(0.875f, 0, false)]
    public void Radial_fill_covers_its_share_of_the_square_without_overlaps(float amount, int origin, bool clockwise)
    {
        var image = Add<Image>(Element("pie", CanvasObject, Vector2.Zero, new Vector2(200, 200)));
        image.Texture = new Texture("pie.png", 64, 64);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        Draw();
        // Summing areas counts any overlap twice, so strips that overlap push the total up. For an
        // eighth, the share must fall between 0.11875 and 0.14125.
        var area = 0f;
        foreach (var q in Renderer.Quads)
        {
            area += q.Width * q.Height;
        }
        // Strips follow the edge in steps; within a few percent of the exact share.
        Assert.InRange(area / (200 * 200), amount * 0.95f, (amount * 1.05f) + 0.01f);
    }

    /// <summary>
    /// The panel spans 210 to 510 across and 590 to 690 down in renderer coordinates, so the lower
    /// left corner starts at 690 - 16 = 674. Quads run row by row from the bottom, which puts the
    /// centre at index 4, with 300 - 32 = 268 by 100 - 32 = 68.
    /// </summary>
    [Fact]
    public void Sliced_image_keeps_its_corners_and_shrinks_them_only_when_too_small()
    {
        var rect = Element("panel", CanvasObject, Vector2.Zero, new Vector2(300, 100));
        var image = Add<Image>(rect);
        image.Texture = new Texture("panel.png", 64, 64);
        image.Type = ImageType.Sliced;
        image.Border = new Vector4(16);
        Draw();
        Assert.Equal(9, Renderer.Quads.Count);
        Assert.Equal(new RectF(210, 674, 16, 16), Renderer.Quads[0]);   // lower left corner first
        Assert.Equal(new RectF(226, 606, 268, 68), Renderer.Quads[4]);
        // Two 16 wide borders need 32, but only 20 is left, so each side shrinks to 10. Draw
        // records afresh, so index 0 is again the lower left corner.
        rect.SizeDelta = new Vector2(20, 100);
        Draw();
        Assert.Equal(10, Renderer.Quads[0].Width, 3);
    }

    /// <summary>
    /// Half of 300 leaves a slice 150 wide: origin 0 keeps the left half from 210, origin 1 the
    /// right half from 360.
    /// </summary>
    [Theory]
    [InlineData(0, 210f)]
    [InlineData(1, 360f)]
    public void A_bordered_picture_filled_sideways_is_a_shorter_slice_with_its_ends_unstretched(int origin, float left)
    {
        var image = Add<Image>(Element("bar", CanvasObject, Vector2.Zero, new Vector2(300, 100)));
        image.Texture = new Texture("bar.png", 64, 64);
        image.Border = new Vector4(16);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = origin;
        image.FillAmount = 0.5f;
        Draw();
        Assert.Equal(9, Renderer.Quads.Count);
        Assert.Equal(new RectF(left, 674, 16, 16), Renderer.Quads[0]);
        // Index 2 is the lower right corner. It ends at the edge of the filled part and keeps its
        // 16 width, so the fill shortens the middle instead of cutting or squeezing the end.
        Assert.Equal(left + 150 - 16, Renderer.Quads[2].X, 3);
        Assert.Equal(16, Renderer.Quads[2].Width, 3);
    }

    [Fact]
    public void A_row_lines_up_its_active_children_from_the_left_and_widens_to_hold_them()
    {
        var row = Element("row", CanvasObject, Vector2.Zero, new Vector2(10, 80));
        var layout = Add<HorizontalLayoutGroup>(row);
        layout.Spacing = 5;
        layout.Padding = 10;
        var a = Element("a", row.SceneObject, size: new Vector2(100, 50));
        var hidden = Element("hidden", row.SceneObject, size: new Vector2(70, 50));
        // An inactive child must take neither width nor spacing; counting it would add 70 + 5 to
        // the row.
        hidden.SceneObject.SetActive(false);
        var b = Element("b", row.SceneObject, size: new Vector2(40, 50));
        layout.Arrange();

        Assert.Equal(10 + 100 + 5 + 40 + 10, row.Size.X);
        var left = row.ScreenBounds.X;
        Assert.Equal(left + 10, a.ScreenBounds.X, 3);
        Assert.Equal(left + 115, b.ScreenBounds.X, 3);
        // Children are centred across the row: (80 - 50) / 2 = 15.
        Assert.Equal(row.ScreenBounds.Y + 15, a.ScreenBounds.Y, 3);

        // A child added later joins at the next layout.
        var c = Element("c", row.SceneObject, size: new Vector2(30, 50));
        layout.Arrange();
        // The row's edge is read again because widening from 165 to 200 about its centre moves it
        // from 277.5 to 260. From there the child starts at 10 + 100 + 5 + 40 + 5 = 160.
        Assert.Equal(row.ScreenBounds.X + 160, c.ScreenBounds.X, 3);
        Assert.Equal(10 + 100 + 5 + 40 + 5 + 30 + 10, row.Size.X);
    }
}
