/*
 * Synthesizes single notes and adds them to a Bus. Bass, Chord and Lead turn a MIDI number into
 * hertz and give the bus a callback that returns the sample at index i; Chord passes the work to
 * one private method per sound. Phases, filters and string state live in locals captured by the
 * callback, so it must be called once per sample, in rising order. Notes share only the generator,
 * from which some sounds draw phases or noise seeds, so the order of notes matters to the result.
 */
namespace BeatDuel.Forge.Songs.Synth;

/// <summary>Bass, chord and lead instruments. Each note renders on its own, with its own filters.</summary>
public sealed class Band(int rate, Rng rng)
{
    public void Bass(Bus bus, BassSound sound, double start, double seconds, int midi, float velocity)
    {
        var hz = MusicTheory.MidiToHz(midi);
        var dt = hz / rate;
        var phase = 0.0;
        var filter = new Biquad();
        // The extra 0.03 s matches the gate's last argument, so the fade-out comes after the
        // written length instead of shortening the note.
        var length = seconds + 0.03;
        bus.Add(start, length, i =>
        {
            var t = (double)i / rate;
            phase += dt;
            phase -= Math.Floor(phase);
            var gate = Osc.Gate(t, length, 0.004, 0.03);
            double x;
            switch (sound)
            {
                case BassSound.Sub:
                    // The product is taken before the remainder, so 2 * phase % 1 is the phase of
                    // the octave above, wrapped back into 0 to 1.
                    x = Osc.Sine(phase) + 0.25 * Osc.Sine(2 * phase % 1) + 0.1 * Osc.Saw(phase, dt);
                    break;
                case BassSound.Square:
                    // The cutoff is recalculated every 32 samples, under a millisecond at 44100
                    // Hz, which is much cheaper than doing it per sample. Index 0 qualifies, so
                    // the filter is set before its first use.
                    if (i % 32 == 0)
                    {
                        filter.SetLowPass(900 + 1800 * Math.Exp(-t / 0.08), 0.9, rate);
                    }
                    x = filter.Process(Osc.Pulse(phase, dt, 0.5)) * 0.8;
                    break;
                case BassSound.Pluck:
                    if (i % 32 == 0)
                    {
                        // The cutoff falls quickly from 2950 Hz towards 350 Hz, which gives the
                        // bright attack and dull body of a plucked note.
                        filter.SetLowPass(350 + 2600 * Math.Exp(-t / 0.05), 1.4, rate);
                    }
                    x = filter.Process(Osc.Saw(phase, dt)) * Math.Exp(-t / 0.5) * 1.1;
                    break;
                default:
                    if (i % 32 == 0)
                    {
                        filter.SetLowPass(280 + 1400 * Math.Exp(-t / 0.12), 1.2, rate);
                    }
                    x = filter.Process(Osc.Saw(phase, dt)) + 0.4 * Osc.Sine(phase);
                    break;
            }
            return velocity * 0.55 * gate * x;
        });
    }

    public void Chord(Bus bus, ChordSound sound, double start, double seconds, int midi, float velocity)
    {
        var hz = MusicTheory.MidiToHz(midi);
        switch (sound)
        {
            case ChordSound.Pad:
                Pad(bus, start, seconds, hz, velocity);
                break;
            case ChordSound.EPiano:
                EPiano(bus, start, seconds, hz, velocity);
                break;
            case ChordSound.Guitar:
                Guitar(bus, start, seconds, hz, velocity);
                break;
            case ChordSound.Organ:
                Organ(bus, start, seconds, hz, velocity);
                break;
            case ChordSound.ChipArp:
                // Chip notes go in at half velocity, with a pulse that is high for a quarter of
                // the period.
                Chip(bus, start, seconds, hz, velocity * 0.5f, 0.25);
                break;
            default:
                Stab(bus, start, seconds, hz, velocity);
                break;
        }
    }

    public void Lead(Bus bus, LeadSound sound, double start, double seconds, int midi, float velocity)
    {
        var hz = MusicTheory.MidiToHz(midi);
        var length = seconds + 0.05;
        var phase = 0.0;
        var mod = 0.0;
        var filter = Biquad.LowPass(3200, 0.8, rate);
        // The seed is drawn for each lead note, although only Flute uses the noise, so the choice
        // of sound does not change how many numbers a note takes.
        var breath = new Rng(rng.NextUInt64());
        var breathFilter = Biquad.BandPass(hz * 2, 2, rate);
        // Bell has no gate and fades only by its own decay, so it gets a long tail; the other
        // sounds are closed by their gate at length.
        var tail = sound == LeadSound.Bell ? 1.2 : 0.12;
        bus.Add(start, length + tail, i =>
        {
            var t = (double)i / rate;
            // Vibrato sets in after 0.2 s, so short notes stay steady. It varies the pitch by 0.4
            // percent, under 2 Hz either way at 440 Hz, and goes into the phase step, so the wave
            // itself does not jump.
            var vibrato = t > 0.2 ? 1 + 0.004 * Math.Sin(2 * Math.PI * 5.2 * t) : 1;
            var dt = hz * vibrato / rate;
            phase = (phase + dt) % 1;
            double x;
            switch (sound)
            {
                case LeadSound.Bell:
                    mod = (mod + hz * 3.5 / rate) % 1;
                    // Frequency modulation with a modulator at 3.5 times the pitch. Its depth
                    // fades faster than the volume, so the strike is metallic and the ring turns
                    // into nearly a pure sine.
                    x = Math.Sin(2 * Math.PI * phase + 2.5 * Math.Exp(-t / 0.25) * Osc.Sine(mod)) * Math.Exp(-t / 0.7);
                    break;
                case LeadSound.Square:
                    x = filter.Process(Osc.Pulse(phase, dt, 0.5)) * 0.5 * Osc.Gate(t, length, 0.005, 0.05);
                    break;
                case LeadSound.Flute:
                    x = (Osc.Sine(phase) + 0.15 * Osc.Sine(2 * phase % 1) + 0.25 * breathFilter.Process(breath.Noise())) * Osc.Gate(t, length, 0.04, 0.08);
                    break;
                default:
                    x = filter.Process(Osc.Saw(phase, dt) + Osc.Saw((phase * 1.006) % 1, dt)) * 0.35 * Osc.Gate(t, length, 0.01, 0.08);
                    break;
            }
            return velocity * 0.4 * x;
        });
    }

    private void Pad(Bus bus, double start, double seconds, double hz, float velocity)
    {
        var length = seconds + 0.25;
        // Random starting phases keep the two saws, and the notes of a chord, from all starting in
        // step.
        var p1 = rng.NextDouble();
        var p2 = rng.NextDouble();
        var filter = Biquad.LowPass(1400, 0.7, rate);
        bus.Add(start, length, i =>
        {
            // The saws are tuned 0.4 percent up and down. At 440 Hz they are about 3.5 Hz apart,
            // heard as a slow beating.
            p1 = (p1 + hz * 1.004 / rate) % 1;
            p2 = (p2 + hz * 0.996 / rate) % 1;
            var x = filter.Process(Osc.Saw(p1, hz / rate) + Osc.Saw(p2, hz / rate));
            return velocity * 0.16 * x * Osc.Gate((double)i / rate, length, 0.12, 0.25);
        });
    }

    private void EPiano(Bus bus, double start, double seconds, double hz, float velocity)
    {
        var length = seconds + 0.3;
        var phase = 0.0;
        var mod = 0.0;
        bus.Add(start, length, i =>
        {
            var t = (double)i / rate;
            phase = (phase + hz / rate) % 1;
            mod = (mod + hz / rate) % 1;
            // The modulation depth falls from 1.85 to 0.25, so the tone starts bright and mellows
            // while it rings.
            var index = 1.6 * Math.Exp(-t / 0.35) + 0.25;
            var x = Math.Sin(2 * Math.PI * phase + index * Osc.Sine(mod));
            return velocity * 0.22 * x * Math.Exp(-t / 1.6) * Osc.Gate(t, length, 0.003, 0.25);
        });
    }

    /// <summary>A plucked string (Karplus-Strong) from seeded noise.</summary>
    private void Guitar(Bus bus, double start, double seconds, double hz, float velocity)
    {
        // The length of the line sets the pitch: 440 Hz at a rate of 44100 gives 100 samples. Only
        // whole samples are possible, so high notes are tuned more coarsely. The minimum of 2
        // keeps next different from index.
        var period = Math.Max(2, (int)Math.Round(rate / hz));
        var line = new double[period];
        var noise = new Rng(rng.NextUInt64());
        var soften = Biquad.LowPass(2500, 0.7, rate);
        for (var i = 0; i < period; i++)
        {
            line[i] = soften.Process(noise.Noise());
        }
        var length = seconds + 0.15;
        var index = 0;
        bus.Add(start, length, i =>
        {
            var next = (index + 1) % period;
            var value = line[index];
            // Each pass replaces a sample by the average of itself and its neighbour, times 0.997.
            // The averaging wears down high partials first, as on a real string, and the factor
            // makes the low ones die away too.
            line[index] = 0.4985 * (value + line[next]);
            index = next;
            return velocity * 0.45 * value * Osc.Gate((double)i / rate, length, 0.001, 0.12);
        });
    }

    private void Organ(Bus bus, double start, double seconds, double hz, float velocity)
    {
        var length = seconds + 0.05;
        var phase = 0.0;
        bus.Add(start, length, i =>
        {
            var t = (double)i / rate;
            phase = (phase + hz * (1 + 0.002 * Math.Sin(2 * Math.PI * 6 * t)) / rate) % 1;
            // The four partials are multiples of one phase, so they stay locked together through
            // the vibrato.
            var x = 0.6 * Osc.Sine(phase) + 0.4 * Osc.Sine(2 * phase % 1) + 0.22 * Osc.Sine(3 * phase % 1) + 0.1 * Osc.Sine(4 * phase % 1);
            return velocity * 0.16 * x * Osc.Gate(t, length, 0.008, 0.05);
        });
    }

    private void Chip(Bus bus, double start, double seconds, double hz, float velocity, double width)
    {
        var phase = 0.0;
        // Unlike the other chord sounds, this one adds no time after the note, so fast arpeggio
        // notes stay separate.
        bus.Add(start, seconds, i =>
        {
            var t = (double)i / rate;
            phase = (phase + hz / rate) % 1;
            return velocity * 0.3 * Osc.Pulse(phase, hz / rate, width) * Osc.Gate(t, seconds, 0.002, 0.02) * Math.Exp(-t / 0.3);
        });
    }

    private void Stab(Bus bus, double start, double seconds, double hz, float velocity)
    {
        var length = seconds + 0.1;
        var p1 = rng.NextDouble();
        var p2 = rng.NextDouble();
        var filter = new Biquad();
        bus.Add(start, length, i =>
        {
            var t = (double)i / rate;
            if (i % 32 == 0)
            {
                // The cutoff drops from 4100 Hz towards 600 Hz, which makes the sharp attack. As
                // in Bass, index 0 sets the filter before it is first used.
                filter.SetLowPass(600 + 3500 * Math.Exp(-t / 0.12), 1.0, rate);
            }
            // The detuning of 0.6 percent is wider than the pad's, for a rougher sound.
            p1 = (p1 + hz * 1.006 / rate) % 1;
            p2 = (p2 + hz * 0.994 / rate) % 1;
            var x = filter.Process(Osc.Saw(p1, hz / rate) + Osc.Saw(p2, hz / rate));
            return velocity * 0.17 * x * Osc.Gate(t, length, 0.004, 0.1);
        });
    }
}
