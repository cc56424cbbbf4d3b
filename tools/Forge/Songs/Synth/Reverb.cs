/*
 * Produces only the reverberated signal, in a new buffer as long as the input, which is left
 * unchanged. The four combs each read the dry input and add up in the output; the all-passes then
 * rework that sum in place, one after the other.
 */
namespace BeatDuel.Forge.Songs.Synth;

/// <summary>A small room (four damped combs into two all-passes), enough to glue the mix.</summary>
public static class Reverb
{
    public static float[] Process(float[] input, int rate, double feedback)
    {
        int[] combs = [1557, 1617, 1491, 1422];
        int[] passes = [225, 556];
        var scale = rate / 44100.0;
        var output = new float[input.Length];
        foreach (var baseLength in combs)
        {
            // Lengths are given for 44.1 kHz and scaled to keep the same delay in time: 1557
            // becomes 778 at 22050 Hz.
            var line = new double[(int)(baseLength * scale)];
            var index = 0;
            var damp = 0.0;
            for (var i = 0; i < input.Length; i++)
            {
                var delayed = line[index];
                // Smoothing inside the loop makes highs fade faster than lows on each pass. Steady
                // input passes at full level, so feedback must stay below 1 for the echo to die
                // away.
                damp = delayed * 0.7 + damp * 0.3;
                line[index] = input[i] + damp * feedback;
                index = (index + 1) % line.Length;
                output[i] += (float)(delayed * 0.25);
            }
        }
        foreach (var baseLength in passes)
        {
            var line = new double[(int)(baseLength * scale)];
            var index = 0;
            for (var i = 0; i < output.Length; i++)
            {
                var delayed = line[index];
                var x = output[i];
                line[index] = x + delayed * 0.5;
                output[i] = (float)(delayed - x * 0.5);
                index = (index + 1) % line.Length;
            }
        }
        return output;
    }
}
