using BeatDuel.Forge.Songs.Synth;

namespace BeatDuel.Forge.Songs;

/// <summary>The two tracks of a song, mixed so that together they never clip.</summary>
public sealed record RenderedSong(float[] Instrumental, float[] Voices, int Rate);

/// <summary>Plays a composition into an instrumental track and a separate vocal track.</summary>
public static class SongRenderer
{
    public const int Rate = 44100;

    /// <summary>Renders both tracks; with <paramref name="vocalAsLead"/> the melody is played by the lead instrument instead.</summary>
    public static RenderedSong Render(Composition song, bool vocalAsLead = false)
    {
        var length = (int)(song.AudioSeconds * Rate);
        var rng = new Rng((ulong)song.Spec.Seed * 7919UL + 17);
        var style = song.Style;

        var drumBus = new Bus(Rate, length);
        var drums = new Drums(drumBus, rng.Fork(10), style.ChipDrums);
        foreach (var hit in song.Drums)
        {
            drums.Hit(hit.Kind, song.TimeOf(hit.Beat), hit.Velocity);
        }

        var band = new Band(Rate, rng.Fork(11));
        var bassBus = new Bus(Rate, length);
        foreach (var n in song.Bass)
        {
            band.Bass(bassBus, style.BassSound, song.TimeOf(n.Beat), Seconds(song, n.Beat, n.Beats), n.Midi, n.Velocity);
        }
        var chordBus = new Bus(Rate, length);
        foreach (var n in song.Chords)
        {
            band.Chord(chordBus, style.ChordSound, song.TimeOf(n.Beat), Seconds(song, n.Beat, n.Beats), n.Midi, n.Velocity);
        }
        var leadBus = new Bus(Rate, length);
        foreach (var n in song.Lead)
        {
            band.Lead(leadBus, style.LeadSound, song.TimeOf(n.Beat), Seconds(song, n.Beat, n.Beats), n.Midi, n.Velocity);
        }

        if (vocalAsLead)
        {
            foreach (var n in song.Vocal)
            {
                band.Lead(leadBus, style.LeadSound, song.TimeOf(n.Beat), Seconds(song, n.Beat, n.Beats) - Voice.Gap, n.Midi, 0.8f);
            }
        }

        var voiceBus = new Bus(Rate, length);
        var high = song.Spec.Voice == "high";
        var opponent = new Voice(Rate, rng.Fork(12), high ? 1.18 : 1.0, high ? 0.7 : 0.45);
        var player = new Voice(Rate, rng.Fork(13), 1.1, 0.85);
        foreach (var n in vocalAsLead ? [] : song.Vocal)
        {
            var singer = n.Side == Side.Player ? player : opponent;
            singer.Sing(voiceBus, song.TimeOf(n.Beat), Seconds(song, n.Beat, n.Beats), n.Midi, n.Vowel, n.NextVowel, n.Consonant, n.Level == 2 ? 0.7f : 0.85f);
        }

        var inst = new float[length];
        drumBus.MixInto(inst, 0.9);
        bassBus.MixInto(inst, 0.85);
        chordBus.MixInto(inst, 1.05);
        leadBus.MixInto(inst, 0.75);
        var send = new float[length];
        chordBus.MixInto(send, 0.5);
        leadBus.MixInto(send, 0.6);
        Add(inst, Reverb.Process(send, Rate, 0.78), 0.35);

        var voice = voiceBus.Samples;
        Add(voice, Reverb.Process(voice, Rate, 0.6), 0.05);

        Balance(inst, voice);
        return new RenderedSong(inst, voice, Rate);
    }

    private static double Seconds(Composition song, double beat, double beats) => song.TimeOf(beat + beats) - song.TimeOf(beat);

    private static void Add(float[] target, float[] source, double gain)
    {
        for (var i = 0; i < target.Length; i++)
        {
            target[i] += (float)(source[i] * gain);
        }
    }

    /// <summary>
    /// Sets the voice a little under the band where it sings, then scales both tracks by one gain
    /// so their sum stays under -1 dBFS (the game plays them together) at a steady loudness.
    /// </summary>
    public static void Balance(float[] inst, float[] voice)
    {
        var instRms = Rms(inst, null);
        var voiceRms = Rms(voice, voice);
        if (voiceRms > 0)
        {
            Scale(voice, 0.85 * instRms / voiceRms);
        }
        var peak = 0.0;
        var sum = 0.0;
        for (var i = 0; i < inst.Length; i++)
        {
            var x = inst[i] + voice[i];
            peak = Math.Max(peak, Math.Abs(x));
            sum += x * x;
        }
        var rms = Math.Sqrt(sum / Math.Max(1, inst.Length));
        if (peak <= 0)
        {
            return;
        }
        var gain = Math.Min(0.89 / peak, 0.2 / rms);
        Scale(inst, gain);
        Scale(voice, gain);
    }

    /// <summary>RMS of the samples; with a gate, only where the gate track is sounding.</summary>
    private static double Rms(float[] samples, float[]? gate)
    {
        var sum = 0.0;
        var count = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            if (gate != null && Math.Abs(gate[i]) < 1e-3)
            {
                continue;
            }
            sum += samples[i] * (double)samples[i];
            count++;
        }
        return count == 0 ? 0 : Math.Sqrt(sum / count);
    }

    private static void Scale(float[] samples, double gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(samples[i] * gain);
        }
    }
}
