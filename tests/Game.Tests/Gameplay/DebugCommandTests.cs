/*
 * Runs the console commands kc and sc through DebugConsole.Run and reads their effect back from
 * game state. Two tests drive a PlayHarness into a playing song first, since damage and the
 * stage's characters can only be watched there. The third builds bare objects in a headless
 * session and takes one step before it checks anything.
 */
using BeatDuel.Engine.Debugging;
using BeatDuel.Foundation;
using BeatDuel.Gameplay;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Gameplay;

[Collection("Game")]
public sealed class DebugCommandTests
{
    [Fact]
    public void Kc_switches_damage_off_for_0_and_on_again_for_a_negative_number_in_a_running_song()
    {
        // With no touches from the player, notes go by as misses, so misses are the source of
        // damage here.
        using var h = new PlayHarness() { PlayerTouches = false };
        h.StepUntilPlaying();
        var health = h.Controller.healthBar!;

        DebugConsole.Run("kc 0");
        Assert.True(GameController.noDamage);
        var before = health.health;
        // Waits for real misses before comparing: equal health proves nothing until damage was
        // due.
        h.StepUntil(() => h.Controller.missCount >= 2, 30f);
        Assert.Equal(before, health.health);

        DebugConsole.Run("kc -1");
        Assert.False(GameController.noDamage);
        var misses = h.Controller.missCount;
        h.StepUntil(() => h.Controller.missCount > misses, 30f);
        Assert.True(health.health < before);
    }

    [Fact]
    public void Sc_swaps_the_sides_of_the_running_stage_and_twice_leaves_them_as_they_were()
    {
        using var h = new PlayHarness();
        h.StepUntilPlaying();
        var map = h.Controller.mapData!;
        // Taken before the swap, so the checks below follow the two objects while the map's roles
        // change hands.
        var (player, opponent) = (map.myCharacter!, map.opCharacter!);
        var (playerAt, opponentAt) = (player.Transform.Position, opponent.Transform.Position);
        var swapped = LevelController.instance!.isSwapCharacter;

        DebugConsole.Run("sc");

        Assert.Equal(!swapped, LevelController.instance.isSwapCharacter);
        Assert.Same(opponent, map.myCharacter);
        Assert.Equal(opponentAt, player.Transform.Position);
        Assert.Equal(playerAt, opponent.Transform.Position);

        DebugConsole.Run("sc");

        Assert.Equal(swapped, LevelController.instance.isSwapCharacter);
        Assert.Same(player, map.myCharacter);
        Assert.Equal(playerAt, player.Transform.Position);
    }

    [Fact]
    public void The_list_hides_its_objects_and_sc_without_a_running_song_only_changes_the_flag()
    {
        using var session = new TestSupport.HeadlessSession();
        var shown = new Engine.Core.SceneObject("Shown");
        var hidden = new Engine.Core.SceneObject("DebugOnly");
        var list = new Engine.Core.SceneObject("DebugList").AddComponent<DebugList>();
        list.hiddenObjects.Add(hidden);
        // There is no map or character here, so sc has only the flag to turn.
        var levels = new Engine.Core.SceneObject("Levels").AddComponent<LevelController>();
        session.Step();

        Assert.False(hidden.ActiveSelf);
        Assert.True(shown.ActiveSelf);
        Assert.True(DebugConsole.IsRegistered("kc") && DebugConsole.IsRegistered("sc"));
        DebugConsole.Run("sc");
        Assert.True(levels.isSwapCharacter);
        Assert.Contains(("kc", "Khong chet"), DebugConsole.List());
    }
}
