using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Scenes.Kit;

/// <summary>Seeded, tileable value noise for the level's pictures (the engine's, independent of the game's random sequence), and what the pictures make of it.</summary>
internal static class SurfaceNoise
{
    public static float Hash(int x, int y, int seed) => TextureFactory.Hash(x, y, seed);

    /// <summary>Octaves of noise over the unit square (u, v in 0..1), tiling at its edges; result in 0..1.</summary>
    public static float Fractal(float u, float v, int cells, int octaves, int seed)
    {
        int period = Math.Max(1, cells);
        return TextureFactory.Fractal(u * period, v * period, seed, octaves, period);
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
