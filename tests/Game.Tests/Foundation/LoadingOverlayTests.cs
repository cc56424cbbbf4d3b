/*
 * Checks the two loading overlays by stepping game time. AlphaLoading fades in, creeps up to 99
 * percent, and on EndLoading shows 100 and removes itself half a second later; SceneLoading only
 * hides its panels and lives on. Reading AlphaLoading.Instance creates an overlay when none is
 * alive, so the tests keep the reference they got first and ask that one whether it is alive.
 */
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Engine.Scenes;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;

namespace BeatDuel.Game.Tests.Foundation;

[Collection("Game")]
public sealed class LoadingOverlayTests : HeadlessTest
{
    /// <summary>
    /// The overlays are built from templates, so these must be registered before a test first
    /// touches an Instance.
    /// </summary>
    public LoadingOverlayTests() => LoadingOverlayTemplates.Register();

    private static string Shown(AlphaLoading overlay) => overlay.loadingText!.Content;

    [Fact]
    public void Start_shows_zero_fades_in_over_half_a_second_and_creeps_up_to_99()
    {
        AlphaLoading.StartLoading();
        var overlay = AlphaLoading.Instance;
        Assert.Equal("0%", Shown(overlay));
        Assert.Equal(0f, overlay.bg!.Color.A);

        // Halfway through the fade only a value clearly between the ends is asked for, which
        // leaves the curve free. The next step brings the total to 0.55 seconds, just past the
        // end.
        StepSeconds(0.25f);
        Assert.InRange(overlay.bg.Color.A, 0.05f, 0.95f);
        StepSeconds(0.3f);
        Assert.Equal(1f, overlay.bg.Color.A);

        var last = overlay.percent;
        for (var i = 0; i < 900; i++)
        {
            Step();
            // The previous percentage is the lower bound, so the count may pause but not fall, and
            // it may not reach 100 without an end.
            Assert.InRange(overlay.percent, last, 99);
            last = overlay.percent;
        }
        Assert.Equal(99, overlay.percent);
        Assert.Equal("99%", Shown(overlay));
    }

    [Fact]
    public void End_on_a_new_overlay_shows_100_and_removes_it_half_a_second_later()
    {
        AlphaLoading.EndLoading();
        var overlay = AlphaLoading.Instance;
        Assert.Equal("100%", Shown(overlay));

        // The checks at 0.4 and 0.55 seconds bracket the half second before removal.
        StepSeconds(0.4f);
        Assert.True(overlay.IsAlive());
        Assert.Equal(100, overlay.percent);
        StepSeconds(0.15f);
        Assert.False(overlay.IsAlive());

        var fresh = AlphaLoading.Instance;
        Assert.NotSame(overlay, fresh);
        Assert.Equal(0, fresh.percent);
    }

    [Fact]
    public void The_ring_and_percentage_show_over_a_dark_backdrop_and_are_gone_before_the_screen_below_shows_through()
    {
        AlphaLoading.StartLoading();
        var overlay = AlphaLoading.Instance;
        var contents = overlay.SceneObject.GetComponentInChildren<CanvasGroup>()!;
        StepSeconds(0.6f);
        Assert.Equal(1f, contents.Alpha);

        AlphaLoading.EndLoading();
        Assert.Equal("100%", Shown(overlay));
        // While the backdrop is more than half opaque, the contents may not be more opaque than it
        // is. Once it reaches half, they must be gone, or they would hang over the visible screen.
        while (overlay.bg!.Color.A > 0.5f)
        {
            Assert.True(contents.Alpha <= overlay.bg.Color.A);
            Step();
        }
        Assert.Equal(0f, contents.Alpha);
    }

    [Fact]
    public void Start_soon_after_end_reuses_the_overlay_and_the_pending_removal_still_runs()
    {
        AlphaLoading.StartLoading();
        StepSeconds(1f);
        AlphaLoading.EndLoading();
        var overlay = AlphaLoading.Instance;
        StepSeconds(0.2f);

        // This start comes 0.2 seconds into the half-second removal. It neither resets the text
        // nor cancels the removal, which falls due during the last 0.35 seconds.
        AlphaLoading.StartLoading();
        Assert.Same(overlay, AlphaLoading.Instance);
        Step(5);
        Assert.Equal("100%", Shown(overlay));
        StepSeconds(0.35f);
        Assert.False(overlay.IsAlive());
    }

    [Fact]
    public void Overlay_with_a_timeout_ends_itself_that_long_after_its_last_reset()
    {
        AlphaLoading.StartLoading();
        var overlay = AlphaLoading.Instance;
        overlay.timeout = 3;
        // 2.9 seconds is just short of the timeout of 3 and 3.1 just past it; the further 0.6
        // covers the usual half second until removal.
        StepSeconds(2.9f);
        Assert.True(overlay.percent < 100);
        StepSeconds(0.2f);
        Assert.Equal(100, overlay.percent);
        StepSeconds(0.6f);
        Assert.False(overlay.IsAlive());
    }

    [Fact]
    public void Overlay_survives_a_scene_load_and_a_second_copy_removes_itself()
    {
        SceneManager.Register("OverlayTestScene", _ => new SceneObject("x"));
        AlphaLoading.StartLoading();
        var overlay = AlphaLoading.Instance;
        // Built straight from the template and not through Instance, which would only hand back
        // the first overlay.
        var copy = Templates.Instantiate(AlphaLoading.ResourcePath);

        Runtime.Scenes.LoadScene("OverlayTestScene");
        Step();

        Assert.True(overlay.IsAlive());
        Assert.Same(overlay, AlphaLoading.instance);
        Assert.False(copy.IsAlive());
    }

    [Fact]
    public void Scene_overlay_hides_its_panels_after_first_use_and_start_shows_them_at_zero()
    {
        var overlay = SceneLoading.Instance;
        Assert.True(overlay.bg!.ActiveSelf);
        StepSeconds(0.25f);
        Assert.False(overlay.bg.ActiveSelf);
        Assert.False(overlay.content!.ActiveSelf);

        SceneLoading.StartLoading();
        Assert.Equal(0, overlay.percent);
        Assert.Equal("0%", overlay.loadingText!.Content);
        Assert.True(overlay.bg.ActiveSelf);
        Assert.True(overlay.content.ActiveSelf);
    }

    [Fact]
    public void Scene_overlay_start_right_after_first_use_stays_shown_until_it_ends()
    {
        // The first use also sets off the hiding seen in the test above, within a quarter second.
        // Still being shown after a full second proves that the start overrides it.
        SceneLoading.StartLoading();
        var overlay = SceneLoading.Instance;
        StepSeconds(1f);
        Assert.True(overlay.bg!.ActiveSelf);
        Assert.InRange(overlay.percent, 1, 99);

        SceneLoading.EndLoading();
        Assert.Equal("100%", overlay.loadingText!.Content);
        StepSeconds(0.25f);
        Assert.False(overlay.bg.ActiveSelf);
        Assert.True(overlay.IsAlive());
    }
}
