using BeatDuel.Forge.Songs;
using BeatDuel.Forge.Songs.Synth;

namespace BeatDuel.Forge.Tests;

/// <summary>
/// The sung line joins its syllables through their consonants: no fixed silence before every
/// syllable, a plosive's short closure, and nothing of a consonant heard long before its note.
/// </summary>
public sealed class VoiceTests
{
    private const int Rate = 44100;
    private const double First = 0.2, Second = 0.6;

    /// <summary>Two syllables sung legato; the second starts at <see cref="Second"/> with <paramref name="consonant"/>.</summary>
    private static float[] Sing(int consonant)
    {
        var bus = new Bus(Rate, Rate);
        var voice = new Voice(Rate, new Rng(7), Timbre.ForPlayer("pop"));
        voice.Sing(bus, First, Second - First, 60, 0, 0, 0, consonant, 0.85f);
        voice.Sing(bus, Second, 0.3, 62, 1, 1, consonant, -1, 0.85f);
        return bus.Samples;
    }

    /// <summary>RMS over 5 ms windows from <paramref name="from"/> to <paramref name="to"/> seconds.</summary>
    private static double[] Levels(float[] samples, double from, double to)
    {
        var window = Rate / 200;
        return [.. Enumerable.Range(0, (int)((to - from) * 200))
            .Select(i => Math.Sqrt(samples.Skip((int)(from * Rate) + (i * window)).Take(window).Sum(s => s * (double)s) / window))];
    }

    private static double VowelLevel(float[] samples) => Levels(samples, First + 0.1, First + 0.3).Average();

    [Theory]
    [InlineData(6)] // m: the voice hums through the join
    [InlineData(8)] // l
    public void A_nasal_or_liquid_carries_the_voice_through_the_join(int consonant)
    {
        var samples = Sing(consonant);
        var join = Levels(samples, Second - 0.06, Second + 0.02);
        Assert.True(join.Min() > 0.05 * VowelLevel(samples), $"the voice drops to {join.Min() / VowelLevel(samples):P0} between the syllables");
    }

    [Theory]
    [InlineData(1)] // p
    [InlineData(2)] // t
    [InlineData(3)] // k
    public void A_plosive_closes_briefly_before_its_note_and_bursts_on_it(int consonant)
    {
        var samples = Sing(consonant);
        var vowel = VowelLevel(samples);
        var before = Levels(samples, Second - 0.1, Second);
        var silent = before.Count(l => l < 0.05 * vowel) * 5;
        Assert.InRange(silent, 10, 40);
        Assert.True(Levels(samples, Second, Second + 0.01).Max() > 0.2 * vowel, "no burst on the note");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)] // s
    [InlineData(5)] // h
    [InlineData(7)] // n
    public void Nothing_of_a_syllable_is_heard_more_than_28_ms_before_its_note(int consonant)
    {
        // The second syllable alone, after a rest: what sounds before its note is its consonant's lead.
        var bus = new Bus(Rate, Rate);
        new Voice(Rate, new Rng(7), Timbre.ForPlayer("pop")).Sing(bus, Second, 0.3, 62, 1, 1, consonant, -1, 0.85f);
        var early = bus.Samples.Take((int)((Second - 0.029) * Rate));
        Assert.All(early, s => Assert.Equal(0f, s));
        Assert.Contains(bus.Samples.Skip((int)(Second * Rate)).Take(Rate / 20), s => Math.Abs(s) > 0.01f);
    }
}
