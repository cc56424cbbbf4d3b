/*
 * Checks HealthBar arithmetic, its events and icons, and how a Character turns calls into animator
 * states. Health tests mostly use a bar that was reset without a map, while character tests
 * instantiate a template and step the runtime so that the animator can react. The side swap and
 * the health boost are read from a LevelController, which a test creates before the object that
 * depends on it. The last test walks the character folders and checks what each one builds.
 */
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Foundation;
using BeatDuel.Gameplay;
using BeatDuel.Scenes;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Gameplay;

/// <summary>Health arithmetic and the character contract, on a bare runtime.</summary>
[Collection("Game")]
public sealed class HealthAndCharacterTests : HeadlessTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the scenes are registered before every one.
    /// </summary>
    public HealthAndCharacterTests() => SceneRegistry.RegisterAll();

    private static HealthBar NewBar(out List<int> deaths)
    {
        var bar = new SceneObject("Bar").AddComponent<HealthBar>();
        // A lambda may not capture an out parameter, so the handler fills this local list, and the
        // same list is handed to the caller. It stores the health at the moment of each death.
        var seen = new List<int>();
        bar.onDeath += () => seen.Add(bar.health);
        bar.Reset(null);
        deaths = seen;
        return bar;
    }

    /// <summary>
    /// A lost unit costs two points and a gained one adds one, within 0 to 30. From 15, the changes
    /// -1 and -3 give 13 and then 7; -7 and 1 give 1 and then 2. A decrease at zero raises the
    /// death event again: -20 and then -1 count two deaths.
    /// </summary>
    [Theory]
    [InlineData(new[] { -1 }, 13, 0)]
    [InlineData(new[] { -1, -3 }, 7, 0)]
    [InlineData(new[] { 8 }, 23, 0)]
    [InlineData(new[] { 40 }, 30, 0)]
    [InlineData(new[] { -7, 1 }, 2, 0)]
    [InlineData(new[] { -7, -1 }, 0, 1)]
    [InlineData(new[] { -20 }, 0, 1)]
    [InlineData(new[] { -20, -1 }, 0, 2)]
    public void Health_starts_at_half_and_death_comes_with_each_fall_to_zero(int[] changes, int expected, int deaths)
    {
        var bar = NewBar(out var seen);
        Assert.Equal(30, bar.maxHealth);
        Assert.Equal(15, bar.health);
        foreach (var units in changes)
        {
            if (units < 0)
            {
                bar.Decrease(-units);
            }
            else
            {
                bar.Increase(units);
            }
        }
        Assert.Equal(expected, bar.health);
        Assert.Equal(deaths, seen.Count);
        // Health is already clamped to 0 when the death handlers run, so they can read it.
        Assert.All(seen, h => Assert.Equal(0, h));
    }

    /// <summary>
    /// No step runs between adding the bar and resetting it, so Reset itself must take the boost
    /// into account: 30 doubles to 60, and the start is half of that.
    /// </summary>
    [Fact]
    public void The_health_boost_doubles_the_maximum_even_when_reset_before_the_bar_starts()
    {
        var levels = new SceneObject("Levels").AddComponent<LevelController>();
        levels.boostHealth = true;
        var bar = NewBar(out _);
        Assert.Equal(60, bar.maxHealth);
        Assert.Equal(30, bar.health);
        bar.RefillFull();
        Assert.Equal(60, bar.health);
    }

    [Fact]
    public void The_icons_turn_to_losing_near_either_end_of_the_bar()
    {
        var stage = Engine.Prefabs.Templates.Instantiate("maps/" + BeatDuel.Scenes.GameScene.DefaultStage)!;
        var map = stage.GetComponent<MapData>()!;
        var bar = new SceneObject("Bar").AddComponent<HealthBar>();
        bar.myIcon = new SceneObject("Me").AddComponent<Engine.UI.Image>();
        bar.opIcon = new SceneObject("Op").AddComponent<Engine.UI.Image>();
        bar.Reset(map);
        Assert.Same(map.myCharacter!.icon, bar.myIcon.Sprite);
        Assert.Same(map.opCharacter!.icon, bar.opIcon.Sprite);
        // 15 - 4 * 2 = 7 of 30, low enough for the player's losing icon.
        bar.Decrease(4);
        Assert.Same(map.myCharacter.losingIcon, bar.myIcon.Sprite);
        // 7 + 15 = 22 of 30, which restores the player's icon and puts the opponent on the losing
        // one.
        bar.Increase(15);
        Assert.Same(map.myCharacter.icon, bar.myIcon.Sprite);
        Assert.Same(map.opCharacter.losingIcon, bar.opIcon.Sprite);
    }

    private Character NewCharacter()
    {
        var character = Engine.Prefabs.Templates.Instantiate("chars/default-player")!.GetComponent<Character>()!;
        Step();
        return character;
    }

    /// <summary>
    /// The state is read one step after the call, because the animator changes state during the
    /// step and not inside the call.
    /// </summary>
    private string StateAfter(Character character, Action act)
    {
        act();
        Step();
        return character.animator!.CurrentStateName!;
    }

    /// <summary>
    /// The direction is first brought into 0 to 3, then a swap exchanges 0 and 3 and leaves 1 and 2
    /// alone. Swapped 4 becomes 0 and then 3; 6 becomes 2 either way.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "sing0")]
    [InlineData(true, 0, "sing3")]
    [InlineData(true, 3, "sing0")]
    [InlineData(true, 1, "sing1")]
    [InlineData(false, 6, "sing2")]
    [InlineData(true, 6, "sing2")]
    [InlineData(true, 4, "sing3")]
    public void Sing_mirrors_with_the_side_swap_and_falls_back_to_the_first_four(bool swapped, int direction, string state)
    {
        new SceneObject("Levels").AddComponent<LevelController>().isSwapCharacter = swapped;
        var character = NewCharacter();
        Assert.Equal(state, StateAfter(character, () => character.Sing(direction)));
    }

    [Fact]
    public void Holds_loop_misses_tint_until_the_next_beat_and_idle_lasts_one_beat()
    {
        var character = NewCharacter();
        var normal = character.spriteRenderer!.Color;
        Assert.Equal("hold2", StateAfter(character, () => character.SingLongStart(2)));
        Assert.Equal("miss1", StateAfter(character, () => character.MissNote(1)));
        Assert.Equal(character.colorChangeWhenMiss, character.spriteRenderer.Color);
        // The end of a hold keeps the miss tint; Idle is what clears it.
        Assert.Equal("singEnd2", StateAfter(character, () => character.SingLongEnd(2)));
        Assert.Equal(character.colorChangeWhenMiss, character.spriteRenderer.Color);
        Assert.Equal("idle", StateAfter(character, () => character.Idle(120)));
        Assert.Equal(normal, character.spriteRenderer.Color);
        // The idle clip (4 frames at 8 fps) is played in one beat of 0.5 s.
        Assert.Equal(1f, character.animator!.GetFloat("IdleSpeed"), 3);
        // Playback speed is clip length over beat length, and a beat at 120 bpm lasts 60 / 120 =
        // 0.5 s.
        Assert.Equal(character.singLongClips[0].Length / 0.5f, character.animator.GetFloat("SingLongSpeed0"), 3);
        character.Idle(120);
        Assert.Equal(120f, character.bpm);
    }

    [Fact]
    public void Hidden_characters_still_animate()
    {
        // Set before the character is created, and checked after its first step. Only the renderer
        // is switched off, so the animator keeps its states.
        GameConstants.showCharacters = 0;
        var character = NewCharacter();
        Assert.False(character.spriteRenderer!.Enabled);
        Assert.Equal("sing1", StateAfter(character, () => character.Sing(1)));
    }

    [Fact]
    public void Every_character_has_the_triggers_floats_and_icons_the_game_uses()
    {
        // Read from disk, so a newly added character folder is tested without a change here. The
        // three ids checked next also keep the loop from passing on an empty list.
        var ids = Directory.GetDirectories(Path.Combine(GameFiles.AssetsFolder, CharacterBuilder.Folder)).Select(d => Path.GetFileName(d)).ToList();
        Assert.Contains("default-player", ids);
        Assert.Contains("default-partner", ids);
        Assert.Contains("default-op", ids);
        foreach (var id in ids)
        {
            var builder = CharacterBuilder.Load(id);
            Assert.NotNull(builder);
            foreach (var name in new[] { "Idle", "IdleSpeed", "Sing0", "Sing3", "SingLongStart1", "SingLongEnd2", "MissNote3", "SingLongSpeed0" })
            {
                Assert.True(builder!.Controller.TryGetParameter(name, out _), id + " lacks " + name);
            }
            var character = builder!.Build(null).GetComponent<Character>()!;
            Assert.NotNull(character.icon);
            Assert.NotNull(character.losingIcon);
            // One hold clip for each of the four directions.
            Assert.Equal(4, character.singLongClips.Length);
        }
    }
}
