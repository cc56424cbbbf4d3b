/*
 * Derives the position on demand from a base position, a base clock reading and the pitch, so no
 * per-frame update is needed. Calls that change the pace or pause first fold the elapsed time into
 * that base. Reaching the end is recorded by the position read itself.
 */
namespace BeatDuel.Engine.Audio;

/// <summary>
/// A voice that makes no sound: its position follows the output's clock at the pitch's rate, with
/// pause, seek, loop and end like a heard one.
/// </summary>
public sealed class ClockVoice(IAudioOutput output, double length) : IAudioVoice
{
    private double basePosition;
    private double baseClock;
    private bool running;
    private float pitch = 1f;
    private bool loop;
    private bool finished;

    public float Pitch
    {
        set
        {
            // Banks time played at the old pitch; otherwise 4 s already played at pitch 1 would
            // count as 8 at pitch 2.
            Rebase();
            pitch = Math.Max(0f, value);
        }
    }

    public float Volume { set { } }

    public bool Loop { set => loop = value; }

    public double RawPositionTime => output.Clock;

    public bool IsSmooth => true;

    public bool IsFinished
    {
        get
        {
            // Read for its side effect: it sets the finished flag.
            _ = RawPosition;
            return finished;
        }
    }

    public double RawPosition
    {
        get
        {
            if (!running)
            {
                return basePosition;
            }
            var position = basePosition + ((output.Clock - baseClock) * pitch);
            // Without a positive length there is no end or wrap, even when looping.
            if (length <= 0)
            {
                return position;
            }
            if (loop)
            {
                return position % length;
            }
            // With length 10, base 4 and pitch 2, 3 s of clock give 10: the voice ends there.
            if (position >= length)
            {
                running = false;
                finished = true;
                basePosition = length;
                return length;
            }
            return position;
        }
    }

    public void Play(double from)
    {
        basePosition = Math.Max(0, from);
        baseClock = output.Clock;
        running = true;
        finished = false;
    }

    public void Pause()
    {
        Rebase();
        running = false;
    }

    public void Resume()
    {
        if (!finished)
        {
            baseClock = output.Clock;
            running = true;
        }
    }

    public void Stop()
    {
        running = false;
        basePosition = 0;
    }

    public void Seek(double position)
    {
        // Leaves the running flag alone, so a paused or ended voice moves but needs Resume to
        // advance.
        basePosition = Math.Clamp(position, 0, length > 0 ? length : double.MaxValue);
        baseClock = output.Clock;
        finished = false;
    }

    public void Dispose() => running = false;

    private void Rebase()
    {
        // Must precede the clock update, as the position is measured from the old base clock.
        basePosition = RawPosition;
        baseClock = output.Clock;
    }
}
