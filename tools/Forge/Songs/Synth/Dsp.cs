/*
 * Filters and oscillators worked out one sample at a time. A Set method gives a Biquad its
 * coefficients, and Process combines them with the last two inputs and outputs. Setting it again
 * leaves that memory alone, so a filter can be retuned while it sounds. Osc keeps no state: the
 * caller advances the phase, wraps it into 0..1 and passes the step per sample as dt.
 */
namespace BeatDuel.Forge.Songs.Synth;

/// <summary>A biquad filter (the usual cookbook forms), one per voice so notes never share state.</summary>
public sealed class Biquad
{
    private double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    public static Biquad LowPass(double hz, double q, int rate) => new Biquad().SetLowPass(hz, q, rate);

    public static Biquad HighPass(double hz, double q, int rate) => new Biquad().SetHighPass(hz, q, rate);

    public static Biquad BandPass(double hz, double q, int rate) => new Biquad().SetBandPass(hz, q, rate);

    public Biquad SetLowPass(double hz, double q, int rate)
    {
        var (cos, alpha) = Prepare(hz, q, rate);
        return Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public Biquad SetHighPass(double hz, double q, int rate)
    {
        var (cos, alpha) = Prepare(hz, q, rate);
        return Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band pass with 0 dB at the centre.</summary>
    public Biquad SetBandPass(double hz, double q, int rate)
    {
        var (cos, alpha) = Prepare(hz, q, rate);
        return Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    private static (double Cos, double Alpha) Prepare(double hz, double q, int rate)
    {
        // The clamp keeps w below pi, where the sine is positive; with a positive q, alpha is then
        // positive too and Set never divides by zero. At 44100 Hz the ceiling is 19845 Hz.
        var w = 2 * Math.PI * Math.Clamp(hz, 10, rate * 0.45) / rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    private Biquad Set(double nb0, double nb1, double nb2, double na0, double na1, double na2)
    {
        // Dividing through by na0 makes the weight of the current output 1, so Process needs no
        // division.
        b0 = nb0 / na0;
        b1 = nb1 / na0;
        b2 = nb2 / na0;
        a1 = na1 / na0;
        a2 = na2 / na0;
        return this;
    }

    public double Process(double x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older values must shift first, or both slots would hold the newest sample.
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }
}

/// <summary>Band-limited oscillators (PolyBLEP) and envelope shapes.</summary>
public static class Osc
{
    /// <summary>
    /// Correction for a jump at the phase wrap, non-zero only within one step either side of it. It
    /// rises to 1 just before the wrap and restarts from -1 after it, so Saw passes through 0 there
    /// instead of leaping from 1 to -1.
    /// </summary>
    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    /// <summary>Sawtooth at phase 0..1 with phase step dt.</summary>
    public static double Saw(double phase, double dt) => 2 * phase - 1 - Blep(phase, dt);

    /// <summary>Pulse with duty cycle width (0.5 is a square).</summary>
    public static double Pulse(double phase, double dt, double width)
    {
        var value = phase < width ? 1.0 : -1.0;
        value += Blep(phase, dt);
        // Moves the falling edge at width to phase 0 so the same correction fits it: with width
        // 0.3, phase 0.1 becomes -0.2 and wraps to 0.8.
        var shifted = phase - width;
        if (shifted < 0)
        {
            shifted += 1;
        }
        return value - Blep(shifted, dt);
    }

    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    /// <summary>Attack, then hold, then a release that ends exactly at the note's end.</summary>
    public static double Gate(double t, double length, double attack, double release)
    {
        if (t < 0 || t >= length)
        {
            return 0;
        }
        var a = t < attack ? t / attack : 1;
        var r = length - t < release ? (length - t) / release : 1;
        // On a note too short for both ramps the lower one wins: with length, attack and release
        // all 0.1, the peak is 0.5 at the middle.
        return Math.Min(a, r);
    }
}
