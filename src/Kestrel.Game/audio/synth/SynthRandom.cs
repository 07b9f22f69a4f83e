namespace Kestrel.Game.Audio.Synth;

/// <summary>A small deterministic generator (xorshift64*) so every run makes the same sounds.</summary>
internal struct SynthRandom
{
    private ulong _state;

    public SynthRandom(string seedText)
    {
        // FNV-1a: string.GetHashCode differs between runs.
        ulong h = 14695981039346656037UL;
        foreach (char c in seedText)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        _state = h == 0 ? 0x9E3779B97F4A7C15UL : h;
    }

    public ulong NextBits()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 2685821657736338717UL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextBits() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>Uniform in [-1, 1).</summary>
    public float Signed() => Next() * 2f - 1f;
}
