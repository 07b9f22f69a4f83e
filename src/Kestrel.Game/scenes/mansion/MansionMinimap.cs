using System.Numerics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Scenes.Kit;
using static Kestrel.Game.Scenes.Mansion.MansionPlan;

namespace Kestrel.Game.Scenes.Mansion;

/// <summary>
/// Draws one floor of the Mansion top-down: the grounds, the rooms of that floor (the cellar drawn into the
/// ground floor's kitchen), its walls, stairs and furniture. Row 0 is world -Z (the map's top).
/// </summary>
public static class MansionMinimap
{
    public const int PixelsPerMetre = 6;

    private static readonly Rgba Lawn = new(0.1f, 0.14f, 0.09f), RoomFloor = new(0.36f, 0.3f, 0.22f), CellarFloor = new(0.26f, 0.26f, 0.27f);
    private static readonly Rgba WallColor = new(0.85f, 0.82f, 0.74f), StairColor = new(0.6f, 0.45f, 0.28f), FurnitureColor = new(0.22f, 0.17f, 0.12f);
    private static readonly Rgba Void = new(0.04f, 0.04f, 0.05f);

    /// <summary>
    /// Spans the grounds and the house behind them: x -6 to 46 and z -18 to 30 give centre (20, 6)
    /// and size 52 by 48 metres, hence a picture of 312 by 288 pixels.
    /// </summary>
    public static (Vector2 Center, Vector2 Size) Extent() =>
        ((GroundsMin + new Vector2(GroundsMax.X, Depth)) / 2f, new Vector2(GroundsMax.X - GroundsMin.X, Depth - GroundsMin.Y));

    /// <summary>The plan of the ground floor (<paramref name="upper"/> false, with the cellar) or the upper floor.</summary>
    public static Texture Render(MansionLayout layout, bool upper)
    {
        var (center, extent) = Extent();
        var map = new LevelMapCanvas(center - extent / 2f, (int)(extent.X * PixelsPerMetre), (int)(extent.Y * PixelsPerMetre), PixelsPerMetre, Lawn);
        float floor = upper ? Upper : Ground;
        map.Rect(0f, 0f, Width, Depth, Void);
        foreach (var s in Slabs.Where(s => s.Top == floor)) map.Rect(s.MinX, s.MinZ, s.MaxX, s.MaxZ, RoomFloor);
        if (!upper)
        {
            var cellar = Room("Cellar");
            map.Rect(cellar.MinX + 0.3f, cellar.MinZ + 0.3f, cellar.MaxX - 0.3f, cellar.MaxZ - 0.3f, Rgba.Lerp(RoomFloor, CellarFloor, 0.5f));
        }
        bool OnFloor(LevelBox<MansionMaterial> b) => b.Solid && b.Max.Y > floor + 0.1f && b.Min.Y < floor + 2f && !b.Part.EndsWith("floor");
        foreach (var b in layout.Pieces.Where(OnFloor))
        {
            var c = b.Part.Contains("stair") ? StairColor : b.Part.Contains("wall") || b.Part == "rail" || b.Part == "fence" || b.Part == "gate post" ? WallColor : FurnitureColor;
            map.Rect(b.Min.X, b.Min.Z, b.Max.X, b.Max.Z, c);
        }
        foreach (var f in layout.Furniture.Where(f => f.Blocks && f.Top > floor + 0.1f && f.Position.Y < floor + 2f))
        {
            var (min, max) = f.Bounds;
            map.Rect(min.X, min.Z, max.X, max.Z, FurnitureColor);
        }
        // A faint ten-metre grid, as on the other plans.
        map.Each((x, z, c) => (LevelMapCanvas.OnGrid(x, z, 10f, 0.02f) ? c * 0.9f : c) with { A = 0.94f });
        return map.ToTexture(upper ? MansionBuilder.UpperMapName : MansionBuilder.GroundMapName);
    }
}
