using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Services.Ads;
using BeatDuel.Engine.Services.Ads.Simulation;
using BeatDuel.Engine.Settings;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Ads;
using BeatDuel.Game.Tests.UI;
using BeatDuel.Gameplay;
using BeatDuel.Selection;
using BeatDuel.UI;
using static BeatDuel.Game.Tests.Selection.SelectionFixture;

namespace BeatDuel.Game.Tests.Selection;

/// <summary>One pick screen over stand-in figures and stages: first open, preview, unlock by rewarded ad, use and reset.</summary>
[Collection("Game")]
public sealed class CharacterSelectTests : AdsTestBase
{
    /// <summary>
    /// With OpenScreen's defaults, alpha is the first cell and in use, beta is unlocked but idle,
    /// and gamma is locked.
    /// </summary>
    private static readonly string[] Ids = ["alpha", "beta", "gamma"];

    public CharacterSelectTests()
    {
        foreach (var id in Ids)
        {
            RegisterFigure(id);
        }
        RegisterStage("stage");
        ToastFixture.Register();
    }

    /// <summary>
    /// Null stands for the usual two defaults. An empty array is kept as it is and leaves all three
    /// cells locked.
    /// </summary>
    private CharacterSelect OpenScreen(string prefix = "OP-", string[]? defaults = null)
    {
        var select = Screen(prefix, Ids, defaults ?? ["alpha", "beta"]);
        select.Open();
        Step(3);
        return select;
    }

    [Theory]
    [InlineData("")]
    [InlineData("OP-")]
    [InlineData("Partner-")]
    [InlineData("MAP-")]
    [InlineData("NOTE-")]
    public void First_open_unlocks_the_defaults_under_the_placement_prefix_and_uses_the_first_cell(string prefix)
    {
        var select = OpenScreen(prefix);

        Assert.Equal(1, StoredSettings.GetInt(prefix + "UnlockCharacteralpha"));
        Assert.Equal(1, StoredSettings.GetInt(prefix + "UnlockCharacterbeta"));
        // No key at all may exist for a locked cell, not even one holding 0.
        Assert.False(StoredSettings.HasKey(prefix + "UnlockCharactergamma"));
        Assert.Equal("alpha", StoredSettings.GetString(prefix + "InUseCharacter"));
        var first = Cell(select, "alpha");
        Assert.Same(first, select.selectedCell);
        // The three marks read as locked, selected and in use: alpha is selected and in use, beta
        // has none of them, gamma is just locked.
        Assert.Equal((false, true, true), Marks(first));
        Assert.Equal((false, false, false), Marks(Cell(select, "beta")));
        Assert.Equal((true, false, false), Marks(Cell(select, "gamma")));
        Assert.Equal(["alpha"], Preview(select));
        Assert.Equal(("Name of alpha", "About alpha", "0"), (select.nameText!.Content, select.descriptionText!.Content, select.priceText!.Content));
        Assert.Equal((false, false, false), Buttons(select));

        select.scrollView!.HorizontalNormalizedPosition = 1;
        StepSeconds(1.1f);
        Assert.True(select.initialised);
    }

    [Fact]
    public void A_preview_writes_nothing_and_shows_the_buttons_of_the_cell_on_show()
    {
        var select = OpenScreen();

        select.OnCellClick(Cell(select, "gamma"));
        Step(2);
        Assert.Equal(["gamma"], Preview(select));
        // The first flag is up for an unlocked cell that is not in use, the second for a locked
        // one. An unlocked cell already in use shows neither, as alpha did on opening.
        Assert.Equal((false, true, false), Buttons(select));
        Assert.Equal("0", select.priceText!.Content);
        // Selecting gamma moved the selection mark and the preview, while the stored choice stays
        // alpha until OnPreviewUse.
        Assert.Equal("alpha", StoredSettings.GetString("OP-InUseCharacter"));
        Assert.Equal((true, true, false), Marks(Cell(select, "gamma")));

        select.OnCellClick(Cell(select, "beta"));
        Step(2);
        Assert.Equal((true, false, false), Buttons(select));
        select.OnPreviewUse();
        Assert.Equal("beta", StoredSettings.GetString("OP-InUseCharacter"));
        Assert.Equal((false, false, false), Buttons(select));
        Assert.Contains(Analytics.Events, e => e.Id == "Game:OP-CharacterSelect:beta");

        select.Reset();
        Assert.False(StoredSettings.HasKey("OP-InUseCharacter"));
        // With the stored choice gone, the in-use mark falls back to alpha. Beta stays selected,
        // since Reset leaves the preview's cell alone.
        Assert.Equal((false, false, true), Marks(Cell(select, "alpha")));
        Assert.Equal((false, true, false), Marks(Cell(select, "beta")));
    }

    [Fact]
    public void Clicking_quickly_keeps_only_the_last_preview()
    {
        var select = OpenScreen();
        // No step between the clicks, so the three previews are asked for within one frame. A late
        // gamma, or the first beta kept beside the last, would show as an extra name in the
        // preview.
        select.OnCellClick(Cell(select, "beta"));
        select.OnCellClick(Cell(select, "gamma"));
        select.OnCellClick(Cell(select, "beta"));
        Step(3);
        Assert.Equal(["beta"], Preview(select));
        Assert.Same(Cell(select, "beta"), select.selectedCell);
    }

    [Fact]
    public void A_figure_idles_on_its_own_beat_above_other_sprites_and_a_stage_shows_without_its_figures()
    {
        var select = OpenScreen();
        var figure = select.previewHolder!.GetChild(0).SceneObject;
        Assert.Equal(100, figure.GetComponent<BPMTick>()!.bpm);
        Assert.Equal(CharacterSelect.PreviewSortingOrder, figure.GetComponent<SpriteRenderer>()!.SortingOrder);
        var animator = figure.GetComponent<BeatDuel.Engine.Animation.Animator>()!;
        // Clears the trigger so that a new beat has to set it. At 100 beats a minute a beat lasts
        // 60 / 100 = 0.6 seconds, so 0.7 seconds contain at least one.
        animator.ResetTrigger("Idle");
        StepSeconds(0.7f);
        Assert.True(animator.IsTriggerSet("Idle"));

        AddCell(select, "stage");
        select.OnCellClick(Cell(select, "stage"));
        Step(3);
        var stage = select.previewHolder.GetChild(0).SceneObject.GetComponent<MapData>()!;
        Assert.All([stage.myCharacter!, stage.opCharacter!, stage.partner!], c => Assert.False(c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_missing_template_is_logged_and_leaves_the_selection_as_it_was()
    {
        var select = OpenScreen();
        // This id gets a cell, but no template was registered for it in the constructor.
        AddCell(select, "nowhere");
        select.OnCellClick(Cell(select, "nowhere"));
        Step(3);
        Assert.True(Logs.StartsWith(LogLevel.Error, "Character selection khong ton tai trong Resources/" + Folder));
        // The old figure is taken away even though nothing replaces it, yet alpha remains the
        // selected cell.
        Assert.Empty(Preview(select));
        Assert.Same(Cell(select, "alpha"), select.selectedCell);
    }

    [Fact]
    public void A_watched_ad_unlocks_and_uses_the_cell_asked_for_even_when_another_preview_loads_meanwhile()
    {
        StartAds();
        var select = OpenScreen();
        select.OnCellClick(Cell(select, "gamma"));
        Step(2);
        // The unlock belongs to gamma from this call on; the reward must not go to whichever cell
        // is selected when the ad ends.
        select.OnPreviewUnlockWithAds();
        Flush();
        // The player looks at another cell while the ad plays.
        select.OnCellClick(Cell(select, "beta"));
        EndAd(AdEnding.Completed);
        Step(3);

        Assert.Equal(1, StoredSettings.GetInt("OP-UnlockCharactergamma"));
        Assert.Equal("gamma", StoredSettings.GetString("OP-InUseCharacter"));
        // Unlocked and in use but not selected: the reward changes gamma's state without pulling
        // the preview away from beta.
        Assert.Equal((false, false, true), Marks(Cell(select, "gamma")));
        Assert.Same(Cell(select, "beta"), select.selectedCell);
        Assert.Equal(["beta"], Preview(select));
        Assert.Equal((true, false, false), Buttons(select));
        Assert.Contains(Analytics.Events, e => e.Id == "Game:OP-CharacterUnlock:gamma");
        // Putting a cell to use through an ad is reported as an unlock, without the select event
        // that OnPreviewUse sends.
        Assert.DoesNotContain(Analytics.Events, e => e.Id.StartsWith("Game:OP-CharacterSelect:", StringComparison.Ordinal));
        StepSeconds(1);
        Assert.False(AlphaLoading.instance.IsAlive());

        // The unlock was saved at once: a relaunch finds it.
        Restart();
        Assert.Equal(1, StoredSettings.GetInt("OP-UnlockCharactergamma"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_or_skipped_ad_unlocks_nothing_and_only_the_failure_shows_a_toast(bool skipped)
    {
        // For the failure, the interstitials are left unfilled along with both rewarded ads, so
        // that no kind of ad can stand in for the missing one.
        StartAds(skipped ? null : new AdSimulatorSettings { FillRewarded = false, FillSecondRewarded = false, FillInterstitial = false, FillSecondInterstitial = false });
        var select = OpenScreen();
        select.OnCellClick(Cell(select, "gamma"));
        Step(2);
        select.OnPreviewUnlockWithAds();
        Flush();
        if (skipped)
        {
            // A reward may still come in after the ad has closed, so that time has to run out
            // before the missing unlock proves anything.
            EndAd(AdEnding.ClosedEarly);
            WaitPastLateReward();
        }
        Step(3);

        Assert.False(StoredSettings.HasKey("OP-UnlockCharactergamma"));
        Assert.Equal("alpha", StoredSettings.GetString("OP-InUseCharacter"));
        Assert.Equal(!skipped, ToastFixture.Shown().Contains(PickScreen<CharacterSelectCell>.NoAdsToast));
    }

    [Fact]
    public void Without_default_ids_the_first_cell_still_counts_as_in_use()
    {
        var select = OpenScreen(defaults: []);
        Assert.Equal("alpha", StoredSettings.GetString("OP-InUseCharacter"));
        // All three marks at once: alpha is still locked, yet selected and in use. Being locked
        // decides the buttons, so the unlock button shows even for the cell in use.
        Assert.Equal((true, true, true), Marks(Cell(select, "alpha")));
        Assert.Equal((false, true, false), Buttons(select));
    }
}
