namespace BeatDuel.Forge.Songs.Master;

/// <summary>
/// Brings tracks that play together to one loudness, the same for every song, and keeps the true
/// peak of their sum under the ceiling with a limiter that drives every track by the same gain.
/// </summary>
public static class Mastering
{
    public const double TargetLufs = -16;

    /// <summary>Under -1 dBTP with room for what MP3 encoding adds to the peaks.</summary>
    public const double CeilingDbtp = -2.8;

    public static void Apply(int rate, params float[][] tracks) => Apply(rate, TargetLufs, tracks);

    /// <summary>Sets the tracks' sum to <paramref name="targetLufs"/>, under the same ceiling.</summary>
    public static void Apply(int rate, double targetLufs, params float[][] tracks)
    {
        var ceiling = Math.Pow(10, CeilingDbtp / 20);
        // Limiting takes a little loudness away; the next passes win it back.
        for (var pass = 0; pass < 4; pass++)
        {
            var mix = Sum(tracks);
            var lufs = Loudness.Integrated(mix, rate);
            if (double.IsNegativeInfinity(lufs))
            {
                return;
            }
            var gain = (float)Math.Pow(10, (targetLufs - lufs) / 20);
            for (var i = 0; i < mix.Length; i++)
            {
                mix[i] *= gain;
            }
            var limit = Limiter.Gain(TruePeak.Envelope(mix), rate, ceiling);
            foreach (var track in tracks)
            {
                for (var i = 0; i < track.Length; i++)
                {
                    track[i] *= gain * limit[i];
                }
            }
        }
    }

    /// <summary>The tracks played together, as long as the shortest.</summary>
    public static float[] Sum(params float[][] tracks)
    {
        var mix = new float[tracks.Min(t => t.Length)];
        foreach (var track in tracks)
        {
            for (var i = 0; i < mix.Length; i++)
            {
                mix[i] += track[i];
            }
        }
        return mix;
    }
}
