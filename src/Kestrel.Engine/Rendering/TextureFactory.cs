namespace Kestrel.Engine.Rendering;

/// <summary>
/// Pictures made in code for surfaces and effects. Each is fixed by its arguments and seed (textures are
/// assets, so they do not draw on the game's random sequence).
/// </summary>
public static class TextureFactory
{
    public static Texture Solid(Rgba color, int size = 4)
    {
        var t = new Texture(size, size, "solid");
        t.Fill(color);
        return t;
    }

    /// <summary>Cloudy value noise between two colours; <paramref name="scale"/> is the feature count across the picture.</summary>
    public static Texture Noise(int size, Rgba dark, Rgba light, float scale = 8f, int seed = 1)
    {
        var t = new Texture(size, size, "noise");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float n = Fractal(x / (float)size * scale, y / (float)size * scale, seed, 4, (int)MathF.Max(1f, scale));
                t.SetPixel(x, y, Rgba.Lerp(dark, light, n));
            }
        t.Apply();
        return t;
    }

    /// <summary>Square tiles with grout lines; each tile's shade varies a little.</summary>
    public static Texture Tiles(int size, int tilesAcross, Rgba tile, Rgba grout, float groutWidth = 0.06f, int seed = 2)
    {
        tilesAcross = Math.Max(1, tilesAcross);
        var t = new Texture(size, size, "tiles");
        float cell = size / (float)tilesAcross;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int cx = (int)(x / cell), cy = (int)(y / cell);
                float fx = x / cell - cx, fy = y / cell - cy;
                bool line = fx < groutWidth || fy < groutWidth;
                float shade = 0.85f + 0.3f * Hash(cx, cy, seed);
                float speck = 0.9f + 0.1f * Fractal(x / (float)size * 16f, y / (float)size * 16f, seed, 2, 16);
                var c = line ? grout : tile * (shade * speck);
                t.SetPixel(x, y, c with { A = 1f });
            }
        t.Apply();
        return t;
    }

    /// <summary>Parallel stripes (warning bands, planks); <paramref name="diagonal"/> tilts them 45°.</summary>
    public static Texture Stripes(int size, int stripes, Rgba a, Rgba b, bool diagonal = false)
    {
        stripes = Math.Max(1, stripes);
        var t = new Texture(size, size, "stripes");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = diagonal ? (x + y) / (float)size : x / (float)size;
                int band = (int)MathF.Floor(u * stripes);
                t.SetPixel(x, y, (band & 1) == 0 ? a : b);
            }
        t.Apply();
        return t;
    }

    /// <summary>A base colour dirtied with blotches and downward streaks (old concrete, rusty metal).</summary>
    public static Texture Grime(int size, Rgba baseColor, Rgba dirt, float amount = 0.6f, int seed = 3)
    {
        var t = new Texture(size, size, "grime");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                float blotch = Fractal(u * 6f, v * 6f, seed, 5, 6);
                float streak = Fractal(u * 24f, v * 2f, seed + 17, 3, 24) * v;
                float d = Math.Clamp((blotch - 0.45f) * 2.2f + streak * 0.5f, 0f, 1f) * amount;
                float grain = 0.92f + 0.08f * Hash(x, y, seed);
                t.SetPixel(x, y, (Rgba.Lerp(baseColor, dirt, d) * grain) with { A = 1f });
            }
        t.Apply();
        return t;
    }

    /// <summary>A white disc fading to clear at its rim (particles, glows).</summary>
    public static Texture SoftCircle(int size = 32)
    {
        var t = new Texture(size, size, "soft-circle") { Repeat = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - r, 0f, 1f);
                t.SetPixel(x, y, new Rgba(1f, 1f, 1f, a * a));
            }
        t.Apply();
        return t;
    }

    /// <summary>A dark, ragged burn mark fading out toward its rim (decals).</summary>
    public static Texture Scorch(int size = 128, int seed = 4)
    {
        var t = new Texture(size, size, "scorch") { Repeat = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float ragged = r + (Fractal(x / (float)size * 8f, y / (float)size * 8f, seed, 3, 8) - 0.5f) * 0.5f;
                float a = Math.Clamp((1f - ragged) * 1.6f, 0f, 1f);
                float soot = 0.05f + 0.1f * Hash(x, y, seed);
                t.SetPixel(x, y, new Rgba(soot, soot * 0.9f, soot * 0.8f, a));
            }
        t.Apply();
        return t;
    }

    // ---- noise -----------------------------------------------------------------

    /// <summary>A repeatable hash of a lattice point, in [0, 1].</summary>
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

    /// <summary>Smooth value noise at (x, y), repeating every <paramref name="period"/> lattice cells.</summary>
    private static float Value(float x, float y, int seed, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
        int Wrap(int v) => period > 0 ? ((v % period) + period) % period : v;
        float a = Hash(Wrap(x0), Wrap(y0), seed), b = Hash(Wrap(x0 + 1), Wrap(y0), seed);
        float c = Hash(Wrap(x0), Wrap(y0 + 1), seed), d = Hash(Wrap(x0 + 1), Wrap(y0 + 1), seed);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>Several octaves of value noise at (x, y) in lattice cells, normalised to [0, 1]; tiles every <paramref name="period"/> cells.</summary>
    public static float Fractal(float x, float y, int seed, int octaves, int period)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, y, seed + o * 31, period) * amp;
            norm += amp;
            amp *= 0.5f;
            x *= 2f; y *= 2f; period *= 2;
        }
        return sum / norm;
    }
}
