/*
 * Drives the two-portrait swap of a song cell through free songs, completed ads, missing ads and
 * ads closed early. The constructor builds the component with its icons and marks; each test binds
 * a song with Init, picks a side, and compares the visible marks with the swap flag through State.
 * The ad tests must call StartAds first, then Flush after the request, and step the frame loop
 * after the ad ends before they read the result.
 */
using BeatDuel.Ads;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Services.Ads;
using BeatDuel.Engine.Services.Ads.Simulation;
using BeatDuel.Engine.Settings;
using BeatDuel.Engine.UI;
using BeatDuel.Game.Tests.Ads;
using BeatDuel.Game.Tests.UI;
using BeatDuel.Selection;
using BeatDuel.Songs;
using BeatDuel.UI;
using static BeatDuel.Game.Tests.Selection.SelectionFixture;

namespace BeatDuel.Game.Tests.Selection;

/// <summary>The two portraits of a song cell: side 1 by default, side 2 free for the listed songs and otherwise bought with a rewarded ad.</summary>
[Collection("Game")]
public sealed class SwapCharacterSelectTests : AdsTestBase
{
    private readonly SwapCharacterSelect swap;

    public SwapCharacterSelectTests()
    {
        // Toasts are registered up front because the failure test reads the shown messages back
        // through the same fixture.
        ToastFixture.Register();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var root = new SceneObject("Swap", canvas);
        root.AddComponent<RectTransform>();
        swap = root.AddComponent<SwapCharacterSelect>();
        swap.playerIcon = Image(root, "Player");
        swap.opponentIcon = Image(root, "Opponent");
        swap.side1Mark = new SceneObject("Side1", root);
        swap.side2Mark = new SceneObject("Side2", root);
        swap.lockOverlay = new SceneObject("Lock", root);
    }

    private static Image Image(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>();
        return obj.AddComponent<Image>();
    }

    /// <summary>
    /// Joins what the player sees (two side marks and the lock) with the flag that other code
    /// reads, so a mismatch between them fails a test. A locked song on side 1 reads (true, false,
    /// true, false).
    /// </summary>
    private (bool Side1, bool Side2, bool Locked, bool Swapped) State() =>
        (swap.side1Mark!.ActiveSelf, swap.side2Mark!.ActiveSelf, swap.lockOverlay!.ActiveSelf, swap.isSwapCharacter);

    [Fact]
    public void A_free_song_swaps_at_once_with_its_opponent_shown_in_colour()
    {
        var song = new Song { id = SwapCharacterSelect.freeSwapIds[0] };
        Assert.True(song.isUnlockChar2());
        swap.Init(song);
        Assert.Equal((true, false, false, false), State());
        Assert.Equal(Color.White, swap.opponentIcon!.Color);

        swap.SelectChar2();
        Assert.Equal((false, true, false, true), State());
        swap.SelectChar1();
        Assert.Equal((true, false, false, false), State());
        // Pins the size of the free list, so adding or removing a free song has to be a deliberate
        // change here too.
        Assert.Equal(2, SwapCharacterSelect.freeSwapIds.Count);
    }

    [Fact]
    public void A_watched_ad_unlocks_the_song_side_chooses_it_and_is_kept_after_a_relaunch()
    {
        StartAds();
        // This id is not in the free list and nothing is stored for it, so the cell starts locked
        // with a black opponent icon.
        swap.Init(new Song { id = "fixture-song" });
        Assert.Equal((true, false, true, false), State());
        Assert.Equal(Color.Black, swap.opponentIcon!.Color);

        swap.SelectChar2();
        Flush();
        // Asking for the ad changes nothing yet; the side may switch only once the reward has
        // arrived.
        Assert.Equal((true, false, true, false), State());
        EndAd(AdEnding.Completed);
        Step(2);

        Assert.Equal((false, true, false, true), State());
        Assert.Equal(Color.White, swap.opponentIcon.Color);
        Assert.Equal(1, StoredSettings.GetInt("IsUnlockChar2fixture-song"));
        Assert.Contains(Analytics.Events, e => e.Id == "SwapCharacter:Unlock:fixture-song");
        // Reading the key again after the restart shows that the unlock was written to storage and
        // not merely held in memory.
        Restart();
        Assert.Equal(1, StoredSettings.GetInt("IsUnlockChar2fixture-song"));
    }

    [Theory]
    [InlineData(false, AdsManager.NoAdsToast)]
    [InlineData(true, AdsManager.SkippedAdsToast)]
    public void A_failed_or_skipped_ad_keeps_side_1_and_says_why(bool skipped, string toast)
    {
        // The skipped case passes null settings and gets an ad that can be closed. The other case
        // turns off all four fills, backups included, so that no ad can be found at all.
        StartAds(skipped ? null : new AdSimulatorSettings { FillRewarded = false, FillSecondRewarded = false, FillInterstitial = false, FillSecondInterstitial = false });
        swap.Init(new Song { id = "fixture-song" });
        swap.SelectChar2();
        Flush();
        // Only the skipped case has an ad on screen to end. The wait then gives a late reward its
        // chance to arrive, so the locked state is checked after that window.
        if (skipped)
        {
            EndAd(AdEnding.ClosedEarly);
            WaitPastLateReward();
        }
        Step(2);

        Assert.Equal((true, false, true, false), State());
        Assert.False(StoredSettings.HasKey("IsUnlockChar2fixture-song"));
        Assert.Contains(toast, ToastFixture.Shown());
    }

    [Fact]
    public void A_cell_shown_again_for_another_song_starts_on_side_1_and_a_late_reward_unlocks_only_the_song_asked_for()
    {
        StartAds();
        var free = new Song { id = SwapCharacterSelect.freeSwapIds[0] };
        swap.Init(free);
        swap.SelectChar2();
        // The cell was left on side 2 by the free song; binding a new song has to drop that choice
        // and show the new song's lock.
        swap.Init(new Song { id = "asked" });
        Assert.Equal((true, false, true, false), State());
        swap.SelectChar2();
        Flush();
        // The list scrolls while the ad plays: the cell now shows another locked song.
        swap.Init(new Song { id = "other" });
        EndAd(AdEnding.Completed);
        Step(2);

        // The reward belongs to the song bound when the ad was requested, "asked". The cell now
        // shows "other", which must stay locked and on side 1 even though the reward arrives while
        // it is displayed.
        Assert.True(new Song { id = "asked" }.isUnlockChar2());
        Assert.False(new Song { id = "other" }.isUnlockChar2());
        Assert.Equal((true, false, true, false), State());
    }

    [Theory]
    [InlineData("chars/../../elsewhere")]
    [InlineData("maps/fixture")]
    [InlineData("chars/")]
    [InlineData(null)]
    public void Only_figures_of_the_built_in_index_give_an_icon(string? path)
    {
        // The inputs are a path that climbs out of its folder, one from another folder, a bare
        // prefix and null. Each has to give null and not throw, and Init must then leave the
        // portrait without a sprite.
        Assert.Null(SelectionArt.CharacterIcon(path));
        swap.Init(new Song { id = "plain", myCharacterIcon = path, opCharacterIcon = path });
        Assert.Null(swap.playerIcon!.Sprite);
    }
}
