namespace BeatDuel.Forge.Songs.Synth;

/// <summary>
/// A singing voice: a buzzing source with vibrato and breath, shaped by three formant filters that
/// move between vowels. Syllables join legato: the consonant of the next syllable sits in the end of
/// the one before (a plosive's closure, a fricative's hiss, a nasal's hum), and its vowel opens on
/// the note, so the line reads as words rather than a string of separate vowels.
/// </summary>
public sealed class Voice(int rate, Rng rng, Timbre timbre)
{
    /// <summary>The most a sung vowel gives way before the next syllable's note (its consonant); a held note is scored to then.</summary>
    public const double Tail = 0.045;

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

    private const double SyllableLevel = 0.25;

    private double lastHz;

    /// <summary>
    /// Sings one syllable whose vowel starts at <paramref name="start"/>. <paramref name="nextConsonant"/>
    /// is the consonant of a syllable that follows straight on (legato), or -1 when a rest follows.
    /// </summary>
    public void Sing(Bus bus, double start, double seconds, int midi, int vowel, int nextVowel, int consonant, int nextConsonant, float velocity)
    {
        var kind = Consonants.Of(consonant);
        var lead = Consonants.Lead(kind);
        var hz = MusicTheory.MidiToHz(midi);
        var scoopFrom = lastHz > 0 && Math.Abs(Math.Log(lastHz / hz)) < 0.5 ? lastHz : hz * 0.985;
        lastHz = hz;
        var (end, release) = nextConsonant < 0
            ? (Math.Max(0.08, seconds - 0.02), 0.06)
            : (seconds - Consonants.GiveWay(Consonants.Of(nextConsonant)), Consonants.Release(Consonants.Of(nextConsonant)));
        end = Math.Max(0.06, end);
        var total = lead + end;
        var filters = new[] { new Biquad(), new Biquad(), new Biquad() };
        var tilt = Biquad.LowPass(2000 + 2600 * timbre.Brightness, 0.6, rate);
        var air = Biquad.HighPass(2500, 0.7, rate);
        var noise = new Rng(rng.NextUInt64());
        var burstFilter = Consonants.BurstFilter(consonant, timbre.FormantScale, rate);
        var vibratoRate = timbre.VibratoRate + rng.NextDouble() * 0.4;
        var jitter = 0.0;
        var phase = 0.0;
        var voicedPart = new double[(int)(total * rate)];
        var noisePart = new double[voicedPart.Length];
        var vowelSquares = 0.0;
        var vowelSamples = 0;
        for (var i = 0; i < voicedPart.Length; i++)
        {
            // t is time from the vowel's start, negative during the consonant's lead.
            var t = (double)i / rate - lead;
            if (i % 16 == 0)
            {
                var mix = Math.Clamp((t - end * 0.35) / Math.Max(0.05, end * 0.5), 0, 1);
                var open = Consonants.Openness(kind, t);
                for (var f = 0; f < 3; f++)
                {
                    var target = Formants[vowel][f] * (1 - mix) + Formants[nextVowel][f] * mix;
                    var murmur = open < 1 ? Consonants.Murmur(consonant, f) : 0;
                    var hzF = (murmur * (1 - open) + target * open) * timbre.FormantScale;
                    filters[f].SetBandPass(hzF, hzF / (70 + 30 * f), rate);
                }
                jitter = jitter * 0.97 + noise.Noise() * 0.0006;
            }
            var glide = t < 0.05 ? scoopFrom + (hz - scoopFrom) * Math.Clamp(t / 0.05, 0, 1) : hz;
            var depth = Math.Clamp((t - 0.18) / 0.25, 0, 1) * timbre.VibratoDepth;
            var f0 = glide * (1 + depth * Math.Sin(2 * Math.PI * vibratoRate * t) + jitter);
            var dt = f0 / rate;
            phase += dt;
            phase -= Math.Floor(phase);
            var buzz = (1 - timbre.Pulse) * Osc.Saw(phase, dt) + timbre.Pulse * Osc.Pulse(phase, dt, 0.3);
            var source = tilt.Process(buzz + timbre.Breath * noise.Noise());
            var voiced = 0.0;
            for (var f = 0; f < 3; f++)
            {
                voiced += filters[f].Process(source) * FormantGains[f];
            }
            var releaseGate = t >= end ? 0 : end - t < release ? (end - t) / release : 1;
            var envelope = Consonants.VoicedLevel(kind, t) * releaseGate * (0.92 + 0.08 * Math.Exp(-Math.Max(0, t) / 0.08));
            voicedPart[i] = voiced * envelope;
            // Breath in the upper band follows the vowel, so a held note stays airy, not only its consonant.
            noisePart[i] = Consonants.NoiseLevel(kind, t) * burstFilter.Process(noise.Noise())
                + timbre.Breath * 0.5 * air.Process(noise.Noise()) * envelope;
            if (t >= 0)
            {
                vowelSquares += voicedPart[i] * voicedPart[i];
                vowelSamples++;
            }
        }
        // Vowels differ a lot in loudness through the formants; every syllable's vowel is set to one level.
        var gain = vowelSquares > 0 ? SyllableLevel / Math.Sqrt(vowelSquares / vowelSamples) : 0;
        bus.Add(start - lead, total, i => velocity * (gain * voicedPart[i] + SyllableLevel * noisePart[i]));
    }
}
