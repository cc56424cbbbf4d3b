namespace BeatDuel.Foundation;

/// <summary>In-place shuffle and random pick over one shared generator.</summary>
public static class ListRandomHelper
{
    public static readonly Random sharedRandom = new();

    /// <summary>Fisher-Yates, in place; lists of 0 or 1 elements draw nothing.</summary>
    public static void shuffle<T>(IList<T> list, Random? generator = null)
    {
        ArgumentNullException.ThrowIfNull(list);
        var random = generator ?? sharedRandom;
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    public static T randomElement<T>(IReadOnlyList<T> sequence, Random? generator = null)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        return sequence[(generator ?? sharedRandom).Next(sequence.Count)];
    }
}
