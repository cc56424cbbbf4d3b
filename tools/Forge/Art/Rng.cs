namespace BeatDuel.Forge.Art;

/// <summary>A tiny seeded generator (xorshift) so that every run draws the same stars, drops and sparks.</summary>
internal sealed class Rng(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public static uint Seed(string text)
    {
        // FNV-1a: stable across runs and platforms, unlike string.GetHashCode.
        var hash = 2166136261u;
        foreach (var ch in text)
        {
            hash = (hash ^ ch) * 16777619u;
        }

        return hash;
    }

    public uint Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state;
    }

    public float Float() => (Next() & 0xFFFFFF) / (float)0x1000000;

    public float Range(float min, float max) => min + ((max - min) * Float());

    public int Int(int maxExclusive) => (int)(Next() % (uint)maxExclusive);
}
