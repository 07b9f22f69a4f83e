using Kestrel.Engine.Rendering;

namespace Kestrel.Engine.UI;

/// <summary>
/// The picture of an image: a procedural shape, or RGBA pixels made by code, or any other picture
/// source the renderer knows (a texture, a camera's render target). Change <see cref="Pixels"/> in
/// place and call <see cref="MarkChanged"/> so the renderer uploads it again.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name) => Name = name;

    public string Name { get; }
    public SpriteShape Shape { get; private init; } = SpriteShape.Rectangle;

    /// <summary>RGBA8 pixels, row by row from the top; null for a shape.</summary>
    public byte[]? Pixels { get; private init; }
    public int Width { get; private init; }
    public int Height { get; private init; }

    /// <summary>Another picture source (the renderer decides what it can draw); null for shapes and pixels.</summary>
    public object? Source { get; private init; }

    /// <summary>Bumped whenever the pixels change.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public static Sprite FromShape(SpriteShape shape, string? name = null) => new(name ?? shape.ToString()) { Shape = shape };

    public static Sprite FromPixels(int width, int height, byte[] rgba, string name = "pixels")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        return new Sprite(name) { Pixels = rgba, Width = width, Height = height };
    }

    public static Sprite FromSource(object source, string name = "source") => new(name) { Source = source };

    /// <summary>A code-made texture of the renderer (its changes show through its own version).</summary>
    public static Sprite FromTexture(Texture texture) => new(texture.Name) { Source = texture, Width = texture.Width, Height = texture.Height };

    /// <summary>What a camera draws into its render target (a top-down map camera, a face view).</summary>
    public static Sprite FromRenderTarget(RenderTarget target) => new(target.Name) { Source = target };

    /// <summary>A picture drawn by a function of the pixel position (0..1, 0..1) into a colour.</summary>
    public static Sprite Generate(int width, int height, Func<float, float, UiColor> paint, string name = "generated")
    {
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = paint((x + 0.5f) / width, (y + 0.5f) / height).ToBytes();
                int i = (y * width + x) * 4;
                px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a;
            }
        return FromPixels(width, height, px, name);
    }

    public override string ToString() => Name;
}
