namespace Kestrel.Game.Scenes.Kit;

/// <summary>Seeded, tileable value noise for the level's pictures (independent of the game's random sequence).</summary>
internal static class SurfaceNoise
{
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    /// <summary>Smooth noise at (x, y) in lattice units, repeating every <paramref name="period"/> cells.</summary>
    public static float Value(float x, float y, int seed, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
        int W(int v) => ((v % period) + period) % period;
        float a = Hash(W(x0), W(y0), seed), b = Hash(W(x0 + 1), W(y0), seed);
        float c = Hash(W(x0), W(y0 + 1), seed), d = Hash(W(x0 + 1), W(y0 + 1), seed);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>Octaves of noise over the unit square (u, v in 0..1), tiling at its edges; result in 0..1.</summary>
    public static float Fractal(float u, float v, int cells, int octaves, int seed)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        int period = Math.Max(1, cells);
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u * period, v * period, seed + o * 31, period) * amp;
            norm += amp;
            amp *= 0.5f;
            period *= 2;
        }
        return sum / norm;
    }

    /// <summary>Thin dark lines where two noise fields cross their middle: cracks.</summary>
    public static float Cracks(float u, float v, int cells, int seed, float width = 0.025f)
    {
        float n = Fractal(u, v, cells, 3, seed);
        float m = Fractal(u, v, cells * 2, 2, seed + 7);
        float line = MathF.Abs(n - 0.5f);
        float gate = Smooth(0.6f, 0.7f, m);
        return line < width ? (1f - line / width) * gate : 0f;
    }

    public static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
