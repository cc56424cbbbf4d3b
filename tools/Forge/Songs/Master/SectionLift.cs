namespace BeatDuel.Forge.Songs.Master;

/// <summary>
/// Rides the mix through the song's form: the chorus comes up, verses and bridges sit a little under
/// it, the intro, the break and the outro lower still, with short ramps so no step is heard.
/// </summary>
public static class SectionLift
{
    private const double RampSeconds = 0.25;

    public static void Apply(Composition song, int rate, params float[][] tracks)
    {
        var length = tracks[0].Length;
        var target = new float[length];
        Array.Fill(target, (float)Level(""));
        foreach (var phrase in song.Phrases)
        {
            var from = Math.Clamp((int)(song.TimeOf(phrase.StartBeat) * rate), 0, length);
            var to = Math.Clamp((int)(song.TimeOf(phrase.StartBeat + phrase.Beats) * rate), 0, length);
            Array.Fill(target, (float)Level(phrase.Name), from, to - from);
        }
        // A moving average turns the steps between sections into ramps.
        var ramp = Math.Max(1, (int)(RampSeconds * rate));
        var sum = ramp * (double)target[0];
        var gain = new float[length];
        for (var i = 0; i < length; i++)
        {
            sum += target[i] - target[Math.Max(0, i - ramp)];
            gain[i] = (float)(sum / ramp);
        }
        foreach (var track in tracks)
        {
            for (var i = 0; i < length; i++)
            {
                track[i] *= gain[i];
            }
        }
    }

    private static double Level(string phraseName) =>
        phraseName.StartsWith("chorus", StringComparison.Ordinal) ? 1.0
        : phraseName.StartsWith("verse", StringComparison.Ordinal) || phraseName.StartsWith("bridge", StringComparison.Ordinal) || phraseName.StartsWith("lesson", StringComparison.Ordinal) ? 0.84
        : 0.78;
}
