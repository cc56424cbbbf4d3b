/*
 * Tests MusicController: handing out chart groups, rewinding, bonus groups, beats, the end of a
 * song and loading. A scripted clock replaces the audio player, so a test sets the music position
 * by hand and then steps a frame. Most tests build a small chart as text and skip Init; one goes
 * through Init, LoadMusic and Dispose with a chart file. Two tests at the end cover the time
 * trigger, which follows the same clock, and the standalone BPMTick.
 */
using System.Globalization;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;
using BeatDuel.Game.Tests.Foundation;
using BeatDuel.Gameplay;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Gameplay;

[Collection("Game")]
public sealed class MusicControllerTests : HeadlessTest
{
    private const float Frame = 1f / 60;
    /// <summary>
    /// Shared by the test and its controller: moving Position here is what the controller sees as
    /// music time.
    /// </summary>
    private readonly ScriptedMusicClock clock = new();

    /// <summary>A chart of segments, each a list of groups, each group the start times of its rows.</summary>
    private static string Chart(int bpm, int numNote, params float[][][] segments)
    {
        // The invariant culture keeps the decimal point; a decimal comma would break the JSON.
        string F(float v) => v.ToString(CultureInfo.InvariantCulture);
        // In a segment, o1 holds the groups; in a row, o1 holds its notes and l1 its extra notes.
        // Each row gets one of both, with the row's own start time in b1.
        var track = string.Join(",", segments.Select(groups => "{\"speed\":1,\"o1\":[" + string.Join(",", groups.Select(rows =>
            "[" + string.Join(",", rows.Select(t => "{\"b1\":" + F(t) + ",\"o1\":[{\"b1\":" + F(t) + "}],\"l1\":[{\"b1\":" + F(t) + "}]}")) + "]")) + "]}"));
        return "{\"bpm\":" + bpm + ",\"e1\":" + numNote + ",\"g1\":[" + track + "]}";
    }

    /// <summary>
    /// Fills by hand the fields that a test needs from Init, so no chart file is read. resetData
    /// comes last because it clears the flags of the chart set above it.
    /// </summary>
    private MusicController Controller(string chartText)
    {
        var controller = new SceneObject("music").AddComponent<MusicController>();
        controller.player = clock;
        controller.chart = ChartData.FromText("song", chartText);
        controller.bpm = controller.chart.bpm;
        // Integer arithmetic that drops the fraction: 100 notes give 15000 / 400 = 37.
        controller.maxBonusCount = controller.chart.numNote * 150 / 400;
        controller.resetData();
        return controller;
    }

    [Fact]
    public void One_due_group_per_frame_in_chart_order()
    {
        var music = Controller(Chart(120, 4, [[1.0f], [1.0f, 1.2f]], [[1.5f], [3.0f]]));
        // A spawner asks once per frame with the look-ahead time; list which group came on which frame.
        var handedOut = new List<(int frame, float start, int rows)>();
        for (var frame = 0; frame < 6; frame++)
        {
            // The two groups at 1.0 are both due on frame 0 but come on frames 0 and 1. Frame 2
            // crosses into the second segment without a lost call, and frames 3 to 5 get null
            // because 3.0 lies beyond 2.0.
            var group = music.getNextNotes(false, 2.0f);
            if (group != null)
            {
                handedOut.Add((frame, group[0].start_time, group.Count));
            }
        }
        Assert.Equal([(0, 1.0f, 1), (1, 1.0f, 2), (2, 1.5f, 1)], handedOut);
        Assert.Null(music.getNextNotes(false, 2.99f));
        Assert.Equal(3.0f, music.getNextNotes(false, 3.0f)![0].start_time);
        // Past the last group the answer stays null, however late the time.
        Assert.Null(music.getNextNotes(false, 100f));
    }

    [Fact]
    public void A_group_is_due_at_its_first_rows_start_time_exactly()
    {
        var music = Controller(Chart(120, 1, [[1.0f]]));
        Assert.Null(music.getNextNotes(false, 0.99f));
        Assert.NotNull(music.getNextNotes(false, 1.0f));
    }

    [Fact]
    public void A_marked_group_is_not_handed_out_and_the_cursor_stays()
    {
        var music = Controller(Chart(120, 2, [[1.0f], [1.5f]]));
        // A spawned first note blocks its group. The cursor does not step over it, so the group at
        // 1.5 is held back too, although it is due.
        music.chart.segments[0].notes[0][0].notes[0].spawned = true;
        Assert.Null(music.getNextNotes(false, 5f));
        Assert.Equal((0, 0), (music.sectionIndex, music.groupIndex));
    }

    [Fact]
    public void Rewind_clears_every_flag_and_a_replay_hands_out_the_same_groups()
    {
        var music = Controller(Chart(120, 3, [[1.0f], [2.0f]], [[3.0f]]));
        var first = new List<List<ChartRow>>();
        // Drains the chart: all three groups are due at 10, and null ends the loop.
        while (music.getNextNotes(false, 10f) is { } group)
        {
            first.Add(group);
        }
        Assert.NotNull(music.GetNextNoteByDataForTest(10f));
        var row = music.chart.segments[0].notes[0][0];
        // Set by hand on an extra note, so the rewind must clear that list as well as the main
        // notes.
        row.extra_notes[0].holdPassed = true;

        music.resetData();
        Assert.False(row.notes[0].spawned || row.notes[0].holdPassed || row.extra_notes[0].holdPassed);
        Assert.Equal((false, true), (music.canStartGame, music.canGenerateNextNote));
        var replay = new List<List<ChartRow>>();
        while (music.getNextNotes(false, 10f) is { } group)
        {
            replay.Add(group);
        }
        Assert.Equal(3, replay.Count);
        // The rewind reuses the parsed rows instead of reading the chart again. Zip stops at the
        // shorter list, which is why the count is checked first.
        Assert.True(first.Zip(replay).All(p => ReferenceEquals(p.First, p.Second)));
    }

    /// <summary>
    /// The limit is numNote * 150 / 400 in whole numbers: 3 gives 450 / 400 = 1, and 2 gives 300 /
    /// 400 = 0, so no bonus group at all.
    /// </summary>
    [Theory]
    [InlineData(100, 37)]
    [InlineData(3, 1)]
    [InlineData(2, 0)]
    public void Bonus_groups_stop_at_their_limit(int numNote, int limit)
    {
        var music = Controller(Chart(120, numNote, [[1f]]));
        Assert.Equal(limit, music.maxBonusCount);
        var made = 0;
        // 2000 requests, far above the highest limit, so only the limit can stop the groups.
        for (var t = 0f; t < 1000f; t += 0.5f)
        {
            if (music.getNextNotes(true, t) is { } group)
            {
                made++;
                Assert.InRange(group.Count, 2, 4);
                // Bonus rows are made on request and start at the very time asked for, not at a
                // chart time.
                Assert.All(group, r => Assert.Equal((-1, 240f, t), (r.notes[0].noteId, r.notes[0].length, r.start_time)));
            }
        }
        Assert.Equal(limit, made);
    }

    [Fact]
    public void The_end_test_stops_hand_out_a_second_early_and_ends_at_the_track_end()
    {
        var music = Controller(Chart(120, 1, [[1f]]));
        music.songLength = 120f;
        clock.Play();
        float? stopped = null, ended = null;
        // The frame bound only keeps a failing test from running forever; the end is expected
        // within two seconds of play.
        for (var frame = 0; ended == null && frame < 60 * 130; frame++)
        {
            clock.Position = 118f + (frame * Frame);
            Step(1, Frame);
            if (music.CheckEndSong())
            {
                ended = clock.Position;
            }
            if (stopped == null && !music.CanGenerateNextNote())
            {
                stopped = clock.Position;
            }
        }
        // Both events fall about 0.13 s before their round times: hand-out stops near 118.87 and
        // the song ends near 119.87 of 120. One frame of tolerance covers the step in which the
        // limit is crossed.
        Assert.InRange(stopped!.Value, 118.866f, 118.867f + Frame);
        Assert.InRange(ended!.Value, 119.866f, 119.867f + Frame);
        Assert.False(clock.IsPlaying);
    }

    [Fact]
    public void Beats_follow_the_music_shifted_by_the_two_delays()
    {
        var music = Controller(Chart(120, 1, [[1f]]));
        // With this flag set, beats are timed by the clock's position instead of the scene time.
        music.canStartGame = true;
        var beats = new List<float>();
        music.onBPMTick += bpm => beats.Add(clock.Position);
        var ticks = 0;
        music.onTick += _ => ticks++;
        // 80 frames are 1.33 s, enough for the beats at 0.225, 0.725 and 1.225 but not for the one
        // at 1.725.
        for (var frame = 1; frame <= 80; frame++)
        {
            clock.Position = frame * Frame;
            Step(1, Frame);
        }
        Assert.Equal(3, beats.Count);
        Assert.Equal(3, ticks);
        float[] expected = [0.225f, 0.725f, 1.225f];
        for (var i = 0; i < 3; i++)
        {
            // A beat comes on the first frame after its time: 0.225 s is 13.5 frames, so it fires
            // on frame 14, at 0.233.
            Assert.InRange(beats[i], expected[i] + 0.0001f, expected[i] + Frame + 0.0001f);
        }
    }

    [Fact]
    public void Before_the_music_beats_follow_the_time_since_the_scene_loaded()
    {
        var music = Controller(Chart(100, 1, [[1f]]));
        var beats = new List<float>();
        music.onBPMTick += _ => beats.Add(Time.TimeSinceLevelLoad);
        // The clock is never moved here, so the beats can only come from the scene time. At 100
        // bpm they are 0.6 s apart, and 90 frames make 1.5 s, room for three.
        Step(90, Frame);
        Assert.Equal(3, beats.Count);
        float[] expected = [0.225f, 0.825f, 1.425f];
        for (var i = 0; i < 3; i++)
        {
            Assert.InRange(beats[i], expected[i], expected[i] + Frame + 0.0001f);
        }
    }

    /// <summary>
    /// 60 / bpm gives no usable beat length at 0, so two seconds of music must pass without a tick.
    /// </summary>
    [Fact]
    public void A_tempo_of_zero_gives_no_beats()
    {
        var music = Controller(Chart(0, 1, [[1f]]));
        music.canStartGame = true;
        var beats = 0;
        music.onBPMTick += _ => beats++;
        for (var frame = 1; frame <= 120; frame++)
        {
            clock.Position = frame * Frame;
            Step(1, Frame);
        }
        Assert.Equal(0, beats);
    }

    [Fact]
    public void Init_loads_the_chart_of_the_difficulty_and_the_loaded_audio_starts_the_game()
    {
        var previous = GameFiles.AssetsFolder;
        // The folder is global state, so the finally block puts it back even when a check fails.
        GameFiles.AssetsFolder = Path.Combine(DataFolder, "assets");
        try
        {
            // The chart's name is the song id and the difficulty joined by a dash, and it is found
            // in the data folder.
            File.WriteAllText(Path.Combine(DataFolder, "rain-hard.json"), Chart(90, 100, [[1f]]));
            new SceneObject("levels").AddComponent<LevelController>().difficulty = Difficulty.hard;
            var music = new SceneObject("music").AddComponent<MusicController>();
            music.player = clock;
            var owner = new RecordingOwner();
            var song = new Song { id = "rain", songName = "Mưa" };

            music.Init(song, owner);
            // The chart alone does not start the game; canStartGame stays false until the audio
            // has loaded.
            Assert.Equal((90, 37, false), (music.bpm, music.maxBonusCount, music.canStartGame));
            Assert.True(Logs.StartsWith(LogLevel.Info, "id :: rain"));
            Assert.True(Logs.StartsWith(LogLevel.Info, "Load file name rain-hard"));

            music.LoadMusic(song);
            Assert.Same(song, clock.Loaded);
            // A leftover beat index, to show that finishing the load sets the beat count back to
            // 0.
            music.beatIndex = 5;
            clock.Length = 75f;
            clock.FinishLoading();
            Assert.Equal([1], owner.Starts);
            Assert.Equal((true, true, 75f, 0, 0), (music.canStartGame, music.canGenerateNextNote, music.songLength, music.beatIndex, music.preBeatIndex));

            clock.FailLoading();
            Assert.True(Logs.StartsWith(LogLevel.Error, "SongAudioLoadError"));
            music.Dispose();
            // Dispose must detach from the player as well as dispose it, or a late load event
            // would still reach the controller.
            Assert.False(clock.HasListeners);
            Assert.True(clock.Disposed);

            Assert.Throws<ChartLoadException>(() => music.Init(new Song { id = "missing" }, owner));
        }
        finally
        {
            GameFiles.AssetsFolder = previous;
        }
    }

    [Fact]
    public void The_revival_replay_ends_even_at_a_frame_time_of_zero()
    {
        var music = Controller(Chart(120, 3, [[0.5f], [1.0f, 1.1f]], [[5f]]));
        // At time scale 0 the frame time is 0, so a replay loop that moved forward by frame time
        // would never finish.
        Time.TimeScale = 0f;
        Step(1, Frame);
        // Three rows start before 2 s: 0.5, 1.0 and 1.1. They are passed over, so the next group
        // handed out is the one at 5.
        Assert.Equal(3, music.resetDataForRevival(2f));
        Assert.True(music.canStartGame);
        Assert.Equal(5f, music.getNextNotes(false, 6f)![0].start_time);
    }

    [Fact]
    public void Charts_with_empty_segments_or_groups_skip_them()
    {
        // An empty segment, then an empty group, then a group whose single row has no notes but
        // still counts as a group.
        var music = Controller("{\"g1\":[{\"o1\":[]},{\"o1\":[[],[{\"b1\":1,\"o1\":[]}]]}]}");
        var found = (List<ChartRow>?)null;
        // Skipping may cost calls that return null, so the group is given a few tries to appear.
        for (var i = 0; i < 4 && found == null; i++)
        {
            found = music.getNextNotes(false, 2f);
        }
        Assert.NotNull(found);
        Assert.Null(music.getNextNotes(false, 2f));
    }

    [Fact]
    public void The_music_time_trigger_fires_once_after_its_time()
    {
        var music = Controller(Chart(120, 1, [[1f]]));
        var host = new SceneObject("trigger");
        var counter = host.AddComponent<CountingTrigger>();
        var trigger = host.AddComponent<TimeMusicTrigger>();
        trigger.timeTrigger = 10f;
        // The same counter is listed twice, so a single firing counts 2.
        trigger.listTrigger = [counter, counter];

        // Exactly at its time the trigger still waits; the position has to be greater.
        clock.Position = 10f;
        Step(2, Frame);
        Assert.Equal(0, counter.Count);
        clock.Position = 10.01f;
        Step(1, Frame);
        Assert.Equal(2, counter.Count);
        clock.Position = 20f;
        Step(3, Frame);
        Assert.Equal(2, counter.Count);
        Assert.True(music.IsAlive());
    }

    [Fact]
    public void A_plain_ticker_ticks_its_listeners_from_the_first_frame()
    {
        var listenerObject = new SceneObject("dancer");
        var dancer = listenerObject.AddComponent<Dancer>();
        var ticker = new SceneObject("ticker").AddComponent<BPMTick>();
        ticker.bpm = 100;
        ticker.listeners.Add(listenerObject);
        // An object without an IBeatListener must be passed over without an error.
        ticker.listeners.Add(new SceneObject("no listener"));
        Step(1, Frame);
        Assert.Equal([100], dancer.Beats);
        // At 100 bpm a beat lasts 0.6 s, or 36 frames. The first tick came on frame 1, so frame 35
        // is still too early, and by frame 38 the second one has come.
        Step(34, Frame);
        Assert.Single(dancer.Beats);
        Step(3, Frame);
        Assert.Equal(2, dancer.Beats.Count);

        SceneObject.DestroyImmediate(ticker.SceneObject);
        // Called directly after the destruction: the ticker must no longer reach its listeners.
        ticker.fireTick(100);
        Assert.Equal(2, dancer.Beats.Count);
    }

    public sealed class CountingTrigger : DoTrigger
    {
        public int Count { get; private set; }
        public override void Trigger() => Count++;
    }

    public sealed class Dancer : Component, IBeatListener
    {
        /// <summary>
        /// Keeps the tempo passed with each tick, so the count and the value can both be checked.
        /// </summary>
        public List<int> Beats { get; } = [];
        public void Tick(int bpm) => Beats.Add(bpm);
    }
}
