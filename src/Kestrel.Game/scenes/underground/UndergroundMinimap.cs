/*
 * Builds the map in two passes over one canvas. The first asks the plan about each pixel's world
 * position and picks a colour, and the second dots the tracks over the result, so rails stay
 * visible across floor, water and platform. Extent gives the world rectangle that the picture
 * covers, and both take their size from the plan's Width and Depth.
 */
using System.Numerics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Scenes.Kit;
using static Kestrel.Game.Scenes.Underground.UndergroundPlan;

namespace Kestrel.Game.Scenes.Underground;

/// <summary>
/// Draws the Underground top-down: rock dark, the open floors by kind, the platform, the rails of every line,
/// the flood and the pillars. Row 0 is world -Z (the map's top).
/// </summary>
public static class UndergroundMinimap
{
    public const int PixelsPerMetre = 4;

    private static readonly Rgba RockColor = new(0.06f, 0.055f, 0.05f);
    private static readonly Rgba Floor = new(0.34f, 0.32f, 0.29f);
    private static readonly Rgba MineFloor = new(0.3f, 0.25f, 0.19f);
    private static readonly Rgba PlatformColor = new(0.52f, 0.5f, 0.45f);
    private static readonly Rgba RailColor = new(0.72f, 0.62f, 0.5f);
    private static readonly Rgba WaterColor = new(0.12f, 0.22f, 0.28f);
    private static readonly Rgba Edge = new(0.85f, 0.66f, 0.15f);

    public static (Vector2 Center, Vector2 Size) Extent() => (new Vector2(Width / 2f, Depth / 2f), new Vector2(Width, Depth));

    public static Texture Render()
    {
        // At 4 pixels a metre, the 132 by 100 metre plan gives a canvas of 528 by 400 pixels.
        var map = new LevelMapCanvas(Vector2.Zero, Width * PixelsPerMetre, Depth * PixelsPerMetre, PixelsPerMetre, RockColor);
        map.Each((x, z, _) =>
        {
            var area = AreaAt(x, z);
            Rgba c;
            if (area is null) c = RockColor;
            else
            {
                // From here on the later match wins: at z = 37.2 in the station the platform
                // colour is set first, then replaced by the edge's, as 0.2 is under 0.3.
                c = area.Kind == UndergroundAreaKind.Mine ? MineFloor : Floor;
                if (area.Kind == UndergroundAreaKind.Station && z > PlatformZ0 && z < PlatformZ1) c = PlatformColor;
                if (area.Kind == UndergroundAreaKind.Station && (MathF.Abs(z - PlatformZ0) < 0.3f || MathF.Abs(z - PlatformZ1) < 0.3f)) c = Edge;
                if (InFlood(x, z, 0f)) c = WaterColor;
                if (UndergroundPillars.Near(x, z, 0f)) c = RockColor * 2f;
                if (LevelMapCanvas.OnGrid(x, z, 10f, 0.025f)) c *= 0.9f;
            }
            // Alpha is set last, replacing whatever the colour multiplications above made of it.
            return c with { A = 0.94f };
        });
        // A step of 0.25 metres is one pixel at this scale, so the dots join into a line.
        foreach (var t in AllTracks)
            for (float d = 0f; d <= t.Length; d += 0.25f)
                map.Dot(t.At(d).Position, 1, RailColor with { A = 0.96f });
        return map.ToTexture(UndergroundBuilder.MapName);
    }
}
