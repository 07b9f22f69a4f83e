namespace Kestrel.Engine.Rendering;

public enum TextureFilter { Point, Bilinear }

/// <summary>An RGBA picture made in code (8 bits a channel, rows top to bottom). Call <see cref="Apply"/> after editing pixels.</summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' must be at least 1x1, not {width}x{height}.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>R, G, B, A bytes for each pixel, row by row from the top.</summary>
    public byte[] Pixels { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Repeat beyond 0..1 (tiled floors and walls); otherwise clamp to the edge.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Rises with every <see cref="Apply"/>, so the renderer uploads the new pixels.</summary>
    public int Version { get; private set; }

    public void Apply() => Version++;

    public void SetPixel(int x, int y, Rgba c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = Rgba.ToByte(c.R);
        Pixels[i + 1] = Rgba.ToByte(c.G);
        Pixels[i + 2] = Rgba.ToByte(c.B);
        Pixels[i + 3] = Rgba.ToByte(c.A);
    }

    public Rgba GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return Rgba.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Rgba c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
