/*
 * Checks how the stage list fills itself with cells as simulated time passes. The constructor
 * registers one default stage, gives the level controller three songs, and adds the list component
 * to the cell holder of a screen that is still inactive. The tests therefore call Open first,
 * advance time, and then read the cells back from the holder in hierarchy order.
 */
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.UI;
using BeatDuel.Selection;
using BeatDuel.Songs;
using static BeatDuel.Game.Tests.Selection.SelectionFixture;

namespace BeatDuel.Game.Tests.Selection;

/// <summary>The stage screen's list: the own-stage cell first, then one cell per song of the level list, a fixed step apart.</summary>
[Collection("Game")]
public sealed class MapSelectListLoadTests : HeadlessTest
{
    private readonly CharacterSelect screen;
    private readonly MapSelectListLoad list;

    public MapSelectListLoadTests()
    {
        var levels = new SceneObject("Levels").AddComponent<LevelController>();
        // The second song has no songName and the third no singer, so the label test also covers a
        // missing half: the separator stays, as in "Singer B\n-----------\n".
        levels.songs =
        [
            new Song { id = "first", singer = "Singer A", songName = "Song A", opCharacterIcon = "chars/none" },
            new Song { id = "second", singer = "Singer B" },
            new Song { id = "third", songName = "Song C" },
        ];
        RegisterStage("default-map");
        screen = Screen("MAP-", [], ["default-map"]);
        list = screen.cellHolder!.SceneObject.AddComponent<MapSelectListLoad>();
        list.owner = screen;
        list.cellTemplate = parent => SelectionCells.CharacterCell(parent, SelectionCells.StageCellSize, 18).SceneObject;
    }

    private List<CharacterSelectCell> Cells() => [.. screen.cellHolder!.SceneObject.GetComponentsInChildren<CharacterSelectCell>(includeInactive: true)];

    [Fact]
    public void The_list_grows_one_cell_per_fixed_step_in_level_order_after_the_own_stage()
    {
        screen.Open();
        Step();
        Assert.Equal(["default-map", "first"], Cells().Select(c => c.characterModel));
        // The first step gave the own stage and one song. Three more fixed steps leave room for
        // the two songs still due, and the exact comparison also fails if a further cell follows
        // the last.
        StepSeconds(Time.FixedDeltaTime * 3);
        Assert.Equal(["default-map", "first", "second", "third"], Cells().Select(c => c.characterModel));

        var labels = Cells().Select(c => c.SceneObject.GetComponentInChildren<Text>()!.Content).ToList();
        Assert.Equal(
            ["Default Map\n-----------\n", "Singer A\n-----------\nSong A", "Singer B\n-----------\n", "\n-----------\nSong C"],
            labels);
        Assert.All(Cells(), c => Assert.Same(screen, c.owner));
    }

    [Fact]
    public void A_fresh_store_has_the_own_stage_in_use_and_previewed_and_the_song_stages_locked()
    {
        screen.Open();
        StepSeconds(0.2f);
        var cells = Cells();
        Assert.Equal((false, true, true), Marks(cells[0]));
        Assert.All(cells.Skip(1), c => Assert.Equal((true, false, false), Marks(c)));
        Assert.Same(cells[0], screen.selectedCell);
        // A song without an opponent icon (or with one the art does not know) has no icon on its cell.
        Assert.All(cells, c => Assert.False(c.iconImage!.SceneObject.ActiveSelf));
        Assert.Equal(["default-map"], Preview(screen));
    }

    [Fact]
    public void Showing_the_list_again_adds_nothing()
    {
        screen.Open();
        StepSeconds(0.2f);
        // Toggling the root sends the list through activation a second time. Four cells are one
        // own stage plus three songs, so a repeated fill would raise the count.
        screen.SceneObject.SetActive(false);
        screen.SceneObject.SetActive(true);
        StepSeconds(0.2f);
        Assert.Equal(4, Cells().Count);
        Assert.True(list.started);
    }
}
