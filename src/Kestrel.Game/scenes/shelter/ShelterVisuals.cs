using System.Numerics;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>Fills the mesh buckets with everything of the level that never moves: shell, stairs, water, props, lamp fittings.</summary>
internal static class ShelterVisuals
{
    public static MeshBuckets Build(ShelterLayout layout, ShelterShell shell)
    {
        var (min, max) = layout.Plan.Bounds;
        var buckets = new MeshBuckets(min.X, min.Y, max.X, max.Y);
        foreach (var b in shell.Boxes) Shell(buckets, b);
        foreach (var r in shell.Ramps) StairCeiling(buckets, r);
        foreach (var w in layout.WaterZones) Water(buckets, w);
        var props = new PropModeller(buckets);
        foreach (var p in layout.Props) props.Build(p);
        foreach (var l in layout.Lamps.Where(l => l.State != LampState.Flickering))
            LampFitting(buckets, l.Position, l.State == LampState.Dead ? ShelterMaterial.LampDead : ShelterMaterial.LampLit);
        foreach (var l in layout.Lamps.Where(l => l.State == LampState.Flickering))
            LampHousing(buckets.For(ShelterMaterial.Rust, l.Position.X, l.Position.Z), l.Position);
        return buckets;
    }

    private static void Shell(MeshBuckets buckets, LevelBox b)
    {
        var target = buckets.For(b.Material, b.Center.X, b.Center.Z);
        // Only the faces someone can see: floors show their top, ceilings their underside.
        var faces = b.Kind switch
        {
            LevelBoxKind.Floor => BoxFaces.PosY,
            LevelBoxKind.Ceiling => BoxFaces.NegY,
            _ => BoxFaces.All,
        };
        float tile = b.Kind == LevelBoxKind.DoorFrame ? 1f : ShelterMaterials.MetresPerTile;
        target.WorldBox(b.Min, b.Max, tile, b.VTop, Rgba.White, faces);
    }

    private static void StairCeiling(MeshBuckets buckets, StairRamp r)
    {
        var c = r.Ceiling;
        var mid = (c[0] + c[2]) / 2f;
        const float k = 1f / ShelterMaterials.MetresPerTile;
        Vector2 Uv(Vector3 p) => new(p.X * k, p.Z * k);
        // Corners run counter-clockwise seen from above; reversed, the quad faces down.
        buckets.For(ShelterMaterial.Ceiling, mid.X, mid.Z).Quad(c[3], c[2], c[1], c[0], Uv(c[3]), Uv(c[2]), Uv(c[1]), Uv(c[0]), Rgba.White);
    }

    private static void Water(MeshBuckets buckets, ZoneBox w)
    {
        float y = ShelterLayout.WaterSurfaceY;
        const float k = 1f / 4f;
        var a = new Vector3(w.Min.X, y, w.Max.Z);
        var b = new Vector3(w.Max.X, y, w.Max.Z);
        var c = new Vector3(w.Max.X, y, w.Min.Z);
        var d = new Vector3(w.Min.X, y, w.Min.Z);
        Vector2 Uv(Vector3 p) => new(p.X * k, p.Z * k);
        buckets.For(ShelterMaterial.Water, w.Center.X, w.Center.Z).Quad(a, b, c, d, Uv(a), Uv(b), Uv(c), Uv(d), Rgba.White);
    }

    /// <summary>The cage lamp's metal: a rod from the ceiling and a shallow shade.</summary>
    public static void LampHousing(LevelMeshBuilder target, Vector3 bulb)
    {
        float drop = ShelterLighting.LampDrop;
        target.WorldBox(bulb + new Vector3(-0.02f, 0.05f, -0.02f), bulb + new Vector3(0.02f, drop, 0.02f), 1f, 0f, Rgba.White);
        target.WorldBox(bulb + new Vector3(-0.2f, 0.03f, -0.2f), bulb + new Vector3(0.2f, 0.07f, 0.2f), 1f, 0f, new Rgba(0.6f, 0.6f, 0.6f));
    }

    public static void LampGlass(LevelMeshBuilder target, Vector3 bulb) =>
        target.WorldBox(bulb + new Vector3(-0.13f, -0.08f, -0.13f), bulb + new Vector3(0.13f, 0.03f, 0.13f), 1f, 0f, Rgba.White);

    private static void LampFitting(MeshBuckets buckets, Vector3 bulb, ShelterMaterial glass)
    {
        LampHousing(buckets.For(ShelterMaterial.Rust, bulb.X, bulb.Z), bulb);
        LampGlass(buckets.For(glass, bulb.X, bulb.Z), bulb);
    }
}
