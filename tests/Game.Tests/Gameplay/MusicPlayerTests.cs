/*
 * Tests how MusicPlayer finds, loads, plays and frees the one or two tracks of a song. Each test
 * writes its own audio files into a packaged or a downloaded folder, then starts a load that
 * finishes over later steps and reports through an event. The two counters record these events, so
 * a test can tell one success from an error or a repeated report. The later tests play both tracks
 * together and check their timing, volume, logging and release.
 */
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Game.Tests.Foundation;
using BeatDuel.Gameplay;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Gameplay;

[Collection("Game")]
public sealed class MusicPlayerTests : AudioTestFolder
{
    private int completed;
    private int errors;

    /// <summary>
    /// The vocal flag decides the file names: with it the player looks for the id followed by _Inst
    /// and _Voices, without it for the bare id.
    /// </summary>
    private static Song SongWith(string fileId, bool vocal) => new("song-id", fileId, "Bài", "Ca sĩ", true, false, false, vocal);

    /// <summary>
    /// The content comes from WriteWav although the name ends in .mp3, so loading must not depend
    /// on the extension.
    /// </summary>
    private string Packaged(string track, double seconds = 20) => WriteWav(Path.Combine(Assets, "MusicData", track + ".mp3"), seconds);

    private string Downloaded(string track, double seconds = 20) => WriteWav(Path.Combine(DataFolder, "MusicData", track + ".mp3"), seconds);

    /// <summary>
    /// The handlers are attached before any load starts, so no event can be missed.
    /// </summary>
    private MusicPlayer Player()
    {
        var player = new SceneObject("player").AddComponent<MusicPlayer>();
        player.onLoadMusicCompleted += () => completed++;
        player.onLoadMusicError += () => errors++;
        return player;
    }

    private MusicPlayer Loaded(Song song)
    {
        var player = Player();
        player.LoadSongAudio(song);
        // Waits for either event, so a failed load shows up in the next check at once instead of
        // as a timeout.
        StepUntil(() => completed + errors > 0);
        Assert.Equal((1, 0), (completed, errors));
        return player;
    }

    [Fact]
    public void A_downloaded_track_comes_first_and_the_other_track_from_the_package()
    {
        // Each file has its own length, so the clip's length tells which one was loaded: 12 for
        // the downloaded instrumental, 11 for the packaged vocal.
        var packagedInst = Packaged("f_Inst", 10);
        var downloadedInst = Downloaded("f_Inst", 12);
        Packaged("f_Voices", 11);
        Assert.Equal(Path.GetFullPath(downloadedInst), MusicPlayer.FindTrack("f_Inst"));
        Assert.Equal(Path.Combine(Assets, "MusicData", "f_Voices.mp3"), MusicPlayer.FindTrack("f_Voices"));

        var player = Loaded(SongWith("f", vocal: true));
        Assert.Equal((12f, 11f), (player.musicSource!.Clip!.Length, player.vocalSource!.Clip!.Length));
        Assert.True(Logs.StartsWith(LogLevel.Info, "load from directory :: path :: " + Path.GetFullPath(downloadedInst)));
        Assert.NotEqual(packagedInst, player.musicSource.Clip.FilePath);
        Assert.True(Logs.StartsWith(LogLevel.Info, "Load song complete  audio 1  audio 2"));
    }

    [Fact]
    public void A_song_without_vocal_loads_one_track_and_leaves_the_vocal_source_empty()
    {
        Packaged("solo", 8);
        var player = Loaded(SongWith("solo", vocal: false));
        Assert.Equal(8f, player.GetLength());
        Assert.Null(player.vocalSource!.Clip);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("sub/dir")]
    [InlineData("..")]
    public void File_ids_that_are_not_plain_names_are_refused(string fileId)
    {
        // This is the file that ../escape would reach from the MusicData folder. Since it exists,
        // a null result shows that the id was refused and not merely that nothing was found.
        WriteWav(Path.Combine(DataFolder, "escape.mp3"), 5);
        Assert.Null(MusicPlayer.FindTrack(fileId));
        var player = Player();
        player.LoadSongAudio(SongWith(fileId, vocal: false));
        StepUntil(() => errors > 0);
        Assert.Equal(0, completed);
        Assert.Null(player.musicSource!.Clip);
    }

    [Fact]
    public void A_missing_track_raises_the_error_once_and_never_the_loaded_event()
    {
        Packaged("half_Inst");
        var player = Player();
        player.LoadSongAudio(SongWith("half", vocal: true));
        StepUntil(() => errors > 0);
        // Extra steps after the error give a second error or a late loaded event time to appear.
        Step(30);
        Assert.Equal((0, 1), (completed, errors));
        Assert.True(Logs.StartsWith(LogLevel.Error, "Song track missing: half_Voices"));
    }

    [Fact]
    public void An_undecodable_track_raises_the_error_after_its_load_instead_of_counting_as_loaded()
    {
        Packaged("bad_Inst");
        Directory.CreateDirectory(Path.Combine(DataFolder, "MusicData"));
        // Placed in the download folder, which is searched first. The instrumental is valid, so
        // only the vocal can cause the error.
        File.WriteAllText(Path.Combine(DataFolder, "MusicData", "bad_Voices.mp3"), "not audio at all");
        var player = Player();
        player.LoadSongAudio(SongWith("bad", vocal: true));
        StepUntil(() => errors > 0);
        Step(30);
        Assert.Equal((0, 1), (completed, errors));
        Assert.Null(player.vocalSource!.Clip);
        Assert.True(Logs.StartsWith(LogLevel.Error, "Song track could not be read: bad_Voices"));
    }

    [Fact]
    public void The_loaded_event_comes_once_when_the_last_track_arrives()
    {
        Packaged("both_Inst", 30);
        Packaged("both_Voices", 30);
        var player = Loaded(SongWith("both", vocal: true));
        // Two tracks arrive but one event is expected; the extra steps would reveal a second one.
        Step(30);
        Assert.Equal(1, completed);
        Assert.NotNull(player.musicSource!.Clip);
        Assert.NotNull(player.vocalSource!.Clip);
    }

    [Fact]
    public void The_two_tracks_stay_within_5_ms_across_play_pause_seek_speed_and_resume()
    {
        Packaged("sync_Inst", 60);
        Packaged("sync_Voices", 60);
        var player = Loaded(SongWith("sync", vocal: true));
        var worst = 0f;
        // Measures the gap after every frame, paused ones included, and keeps the largest, so a
        // short drift right after a seek or a speed change is not lost.
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Step(1, 1f / 60);
                worst = Math.Max(worst, Math.Abs(player.vocalSource!.Time - player.musicSource!.Time));
            }
        }

        player.Play();
        Run(120);
        // 120 frames of 1/60 s are two seconds of music.
        Assert.InRange(player.GetTime(), 1.9f, 2.1f);
        player.Pause();
        Run(30);
        Assert.False(player.IsPlaying);
        // A seek while paused must move both tracks, since playback resumes from there: 20 plus 60
        // frames is 21.
        player.ChangeTime(20f);
        Run(10);
        player.Play();
        Run(60);
        Assert.InRange(player.GetTime(), 20.9f, 21.1f);
        player.ChangePlaybackSpeed(1.5f);
        Run(60);
        player.ChangeTime(5f);
        Run(45);
        player.Pause();
        // Seek and resume without a frame in between, so the tracks get no step in which to
        // settle.
        player.ChangeTime(40f);
        player.Play();
        Run(60);
        // Guards the gap check: two stopped tracks would also stay close together.
        Assert.True(player.vocalSource!.IsPlaying);
        Assert.InRange(worst, 0f, 0.005f);
    }

    /// <summary>The first mute and the return after it are logged with both positions, when the tracks are let go (a line in play would allocate).</summary>
    [Fact]
    public void Muting_the_vocal_leaves_the_instrumental_playing_and_the_first_switches_are_logged_at_the_end()
    {
        Packaged("mute_Inst", 30);
        Packaged("mute_Voices", 30);
        var player = Loaded(SongWith("mute", vocal: true));
        player.Play();
        Step(30);
        // The first argument picks the track: true is the vocal, false the instrumental.
        player.SetVolume(true, 0f);
        Step(30);
        Assert.Equal((0f, 1f), (player.vocalSource!.Volume, player.musicSource!.Volume));
        Assert.True(player.musicSource.IsPlaying && player.vocalSource.IsPlaying);
        // 60 steps have passed and the instrumental stands near 1 s, so muting did not hold it up.
        Assert.InRange(player.GetTime(), 0.95f, 1.05f);
        player.SetVolume(true, 1f);
        player.SetVolume(false, 0.5f);
        Assert.Equal((1f, 0.5f), (player.vocalSource.Volume, player.musicSource.Volume));
        // A second mute, which must not be logged: only the first mute and the first return are
        // kept.
        player.SetVolume(true, 0f);
        // Reads the log anew on each call, so it can be compared before and after Dispose.
        List<string> Switches() => [.. Logs.Lines.Where(l => l.Text.StartsWith("Vocal track", StringComparison.Ordinal)).Select(l => l.Text)];
        Assert.Empty(Switches());

        player.Dispose();
        // A repeated Dispose must do no harm and must not write the two lines again.
        player.Dispose();

        var lines = Switches();
        Assert.Equal(2, lines.Count);
        Assert.Matches(@"^Vocal track muted at 0\.5\d\d s; instrumental at 0\.5\d\d s, volume 1, playing$", lines[0]);
        Assert.Matches(@"^Vocal track on at 1\.0\d\d s; instrumental at 1\.0\d\d s, volume 1, playing$", lines[1]);
    }

    [Fact]
    public void Dispose_stops_and_frees_both_tracks_and_a_load_in_flight()
    {
        Packaged("free_Inst", 30);
        Packaged("free_Voices", 30);
        var player = Loaded(SongWith("free", vocal: true));
        player.Play();
        Step(10);
        player.Dispose();
        Assert.Null(player.musicSource!.Clip);
        Assert.Null(player.vocalSource!.Clip);
        Assert.False(player.IsPlaying);

        // Disposed before any step, so the load is still under way. Its result must be dropped:
        // the clip stays null and the count stays at the 1 from the first load.
        player.LoadSongAudio(SongWith("free", vocal: true));
        player.Dispose();
        Step(30);
        Assert.Null(player.musicSource.Clip);
        Assert.Equal(1, completed);
    }
}
