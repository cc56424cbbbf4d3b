/*
 * Checks how the banner's shape, a height-to-width ratio in a static field, becomes canvas units
 * that move the bottom of a screen. The constructor builds a canvas with a strip, a lifted panel
 * and a raised item, and hands the last two to the area under test. A test then sets the ratio,
 * steps a frame and reads the new positions, because the layout is applied during the step and not
 * by the assignment.
 */
using System.Numerics;
using BeatDuel.Ads;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.UI;
using BeatDuel.TestSupport;

namespace BeatDuel.Game.Tests.Ads;

/// <summary>
/// The shared collection keeps xUnit from running this class alongside others in it, which matters
/// because the banner ratio and the area's instance are static.
/// </summary>
[Collection("Game")]
public sealed class BannerAreaTests : HeadlessTest
{
    private readonly RectTransform strip;
    private readonly RectTransform panel;
    private readonly RectTransform item;
    private readonly BannerArea area;

    public BannerAreaTests()
    {
        // A canvas 1080 units wide, whatever the screen.
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0f;
        // The strip rests 10 units above the bottom edge, so its height comes out 10 less than the
        // banner's.
        strip = UiWidgets.Rect(canvas, "Strip", UiWidgets.Bottom, new Vector2(0, 10), new Vector2(1080, 0));
        panel = UiWidgets.Fill(canvas, "Panel", left: 30, bottom: 5);
        // Resting 200 units up and drawing 40 units under that: a banner up to 154 units tall leaves it be.
        item = UiWidgets.Rect(canvas, "Item", UiWidgets.Bottom, new Vector2(25, 200), new Vector2(300, 30));
        area = strip.SceneObject.AddComponent<BannerArea>();
        area.liftedPanels.Add(panel);
        area.raisedItems.Add(new(item, 200, 40));
    }

    [Fact]
    public void A_320_by_50_banner_on_a_1080_unit_canvas_lifts_the_panels_by_168_75_units()
    {
        // The width of 1080 times 50/320 gives 168.75 units: the panel's bottom goes there, and
        // the strip gets 158.75 because it starts at 10.
        BannerArea.bannerAspect = 50f / 320f;
        Step();

        Assert.Equal(168.75f - 10f, strip.SizeDelta.Y, 3);
        Assert.Equal(1080f, strip.SizeDelta.X);
        Assert.Equal(new Vector2(30f, 168.75f), panel.OffsetMin);
        Assert.Same(area, BannerArea.instance);
    }

    [Fact]
    public void A_hidden_banner_gives_panels_the_bottom_edge_and_the_strip_follows_only_changes()
    {
        // No banner means a height of 0, so the strip's size becomes 0 - 10 = -10 and the panel
        // drops from 5 to 0.
        Step();
        Assert.Equal(-10f, strip.SizeDelta.Y);
        Assert.Equal(new Vector2(30f, 0f), panel.OffsetMin);

        // Moved by hand while the banner keeps its shape: the strip leaves it alone.
        panel.OffsetMin = new Vector2(30f, 77f);
        // The ratio is unchanged in this frame, so the hand-set 77 survives; the next ratio, 0.1,
        // gives 0.1 * 1080 = 108 and overwrites it.
        Step();
        Assert.Equal(77f, panel.OffsetMin.Y);

        BannerArea.bannerAspect = 0.1f;
        Step();
        Assert.Equal(108f, panel.OffsetMin.Y, 3);
    }

    /// <summary>
    /// At ratio 0.1 the banner is 108 units tall, well under the item's lower edge at 200 - 40 =
    /// 160, so the item rests. At 168.75 it would overlap, so the item stands on the banner plus
    /// the clearance, with its 40 units of overhang added.
    /// </summary>
    [Theory]
    [InlineData(0f, 200f)]
    [InlineData(0.1f, 200f)]
    [InlineData(50f / 320f, 168.75f + BannerArea.Clearance + 40f)]
    public void A_raised_item_stays_at_rest_until_the_banner_would_reach_it_then_stands_on_it_and_returns_when_it_hides(float aspect, float y)
    {
        BannerArea.bannerAspect = aspect;
        Step();
        Assert.Equal(new Vector2(25f, y), item.AnchoredPosition);

        BannerArea.bannerAspect = 0f;
        Step();
        Assert.Equal(new Vector2(25f, 200f), item.AnchoredPosition);
    }

    [Fact]
    public void The_strip_moves_last_among_its_siblings_so_it_draws_above_them()
    {
        Assert.Equal(strip.Transform.Parent!.ChildCount - 1, strip.Transform.SiblingIndex);
    }
}
