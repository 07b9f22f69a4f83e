using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Scenes.Forest;

/// <summary>The Forest's own pictures: the painted helipad and the base's chain-link fence.</summary>
public static class ForestTextures
{
    /// <summary>Worn concrete with a white ring and the letter H; the pad's top shows it once.</summary>
    public static Texture Helipad()
    {
        const int size = 256;
        var grime = TextureFactory.Grime(size, new Rgba(0.42f, 0.42f, 0.4f), new Rgba(0.2f, 0.2f, 0.19f), 0.5f, 47);
        var paint = new Rgba(0.85f, 0.84f, 0.78f);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float u = x / (float)size - 0.5f, v = y / (float)size - 0.5f;
            float r = MathF.Sqrt(u * u + v * v);
            bool ring = r > 0.36f && r < 0.41f;
            bool h = MathF.Abs(u) < 0.16f && MathF.Abs(v) < 0.2f
                && (MathF.Abs(u) > 0.1f || MathF.Abs(v) < 0.03f);
            if (ring || h) grime.SetPixel(x, y, Rgba.Lerp(grime.GetPixel(x, y), paint, 0.8f));
        }
        grime.Repeat = false;
        grime.Name = "helipad";
        grime.Apply();
        return grime;
    }

    /// <summary>Diamond wire mesh, see-through between the wires.</summary>
    public static Texture ChainLink()
    {
        const int size = 64;
        var t = new Texture(size, size, "chain link");
        var wire = new Rgba(0.5f, 0.52f, 0.5f, 1f);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int a = (x + y) % 16, b = (x - y + size) % 16;
            t.SetPixel(x, y, a < 2 || b < 2 ? wire : new Rgba(0f, 0f, 0f, 0f));
        }
        t.Apply();
        return t;
    }
}
