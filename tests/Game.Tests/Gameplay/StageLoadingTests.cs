/*
 * Checks which stage, cast and lanes the play scene ends up with for a song and a set of stored
 * choices. Most tests hand their choices to Load, which stores them ahead of the scene and steps
 * through the loading, then read the result from the controller's mapData. Tests that change the
 * level itself, such as its side swap or song id, build the harness directly and do so in its
 * beforeScene callback. Characters are told apart by scene object name, and places by foot
 * position, scale and sorting order. Fixture stages, characters and note themes have to be
 * registered before the scene that looks them up.
 */
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Engine.Settings;
using BeatDuel.Game.Tests.Songs;
using BeatDuel.Gameplay;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Gameplay;

/// <summary>The play scene loads the song's stage, the stored choices, the side swap and the lanes.</summary>
[Collection("Game")]
public sealed class StageLoadingTests
{
    private const string Song = SongFixture.First;
    private const string SongOpponent = SongFixture.StageOpponent;

    /// <summary>The play scene with stored choices, stepped until every asynchronous load is in.</summary>
    private static PlayHarness Load(params (string key, string value)[] choices)
    {
        // The choices are stored in beforeScene so that they are in place when the scene reads
        // them; written after the load, they would come too late for the cast already put on
        // stage.
        var h = new PlayHarness(Song, beforeScene: () =>
        {
            foreach (var (key, value) in choices)
            {
                StoredSettings.SetString(key, value);
            }
        });
        // Callers read mapData straight after this without waiting any longer, so the frame count
        // has to cover the slowest load.
        h.Step(6);
        return h;
    }

    /// <summary>
    /// The scene object of a loaded character carries its resource path as its name, for example
    /// "chars/default-player", which shows which one was loaded. A null character throws here.
    /// </summary>
    private static string Name(Character? c) => c!.SceneObject.Name;

    [Fact]
    public void Without_choices_the_song_stage_and_its_cast_are_placed_under_the_stage_root()
    {
        using var h = Load((GameController.MapChoiceKey, "default-map"));
        var c = h.Controller;
        var map = c.mapData!;
        Assert.Equal("maps/" + Song, map.Name);
        Assert.Same(c.stageRoot!.Transform, map.Transform.Parent);
        Assert.Equal("chars/default-player", Name(map.myCharacter));
        Assert.Equal(SongOpponent, Name(map.opCharacter));
        Assert.Equal("chars/default-partner", Name(map.partner));
        Assert.All([map.myCharacter!, map.opCharacter!, map.partner!], ch => Assert.True(ch.SceneObject.ActiveInHierarchy));
        // The player's side is the right one, so the player's foot has the larger X.
        Assert.True(map.myCharacter!.GetFootPosition().X > map.opCharacter!.GetFootPosition().X);
        // The default stage value is no choice: it is not deleted.
        Assert.Equal("default-map", StoredSettings.GetString(GameController.MapChoiceKey));
        // The lanes wait out the stage's intro.
        h.StepUntilPlaying();
        Assert.True(c.hitLine!.SceneObject.ActiveInHierarchy);
        Assert.Equal(4, c.laneArrows.Length);
        // The bar starts half full, whatever maxHealth is.
        Assert.Equal(c.healthBar!.maxHealth / 2, c.healthBar.health);
        // The bar has to hold the same map instance that stands on the stage, not an equal one.
        Assert.Same(map, c.healthBar.mapData);
    }

    [Fact]
    public void A_chosen_stage_takes_the_song_cast_at_its_own_places_and_is_used_once()
    {
        var chosenFoot = new System.Numerics.Vector2(1.25f, -1.3f);
        // The stage is registered under its full "maps/" path, while the stored choice is the bare
        // id without that prefix. The foot and scale given here belong to the stage's own player,
        // and the song's player is expected to take them over.
        SongFixture.RegisterStage("maps/fixture-chosen-stage", "chars/chosen-stage-op", chosenFoot, 0.9f);
        using var h = Load((GameController.MapChoiceKey, "fixture-chosen-stage"));
        var map = h.Controller.mapData!;
        Assert.Equal("maps/fixture-chosen-stage", map.Name);
        Assert.Equal(SongOpponent, Name(map.opCharacter));
        Assert.Same(map.Transform, map.opCharacter!.Transform.Parent);
        Assert.Same(map.Transform, map.myCharacter!.Transform.Parent);
        // The registered foot is in the stage's own units and GetFootPosition answers in world
        // units, so the root's scale is divided out. With a root scale of 2, a world X of 2.5
        // gives back 1.25.
        Assert.Equal(chosenFoot.X, map.myCharacter.GetFootPosition().X / h.Controller.stageRoot!.Transform.LossyScale.X, 2);
        Assert.Equal(0.9f, map.myCharacter.Transform.LocalScale.Y, 3);
        // The stage choice is deleted once used, so the next song gets its own stage again.
        Assert.False(StoredSettings.HasKey(GameController.MapChoiceKey));
        // The donor stage and the chosen stage's own figures are gone.
        var figures = h.Controller.stageRoot.GetComponentsInChildren<Character>(includeInactive: true);
        // Inactive figures are counted too, so a replaced character that was merely hidden would
        // fail this. The three are the player, the opponent and the partner.
        Assert.Equal(3, figures.Count);
        Assert.DoesNotContain(figures, f => f.SceneObject.Name == "chars/chosen-stage-op");
    }

    [Fact]
    public void Chosen_characters_replace_the_stage_ones_and_only_the_opponent_choice_is_forgotten()
    {
        foreach (var id in new[] { "fixture-idol", "fixture-dj", "fixture-ghost" })
        {
            SongFixture.RegisterCharacter(id);
        }
        using var h = Load(
            (GameController.PlayerChoiceKey, "fixture-idol"),
            (GameController.OpponentChoiceKey, "fixture-dj"),
            (GameController.PartnerChoiceKey, "fixture-ghost"));
        var map = h.Controller.mapData!;
        Assert.Equal("chars/fixture-idol", Name(map.myCharacter));
        Assert.Equal("chars/fixture-dj", Name(map.opCharacter));
        Assert.Equal("chars/fixture-ghost", Name(map.partner));
        // The chosen player stands on the foot and at the scale of the stage's player it replaces;
        // the root scale is divided out to compare in stage units.
        Assert.Equal(SongFixture.PlayerFoot.X, map.myCharacter!.GetFootPosition().X / h.Controller.stageRoot!.Transform.LossyScale.X, 2);
        Assert.Equal(SongFixture.PlayerScale, map.myCharacter.Transform.LocalScale.Y, 3);
        Assert.Equal(3, h.Controller.stageRoot.GetComponentsInChildren<Character>(includeInactive: true).Count);
        Assert.Equal("fixture-idol", StoredSettings.GetString(GameController.PlayerChoiceKey));
        // The opponent choice lasts for one load, while the player choice above stays stored for
        // later songs.
        Assert.False(StoredSettings.HasKey(GameController.OpponentChoiceKey));
        h.StepUntilPlaying();
    }

    [Fact]
    public void Missing_choices_fall_back_to_the_stage_cast_and_the_default_lanes()
    {
        // None of these ids has a resource behind it, so each choice has to fail on its own and
        // leave a playable scene.
        using var h = Load(
            (GameController.MapChoiceKey, "no-such-stage"),
            (GameController.PlayerChoiceKey, "no-such-player"),
            (GameController.NoteChoiceKey, "no-such-theme"));
        var c = h.Controller;
        Assert.Equal("maps/" + Song, c.mapData!.Name);
        Assert.Equal("chars/default-player", Name(c.mapData.myCharacter));
        Assert.True(c.mapData.myCharacter!.SceneObject.ActiveInHierarchy);
        // Both errors begin alike and differ in the folder at the end, "chars" for the player and
        // "notes" for the theme, so the two checks cannot be met by one message.
        Assert.True(h.Logs.StartsWith(LogLevel.Error, "Character selection khong ton tai trong Resources/chars"));
        Assert.True(h.Logs.StartsWith(LogLevel.Error, "Character selection khong ton tai trong Resources/notes"));
        Assert.NotNull(c.hitLine);
        Assert.Equal(4, c.laneArrows.Length);
        h.StepUntilPlaying();
    }

    [Fact]
    public void A_song_without_a_stage_plays_on_the_default_stage()
    {
        using var h = new PlayHarness(Song, beforeScene: () =>
        {
            // The id is changed before the scene loads, so the stage lookup finds nothing under
            // the new name and falls back to the default stage.
            LevelController.instance!.GetCurrentSong()!.id = "a-song-without-art";
        });
        Assert.Equal("maps/default-map", h.Controller.mapData!.Name);
        h.StepUntilPlaying();
    }

    [Fact]
    public void A_chosen_note_theme_brings_its_lanes_and_notes()
    {
        SongFixture.RegisterNoteTheme("fixture-note");
        using var h = Load((GameController.NoteChoiceKey, "fixture-note"));
        var c = h.Controller;
        Assert.Equal("Lanes", c.hitLine!.SceneObject.Name);
        // The lanes are a root object, so the scale of the stage root does not reach them.
        Assert.Null(c.hitLine.Parent);
        h.StepUntilPlaying();
        Assert.True(c.hitLine.SceneObject.ActiveInHierarchy);
        Assert.Equal(GameConstantsY(c), c.hitLine.Position.Y, 3);
        h.PlayToEnd();
        Assert.Equal(GameState.PRE_GAME_OVER, c.state);
        // Without this, a theme that spawned no notes would still pass the check for zero misses.
        Assert.True(c.spawnedCount > 10);
        Assert.Equal(0, c.missCount);
    }

    /// <summary>
    /// The line keeps its relative place on screen when the camera size changes: a camera 1.2 times
    /// the design size puts it 1.2 times as far from the centre.
    /// </summary>
    private static float GameConstantsY(GameController c) =>
        BeatDuel.Foundation.GameConstants.linePositionY * c.gameCamera!.OrthographicSize / BeatDuel.Scenes.GameScene.DesignCameraSize;

    /// <summary>
    /// Just the first row swaps. In the second the flag is set without the unlock and is expected
    /// to be cleared; in the third the unlock alone changes nothing.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_side_swap_needs_the_second_side_unlocked(bool swapFlag, bool unlocked)
    {
        using var h = new PlayHarness(Song, beforeScene: () =>
        {
            var levels = LevelController.instance!;
            levels.isSwapCharacter = swapFlag;
            if (unlocked)
            {
                levels.GetCurrentSong()!.unlockChar2();
            }
        });
        var map = h.Controller.mapData!;
        var swapped = swapFlag && unlocked;
        Assert.Equal(swapped, LevelController.instance!.isSwapCharacter);
        Assert.Equal(swapped ? SongOpponent : "chars/default-player", Name(map.myCharacter));
        Assert.True(map.myCharacter!.GetFootPosition().X > 0);
        // A swapped character is mirrored to face the other way, which shows as a negative X
        // scale. This is why other tests compare the Y scale for size.
        Assert.Equal(swapped, map.myCharacter.Transform.LocalScale.X < 0);
    }

    [Fact]
    public void Swapping_twice_puts_both_back_in_place_and_facing()
    {
        using var h = new PlayHarness(Song);
        var map = h.Controller.mapData!;
        var me = map.myCharacter!;
        var op = map.opCharacter!;
        // The values are taken before the first swap, since SwapCharacter moves these same two
        // objects.
        var (meFoot, opFoot) = (me.GetFootPosition(), op.GetFootPosition());
        var (meScale, opScale) = (me.Transform.LocalScale, op.Transform.LocalScale);
        var (meOrder, opOrder) = (me.GetSortingOrder(), op.GetSortingOrder());
        map.SwapCharacter();
        Assert.Same(op, map.myCharacter);
        Assert.Equal(meFoot, op.GetFootPosition());
        Assert.Equal(meOrder, op.GetSortingOrder());
        // The opponent takes over the player's foot and sorting order but keeps its own size; just
        // the sign of its X scale turns.
        Assert.Equal(-opScale.X, op.Transform.LocalScale.X);
        map.SwapCharacter();
        Assert.Same(me, map.myCharacter);
        Assert.Equal((meFoot, opFoot), (me.GetFootPosition(), op.GetFootPosition()));
        Assert.Equal((meScale.X, opScale.X), (me.Transform.LocalScale.X, op.Transform.LocalScale.X));
        Assert.Equal((meOrder, opOrder), (me.GetSortingOrder(), op.GetSortingOrder()));
    }

    [Fact]
    public void A_partner_that_is_the_opponent_stays_one_live_figure_when_the_opponent_is_replaced()
    {
        const string Shared = "maps/test-partner-is-opponent";
        // This stage is the default one with its partner removed and the partner field pointed at
        // the opponent, so two fields share one figure. The removal is immediate, so the old
        // partner is gone before the figures are counted.
        Templates.Register(Shared, parent =>
        {
            var stage = StageBuilder.Load("default-map")!.Build(parent);
            var map = stage.GetComponent<MapData>()!;
            SceneObject.DestroyImmediate(map.partner!.SceneObject);
            map.partner = map.opCharacter;
            return stage;
        });
        SongFixture.RegisterCharacter("fixture-boss");
        using var h = Load((GameController.MapChoiceKey, "test-partner-is-opponent"), (GameController.OpponentChoiceKey, "fixture-boss"));
        var map = h.Controller.mapData!;
        Assert.Equal("chars/fixture-boss", Name(map.opCharacter));
        // Both fields have to move to the new opponent together. A partner field left behind would
        // point at the figure that was replaced.
        Assert.Same(map.opCharacter, map.partner);
        Assert.True(map.partner.IsAlive() && map.partner.SceneObject.ActiveInHierarchy);
        // Two figures remain: the player and the one shared by opponent and partner.
        Assert.Equal(2, h.Controller.stageRoot!.GetComponentsInChildren<Character>(includeInactive: true).Count);
        h.StepUntilPlaying();
    }
}
