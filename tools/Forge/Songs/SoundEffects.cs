/*
 * Synthesizes interface sounds and short music clips and writes them into one folder. WriteAll
 * drives it all: for a short sound, Effect creates a bus, lets a callback draw into it, then
 * fades, levels and saves it as WAV. WriteMenuMusic renders a composed loop and WriteSting plays a
 * small band directly; both end in MasteredMp3. Random numbers come from forks of one generator
 * with a fixed seed. The countdown mixes in words that Speak obtains from an external program.
 */
using System.Diagnostics;
using BeatDuel.Forge.Songs.Master;
using BeatDuel.Forge.Songs.Synth;

namespace BeatDuel.Forge.Songs;

/// <summary>
/// The interface sounds and the music clips under Audio/: short effects as WAV, music as MP3.
/// The countdown speaks Vietnamese through espeak-ng when it is installed, else it only beeps.
/// </summary>
public static class SoundEffects
{
    private const int Rate = 44100;
    private static readonly Mp3Bitrate Music = Mp3Bitrate.Constant(64);

    public static void WriteAll(string folder)
    {
        var rng = new Rng(20261230);
        // This Band is shared by confirmMenu, intro5 and gameOverEnd. Its Lead, Pad and Stab notes
        // draw from its generator, so adding or moving such a note changes the random numbers the
        // later ones get.
        var band = new Band(Rate, rng.Fork(1));

        Effect(folder, "clickText", 0.06, bus => Blip(bus, 0, 1320, 0.045, 0.5, square: false));
        Effect(folder, "pixelText", 0.06, bus => Blip(bus, 0, 740, 0.05, 0.35, square: true));
        Effect(folder, "se_bt", 0.12, bus => Blip(bus, 0, 880, 0.09, 0.6, square: false));
        Effect(folder, "se_bt_ok", 0.35, bus =>
        {
            Blip(bus, 0, 1046.5, 0.1, 0.5, square: false);
            Blip(bus, 0.07, 1318.5, 0.1, 0.5, square: false);
            Blip(bus, 0.14, 1568, 0.18, 0.5, square: false);
        });
        Effect(folder, "se_bt_cancel", 0.3, bus =>
        {
            Blip(bus, 0, 784, 0.1, 0.45, square: true);
            Blip(bus, 0.09, 523.25, 0.18, 0.45, square: true);
        });
        Effect(folder, "confirmMenu", 0.7, bus =>
        {
            band.Lead(bus, LeadSound.Bell, 0, 0.12, 88, 1f);
            band.Lead(bus, LeadSound.Bell, 0.09, 0.3, 95, 1f);
            band.Chord(bus, ChordSound.Pad, 0, 0.35, 76, 0.6f);
        });
        string[] counts = ["ba", "hai", "một", "đi nào"];
        for (var i = 0; i < 4; i++)
        {
            var spoken = Speak(counts[i]);
            // The first three beeps share one pitch; the last is 1.5 times higher, a fifth up, to
            // mark the start.
            var pitch = i < 3 ? 660 : 990;
            Effect(folder, "intro" + (i + 1), 0.5, bus =>
            {
                // The beep drops to half its gain when there is a word to hear over it.
                Blip(bus, 0, pitch, 0.12, spoken == null ? 0.6 : 0.3, square: false);
                if (spoken != null)
                {
                    // Brings the word's peak to 0.8 whatever level it was recorded at. The 1e-6
                    // floor keeps a silent recording from dividing by zero.
                    var gain = 0.8 / Math.Max(1e-6, spoken.Max(Math.Abs));
                    // The word's own length limits how far s runs into the array. The 0.48 s cap
                    // cuts a long word at 0.49 s, just inside the 0.5 s clip.
                    bus.Add(0.01, Math.Min(0.48, spoken.Length / (double)Rate), s => spoken[s] * gain);
                }
            });
        }
        Effect(folder, "intro5", 0.9, bus =>
        {
            new Drums(bus, rng.Fork(2), DrumKit.Standard).Hit(DrumKind.Crash, 0, 1f);
            new Drums(bus, rng.Fork(3), DrumKit.Standard).Hit(DrumKind.Kick, 0, 1f);
            foreach (var midi in new[] { 60, 64, 67, 72 })
            {
                band.Chord(bus, ChordSound.Stab, 0, 0.35, midi, 0.9f);
            }
        });
        for (var i = 0; i < 3; i++)
        {
            // The three variants start at 220, 190 and 160 Hz.
            var from = 220.0 - 30 * i;
            var noise = rng.Fork((ulong)(40 + i));
            Effect(folder, "missnote" + (i + 1), 0.3, bus =>
            {
                var phase = 0.0;
                var filter = Biquad.LowPass(900, 1.5, Rate);
                bus.Add(0, 0.26, s =>
                {
                    var t = (double)s / Rate;
                    // The pitch slides down as the sound plays: from 220 Hz it reaches about 89 Hz
                    // after 0.26 s. Because hz changes with each sample, the phase has to be
                    // summed step by step; multiplying hz by t would give a different slide.
                    var hz = from * Math.Exp(-t * 3.5);
                    phase = (phase + hz / Rate) % 1;
                    return filter.Process(Osc.Saw(phase, hz / Rate) + 0.3 * noise.Noise()) * Osc.Gate(t, 0.26, 0.004, 0.08) * 0.7;
                });
            });
        }
        Effect(folder, "gameOverEnd", 1.9, bus =>
        {
            int[] fall = [76, 72, 69, 64];
            for (var i = 0; i < fall.Length; i++)
            {
                // Notes enter 0.22 s apart. The fourth starts at 0.66 s and is held for 1.1 s,
                // together with the pad chord below, which starts at the same moment.
                band.Chord(bus, ChordSound.EPiano, i * 0.22, i == fall.Length - 1 ? 1.1 : 0.3, fall[i], 0.9f);
            }
            foreach (var midi in new[] { 45, 52, 57, 60 })
            {
                band.Chord(bus, ChordSound.Pad, 0.66, 1.0, midi, 0.7f);
            }
        });

        WriteMenuMusic(folder);
        for (var i = 0; i < 3; i++)
        {
            // Over the three stages the intros go at 100, 120 and 140 bpm on keys 57, 59 and 61;
            // the endings go at 96, 112 and 128 bpm on keys 60, 57 and 54.
            WriteSting(folder, "stageIntro" + (i + 1), rising: true, bpm: 100 + 20 * i, key: 57 + 2 * i, rng.Fork((ulong)(60 + i)));
            WriteSting(folder, "stageEnd" + (i + 1), rising: false, bpm: 96 + 16 * i, key: 60 - 3 * i, rng.Fork((ulong)(70 + i)));
        }
    }

    private static void Effect(string folder, string name, double seconds, Action<Bus> draw)
    {
        var bus = new Bus(Rate, (int)(seconds * Rate));
        draw(bus);
        // Finish runs first, so the loudness is measured on the faded clip. If SetLoudness finds
        // nothing to measure, the clip keeps the peak that Finish gave it.
        Finish(bus.Samples, 0.8);
        SetLoudness(bus.Samples, EffectLufs, 0.8);
        AudioFiles.WriteWav(Path.Combine(folder, name + ".wav"), bus.Samples, Rate);
    }

    private static void Blip(Bus bus, double start, double hz, double seconds, double gain, bool square)
    {
        var phase = 0.0;
        bus.Add(start, seconds, s =>
        {
            var t = (double)s / Rate;
            phase = (phase + hz / Rate) % 1;
            var wave = square ? Osc.Pulse(phase, hz / Rate, 0.5) * 0.5 : Osc.Sine(phase) + 0.2 * Osc.Sine(2 * phase % 1);
            // The decay scales with the blip's length: at its end the exponential is down to
            // exp(-1 / 0.35), about 6 percent, for a short tick and a long tone alike. The gate
            // then takes the rest away.
            return gain * wave * Math.Exp(-t / (seconds * 0.35)) * Osc.Gate(t, seconds, 0.002, 0.01);
        });
    }

    /// <summary>Short fades at both ends, then peak normalisation.</summary>
    private static void Finish(float[] samples, double peakTarget)
    {
        var peak = samples.Length == 0 ? 0 : samples.Max(Math.Abs);
        // A silent or empty clip has no peak to scale by, so it is left untouched.
        if (peak <= 0)
        {
            return;
        }
        // The fade is 10 ms, 441 samples at this rate, but at most a quarter of a very short clip.
        var fade = Math.Min(samples.Length / 4, Rate / 100);
        for (var i = 0; i < samples.Length; i++)
        {
            // The ramp acts on the end of the clip: edge stays at 1 until the last fade samples,
            // then falls to 0 on the final one, so the sound does not stop with a click.
            var edge = Math.Min(1.0, (samples.Length - 1 - i) / (double)Math.Max(1, fade));
            samples[i] = (float)(samples[i] * peakTarget / peak * edge);
        }
    }

    /// <summary>
    /// Effects sound over the music: their loudest moment sits a little under the songs' loudness, so a
    /// tap is heard without jumping out of the mix.
    /// </summary>
    public const double EffectLufs = Mastering.TargetLufs - 2;

    /// <summary>Scales a short clip so its loudest moment is at <paramref name="lufs"/>, never above <paramref name="peakLimit"/>.</summary>
    private static void SetLoudness(float[] samples, double lufs, double peakLimit)
    {
        var loudest = Loudness.LoudestMomentary(samples, Rate);
        var peak = samples.Length == 0 ? 0 : samples.Max(Math.Abs);
        if (double.IsNegativeInfinity(loudest) || peak <= 0)
        {
            return;
        }
        // The smaller of two gains wins. For a clip 4 dB under the wanted loudness the first is
        // 10^(4/20), about 1.58; if its peak already equals peakLimit the second is 1, so the clip
        // stays as it is and ends up quieter than asked.
        var gain = Math.Min(Math.Pow(10, (lufs - loudest) / 20), peakLimit / peak);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(samples[i] * gain);
        }
    }

    /// <summary>Sixteen bars of a tune that loops: what rings past the end is folded back onto the start.</summary>
    private static void WriteMenuMusic(string folder)
    {
        // This recipe never goes through SongRecipe.Load, so its id need not match a singer and
        // title.
        var recipe = new SongRecipe
        {
            Id = "menu",
            Title = "Menu",
            Singer = "",
            Week = 0,
            Bpm = 108,
            Key = "F",
            Mode = "major",
            Style = "lofi",
            Voice = "high",
            Seed = 777,
            Seconds = 60,
        };
        var song = Composer.ComposeLoop(recipe, 16);
        // Only the instrumental track is used below, so the melody has to be played by the lead
        // instrument to be heard.
        var rendered = SongRenderer.Render(song, vocalAsLead: true);
        // The loop runs from beat 0 to the last beat; whatever was rendered before beat 0 is
        // dropped.
        var start = (int)Math.Round(song.TimeOf(0) * Rate);
        var end = (int)Math.Round(song.TimeOf(song.TotalBeats) * Rate);
        var loop = new float[end - start];
        for (var i = start; i < rendered.Instrumental.Length; i++)
        {
            // A sample 100 places past the end of the loop is added to loop[100], so the final
            // notes ring on over the restart. The modulo also copes with a tail longer than the
            // loop itself.
            loop[(i - start) % loop.Length] += rendered.Instrumental[i];
        }
        Finish(loop, 0.85);
        MasteredMp3.Write(Rate, new Mp3Track(Path.Combine(folder, "menuMusic.mp3"), loop, Music));
    }

    /// <summary>A stage's intro (a build-up) or end (a cadence) music: a few seconds of band.</summary>
    private static void WriteSting(string folder, string name, bool rising, int bpm, int key, Rng rng)
    {
        var beat = 60.0 / bpm;
        // Eight beats of music plus two seconds for the last notes to ring: at 120 bpm that is 4 +
        // 2 = 6 seconds.
        var bus = new Bus(Rate, (int)((8 * beat + 2) * Rate));
        var band = new Band(Rate, rng.Fork(1));
        var drums = new Drums(bus, rng.Fork(2), DrumKit.Standard);
        int[] chords = rising ? [0, 5, 7, 7] : [5, 7, 0, 0];
        for (var c = 0; c < 3; c++)
        {
            var root = key + chords[c];
            // The chords last two, two and four beats, which fills the eight beats.
            var length = c == 2 ? 4 * beat : 2 * beat;
            var at = c * 2 * beat;
            // Offsets are semitones above the root. The final chord of an ending gets a major
            // third (4) to close brightly; the other chords get a minor third (3).
            foreach (var offset in new[] { 0, c == 2 && !rising ? 4 : 3, 7, 12 })
            {
                band.Chord(bus, ChordSound.Pad, at, length, root + offset, 0.8f);
            }
            band.Bass(bus, BassSound.Sub, at, length, root - 24, 0.9f);
            band.Lead(bus, LeadSound.Bell, at, beat, root + 12 + (rising ? c * 2 : 7 - c * 3), 0.8f);
        }
        for (var i = 0; i < 16; i++)
        {
            var t = i * beat / 2;
            if (rising)
            {
                // Sixteen half-beat snare hits grow from velocity 0.2 to 0.95, which makes the
                // build-up.
                drums.Hit(DrumKind.Snare, t, (float)(0.2 + 0.05 * i));
            }
            else if (i % 2 == 0)
            {
                // Endings hit only on whole beats, kick and snare in turn.
                drums.Hit(i % 4 == 0 ? DrumKind.Kick : DrumKind.Snare, t, 0.8f);
            }
        }
        drums.Hit(DrumKind.Crash, 6 * beat, 1f);
        drums.Hit(DrumKind.Kick, 6 * beat, 1f);
        Finish(bus.Samples, 0.85);
        MasteredMp3.Write(Rate, new Mp3Track(Path.Combine(folder, name + ".mp3"), bus.Samples, Music));
    }

    /// <summary>Speaks a word in Vietnamese through espeak-ng, at our rate; null when espeak-ng is missing.</summary>
    private static float[]? Speak(string text)
    {
        // The process id in the name keeps two runs at the same time from writing to the same
        // file. Calls within one run reuse the name, one after the other.
        var file = Path.Combine(Path.GetTempPath(), "forge-speak-" + Environment.ProcessId + ".wav");
        try
        {
            var info = new ProcessStartInfo("espeak-ng") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            // Arguments go in as a list, so a text with a space, such as "đi nào", reaches the
            // program as a single argument.
            foreach (var a in new[] { "-v", "vi", "-s", "190", "-p", "60", "-w", file, text })
            {
                info.ArgumentList.Add(a);
            }
            using var process = Process.Start(info);
            if (process == null)
            {
                return null;
            }
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                return null;
            }
            // espeak-ng speaks at 22.05 kHz; smooth away the images that the rate change leaves.
            var speech = WavReader.ReadMono(file, Rate);
            var smooth = Biquad.LowPass(8000, 0.7, Rate);
            for (var i = 0; i < speech.Length; i++)
            {
                speech[i] = (float)smooth.Process(speech[i]);
            }
            return TrimSilence(speech);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this exception when the program cannot be started, for example
            // because it is not installed; the caller then makes do with the beep.
            return null;
        }
        finally
        {
            // File.Delete does not complain about a file that does not exist, so this also works
            // when no speech was written.
            File.Delete(file);
        }
    }

    /// <summary>
    /// Cuts everything before the first and after the last sample louder than 5 percent of the
    /// peak, so the word starts close to its beep. In a silent or empty recording no sample passes
    /// the test, and the array comes back as it was.
    /// </summary>
    private static float[] TrimSilence(float[] samples)
    {
        var peak = samples.Length == 0 ? 0 : samples.Max(Math.Abs);
        var first = Array.FindIndex(samples, s => Math.Abs(s) > peak * 0.05);
        var last = Array.FindLastIndex(samples, s => Math.Abs(s) > peak * 0.05);
        return first < 0 ? samples : samples[first..(last + 1)];
    }
}
