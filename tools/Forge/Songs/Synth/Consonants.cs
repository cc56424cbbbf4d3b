namespace BeatDuel.Forge.Songs.Synth;

/// <summary>The sound classes of the sung consonants: 0 none, 1 p, 2 t, 3 k, 4 s, 5 h, 6 m, 7 n, 8 l.</summary>
public enum ConsonantKind { None, Plosive, Fricative, Nasal }

/// <summary>
/// How each consonant shapes the start of its syllable (and the end of the one before): when its
/// noise and hum sound, relative to the vowel's start at t = 0, and how the voice opens into the vowel.
/// What is heard of a consonant begins at most 28 ms before the note, so what is heard first stays on the beat.
/// </summary>
public static class Consonants
{
    public const int Count = 9;

    public static ConsonantKind Of(int code) => code switch
    {
        1 or 2 or 3 => ConsonantKind.Plosive,
        4 or 5 => ConsonantKind.Fricative,
        6 or 7 or 8 => ConsonantKind.Nasal,
        _ => ConsonantKind.None,
    };

    /// <summary>How long the consonant sounds before its vowel.</summary>
    public static double Lead(ConsonantKind kind) => kind switch
    {
        ConsonantKind.Fricative => 0.02,
        ConsonantKind.Nasal => 0.028,
        _ => 0,
    };

    /// <summary>How long before the next vowel the voice stops for that vowel's consonant (a plosive's closure).</summary>
    public static double GiveWay(ConsonantKind next) => next switch
    {
        ConsonantKind.None => 0,
        ConsonantKind.Nasal => 0.02,
        _ => 0.03,
    };

    /// <summary>How long the voice takes to fade before the next syllable.</summary>
    public static double Release(ConsonantKind next) => next == ConsonantKind.None ? 0.025 : 0.02;

    /// <summary>Level of the voiced sound at <paramref name="t"/>: silent in a closure, a low hum in a nasal, rising into the vowel.</summary>
    public static double VoicedLevel(ConsonantKind kind, double t) => kind switch
    {
        ConsonantKind.Plosive => Ramp(t, 0.012, 0.032),
        ConsonantKind.Nasal => t < 0 ? 0.2 * Ramp(t, -0.028, -0.018) : 0.2 + 0.8 * Ramp(t, 0, 0.02),
        _ => Ramp(t, 0, 0.016),
    };

    /// <summary>How far the formants have moved from the consonant's hum to the vowel (1 = the vowel).</summary>
    public static double Openness(ConsonantKind kind, double t) => kind == ConsonantKind.Nasal ? Ramp(t, 0, 0.025) : 1;

    /// <summary>The formants of a nasal or liquid's hum (m, n, l).</summary>
    public static double Murmur(int code, int formant) => code switch
    {
        6 => new[] { 280.0, 1000, 2300 }[formant],
        7 => new[] { 280.0, 1500, 2500 }[formant],
        _ => new[] { 380.0, 1200, 2700 }[formant],
    };

    /// <summary>Level of the consonant's noise: a plosive's burst and breath after it, a fricative's hiss across the join.</summary>
    public static double NoiseLevel(ConsonantKind kind, double t) => kind switch
    {
        ConsonantKind.Plosive => t < 0 ? 0 : t < 0.006 ? 1.6 : t < 0.035 ? 0.4 * (1 - (t - 0.006) / 0.029) : 0,
        ConsonantKind.Fricative => t < 0 ? 0.55 * Ramp(t, -0.02, -0.012) : 0.55 * (1 - Ramp(t, 0, 0.025)),
        _ => 0,
    };

    /// <summary>The colour of the consonant's noise: where in the mouth it is made.</summary>
    public static Biquad BurstFilter(int code, double formantScale, int rate) => code switch
    {
        1 => Biquad.BandPass(900 * formantScale, 0.9, rate),
        2 => Biquad.BandPass(4200 * formantScale, 1.0, rate),
        3 => Biquad.BandPass(2000 * formantScale, 1.8, rate),
        4 => Biquad.HighPass(5200, 0.8, rate),
        _ => Biquad.BandPass(1600 * formantScale, 0.6, rate),
    };

    private static double Ramp(double t, double from, double to) => Math.Clamp((t - from) / (to - from), 0, 1);
}
