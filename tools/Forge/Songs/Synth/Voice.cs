namespace BeatDuel.Forge.Songs.Synth;

/// <summary>
/// A singing voice: a buzzing source (saw and pulse) with vibrato, shaped by three formant filters
/// that move between vowels, with a short consonant at the start of a syllable.
/// </summary>
public sealed class Voice(int rate, Rng rng, double formantScale, double brightness)
{
    /// <summary>Silence left at the end of every syllable, so each new one starts clean.</summary>
    public const double Gap = 0.045;

    // F1, F2, F3 of a, e, i, o, u for a low voice; higher voices scale them up.
    private static readonly double[][] Formants =
    [
        [730, 1090, 2440],
        [530, 1840, 2480],
        [300, 2200, 2950],
        [570, 840, 2410],
        [320, 870, 2240],
    ];

    private static readonly double[] FormantGains = [1.0, 0.55, 0.3];

    private double lastHz;

    public void Sing(Bus bus, double start, double seconds, int midi, int vowel, int nextVowel, int consonant, float velocity)
    {
        var hz = MusicTheory.MidiToHz(midi);
        var scoopFrom = lastHz > 0 && Math.Abs(Math.Log(lastHz / hz)) < 0.5 ? lastHz : hz * 0.985;
        lastHz = hz;
        var length = Math.Max(0.06, seconds - Math.Min(Gap, seconds * 0.25));
        var filters = new[] { new Biquad(), new Biquad(), new Biquad() };
        var tilt = Biquad.LowPass(2200 + 2400 * brightness, 0.6, rate);
        var noise = new Rng(rng.NextUInt64());
        var consonantFilter = consonant switch
        {
            1 => Biquad.BandPass(3800 * formantScale, 1.2, rate),
            2 => Biquad.HighPass(5500, 0.8, rate),
            _ => Biquad.BandPass(1900 * formantScale, 1.5, rate),
        };
        var consonantLength = consonant == 2 ? 0.035 : 0.014;
        var vibratoRate = 5.0 + rng.NextDouble() * 0.8;
        var jitter = 0.0;
        var phase = 0.0;
        var syllable = new double[(int)(length * rate)];
        var consonantNoise = new double[syllable.Length];
        for (var i = 0; i < syllable.Length; i++)
        {
            var t = (double)i / rate;
            if (i % 16 == 0)
            {
                var mix = Math.Clamp((t - length * 0.35) / Math.Max(0.05, length * 0.5), 0, 1);
                for (var f = 0; f < 3; f++)
                {
                    var target = Formants[vowel][f] * (1 - mix) + Formants[nextVowel][f] * mix;
                    filters[f].SetBandPass(target * formantScale, target * formantScale / (70 + 30 * f), rate);
                }
                jitter = jitter * 0.97 + noise.Noise() * 0.0006;
            }
            var glide = t < 0.045 ? scoopFrom + (hz - scoopFrom) * (t / 0.045) : hz;
            var depth = Math.Clamp((t - 0.16) / 0.25, 0, 1) * 0.012;
            var f0 = glide * (1 + depth * Math.Sin(2 * Math.PI * vibratoRate * t) + jitter);
            var dt = f0 / rate;
            phase += dt;
            phase -= Math.Floor(phase);
            var source = tilt.Process(0.7 * Osc.Saw(phase, dt) + 0.3 * Osc.Pulse(phase, dt, 0.3) + 0.04 * noise.Noise());
            var voiced = 0.0;
            for (var f = 0; f < 3; f++)
            {
                voiced += filters[f].Process(source) * FormantGains[f];
            }
            var attack = consonant > 0 ? 0.012 : 0.006;
            var offset = consonant > 0 ? 0.006 : 0;
            var envelope = Osc.Gate(t - offset, length - offset, attack, 0.03) * (0.9 + 0.1 * Math.Exp(-t / 0.08));
            var burst = consonant > 0 && t < consonantLength ? consonantFilter.Process(noise.Noise()) * (1 - t / consonantLength) * 0.9 : 0;
            syllable[i] = voiced * envelope;
            consonantNoise[i] = burst * SyllableLevel * 1.5;
        }
        // Vowels differ a lot in loudness through the formants; every syllable is set to one level.
        var sum = 0.0;
        for (var i = 0; i < syllable.Length; i++)
        {
            sum += syllable[i] * syllable[i];
        }
        var gain = sum > 0 ? SyllableLevel / Math.Sqrt(sum / syllable.Length) : 0;
        bus.Add(start, length, i => velocity * (gain * syllable[i] + consonantNoise[i]));
    }

    private const double SyllableLevel = 0.25;
}
