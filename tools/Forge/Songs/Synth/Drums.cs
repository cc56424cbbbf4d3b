/*
 * Turns a drum hit into samples added to the bus. Hit picks a recipe by kind; the recipe draws one
 * seed from the shared rng, sets up its own noise and any filter, and hands Bus.Add a callback for
 * sample i. Those callbacks carry phase, held noise and filter memory from one sample to the next,
 * so they need Bus.Add to call them in rising order of i. The order of hits decides which seed
 * each gets, so reordering them changes the sound.
 */
namespace BeatDuel.Forge.Songs.Synth;

/// <summary>Synthesised drums: every hit is made from sines and seeded noise, tuned by a kit.</summary>
public sealed class Drums(Bus bus, Rng rng, DrumKit kit)
{
    private readonly bool chip = kit.Chip;
    private readonly int rate = bus.Rate;

    public void Hit(DrumKind kind, double start, float velocity)
    {
        switch (kind)
        {
            case DrumKind.Kick:
                Kick(start, velocity);
                break;
            case DrumKind.Snare:
                Snare(start, velocity);
                break;
            case DrumKind.Clap:
                Clap(start, velocity);
                break;
            case DrumKind.Hat:
                Noise(start, velocity * (chip ? 0.45 : 0.34), 0.03, Biquad.HighPass(kit.HatHighPass, 0.7, rate));
                break;
            case DrumKind.OpenHat:
                Noise(start, velocity * 0.13, 0.18, Biquad.HighPass(kit.HatHighPass - 1000, 0.7, rate));
                break;
            case DrumKind.Crash:
                Noise(start, velocity * 0.18, 1.1, Biquad.HighPass(4000, 0.6, rate));
                break;
        }
    }

    private void Kick(double start, float velocity)
    {
        var phase = 0.0;
        var noise = new Rng(rng.NextUInt64());
        // Three decay times bring the body down to about 5%; a short decay such as 0.1 still gets
        // 0.45 s rather than 0.3 s.
        bus.Add(start, Math.Max(0.45, kit.KickDecay * 3), i =>
        {
            var t = (double)i / rate;
            var hz = kit.KickHz + kit.KickSweep * Math.Exp(-t / 0.028);
            // The pitch moves, so phase is summed step by step. With the standard kit it falls
            // from 168 Hz to about 92 Hz after 28 ms, then settles towards 48 Hz.
            phase += hz / rate;
            phase -= Math.Floor(phase);
            var body = chip ? Math.Sign(Math.Sin(2 * Math.PI * phase)) * 0.6 : Math.Sin(2 * Math.PI * phase);
            var click = t < 0.003 ? noise.Noise() * 0.4 : 0;
            return velocity * 0.95 * (body * Math.Exp(-t / kit.KickDecay) + click);
        });
    }

    private void Snare(double start, float velocity)
    {
        var noise = new Rng(rng.NextUInt64());
        var hp = Biquad.HighPass(kit.SnareHighPass, 0.7, rate);
        var held = 0.0;
        bus.Add(start, Math.Max(0.3, kit.SnareDecay * 4), i =>
        {
            var t = (double)i / rate;
            var tone = Math.Sin(2 * Math.PI * kit.SnareHz * t) * Math.Exp(-t / 0.045) * 0.45;
            // A chip kit draws new noise only on every sixth sample and repeats it in between,
            // which gives the coarse 8-bit grain.
            held = chip ? (i % 6 == 0 ? noise.Noise() : held) : noise.Noise();
            var hiss = hp.Process(held) * Math.Exp(-t / kit.SnareDecay);
            return velocity * 0.6 * (tone + hiss);
        });
    }

    private void Clap(double start, float velocity)
    {
        var noise = new Rng(rng.NextUInt64());
        var bp = Biquad.BandPass(1150, 0.9, rate);
        bus.Add(start, 0.3, i =>
        {
            var t = (double)i / rate;
            // The modulo restarts the fast decay at 0, 8.5 and 17 ms, like several hands; from 25
            // ms a single slower tail takes over.
            var burst = t < 0.025 ? Math.Exp(-(t % 0.0085) / 0.0025) : Math.Exp(-(t - 0.025) / 0.085);
            return velocity * 0.8 * bp.Process(noise.Noise()) * burst;
        });
    }

    private void Noise(double start, double gain, double decay, Biquad filter)
    {
        var noise = new Rng(rng.NextUInt64());
        var held = 0.0;
        // After five decay times the level is under 1%, so the cut at the end is small: a 0.03 s
        // hat lasts 0.15 s.
        bus.Add(start, decay * 5, i =>
        {
            var t = (double)i / rate;
            held = chip ? (i % 3 == 0 ? noise.Noise() : held) : noise.Noise();
            return gain * filter.Process(held) * Math.Exp(-t / decay);
        });
    }
}
