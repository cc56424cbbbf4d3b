/*
 * Renders a Composition into two sample arrays of equal length, instrumental and voices. Render
 * plays drums, bass, chords and lead into a bus each, sings the vocal line into another, and mixes
 * the band with a shared reverb. It then balances, lifts and masters the two tracks as a pair.
 * Random numbers come from one generator seeded by the recipe, with a separate fork for the drums,
 * the band and each singer.
 */
using BeatDuel.Forge.Songs.Master;
using BeatDuel.Forge.Songs.Synth;

namespace BeatDuel.Forge.Songs;

/// <summary>The two tracks of a song, mastered together: at the loudness target and under the true-peak ceiling.</summary>
public sealed record RenderedSong(float[] Instrumental, float[] Voices, int Rate);

/// <summary>Plays a composition into an instrumental track and a separate vocal track.</summary>
public static class SongRenderer
{
    public const int Rate = 44100;

    /// <summary>Renders both tracks; with <paramref name="vocalAsLead"/> the melody is played by the lead instrument instead.</summary>
    public static RenderedSong Render(Composition song, bool vocalAsLead = false)
    {
        var length = (int)(song.AudioSeconds * Rate);
        var rng = new Rng((ulong)song.Recipe.Seed * 7919UL + 17);
        var style = song.Style;

        var drumBus = new Bus(Rate, length);
        var drums = new Drums(drumBus, rng.Fork(10), DrumKit.For(style.Name) with { Chip = style.ChipDrums });
        foreach (var hit in song.Drums)
        {
            drums.Hit(hit.Kind, song.TimeOf(hit.Beat), hit.Velocity);
        }

        // One Band plays bass, chords and lead, and several of its sounds draw from its generator
        // per note. The order of the loops below therefore decides which note gets which random
        // numbers.
        var band = new Band(Rate, rng.Fork(11));
        var bassBus = new Bus(Rate, length);
        foreach (var n in song.Bass)
        {
            band.Bass(bassBus, style.BassSound, song.TimeOf(n.Beat), Seconds(song, n.Beat, n.Beats), n.Midi, n.Velocity);
        }
        // Harmonics of the bass carry its line on speakers too small for the fundamental.
        Harmonics.Add(bassBus.Samples, Rate, style.BassSound == BassSound.Sub ? 0.6 : 0.3);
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
                // The melody's own Level is not used here: each note plays at velocity 0.8,
                // shortened by Voice.Tail.
                band.Lead(leadBus, style.LeadSound, song.TimeOf(n.Beat), Seconds(song, n.Beat, n.Beats) - Voice.Tail, n.Midi, 0.8f);
            }
        }

        var voiceBus = new Bus(Rate, length);
        var singers = new Dictionary<Side, Voice>
        {
            [Side.Opponent] = new(Rate, rng.Fork(12), Timbre.ForRival(song.Recipe.Singer, song.Recipe.Voice == "high")),
            [Side.Player] = new(Rate, rng.Fork(13), Timbre.ForPlayer(style.Name)),
        };
        if (!vocalAsLead)
        {
            // Grouping by side makes the next note in the list the same singer's next note, even
            // when the other side sings in between.
            foreach (var line in song.Vocal.GroupBy(n => n.Side))
            {
                var notes = line.OrderBy(n => n.Beat).ToList();
                for (var i = 0; i < notes.Count; i++)
                {
                    var n = notes[i];
                    // A syllable that follows straight on is joined to this one through its consonant.
                    var legato = i + 1 < notes.Count && notes[i + 1].Beat - (n.Beat + n.Beats) < 1e-6;
                    // A note at beat 4 lasting 0.5 is joined to one at 4.5, whose consonant is
                    // passed on; with the next at 4.75, or with no next note, -1 is passed. The
                    // 1e-6 tolerance absorbs rounding in the beat sums, and overlapping notes
                    // count as joined.
                    singers[line.Key].Sing(voiceBus, song.TimeOf(n.Beat), Seconds(song, n.Beat, n.Beats), n.Midi, n.Vowel, n.NextVowel, n.Consonant,
                        legato ? notes[i + 1].Consonant : -1, n.Level == 2 ? 0.7f : 0.85f);
                }
            }
        }

        var inst = new float[length];
        drumBus.MixInto(inst, 0.9);
        bassBus.MixInto(inst, 0.85);
        chordBus.MixInto(inst, 1.05);
        leadBus.MixInto(inst, 0.75);
        // Only chords and lead feed the reverb, so drums and bass stay dry in the mix.
        var send = new float[length];
        chordBus.MixInto(send, 0.5);
        leadBus.MixInto(send, 0.6);
        Add(inst, Reverb.Process(send, Rate, 0.78), 0.35);

        var voice = voiceBus.Samples;
        Add(voice, Reverb.Process(voice, Rate, 0.6), 0.05);

        // Balance measures the tracks as mixed. Run after SectionLift, it would measure that
        // step's changes too.
        Balance(inst, voice);
        SectionLift.Apply(song, Rate, inst, voice);
        Mastering.Apply(Rate, inst, voice);
        return new RenderedSong(inst, voice, Rate);
    }
    /// <summary>
    /// Subtracting two TimeOf results makes a note end exactly where TimeOf puts its last beat,
    /// whatever mapping from beats to time the song uses.
    /// </summary>
    private static double Seconds(Composition song, double beat, double beats) => song.TimeOf(beat + beats) - song.TimeOf(beat);

    private static void Add(float[] target, float[] source, double gain)
    {
        for (var i = 0; i < target.Length; i++)
        {
            target[i] += (float)(source[i] * gain);
        }
    }

    /// <summary>Sets the voice a little under the band where it sings.</summary>
    public static void Balance(float[] inst, float[] voice)
    {
        // The band is measured over the whole track, the voice only where it sounds, so rests do
        // not make the voice seem quieter and get it boosted. With a band RMS of 0.2 and a voice
        // RMS of 0.1 the gain is 0.85 * 0.2 / 0.1 = 1.7. A silent voice track measures 0 and is
        // left as it is, which also avoids dividing by zero.
        var instRms = Rms(inst, null);
        var voiceRms = Rms(voice, voice);
        if (voiceRms > 0)
        {
            Scale(voice, 0.85 * instRms / voiceRms);
        }
    }

    /// <summary>RMS of the samples; with a gate, only where the gate track is sounding.</summary>
    private static double Rms(float[] samples, float[]? gate)
    {
        var sum = 0.0;
        var count = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            // The gate works per sample, so samples near a zero crossing inside a sung note are
            // skipped as well.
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
