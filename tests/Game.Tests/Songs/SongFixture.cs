using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Animation;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Engine.Rendering;
using BeatDuel.Game.Tests.Foundation;
using BeatDuel.Game.Tests.Gameplay;
using BeatDuel.Gameplay;
using BeatDuel.Scenes;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Songs;

/// <summary>
/// The tests' own songs, so that new shipped content changes no play or list test: three songs in
/// two story weeks, each with one half-minute chart at every difficulty and silent tracks in the
/// data folder, and a stage of its own built from the default stage.
/// </summary>
internal static class SongFixture
{
    public const string First = "ban-thu_bai-mot";
    public const string Second = "ban-thu_bai-hai";
    public const string Third = "nguoi-thu_bai-ba";

    /// <summary>
    /// The first level of the play tests' list, where the game teaches (its lessons hold the song), as
    /// the shipped list begins with it; the other songs then play without lessons.
    /// </summary>
    public const string FirstLevel = "tutorial";

    /// <summary>The name the fixture gives its stages' opponent.</summary>
    public const string StageOpponent = "chars/fixture-op";

    /// <summary>Where the fixture stages put the player's feet, and its size: a mark of their own, not the default stage's.</summary>
    public static readonly Vector2 PlayerFoot = new(1.7f, -1.45f);
    public const float PlayerScale = 1.05f;

    private const float RowGap = 0.55f;
    private const float FirstRow = 2f;

    /// <summary>
    /// Four rounds of three opponent rows then nine player rows, lanes cycling, the fifth row of each
    /// side long; about 24 s of notes, enough misses for a game over even after a revive.
    /// </summary>
    public static readonly (float start, int lane, float length, bool player)[] Rows = MakeRows();

    /// <summary>The tracks last three seconds past the last row's end.</summary>
    private static float TrackSeconds => Rows.Max(r => r.start + r.length) + 3f;

    public static IEnumerable<string> Ids => [First, Second, Third];

    /// <summary>The songs of the play tests' list: the first level, then <see cref="Ids"/>.</summary>
    public static IEnumerable<string> PlayIds => [FirstLevel, .. Ids];

    private static (float, int, float, bool)[] MakeRows()
    {
        var rows = new List<(float, int, float, bool)>();
        var time = FirstRow;
        var lane = 0;
        for (var round = 0; round < 4; round++)
        {
            foreach (var (player, count) in new[] { (false, 3), (true, 9) })
            {
                for (var i = 0; i < count; i++)
                {
                    // A long row on the second opponent row and the fifth player row.
                    var length = (player ? i == 4 : i == 1) ? 0.8f : 0f;
                    rows.Add((MathF.Round(time, 3), lane, length, player));
                    time += RowGap + length;
                    lane = (lane + 1) % 4;
                }
                time += 0.45f;
            }
        }
        return [.. rows];
    }

    /// <summary>The catalogue: the first two songs in week 1, the third in week 2.</summary>
    public static SongData Catalogue() =>
        CatalogueOf((First, "Bài Một", "Bạn Thử", 1), (Second, "Bài Hai", "Bạn Thử", 1), (Third, "Bài Ba", "Người Thử", 2));

    /// <summary>A catalogue of these songs in this order, each its own file id, as the catalogue file would give them.</summary>
    public static SongData CatalogueOf(params (string Id, string Title, string Singer, int Week)[] songs)
    {
        var data = new SongData();
        foreach (var (id, title, singer, week) in songs)
        {
            var song = new Song(id, id, title, singer, false, false, true, true) { week = week };
            song.catalogueWeek = week;
            data.listSong.Add(song);
        }
        return data;
    }

    /// <summary>Writes the fixture songs' charts and tracks into the data folder, where downloaded copies go.</summary>
    public static void WriteFiles(string dataFolder) => WriteFiles(dataFolder, Ids);

    /// <summary>Writes the fixture chart at every difficulty and silent tracks for each of these songs (each its own file id).</summary>
    public static void WriteFiles(string dataFolder, IEnumerable<string> ids)
    {
        foreach (var id in ids)
        {
            foreach (var chartName in new[] { id, id + "-" + Difficulty.easy, id + "-" + Difficulty.hard })
            {
                ChartFixture.Write(dataFolder, chartName, Rows);
            }
            WriteTracks(dataFolder, id, TrackSeconds);
        }
    }

    /// <summary>Silent instrumental and vocal tracks of a song, as downloaded copies (a chart of its own may want longer ones).</summary>
    public static void WriteTracks(string dataFolder, string id, float seconds)
    {
        var music = Path.Combine(dataFolder, MusicPlayer.MusicFolder);
        AudioTestFolder.WriteWav(Path.Combine(music, id + "_Inst.mp3"), seconds);
        AudioTestFolder.WriteWav(Path.Combine(music, id + "_Voices.mp3"), seconds);
    }

    /// <summary>Makes the run's level controller over the play tests' list (the first level, then the fixture catalogue) and registers the songs' stages.</summary>
    public static LevelController Install(Runtime runtime)
    {
        foreach (var id in PlayIds)
        {
            RegisterStage("maps/" + id, StageOpponent, PlayerFoot, PlayerScale);
        }
        var catalogue = Catalogue();
        catalogue.listSong.Insert(0, CatalogueOf((FirstLevel, "Bài Học", "Cô Giáo", 0)).listSong[0]);
        return UseCatalogue(runtime, catalogue);
    }

    /// <summary>Makes the run's level controller over <paramref name="catalogue"/>, set before it wakes so it never reads the built-in one.</summary>
    public static LevelController UseCatalogue(Runtime runtime, SongData catalogue)
    {
        using (runtime.DeferWake())
        {
            var levels = new SceneObject("LevelController").AddComponent<LevelController>();
            levels.songData = catalogue;
            return levels;
        }
    }

    /// <summary>
    /// A stage template built from the default stage, its opponent renamed so a test can tell it from
    /// another stage's, and its player's feet on the given mark at the given size.
    /// </summary>
    public static void RegisterStage(string path, string opponentName, Vector2 playerFoot, float playerScale) =>
        Templates.Register(path, parent =>
        {
            var stage = StageBuilder.Load(GameScene.DefaultStage)!.Build(parent);
            stage.Name = path;
            var map = stage.GetComponent<MapData>()!;
            map.opCharacter!.SceneObject.Name = opponentName;
            var player = map.myCharacter!;
            var foot = player.footTranform?.LocalPosition ?? Vector3.Zero;
            player.Transform.LocalScale = new Vector3(playerScale, playerScale, 1);
            player.Transform.LocalPosition = new Vector3(playerFoot, 0) - (foot * playerScale);
            map.introSequence = [IntroStep(stage)];
            return stage;
        });

    /// <summary>An intro of its own (the default stage has none): a second and a third of blank frames.</summary>
    private static SceneObject IntroStep(SceneObject stage)
    {
        var step = new SceneObject("FixtureIntro", stage);
        var controller = new AnimatorController("FixtureIntro");
        controller.AddState("FixtureIntro", new AnimationClip("FixtureIntro", new Sprite[8], 6f, loop: false));
        var animator = step.AddComponent<Animator>();
        animator.Target = step.AddComponent<SpriteRenderer>();
        animator.Controller = controller;
        step.SetActive(false);
        return step;
    }

    /// <summary>A character template "chars/&lt;id&gt;" to choose: the default opponent under a name of its own.</summary>
    public static void RegisterCharacter(string id) =>
        Templates.Register(CharacterBuilder.Folder + "/" + id, parent =>
        {
            var figure = CharacterBuilder.Load("default-op")!.Build(parent);
            figure.Name = CharacterBuilder.Folder + "/" + id;
            return figure;
        });

    /// <summary>A note theme template "notes/&lt;id&gt;" to choose, built from the default theme.</summary>
    public static void RegisterNoteTheme(string id) =>
        Templates.Register("notes/" + id, parent => NoteThemeBuilder.Load(GameScene.DefaultNoteTheme)!.BuildTheme(parent));
}
