/*
 * Drives the developer ad screen headlessly, from loading its scene to the status text it ends on.
 * The constructor registers the screen; each test then loads a scene through Open, ends the ad
 * held by the scripted presenter, waits out the late-reward window and compares the Status label.
 * Ads have to be started before the scene loads, and queued callbacks flushed before the label is
 * read.
 */
using BeatDuel.Ads;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Services.Ads;
using BeatDuel.Engine.Services.Ads.Simulation;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.UI;

namespace BeatDuel.Game.Tests.Ads;

/// <summary>The developer screen of the stand-in ads: its two buttons and the two scenes that ask for an ad by themselves.</summary>
[Collection("Game")]
public sealed class AdPreviewTests : AdsTestBase
{
    public AdPreviewTests() => AdPreview.Register();

    /// <summary>
    /// Finds the label afresh by its name; Single throws when the screen has no Status text or more
    /// than one.
    /// </summary>
    private string Status() =>
        SceneObject.FindFirstObjectOfType<AdPreview>()!.SceneObject.GetComponentsInChildren<Text>().Single(t => t.Name == "Status").Content;

    private void Open(string scene)
    {
        StartAds();
        // Past the manager's opening quiet time, so an interstitial may show.
        AtSecond(61);
        Runtime.Scenes.LoadSceneNow(scene);
        Flush();
        // The new scene gets its frames here, and the flush after them delivers whatever it asked
        // of the networks.
        Step(3);
        Flush();
    }

    [Theory]
    [InlineData(SceneNames.AdPreviewRewarded, AdFormat.Rewarded, AdEnding.Completed, "Đã nhận thưởng!")]
    [InlineData(SceneNames.AdPreviewInterstitial, AdFormat.Interstitial, AdEnding.Completed, "Quảng cáo xen kẽ đã đóng")]
    public void A_variant_shows_its_ad_by_itself_and_tells_how_it_ended(string scene, AdFormat format, AdEnding ending, string status)
    {
        Open(scene);
        Assert.Equal(format, Presenter.Current?.Format);
        EndAd(ending);
        WaitPastLateReward();
        Assert.Equal(status, Status());
        Assert.Single(Presenter.Shown);
    }

    [Fact]
    public void The_plain_screen_waits_for_a_press_and_its_rewarded_button_shows_the_ad()
    {
        Open(SceneNames.AdPreview);
        Assert.Null(Presenter.Current);
        Assert.Equal("Chờ quảng cáo tải...", Status());

        MenuButtons.Tap(Backend, "Có thưởng");
        Step(3);
        Flush();
        Assert.Equal(AdFormat.Rewarded, Presenter.Current?.Format);
        EndAd(AdEnding.ClosedEarly);
        WaitPastLateReward();
        Assert.Equal("Bỏ dở: không có thưởng", Status());
    }
}
