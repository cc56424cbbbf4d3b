using BeatDuel.Engine.Audio;

namespace BeatDuel.Engine.Tests.Audio;

/// <summary>
/// The music clock fed as the mixer feeds it: the sound device takes a block of frames at a steady
/// pace but wakes a little early or late now and then, every block (mixed in two parts, which a reading
/// may fall between) moves the position at once and is stamped
/// with when it was taken, and the game reads position and stamp about 60 times a second. The true
/// position is the line through the blocks taken on time.
/// </summary>
public sealed class DeviceStreamClockTests
{
    private const double Block = 826 / 44100.0;
    private const double Frame = 1 / 60.0;

    private sealed class DeviceStream(int seed)
    {
        private readonly Random random = new(seed);
        private double nextBlock;
        private double shift;
        private double split;
        private bool splitLateBlock;

        public StreamClock Clock { get; } = new();
        public double Now { get; private set; }
        public double Raw { get; private set; }
        public double Stamp { get; private set; }
        public double WorstBack { get; private set; }
        public double Previous { get; private set; }

        /// <summary>Where the device truly is: the line through the blocks taken on time.</summary>
        public double Truth => Now - shift;

        public double ErrorMs => (Clock.Position - Truth) * 1000;

        public void Start()
        {
            Clock.Reset(0, Now, 1);
            nextBlock = Now + Block;
        }

        /// <summary>Plays for <paramref name="seconds"/>; the device takes no sound while <paramref name="device"/> is false (its time is lost), the game reads nothing while <paramref name="game"/> is false.</summary>
        public void Run(double seconds, bool device = true, bool game = true)
        {
            var end = Now + seconds;
            while (Now < end - 1e-9)
            {
                var next = Math.Min(end, Now + Frame + ((random.NextDouble() - 0.5) * 0.004));
                while (nextBlock <= next)
                {
                    if (device)
                    {
                        // Most wake-ups are on time; one in ten is up to 5 ms early or late.
                        var late = (random.NextDouble() - 0.5) * (random.Next(10) == 0 ? 0.01 : 0.0006);
                        // A block is mixed in two parts; now and then the game reads between them.
                        var readBetween = nextBlock + Block > next && (random.Next(200) == 0 || splitLateBlock);
                        if (readBetween && splitLateBlock)
                        {
                            late = 0.005;
                            splitLateBlock = false;
                        }
                        split = readBetween ? Block - (512 / 44100.0) : 0;
                        Raw += Block - split;
                        Stamp = nextBlock + late;
                    }
                    else
                    {
                        shift += Block;
                    }
                    nextBlock += Block;
                }
                Now = next;
                if (game)
                {
                    var position = Clock.Update(Raw, Math.Min(Stamp, Now), Now);
                    WorstBack = Math.Max(WorstBack, Previous - position);
                    Previous = position;
                }
                Raw += split;
                split = 0;
            }
        }

        /// <summary>The last block before the next reading is stamped 5 ms late, and the reading falls between its two parts.</summary>
        public void SplitALateBlock() => splitLateBlock = true;

        /// <summary>A seek: the track jumps to <paramref name="position"/>, the device takes it on from its next block.</summary>
        public void Seek(double position)
        {
            Raw = Previous = position;
            shift = nextBlock - Block - position;
            Clock.Reset(position, Now, 1);
        }

        /// <summary>The end of a pause: the clock starts again at the time it held.</summary>
        public void Resume(double held)
        {
            Previous = held;
            Clock.Reset(held, Now, 1);
        }

        /// <summary>The largest error in milliseconds over <paramref name="seconds"/> more of play.</summary>
        public double WorstErrorMs(double seconds)
        {
            var worst = 0.0;
            for (var t = 0.0; t < seconds; t += Frame)
            {
                Run(Frame);
                worst = Math.Max(worst, Math.Abs(ErrorMs));
            }
            return worst;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void On_a_healthy_device_the_clock_stays_within_a_millisecond_of_the_line(int seed)
    {
        var stream = new DeviceStream(seed);
        stream.Start();
        stream.Run(3);
        Assert.InRange(stream.WorstErrorMs(60), 0, 1);
        Assert.Equal(0, stream.WorstBack);
    }

    [Fact]
    public void A_reading_half_way_through_a_late_block_does_not_hold_the_clock_back()
    {
        var stream = new DeviceStream(9);
        stream.Start();
        stream.Run(5);
        stream.SplitALateBlock();
        Assert.InRange(stream.WorstErrorMs(1), 0, 1);
    }

    [Theory]
    [InlineData(0.2, true)]
    [InlineData(0.3, true)]
    [InlineData(0.5, true)]
    [InlineData(1.0, true)]
    [InlineData(0.05, true)] // an underrun: a few blocks lost
    [InlineData(0.3, false)] // the game stalls, the device plays on
    [InlineData(1.0, false)]
    public void After_a_stall_the_clock_never_goes_back_and_soon_meets_the_device_again(double stall, bool deviceStalls)
    {
        var stream = new DeviceStream(7);
        stream.Start();
        stream.Run(5);
        stream.Run(stall, device: !deviceStalls, game: deviceStalls);
        if (deviceStalls)
        {
            Assert.True(stream.ErrorMs < 2 * Block * 1000, "ran on past a stopped device: " + stream.ErrorMs + " ms");
        }
        stream.Run(3);
        Assert.InRange(stream.WorstErrorMs(5), 0, 1);
        Assert.Equal(0, stream.WorstBack);
    }

    [Fact]
    public void A_device_that_starts_late_is_met_once_it_plays()
    {
        var stream = new DeviceStream(11);
        stream.Start();
        stream.Run(1.8, device: false);
        stream.Run(6);
        Assert.InRange(stream.WorstErrorMs(10), 0, 1);
        Assert.Equal(0, stream.WorstBack);
    }

    [Theory]
    [InlineData(40.0)]
    [InlineData(1.5)]
    [InlineData(null)] // a pause of two seconds: the track and the clock hold, then go on from the held time
    public void After_a_seek_or_a_pause_the_clock_starts_where_the_track_is_and_soon_keeps_to_the_device(double? seekTo)
    {
        var stream = new DeviceStream(5);
        stream.Start();
        stream.Run(5);
        if (seekTo is { } position)
        {
            stream.Seek(position);
        }
        else
        {
            var held = stream.Clock.Position;
            stream.Run(2, device: false, game: false);
            stream.Resume(held);
        }
        stream.Run(3);
        Assert.InRange(stream.WorstErrorMs(5), 0, 1);
        Assert.Equal(0, stream.WorstBack);
    }
}
