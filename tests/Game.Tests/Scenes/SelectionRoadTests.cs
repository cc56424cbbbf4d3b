/*
 * Drives mode select and the pick screens by their named buttons and reads the outcome from live
 * scene objects and stored settings. Screen finds a pick screen by its key prefix; UnlockCell uses
 * it to click a cell, see an ad through and return the cell's id, which the long test later looks
 * for in the game scene. That test starts the ads first and comes in through the boot scene. The
 * tests that use EnterModeSelect skip the boot, so it sets up a LevelController itself.
 */
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Services.Ads.Simulation;
using BeatDuel.Engine.Settings;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Ads;
using BeatDuel.Game.Tests.UI;
using BeatDuel.Gameplay;
using BeatDuel.Scenes;
using BeatDuel.Selection;
using BeatDuel.Songs;
using BeatDuel.UI;

namespace BeatDuel.Game.Tests.Scenes;

/// <summary>
/// The road through the pick screens with the real buttons: mode select, each screen's tab, a cell
/// unlocked by a watched ad on each, back, and a free-play song played on the new choices.
/// </summary>
[Collection("Game")]
public sealed class SelectionRoadTests : AdsTestBase
{
    public SelectionRoadTests() => SceneRegistry.RegisterAll();

    private void PressWhenReachable(string name) => MenuButtons.PressWhenReachable(Session, name);

    /// <summary>
    /// The player, opponent, partner, stage and note screens share one class and differ by prefix.
    /// Hidden screens are searched too, and Single throws when the wanted one has not been built
    /// yet or exists twice.
    /// </summary>
    private static CharacterSelect Screen(string prefix)
    {
        var screens = new List<CharacterSelect>();
        SceneObject.FindObjectsOfType(screens, includeInactive: true);
        return screens.Single(s => s.keyPrefix == prefix);
    }

    /// <summary>Clicks the screen's cell at <paramref name="index"/> and unlocks it with a watched ad; returns its id.</summary>
    private string UnlockCell(string prefix, int index)
    {
        var screen = Screen(prefix);
        // Cells may still be arriving after the screen opens, and GetChild needs the one at this
        // index to be there.
        StepUntil(() => screen.cellHolder!.ChildCount > index, 5f, "the cells of " + prefix);
        var cell = screen.cellHolder!.GetChild(index).SceneObject.GetComponent<CharacterSelectCell>()!;
        MenuButtons.Tap(Backend, cell.SceneObject.GetComponentInChildren<Button>()!);
        Step(4);
        Assert.Same(cell, screen.selectedCell);
        // The index has to be that of a cell which offers the ad button once it is selected;
        // otherwise this press finds nothing to reach.
        PressWhenReachable("UnlockAdButton");
        Flush();
        EndAd(AdEnding.Completed);
        Step(3);
        // The finished ad has also put the cell to use: its id is stored under the prefix plus
        // InUseKey without a further press.
        Assert.Equal(cell.characterModel, StoredSettings.GetString(prefix + CharacterSelect.InUseKey));
        return cell.characterModel;
    }

    private void EnterModeSelect()
    {
        // Must survive the scene load below, hence DontDestroyOnLoad before LoadSceneNow;
        // otherwise it would go away with the scene it was made in.
        var levels = new SceneObject("LevelController").AddComponent<LevelController>();
        SceneObject.DontDestroyOnLoad(levels.SceneObject);
        Runtime.Scenes.LoadSceneNow(SceneNames.ModeSelect);
        Step(40);   // the loading overlay's fade holds the pointer
    }

    [Fact]
    public void A_pick_screen_row_takes_a_drag_in_its_gaps_as_well_as_on_its_cards()
    {
        EnterModeSelect();
        PressWhenReachable("CharacterSelectButton");
        var screen = Screen("");
        StepUntil(() => screen.cellHolder!.ChildCount > 0 && screen.SceneObject.ActiveInHierarchy, 5f, "the cells");
        Step(2);
        var row = screen.scrollView!.GetComponent<RectTransform>()!.ScreenBounds;
        var first = screen.cellHolder!.GetChild(0).SceneObject.GetComponent<RectTransform>()!.ScreenBounds;
        // Below the first card, inside the row.
        var gap = new System.Numerics.Vector2(first.X + (first.Width / 2), row.Y + 2);
        // The hit may be the row itself or something inside it, so the nearest ScrollRect upwards
        // is compared. A point that hits nothing gives null and fails.
        Assert.Same(screen.scrollView, EventSystem.Raycast(gap)?.SceneObject.GetComponentInParent<ScrollRect>());
    }

    [Fact]
    public void Mode_select_opens_with_no_pick_screen_built_and_each_is_built_once_on_its_first_opening()
    {
        EnterModeSelect();
        var characterScreens = new List<CharacterSelect>();
        var weaponScreens = new List<WeaponSelect>();
        // Inactive objects are included, so a screen that was built early and merely hidden would
        // be caught here.
        SceneObject.FindObjectsOfType(characterScreens, includeInactive: true);
        SceneObject.FindObjectsOfType(weaponScreens, includeInactive: true);
        Assert.Empty(characterScreens);
        Assert.Empty(weaponScreens);

        PressWhenReachable("CharacterSelectButton");
        var player = Screen("");
        // Every tab, then every tab again from the weapons back to the first.
        foreach (var tab in new[] { 1, 2, 3, 4, 5, 4, 3, 2, 1, 0 })
        {
            PressWhenReachable("Tab" + tab);
        }

        characterScreens.Clear();
        SceneObject.FindObjectsOfType(characterScreens, includeInactive: true);
        SceneObject.FindObjectsOfType(weaponScreens, includeInactive: true);
        // Sorted by ordinal value, so the order in which the screens are found does not matter. A
        // screen built again on its second visit would show as a repeated prefix.
        Assert.Equal(["", "MAP-", "NOTE-", "OP-", "Partner-"], characterScreens.Select(s => s.keyPrefix).Order(StringComparer.Ordinal));
        Assert.Single(weaponScreens);
        // The same object as before the tour of the tabs, so coming back reopened it. The tour
        // ends on tab 0, which is why the player's screen is the one left active.
        Assert.Same(player, Screen(""));
        Assert.Equal([player], characterScreens.Where(s => s.SceneObject.ActiveInHierarchy));
        Assert.False(weaponScreens[0].SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Choices_made_on_the_pick_screens_are_what_the_next_song_is_played_with()
    {
        StartAds();
        // A count of 1 makes this a returning player; with none, the start button would lead
        // straight into the first song instead of to mode select.
        PlayCounter.setGameCount(1);
        Runtime.Scenes.LoadSceneNow(SceneNames.Boot);
        StepUntil(() => ActiveScene == SceneNames.Home, 15f, "home");
        PressWhenReachable("StartButton");
        StepUntil(() => ActiveScene == SceneNames.ModeSelect, 15f, "mode select");

        PressWhenReachable("CharacterSelectButton");
        var player = UnlockCell("", 1);
        PressWhenReachable("Tab1");
        var opponent = UnlockCell("OP-", 2);
        PressWhenReachable("Tab2");
        var partner = UnlockCell("Partner-", 1);
        PressWhenReachable("Tab3");
        var stage = UnlockCell("MAP-", 2);
        PressWhenReachable("Tab4");
        var theme = UnlockCell("NOTE-", 1);
        PressWhenReachable("BackButton");
        Flush();

        PressWhenReachable("FreePlayButton");
        StepUntil(() => ActiveScene == SceneNames.LevelSelect, 15f, "the song list");
        StepUntil(() => MenuButtons.FindReachable("Play") != null, 10f, "a song to play");
        var song = MenuButtons.FindReachable("Play")!.SceneObject.GetComponentInParent<SongUI>()!;
        var swap = song.swapCharacterSelect!;
        // The other side: free for this song or bought with a watched ad.
        MenuButtons.Tap(Backend, swap.SceneObject.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Side2"));
        Step(3);
        // If the click alone swapped the sides, there is no ad to end. Otherwise the swap waits
        // for the ad's completion.
        if (!swap.isSwapCharacter)
        {
            Flush();
            EndAd(AdEnding.Completed);
            Step(3);
        }
        Assert.True(swap.isSwapCharacter);
        PressWhenReachable("Play");
        StepUntil(() => ActiveScene == SceneNames.Game, 15f, "the song");
        // The scene's name changes before the stage is ready, so wait for the lane arrows as well
        // before reading mapData.
        StepUntil(() => GameController.instance.IsAlive() && GameController.instance.laneArrows.Length > 0, 10f, "the stage");

        var map = GameController.instance!.mapData!;
        Assert.Equal("maps/" + stage, map.Name);
        // The sides are swapped: the player sings the chosen opponent's part.
        Assert.True(LevelController.instance!.isSwapCharacter);
        Assert.Equal("chars/" + opponent, map.myCharacter!.SceneObject.Name);
        Assert.Equal("chars/" + player, map.opCharacter!.SceneObject.Name);
        // A stage may have no partner, or use one figure as both partner and opponent. That shared
        // figure carries the name checked just above, so the chosen partner is looked for where it
        // is a figure of its own.
        if (map.partner != null && map.partner != map.opCharacter)
        {
            Assert.Equal("chars/" + partner, map.partner.SceneObject.Name);
        }
        var themes = new List<NoteThemeData>();
        SceneObject.FindObjectsOfType(themes, includeInactive: true);
        Assert.Equal("notes/" + theme, Assert.Single(themes).SceneObject.Name);
        // The stage and the opponent are chosen for one song; the player, partner and notes stay.
        Assert.False(StoredSettings.HasKey(GameController.MapChoiceKey));
        Assert.False(StoredSettings.HasKey(GameController.OpponentChoiceKey));
        // The pick screens stored these ids under their prefix plus InUseKey. Reading them through
        // GameController's keys also shows that both sides mean the same settings.
        Assert.Equal((player, partner, theme), (
            StoredSettings.GetString(GameController.PlayerChoiceKey),
            StoredSettings.GetString(GameController.PartnerChoiceKey),
            StoredSettings.GetString(GameController.NoteChoiceKey)));
        Assert.Equal(PlayMode.FreePlay, LevelController.instance!.mode);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_character_button_shows_only_while_the_remote_switch_allows_it(int show, bool shown)
    {
        // Set before the scene loads, so that the screen finds the value when it starts.
        GameConstants.showCharacterSelect = show;
        Runtime.Scenes.LoadSceneNow(SceneNames.ModeSelect);
        Step(3);
        var button = SceneObject.FindFirstObjectOfType<ModeSelectController>(includeInactive: true)!.characterSelectButton!;
        Assert.Equal("CharacterSelectButton", button.Name);
        // ActiveSelf looks at the button's own switch, so a hidden parent cannot pass for a button
        // that was turned off.
        Assert.Equal(shown, button.ActiveSelf);
    }
}
