using BeatDuel.Engine.Audio;

namespace BeatDuel.Engine.Tests.Audio;

/// <summary>
/// The music clock against a scripted stream: it truly plays at real time, except where the script
/// stops it, and reports its position in 4,096-frame steps at 44.1 kHz counted from its last seek, as a
/// device stream does. The game reads the clock about 60 times a second, except where it stalls.
/// </summary>
public sealed class StreamClockTests
{
    private const double Step = 4096 / 44100.0;
    private const double Frame = 1 / 60.0;

    private sealed class ScriptedStream
    {
        private double seekBase;

        public StreamClock Clock { get; } = new();
        public double Now { get; private set; }

        /// <summary>Seconds of the stream truly played.</summary>
        public double Truth { get; private set; }

        public double Raw => seekBase + (Math.Floor((Truth - seekBase) / Step) * Step);

        public double Previous { get; private set; }

        /// <summary>The largest step back seen since the last check.</summary>
        public double WorstBack { get; private set; }

        /// <summary>The largest move in one frame seen since the last check, in stream seconds per real second.</summary>
        public double WorstPace { get; private set; }

        public ScriptedStream() => Clock.Reset(0, 0, 1);

        /// <summary>Plays for <paramref name="seconds"/>, the stream advancing when <paramref name="audio"/> and the game reading the clock when <paramref name="game"/>.</summary>
        public void Run(double seconds, bool audio = true, bool game = true)
        {
            for (var t = 0.0; t < seconds - 1e-9; t += Frame)
            {
                Now += Frame;
                if (audio)
                {
                    Truth += Frame;
                }
                if (game)
                {
                    Read(Frame);
                }
            }
        }

        /// <summary>The game's one frame after a stall of <paramref name="seconds"/> in which it read nothing.</summary>
        public void ReadAfter(double seconds) => Read(seconds);

        public void Seek(double position)
        {
            seekBase = Truth = position;
            Clock.Reset(position, Now, 1);
            Previous = position;
        }

        /// <summary>The clock's error in milliseconds.</summary>
        public double ErrorMs => (Clock.Position - Truth) * 1000;

        public void ClearWorst() => WorstBack = WorstPace = 0;

        private void Read(double elapsed)
        {
            var position = Clock.Update(Raw, Now);
            WorstBack = Math.Max(WorstBack, Previous - position);
            WorstPace = Math.Max(WorstPace, (position - Previous) / elapsed);
            Previous = position;
        }
    }

    /// <summary>Runs until the clock is back within 1 ms of the truth and stays there for a second; the seconds it took.</summary>
    private static double SecondsToConverge(ScriptedStream stream, double limit = 3)
    {
        var took = 0.0;
        while (took < limit)
        {
            if (Math.Abs(stream.ErrorMs) < 1)
            {
                var worst = 0.0;
                for (var i = 0; i < 60; i++)
                {
                    stream.Run(Frame);
                    worst = Math.Max(worst, Math.Abs(stream.ErrorMs));
                }
                if (worst < 1)
                {
                    return took;
                }
                took += 1;
                continue;
            }
            stream.Run(Frame);
            took += Frame;
        }
        Assert.Fail("still " + stream.ErrorMs.ToString("F2") + " ms off after " + limit + " s");
        return limit;
    }

    private static ScriptedStream Settled()
    {
        var stream = new ScriptedStream();
        stream.Run(3);
        Assert.InRange(stream.ErrorMs, -1, 1);
        stream.ClearWorst();
        return stream;
    }

    [Theory]
    [InlineData(0.2)]
    [InlineData(0.3)]
    [InlineData(0.5)]
    [InlineData(1.0)]
    [InlineData(0.05)] // an underrun: the stream starves for a few frames
    public void After_the_stream_stalls_the_clock_waits_without_going_back_and_soon_meets_it_again(double stall)
    {
        var stream = Settled();
        stream.Run(stall, audio: false);
        Assert.True(stream.Clock.Position - stream.Truth < 1.5 * Step, "ran on past a stopped stream: " + stream.ErrorMs + " ms");
        var took = SecondsToConverge(stream);
        Assert.Equal(0, stream.WorstBack);
        Assert.InRange(stream.WorstPace, 0, 1.5 + 1e-6);
        Assert.True(took < 2, "took " + took + " s");
        Assert.Equal(1.0, stream.Clock.Rate, 3);
    }

    [Theory]
    [InlineData(0.2)]
    [InlineData(0.3)]
    [InlineData(0.5)]
    [InlineData(1.0)]
    public void After_the_game_stalls_while_the_stream_plays_on_the_clock_is_where_the_stream_is(double stall)
    {
        var stream = Settled();
        stream.Run(stall, game: false);
        stream.ReadAfter(stall);
        Assert.InRange(stream.ErrorMs, -1, 1);
        SecondsToConverge(stream);
        Assert.Equal(0, stream.WorstBack);
        Assert.Equal(1.0, stream.Clock.Rate, 3);
    }

    [Theory]
    [InlineData(0.3)]
    [InlineData(1.0)]
    public void When_the_game_and_the_stream_stall_together_the_clock_never_goes_back(double stall)
    {
        var stream = Settled();
        // The stream plays out its two buffers, then starves until the game feeds it again.
        stream.Run(2 * Step, game: false);
        stream.Run(stall - (2 * Step), audio: false, game: false);
        stream.ReadAfter(stall);
        Assert.True(SecondsToConverge(stream) < 2);
        Assert.Equal(0, stream.WorstBack);
    }

    [Theory]
    [InlineData(40.0)]
    [InlineData(1.5)]
    public void A_seek_starts_the_clock_there_and_it_keeps_to_the_stream_from_there(double position)
    {
        var stream = Settled();
        stream.Seek(position);
        stream.ClearWorst();
        Assert.Equal(position, stream.Clock.Position);
        Assert.True(SecondsToConverge(stream) < 2);
        Assert.Equal(0, stream.WorstBack);
    }

    [Fact]
    public void A_pause_holds_the_clock_and_the_resume_goes_on_from_the_held_time()
    {
        var stream = Settled();
        var held = stream.Clock.Position;
        // Paused: the source keeps the held time and nobody reads the stream's clock.
        stream.Run(2, audio: false, game: false);
        stream.Seek(held);
        Assert.True(SecondsToConverge(stream) < 2);
        Assert.Equal(0, stream.WorstBack);
    }

    [Fact]
    public void A_lost_device_that_reads_zero_holds_the_clock_where_it_was()
    {
        var clock = new StreamClock();
        clock.Reset(0, 0, 1);
        var now = 0.0;
        for (; now < 5; now += Frame)
        {
            clock.Update(Math.Floor(now / Step) * Step, now);
        }
        var before = clock.Position;
        for (var i = 0; i < 120; i++, now += Frame)
        {
            Assert.True(clock.Update(0, now) >= before);
        }
        Assert.True(clock.Position - before < 1.5 * Step);
    }

    [Fact]
    public void A_looping_stream_that_wraps_starts_a_new_timeline()
    {
        var clock = new StreamClock { Looping = true };
        clock.Reset(0, 0, 1);
        var now = 0.0;
        for (; now < 4; now += Frame)
        {
            clock.Update(Math.Floor(now % 3 / Step) * Step, now);
        }
        Assert.InRange(clock.Position, 0.9, 1.0);
    }

    [Fact]
    public void StreamClockIsSmoothMonotonicAndCloseToAStreamMovingInSteps()
    {
        var clock = new StreamClock();
        clock.Reset(0, 0, 1);
        const double step = 4096 / 44100.0;
        var last = 0.0;
        var worst = 0.0;
        for (var frame = 1; frame <= 60 * 20; frame++)
        {
            var now = frame / 60.0;
            var raw = Math.Floor(now / step) * step;
            var position = clock.Update(raw, now);
            Assert.True(position >= last);
            last = position;
            if (now > 2)
            {
                worst = Math.Max(worst, Math.Abs(position - now));
            }
        }
        Assert.True(worst < 0.001, "worst error " + (worst * 1000) + " ms");
    }

    [Fact]
    public void StreamClockLearnsAStreamFasterThanRealTime()
    {
        var clock = new StreamClock();
        clock.Reset(0, 0, 1);
        const double step = 4096 / 44100.0;
        var position = 0.0;
        for (var frame = 1; frame <= 60 * 10; frame++)
        {
            var now = frame / 60.0;
            position = clock.Update(Math.Floor(now * 1.5 / step) * step, now);
        }
        Assert.Equal(1.5, clock.Rate, 2);
        Assert.Equal(15.0, position, 1);
    }
}
