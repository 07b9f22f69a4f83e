/*
 * Paints four pictures pixel by pixel, each method returning a new texture after a final Apply.
 * Wallpaper reworks a grime texture from TextureFactory, while the others start from a blank one.
 * Wallpaper and Books are built to repeat across a surface; Portrait and Window turn Repeat off
 * because they fill their surface once. Fixed seeds and plain arithmetic decide the patterns, and
 * every pixel is written with full alpha.
 */
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Scenes.Mansion;

/// <summary>The Mansion's own pictures: stained wallpaper, shelves of books and a dark portrait in a gilt frame.</summary>
public static class MansionTextures
{
    /// <summary>Faded damask stripes, water-stained toward the bottom.</summary>
    public static Texture Wallpaper()
    {
        const int size = 128;
        var grime = TextureFactory.Grime(size, new Rgba(0.33f, 0.3f, 0.22f), new Rgba(0.14f, 0.12f, 0.08f), 0.55f, 67);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float u = x / (float)size, v = y / (float)size;
            // Eight columns out of every 32 are darkened, so 128 pixels hold four whole stripes
            // and the pattern continues across the seam.
            bool stripe = (x / 8) % 4 == 0;
            // The absolute sines give 8 by 6 humps that fall to zero at the edges; only their
            // peaks above 0.85 become gilt spots.
            float motif = MathF.Abs(MathF.Sin(u * MathF.PI * 8f) * MathF.Sin(v * MathF.PI * 6f));
            var c = grime.GetPixel(x, y);
            if (stripe) c *= new Rgba(0.82f, 0.78f, 0.7f);
            if (motif > 0.85f) c = Rgba.Lerp(c, new Rgba(0.45f, 0.38f, 0.22f), 0.4f);
            grime.SetPixel(x, y, c with { A = 1f });
        }
        grime.Name = "wallpaper";
        grime.Apply();
        return grime;
    }

    /// <summary>Rows of spines in old leather colours on dark shelves.</summary>
    public static Texture Books()
    {
        const int size = 64;
        var t = new Texture(size, size, "books");
        // The fixed seed repeats the same shelves each time, but only while the random calls below
        // keep their order.
        var random = new Random(68);
        var colors = new[] { new Rgba(0.3f, 0.08f, 0.06f), new Rgba(0.1f, 0.16f, 0.1f), new Rgba(0.22f, 0.16f, 0.08f), new Rgba(0.12f, 0.1f, 0.18f) };
        for (int row = 0; row < 4; row++)
        {
            int x = 0;
            while (x < size)
            {
                // Spines are 2 to 5 pixels wide, and the last in a row is cut off at the picture's
                // edge.
                int w = 2 + random.Next(4);
                var c = colors[random.Next(colors.Length)] * (0.7f + 0.5f * (float)random.NextDouble());
                // Each row is 16 pixels high: 2 to 4 dark pixels above a spine vary its height,
                // and the bottom two form the shelf.
                int top = row * 16 + 2 + random.Next(3);
                for (int y = row * 16; y < row * 16 + 16; y++)
                for (int i = x; i < Math.Min(size, x + w); i++)
                    t.SetPixel(i, y, (y < top || y >= row * 16 + 14 ? new Rgba(0.08f, 0.05f, 0.03f) : c) with { A = 1f });
                x += w;
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>A dark figure against a murky ground, in a tarnished gilt frame; it fills its canvas once.</summary>
    public static Texture Portrait()
    {
        const int size = 64;
        var t = new Texture(size, size, "portrait") { Repeat = false };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float u = x / (float)size - 0.5f, v = y / (float)size - 0.5f;
            bool frame = MathF.Abs(u) > 0.42f || MathF.Abs(v) > 0.42f;
            // Squared distance from a point above the middle, flattened in v; the 0.012 limit
            // below makes a head about 0.11 wide to either side.
            float head = u * u + (v + 0.12f) * (v + 0.12f) * 0.8f;
            // The shoulders start 0.12 wide to either side at v 0.08 and spread downward until
            // they meet the frame.
            bool body = v > 0.08f && MathF.Abs(u) < 0.12f + (v - 0.08f) * 0.9f;
            // The first match wins, so the frame covers the figure and the head lies over the
            // ground.
            var c = frame ? new Rgba(0.5f, 0.38f, 0.14f) : head < 0.012f ? new Rgba(0.42f, 0.34f, 0.28f) : body ? new Rgba(0.06f, 0.05f, 0.05f) : new Rgba(0.16f, 0.13f, 0.08f);
            t.SetPixel(x, y, c with { A = 1f });
        }
        t.Apply();
        return t;
    }

    /// <summary>Dark panes behind a cross of glazing bars, one pane broken; it fills its window once.</summary>
    public static Texture Window()
    {
        const int size = 32;
        var t = new Texture(size, size, "window") { Repeat = false };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            bool bar = x < 2 || y < 2 || x >= size - 2 || y >= size - 2 || MathF.Abs(x - size / 2f) < 1f || MathF.Abs(y - size / 2f) < 1f;
            // A triangular hole in one pane: pixel (20, 20) sums to 40 and is black, while (28,
            // 28) sums to 56 and stays glass.
            bool broken = x > 17 && y > 17 && x + y < 50;
            var c = bar ? new Rgba(0.12f, 0.08f, 0.05f) : broken ? new Rgba(0.01f, 0.01f, 0.01f) : new Rgba(0.1f, 0.13f, 0.17f + y * 0.002f);
            t.SetPixel(x, y, c with { A = 1f });
        }
        t.Apply();
        return t;
    }
}
