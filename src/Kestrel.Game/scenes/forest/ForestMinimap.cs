/*
 * Paints the map picture from a finished ForestLayout, in layers that each cover the one before.
 * Render first colours every pixel from the terrain, then blends in the tree crowns, then fills
 * the solid building boxes and last draws the fence, so changing the order changes what stays
 * visible. Pixel (i, j) stands for world (x, z) with both axes starting at 0, and Extent reports
 * that same square for placing the picture in the world.
 */
using System.Numerics;
using Kestrel.Engine.Rendering;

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
        var px = new Rgba[size * size];
        var terrain = layout.Terrain;
        for (int j = 0; j < size; j++)
        for (int i = 0; i < size; i++)
        {
            // Samples at the pixel's centre: pixel 0 reads 0.125 m.
            float x = (i + 0.5f) / PixelsPerMetre, z = (j + 0.5f) / PixelsPerMetre;
            float h = terrain.HeightAt(x, z);
            // Height -2 or lower gives Low, 6 or higher gives High, and 2 lies halfway between.
            var c = Rgba.Lerp(Low, High, Math.Clamp((h + 2f) / 8f, 0f, 1f));
            // The later test wins: a path crossing the yard shows as path, and ground below the
            // water level shows as water whatever was chosen before.
            if (ForestPlan.InYard(x, z)) c = Yard;
            float path = terrain.Paths.Distance(x, z);
            if (path < ForestPaths.HalfWidth) c = PathColor;
            if (h < ForestPlan.WaterLevel) c = WaterColor;
            float gx = x / 10f - MathF.Floor(x / 10f), gz = z / 10f - MathF.Floor(z / 10f);
            // Darkens a grid line every 10 m. The limit 0.025 of 10 m is 0.25 m, so each line is
            // exactly one pixel wide.
            if (gx < 0.025f || gz < 0.025f) c *= 0.9f;
            px[j * size + i] = c with { A = 0.94f };
        }

        // Blends a filled circle into px, clipped to the picture. The radius rounds up to whole
        // pixels, so a shrub's 0.6 m becomes 3 pixels; overlapping crowns blend again and come
        // closer to the crown colour.
        void Disc(Vector2 at, float radius, Rgba color)
        {
            int r = (int)MathF.Ceiling(radius * PixelsPerMetre);
            int ci = (int)(at.X * PixelsPerMetre), cj = (int)(at.Y * PixelsPerMetre);
            for (int j = Math.Max(0, cj - r); j <= Math.Min(size - 1, cj + r); j++)
            for (int i = Math.Max(0, ci - r); i <= Math.Min(size - 1, ci + r); i++)
                if ((i - ci) * (i - ci) + (j - cj) * (j - cj) <= r * r)
                    px[j * size + i] = Rgba.Lerp(px[j * size + i], color, 0.8f) with { A = 0.94f };
        }
        foreach (var t in layout.Trees)
            Disc(new Vector2(t.Position.X, t.Position.Z), t.Shrub ? 0.6f : t.Height * 0.16f, Crown);
        foreach (var b in layout.Buildings.Where(b => b.Solid && b.Material != ForestMaterial.Fence))
        {
            var color = b.Material == ForestMaterial.Helipad ? Pad : b.Part.EndsWith("floor") ? Yard * 1.2f : Building;
            // Rounding the near edge down and the far edge up keeps a box thinner than a pixel
            // visible. Boxes later in the list paint over earlier ones.
            for (int j = Math.Max(0, (int)(b.Min.Z * PixelsPerMetre)); j < Math.Min(size, (int)MathF.Ceiling(b.Max.Z * PixelsPerMetre)); j++)
            for (int i = Math.Max(0, (int)(b.Min.X * PixelsPerMetre)); i < Math.Min(size, (int)MathF.Ceiling(b.Max.X * PixelsPerMetre)); i++)
                px[j * size + i] = color with { A = 0.96f };
        }
        // Widened by one pixel on each side, so a thin fence is still about three pixels across.
        foreach (var b in layout.Buildings.Where(b => b.Material == ForestMaterial.Fence))
        for (int j = Math.Max(0, (int)(b.Min.Z * PixelsPerMetre) - 1); j <= Math.Min(size - 1, (int)(b.Max.Z * PixelsPerMetre) + 1); j++)
        for (int i = Math.Max(0, (int)(b.Min.X * PixelsPerMetre) - 1); i <= Math.Min(size - 1, (int)(b.Max.X * PixelsPerMetre) + 1); i++)
            px[j * size + i] = new Rgba(0.7f, 0.7f, 0.65f, 0.96f);

        return Kit.LevelMapPicture.Paint(px, size, size, "forest map");
    }
}
