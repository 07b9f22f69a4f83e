namespace Kestrel.Engine;

/// <summary>
/// The one seedable random source of the game (xoshiro128**). Integers are drawn from a half-open
/// range, floats from a closed range.
/// </summary>
public sealed class GameRandom
{
    private uint _s0, _s1, _s2, _s3;

    public GameRandom(ulong seed) => Reseed(seed);

    public void Reseed(ulong seed)
    {
        ulong x = seed;
        _s0 = (uint)SplitMix(ref x); _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x); _s3 = (uint)SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = RotL(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotL(_s3, 11);
        return result;
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>Uniform integer in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        // Rejection sampling keeps the draw exactly uniform.
        ulong limit = (0x1_0000_0000UL / span) * span;
        ulong r;
        do r = NextUInt(); while (r >= limit);
        return (int)(min + (long)(r % span));
    }

    /// <summary>Uniform float in the closed range [min, max].</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        float u = (NextUInt() >> 8) / 16777215f; // 24 bits, both ends reachable
        float v = min + (max - min) * u;
        return v > max ? max : v;
    }

    /// <summary>Uniform float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>An index into a list of <paramref name="count"/> entries that is never the last one (0 for a single entry).</summary>
    public int IndexNotLast(int count) => Range(0, count - 1);

    /// <summary>Picks from a scene list, never the list's last entry (a single entry is returned as is).</summary>
    public T PickNotLast<T>(IReadOnlyList<T> list)
    {
        if (list.Count == 0) throw new ArgumentException("Cannot pick from an empty list.", nameof(list));
        return list[IndexNotLast(list.Count)];
    }
}
