using System.Numerics;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Scenes.Kit;

/// <summary>
/// A location's plan picture while it is painted: pixels over a world rectangle, row 0 at world -Z (the map's
/// top), painted layer over layer by each location's map painter and handed over as one texture.
/// </summary>
internal sealed class LevelMapCanvas
{
    private readonly Rgba[] _px;
    private readonly Vector2 _origin;

    public int Width { get; }
    public int Height { get; }
    public int PixelsPerMetre { get; }

    /// <summary>A canvas whose pixel (0, 0) has its corner at the world point <paramref name="origin"/> (x, z).</summary>
    public LevelMapCanvas(Vector2 origin, int width, int height, int pixelsPerMetre, Rgba background)
    {
        _origin = origin;
        Width = width;
        Height = height;
        PixelsPerMetre = pixelsPerMetre;
        _px = new Rgba[width * height];
        Array.Fill(_px, background);
    }

    /// <summary>A canvas that covers the world rectangle round <paramref name="center"/>, whole pixels rounded up.</summary>
    public static LevelMapCanvas Over(Vector2 center, Vector2 size, int pixelsPerMetre, Rgba background) =>
        new(center - size / 2f, (int)MathF.Ceiling(size.X * pixelsPerMetre), (int)MathF.Ceiling(size.Y * pixelsPerMetre), pixelsPerMetre, background);

    /// <summary>True on the faint lines of a grid every <paramref name="spacing"/> metres, <paramref name="line"/> of a cell wide.</summary>
    public static bool OnGrid(float x, float z, float spacing, float line)
    {
        float gx = x / spacing - MathF.Floor(x / spacing), gz = z / spacing - MathF.Floor(z / spacing);
        return gx < line || gz < line;
    }

    /// <summary>Every pixel repainted from its world point (the middle of the pixel) and its colour so far.</summary>
    public void Each(Func<float, float, Rgba, Rgba> paint)
    {
        for (int j = 0; j < Height; j++)
        for (int i = 0; i < Width; i++)
        {
            var (x, z) = WorldAt(i, j);
            _px[j * Width + i] = paint(x, z, _px[j * Width + i]);
        }
    }

    /// <summary>
    /// The pixels whose middles lie in the world rectangle, each repainted from its world point and its colour so
    /// far; a null colour leaves the pixel as it was.
    /// </summary>
    public void Fill(float x0, float z0, float x1, float z1, Func<float, float, Rgba, Rgba?> paint)
    {
        int i0 = Math.Max(0, (int)MathF.Floor((x0 - _origin.X) * PixelsPerMetre));
        int i1 = Math.Min(Width - 1, (int)MathF.Ceiling((x1 - _origin.X) * PixelsPerMetre));
        int j0 = Math.Max(0, (int)MathF.Floor((z0 - _origin.Y) * PixelsPerMetre));
        int j1 = Math.Min(Height - 1, (int)MathF.Ceiling((z1 - _origin.Y) * PixelsPerMetre));
        for (int j = j0; j <= j1; j++)
        for (int i = i0; i <= i1; i++)
        {
            var (x, z) = WorldAt(i, j);
            if (x < x0 || x > x1 || z < z0 || z > z1) continue;
            if (paint(x, z, _px[j * Width + i]) is { } c) _px[j * Width + i] = c;
        }
    }

    /// <summary>The pixels the world rectangle touches, in one colour.</summary>
    public void Rect(float x0, float z0, float x1, float z1, Rgba color)
    {
        int i0 = Math.Max(0, (int)((x0 - _origin.X) * PixelsPerMetre)), i1 = Math.Min(Width, (int)MathF.Ceiling((x1 - _origin.X) * PixelsPerMetre));
        int j0 = Math.Max(0, (int)((z0 - _origin.Y) * PixelsPerMetre)), j1 = Math.Min(Height, (int)MathF.Ceiling((z1 - _origin.Y) * PixelsPerMetre));
        for (int j = j0; j < j1; j++)
        for (int i = i0; i < i1; i++)
            _px[j * Width + i] = color;
    }

    /// <summary>A round spot, mixed <paramref name="mix"/> of the way from what is under it to <paramref name="color"/>.</summary>
    public void Disc(Vector2 at, float radius, Rgba color, float mix)
    {
        int r = (int)MathF.Ceiling(radius * PixelsPerMetre);
        var (ci, cj) = PixelOf(at);
        for (int j = Math.Max(0, cj - r); j <= Math.Min(Height - 1, cj + r); j++)
        for (int i = Math.Max(0, ci - r); i <= Math.Min(Width - 1, ci + r); i++)
            if ((i - ci) * (i - ci) + (j - cj) * (j - cj) <= r * r)
                _px[j * Width + i] = Rgba.Lerp(_px[j * Width + i], color, mix) with { A = color.A };
    }

    /// <summary>A square dot of 2 <paramref name="reach"/> + 1 pixels a side round the pixel under <paramref name="at"/>.</summary>
    public void Dot(Vector2 at, int reach, Rgba color)
    {
        var (ci, cj) = PixelOf(at);
        for (int j = cj - reach; j <= cj + reach; j++)
        for (int i = ci - reach; i <= ci + reach; i++)
            if (i >= 0 && i < Width && j >= 0 && j < Height) _px[j * Width + i] = color;
    }

    public Texture ToTexture(string name) => LevelMapPicture.Paint(_px, Width, Height, name);

    private (float X, float Z) WorldAt(int i, int j) =>
        (_origin.X + (i + 0.5f) / PixelsPerMetre, _origin.Y + (j + 0.5f) / PixelsPerMetre);

    private (int I, int J) PixelOf(Vector2 at) => ((int)((at.X - _origin.X) * PixelsPerMetre), (int)((at.Y - _origin.Y) * PixelsPerMetre));
}
