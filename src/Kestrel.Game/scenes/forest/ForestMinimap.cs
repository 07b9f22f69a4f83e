using System.Numerics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Scenes.Forest;

/// <summary>
/// Draws the Forest top-down in night colours: the ground shaded by its height and slope, the paths, the
/// pond, the pines as dark crowns, and the base's buildings and helipad. Row 0 is world -Z (the map's top).
/// </summary>
public static class ForestMinimap
{
    /// <summary>
    /// At 4 pixels a metre the 160 m map becomes 640 by 640 pixels, and one pixel covers 0.25 m,
    /// the thickness of a building wall.
    /// </summary>
    public const int PixelsPerMetre = 4;

    private static readonly Rgba Low = new(0.1f, 0.16f, 0.1f), High = new(0.2f, 0.27f, 0.17f);
    private static readonly Rgba PathColor = new(0.42f, 0.36f, 0.26f);
    private static readonly Rgba Yard = new(0.33f, 0.33f, 0.31f);
    private static readonly Rgba WaterColor = new(0.12f, 0.22f, 0.3f);
    private static readonly Rgba Crown = new(0.04f, 0.12f, 0.05f);
    private static readonly Rgba Building = new(0.6f, 0.62f, 0.58f);
    private static readonly Rgba Pad = new(0.75f, 0.74f, 0.68f);

    /// <summary>
    /// The centre is (80, 80) and the size 160 by 160, with world Z in the vectors' Y. It must
    /// cover the same ground as Render, or positions shown on the map drift from the picture.
    /// </summary>
    public static (Vector2 Center, Vector2 Size) Extent() =>
        (new Vector2(ForestTerrain.Size / 2f), new Vector2(ForestTerrain.Size));

    public static Texture Render(ForestLayout layout)
    {
        int size = (int)(ForestTerrain.Size * PixelsPerMetre);
        var map = new LevelMapCanvas(Vector2.Zero, size, size, PixelsPerMetre, Low);
        var terrain = layout.Terrain;
        map.Each((x, z, _) =>
        {
            float h = terrain.HeightAt(x, z);
            var c = Rgba.Lerp(Low, High, Math.Clamp((h + 2f) / 8f, 0f, 1f));
            if (ForestPlan.InYard(x, z)) c = Yard;
            if (terrain.Paths.Distance(x, z) < ForestPaths.HalfWidth) c = PathColor;
            if (h < ForestPlan.WaterLevel) c = WaterColor;
            if (LevelMapCanvas.OnGrid(x, z, 10f, 0.025f)) c *= 0.9f;
            return c with { A = 0.94f };
        });
        foreach (var t in layout.Trees)
            map.Disc(new Vector2(t.Position.X, t.Position.Z), t.Shrub ? 0.6f : t.Height * 0.16f, Crown with { A = 0.94f }, 0.8f);
        foreach (var b in layout.Buildings.Where(b => b.Solid && b.Material != ForestMaterial.Fence))
        {
            var color = b.Material == ForestMaterial.Helipad ? Pad : b.Part.EndsWith("floor") ? Yard * 1.2f : Building;
            map.Rect(b.Min.X, b.Min.Z, b.Max.X, b.Max.Z, color with { A = 0.96f });
        }
        foreach (var p in layout.Furniture)
        {
            var (min, max) = p.Bounds;
            map.Rect(min.X, min.Z, max.X, max.Z, Building with { A = 0.96f });
        }
        // The fence is thinner than a pixel: it is drawn a pixel wider on each side so it shows.
        float pixel = 1f / PixelsPerMetre;
        foreach (var b in layout.Buildings.Where(b => b.Material == ForestMaterial.Fence))
            map.Rect(b.Min.X - pixel, b.Min.Z - pixel, b.Max.X + pixel, b.Max.Z + pixel, new Rgba(0.7f, 0.7f, 0.65f, 0.96f));
        return map.ToTexture(ForestBuilder.MapName);
    }
}
