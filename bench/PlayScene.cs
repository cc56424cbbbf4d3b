using System.Diagnostics;
using System.Globalization;
using System.Text;
using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Foundation;
using BeatDuel.Gameplay;
using BeatDuel.Scenes;
using BeatDuel.Songs;
using BeatDuel.UI;

namespace BeatDuel.Bench;

/// <summary>
/// A play scene for the frame benchmarks (headless unless given a backend): one runtime over a temporary data folder, the
/// boxes playing themselves (the controller's test mode), loaded anew and stepped to a point of the song.
/// </summary>
public sealed class PlayScene : IDisposable
{
    private readonly string dataFolder;
    private readonly string songId;
    private readonly Difficulty difficulty;

    public PlayScene(string songId, Difficulty difficulty, string? chartJson = null, HeadlessBackend? backend = null)
    {
        this.songId = songId;
        this.difficulty = difficulty;
        dataFolder = Directory.CreateTempSubdirectory("beatduel-bench-").FullName;
        GameFiles.DataFolder = dataFolder;
        if (chartJson != null)
        {
            // A chart in the data folder takes the place of the built-in one.
            File.WriteAllText(Path.Combine(dataFolder, ChartName(songId, difficulty) + ".json"), chartJson);
        }
        Backend = backend ?? new HeadlessBackend();
        Runtime = new Runtime(Backend);
        GameConstants.testMode = true;
        GameController.noDamage = true;
        SceneRegistry.RegisterAll();
    }

    public HeadlessBackend Backend { get; }
    public Runtime Runtime { get; }
    public GameController Controller => GameController.instance!;

    public int LiveNotes => Controller.shortNotePool.inUse.Count + Controller.longNotePool.inUse.Count;

    public float MusicTime => Controller.musicController!.GetCurrentTimePlay();

    /// <summary>Loads the play scene afresh and steps it until the music reaches <paramref name="seconds"/>.</summary>
    public void LoadAndStepTo(float seconds)
    {
        GameScene.PrepareSong(songId, difficulty);
        Runtime.Scenes.LoadSceneNow(SceneNames.Game);
        Step();
        // The tracks load on a worker thread: wait for them in real time.
        var clock = Stopwatch.StartNew();
        while (!Controller.musicController!.CanStartGame() && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(1);
            Step();
        }
        while (!(Controller.state == GameState.PLAYING && Controller.elapsedTime > 0) || MusicTime < seconds)
        {
            Step();
        }
    }

    public void Step() => Backend.StepFrames(Runtime, 1);

    public bool Ended => Controller.state != GameState.PLAYING;

    public void Dispose()
    {
        Runtime.Dispose();
        GameConstants.testMode = false;
        GameController.noDamage = false;
        Directory.Delete(dataFolder, recursive: true);
    }

    private static string ChartName(string songId, Difficulty difficulty) =>
        LevelSongs().Find(s => s.id == songId)?.getChartName(difficulty) ?? songId;

    /// <summary>
    /// The built-in song a made-up chart plays over: not the first, whose lessons hold the song, nor
    /// one whose stage opens with a dialogue that waits for a tap.
    /// </summary>
    public static string ChordSong() =>
        LevelSongs().Skip(1).First(s => Resources.LoadText(Dialog.TextFolder + s.id + GameController.DialogueSuffix) == null).id!;

    /// <summary>The built-in songs in play order.</summary>
    public static List<Song> LevelSongs() => SongData.LoadBuiltIn().listSong;

    /// <summary>
    /// A chart of four-note chords for both sides in turns, one chord every <paramref name="gap"/>
    /// seconds from 3 s to <paramref name="until"/>, a long note now and then.
    /// </summary>
    public static string ChordChart(float gap, float until)
    {
        var rows = new StringBuilder();
        var count = 0;
        for (var t = 3f; t < until; t += gap)
        {
            for (var lane = 0; lane < 4; lane++)
            {
                var start = t.ToString(CultureInfo.InvariantCulture);
                var length = count % 40 == 0 ? "0.5" : "0";
                var player = ((int)(t / 2) % 2 == 0) ? "true" : "false";
                rows.Append(count == 0 ? "" : ",").Append("[{\"num\":").Append(count).Append(",\"note_id\":").Append(lane)
                    .Append(",\"mustHitSection\":").Append(player).Append(",\"length\":").Append(length).Append(",\"start_time\":").Append(start)
                    .Append(",\"notes\":[{\"note_id\":").Append(lane).Append(",\"start_time\":").Append(start)
                    .Append(",\"vol\":1,\"length\":").Append(length).Append(",\"sub_size_y\":0}],\"extra_notes\":[]}]");
                count++;
            }
        }
        return "{\"bpm\":120,\"num_note\":" + count + ",\"speed_offset\":0,\"min_length\":0,\"track_1\":[{\"speed\":1,\"notes\":[" + rows + "]}]}";
    }
}
