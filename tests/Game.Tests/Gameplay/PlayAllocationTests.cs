using System.Globalization;
using BeatDuel.Engine.Core;
using BeatDuel.Game.Tests.Songs;
using BeatDuel.Gameplay;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Gameplay;

/// <summary>
/// Once the pools have grown, a dense song plays without allocating: spawns, hits, judgement
/// pop-ups, touch effects, the health bar, the lane arrows, focus changes, misses and the score line.
/// </summary>
[Collection("Game")]
public sealed class PlayAllocationTests
{
    private const float RowGap = 0.125f;
    private const int Rows = 480;
    private const string Song = SongFixture.First;

    /// <summary>Eight rows a second over both sides, a long note every tenth row, the side switching every two seconds.</summary>
    private static void WriteDenseChart(string folder, string song)
    {
        var rows = new (float, int, float, bool)[Rows];
        for (var i = 0; i < Rows; i++)
        {
            rows[i] = (3f + (i * RowGap), i % 4, i % 10 == 0 ? 0.6f : 0f, i / 16 % 2 == 0);
        }
        ChartFixture.Write(folder, song, rows);
        SongFixture.WriteTracks(folder, song, 3f + (Rows * RowGap) + 3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_steady_stretch_of_dense_play_allocates_nothing(bool playerTouches)
    {
        GameController.noDamage = true;
        try
        {
            using var h = new PlayHarness(Song, prepareData: folder => WriteDenseChart(folder, Song)) { PlayerTouches = playerTouches };
            h.StepUntilPlaying();
            h.Step(60 * 20);
            var c = h.Controller;
            var before = (bytes: h.FrameAllocatedBytes, spawned: c.spawnedCount, passed: c.passedNoteCount, perfect: c.perfectCount, missed: c.missCount);

            h.Step(60 * 20);

            Assert.Equal(GameState.PLAYING, c.state);
            Assert.True(c.spawnedCount - before.spawned > 100, "too few spawns to measure");
            if (playerTouches)
            {
                Assert.True(c.perfectCount - before.perfect > 50, "too few hits to measure");
            }
            else
            {
                Assert.True(c.missCount - before.missed > 50, "too few misses to measure");
            }
            Assert.Equal(0, h.FrameAllocatedBytes - before.bytes);
        }
        finally
        {
            GameController.noDamage = false;
        }
    }

    /// <summary>Reloads the play scene, as a replay or the next level does, and waits for its tracks.</summary>
    private static GameController PlayAgain(PlayHarness h)
    {
        var first = h.Controller;
        first.ReloadScene();
        h.StepUntilNewScene(first);
        h.WaitForAudio();
        return h.Controller;
    }

    /// <summary>
    /// Even on the first song of a runtime, from the frame after the countdown starts to the music
    /// playing, the ticks with their pop-ins and sounds, the last wait and the music's start allocate nothing.
    /// </summary>
    [Fact]
    public void The_countdown_to_the_music_allocates_nothing()
    {
        using var h = new PlayHarness(Song, prepareData: folder => WriteDenseChart(folder, Song));
        var c = h.Controller;
        var countdown = c.gameUI!.gStartGameCountDown!;
        h.StepUntil(() => countdown.ActiveSelf);
        var before = h.FrameAllocatedBytes;

        h.StepUntil(() => c.musicController!.GetCurrentTimePlay() > 0.2f);

        Assert.False(countdown.ActiveSelf);
        Assert.Equal(0, h.FrameAllocatedBytes - before);
    }

    /// <summary>
    /// A song played again in the same runtime, from the frame after its countdown starts through its
    /// first hits or its first misses: the countdown and the music's start, the judgements, the combo
    /// and score line, the health bar moving, the voice muted and back, the first holds, all allocate nothing.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_song_played_again_allocates_nothing_through_its_first_hits_or_misses(bool playerTouches)
    {
        using var h = new PlayHarness(Song, prepareData: folder => WriteDenseChart(folder, Song)) { PlayerTouches = playerTouches };
        h.StepUntilPlaying();
        h.Step(60 * 8);
        var c = PlayAgain(h);
        var countdown = c.gameUI!.gStartGameCountDown!;
        h.StepUntil(() => countdown.ActiveSelf);
        var before = (bytes: h.FrameAllocatedBytes, health: c.healthBar!.health);

        h.StepUntil(() => c.state == GameState.PLAYING && (playerTouches ? c.perfectCount > 20 : c.missCount >= 3), 20f);

        Assert.NotEqual(before.health, c.healthBar.health);
        Assert.Equal(0, h.FrameAllocatedBytes - before.bytes);
    }

    /// <summary>
    /// A song played again ends without allocating: the last notes, and the frame they end the song
    /// in, which pauses the music and starts the end sequence (its fade to the end music, the stage
    /// sliding back to the middle, the skip button). The stage's intro frames stand in for an end sequence.
    /// </summary>
    [Fact]
    public void A_song_played_again_ends_and_starts_its_end_sequence_without_allocating()
    {
        using var h = new PlayHarness(Song, prepareData: folder => WriteDenseChart(folder, Song));
        SceneObject PlayWithEndSequence()
        {
            h.StepUntilPlaying();
            var map = h.Controller.mapData!;
            map.preEndSequence.Add(map.introSequence[0]);
            return map.preEndSequence[0];
        }
        PlayWithEndSequence();
        h.PlayToEnd();
        var first = h.Controller;
        h.StepUntil(() => first.gameUI!.resultScreen!.ActiveSelf);
        var c = PlayAgain(h);
        var endStep = PlayWithEndSequence();
        h.Step(60 * 10);
        var before = h.FrameAllocatedBytes;

        h.PlayToEnd();

        var bytes = h.FrameAllocatedBytes - before;
        Assert.Equal(GameState.PRE_GAME_OVER, c.state);
        Assert.True(c.gameUI!.gButtonSkip!.ActiveSelf);
        Assert.Equal(0, bytes);
        h.StepUntil(() => endStep.ActiveSelf, 3f);
    }

    [Fact]
    public void The_pools_hold_the_busiest_moment_before_the_song_plays_and_never_grow()
    {
        using var h = new PlayHarness(Song, prepareData: folder => WriteDenseChart(folder, Song));
        h.StepUntilPlaying();
        var c = h.Controller;
        int Total(BeatDuel.Foundation.ObjectPool pool) => pool.free.Count + pool.inUse.Count;
        var before = (Total(c.shortNotePool), Total(c.longNotePool), Total(c.touchEffectPool));
        Assert.True(before.Item1 > 0 && before.Item2 > 0 && before.Item3 > 0);
        // Made active together before the song, so the draw list has room for them all; hidden before any draw.
        Assert.All(c.shortNotePool.free.Concat(c.longNotePool.free).Concat(c.touchEffectPool.free), o => Assert.False(o.ActiveSelf));
        var peak = (shortLive: 0, longLive: 0);
        for (var i = 0; i < 60 * 40 && c.state == GameState.PLAYING; i++)
        {
            h.Step(1);
            peak = (Math.Max(peak.shortLive, c.shortNotePool.inUse.Count), Math.Max(peak.longLive, c.longNotePool.inUse.Count));
        }
        Assert.Equal(before, (Total(c.shortNotePool), Total(c.longNotePool), Total(c.touchEffectPool)));
        Assert.True(peak.shortLive > 10 && peak.longLive > 1, "the chart kept too few boxes alive to fill the pools");
    }

    [Fact]
    public void The_score_line_written_into_its_buffer_reads_as_the_formatted_line()
    {
        using var h = new PlayHarness(Song, prepareData: folder => WriteDenseChart(folder, Song)) { PlayerTouches = false };
        h.StepUntilPlaying();
        h.StepUntil(() => h.Controller.missCount > 2, 30f);
        var c = h.Controller;
        c.score = 1234567;
        c.gameUI!.UpdateScoreInfo();
        var levels = LevelController.instance!;
        var current = levels.GetCurrentSong()!;
        var expected = string.Format(
            CultureInfo.InvariantCulture,
            "{3} | {4} | Speed:x{5:0.#}\n Score:{0} | Misses:{1} | Accuracy:{2}%",
            (levels.previousScore + c.score).ToString("#,###0", CultureInfo.CurrentCulture),
            c.missCount,
            c.GetAccuracy(),
            current.singer,
            current.songName,
            c.GetSpeedRate());
        Assert.Equal(expected, c.gameUI.textInfo!.Content);
    }
}
