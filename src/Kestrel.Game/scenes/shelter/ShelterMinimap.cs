using System.Numerics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// Draws the shelter's floor plan top-down in muted colours: floors by surface, darker walls, props as
/// shadows, water tinted, stairs hatched, on near-black rock. Row 0 is world -Z (the map's top).
/// </summary>
public static class ShelterMinimap
{
    public const float Margin = 2f;
    public const int PixelsPerMetre = 8;

    private static readonly Rgba Rock = new(0.05f, 0.055f, 0.06f, 0.92f);
    private static readonly Rgba Wall = new(0.62f, 0.64f, 0.60f);
    private static readonly Rgba Prop = new(0.22f, 0.23f, 0.22f);

    /// <summary>The world rectangle the picture covers: centre and size in x, z.</summary>
    public static (Vector2 Center, Vector2 Size) Extent(ShelterLayout layout)
    {
        var (min, max) = layout.Plan.Bounds;
        var lo = min - new Vector2(Margin);
        var hi = max + new Vector2(Margin);
        // The plan of ShelterRooms spans 2 to 78 in x and 2 to 58 in z, so with the margin the
        // picture covers 80 by 60 metres, or 640 by 480 pixels.
        return ((lo + hi) / 2f, hi - lo);
    }

    public static Texture Render(ShelterLayout layout)
    {
        var (center, size) = Extent(layout);
        var map = LevelMapCanvas.Over(center, size, PixelsPerMetre, Rock);

        // Painted layer by layer, each over its own rectangle: floors, water, props, walls.
        foreach (var s in layout.Spaces)
            map.Fill(s.MinX, s.MinZ, s.MaxX, s.MaxZ, (x, z, _) =>
            {
                var c = Floor(s);
                if (s.IsStairs && ((int)MathF.Floor(s.StairProgress(x, z) * 15f) & 1) == 0) c *= 0.8f;
                // A faint grid, one line every five metres, helps to read distances.
                if (LevelMapCanvas.OnGrid(x, z, 5f, 0.03f)) c *= 0.92f;
                return c with { A = 0.92f };
            });
        foreach (var wz in layout.WaterZones)
            map.Fill(wz.Min.X, wz.Min.Z, wz.Max.X, wz.Max.Z, (_, _, under) => Rgba.Lerp(under, new Rgba(0.16f, 0.30f, 0.32f), 0.65f) with { A = 0.92f });
        foreach (var p in layout.Props.Where(p => p.Blocks))
        {
            var (min, max) = p.Bounds;
            map.Fill(min.X, min.Z, max.X, max.Z, (x, z, _) => p.CoversPlan(x, z) ? Prop : null);
        }
        foreach (var s in layout.Spaces)
            map.Fill(s.MinX, s.MinZ, s.MaxX, s.MaxZ, (x, z, _) => NearWall(layout, s, x, z) ? Wall : null);
        return map.ToTexture("shelter map");
    }

    private static Rgba Floor(ShelterSpace s) => s.Surface switch
    {
        FloorSurface.Metal => new Rgba(0.33f, 0.36f, 0.38f),
        FloorSurface.Tile => new Rgba(0.40f, 0.40f, 0.36f),
        FloorSurface.Wood => new Rgba(0.40f, 0.34f, 0.27f),
        FloorSurface.Water => new Rgba(0.26f, 0.30f, 0.28f),
        _ => new Rgba(0.35f, 0.35f, 0.33f),
    };

    /// <summary>Within a wall's thickness of a side, unless an opening is there.</summary>
    private static bool NearWall(ShelterLayout layout, ShelterSpace s, float x, float z)
    {
        // Two pixels on each side of a shared wall. The shell's 0.1 m would be less than one
        // pixel.
        const float t = 0.25f;
        bool Open(bool onX, float line, float along) =>
            layout.Plan.OpeningsOf(s.Name).Any(o => o.OnConstantX == onX && MathF.Abs(o.Line - line) < 1e-3f && along >= o.From && along <= o.To);
        // Each side is tested by itself, so at the corner of an opening as wide as a corridor the
        // side walls are still drawn.
        if (x - s.MinX < t && !Open(true, s.MinX, z)) return true;
        if (s.MaxX - x < t && !Open(true, s.MaxX, z)) return true;
        if (z - s.MinZ < t && !Open(false, s.MinZ, x)) return true;
        if (s.MaxZ - z < t && !Open(false, s.MaxZ, x)) return true;
        return false;
    }
}
