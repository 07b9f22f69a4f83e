/*
 * Turns the Shelter's layout and shell into fixed geometry, sorted into mesh buckets by material
 * and by position in X and Z. Build creates the buckets from the plan's bounds and hands them to
 * one helper after another; the buckets are the only state they share. A helper picks its bucket
 * from the centre of the piece, or from the bulb for a lamp. The lamp's metal, glass and bounds
 * all measure from the bulb's position, so their offsets must stay in step.
 */
using Kestrel.Game.Scenes.Kit;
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
        foreach (var s in layout.Spaces.Where(s => s.IsStairs)) Handrails(buckets, s);
        foreach (var w in layout.WaterZones) Water(buckets, w);
        ShelterStains.Build(buckets, layout);
        ShelterSigns.Build(buckets, layout);
        var props = new PropModeller<ShelterMaterial>(buckets, PropMaterial);
        foreach (var p in layout.Props) props.Build(p);
        foreach (var l in layout.Lamps.Where(l => l.State != LampState.Flickering))
            LampFitting(buckets, l.Position, l.State == LampState.Dead ? ShelterMaterial.LampDead : ShelterMaterial.LampLit);
        // Only the metal is merged for a flickering lamp. Its glass stays out of these buckets,
        // and LampGlass gives the matching shape when called with the same bulb position.
        foreach (var l in layout.Lamps.Where(l => l.State == LampState.Flickering))
            LampHousing(buckets.For(ShelterMaterial.Rust, l.Position.X, l.Position.Z), l.Position);
        return buckets;
    }

    /// <summary>The Shelter's furniture: crate wood, worn army paint, rust, concrete rubble.</summary>
    public static ShelterMaterial PropMaterial(PropSurface surface) => surface switch
    {
        PropSurface.Wood => ShelterMaterial.CrateWood,
        PropSurface.Paint => ShelterMaterial.WornPaint,
        PropSurface.Rust => ShelterMaterial.Rust,
        PropSurface.Fabric => ShelterMaterial.Fabric,
        PropSurface.Screen => ShelterMaterial.Screen,
        PropSurface.Glass => ShelterMaterial.Glass,
        PropSurface.Hazard => ShelterMaterial.Hazard,
        _ => ShelterMaterial.ConcreteWall,
    };

    private static void Shell(MeshBuckets buckets, LevelBox b)
    {
        // The centre alone picks the bucket, so a long box goes whole into one bucket even where
        // it reaches past that bucket's area.
        var target = buckets.For(b.Material, b.Center.X, b.Center.Z);
        // Only the faces someone can see: floors show their top, ceilings their underside.
        var faces = b.Kind switch
        {
            LevelBoxKind.Floor => BoxFaces.PosY,
            LevelBoxKind.Ceiling => BoxFaces.NegY,
            _ => BoxFaces.All,
        };
        float tile = b.Kind switch
        {
            LevelBoxKind.DoorFrame => 1f,
            // Floors are seen at a slant from far off, where a short repeat would show.
            LevelBoxKind.Floor => ShelterMaterials.MetresPerFloorTile,
            _ => ShelterMaterials.MetresPerTile,
        };
        target.WorldBox(b.Min, b.Max, tile, b.VTop, Rgba.White, faces);
    }

    private static void StairCeiling(MeshBuckets buckets, StairRamp r)
    {
        // The four corners must run in order round the quad: 0 and 2 are then opposite, and their
        // average is its middle.
        var c = r.Ceiling;
        var mid = (c[0] + c[2]) / 2f;
        // Texture coordinates come from X and Z only, so the pattern stretches along the slope: a
        // ceiling rising 3 m over 4 m has 5 m of surface but gets 4 m of texture.
        const float k = 1f / ShelterMaterials.MetresPerTile;
        Vector2 Uv(Vector3 p) => new(p.X * k, p.Z * k);
        // Corners run counter-clockwise seen from above; reversed, the quad faces down.
        buckets.For(ShelterMaterial.Ceiling, mid.X, mid.Z).Quad(c[3], c[2], c[1], c[0], Uv(c[3]), Uv(c[2]), Uv(c[1]), Uv(c[0]), Rgba.White);
    }

    /// <summary>A steel rail along each side wall of a staircase, on short posts.</summary>
    private static void Handrails(MeshBuckets buckets, ShelterSpace s)
    {
        // The top side lies at one end of the climb, so a top at MinX or MaxX means the stairs,
        // and both rails, run along X.
        bool alongX = s.TopSide is WallSide.MinX or WallSide.MaxX;
        float inset = ShelterShell.WallThickness + 0.12f;
        var target = buckets.For(ShelterMaterial.Rust, s.CenterX, s.CenterZ);
        foreach (var side in new[] { 0, 1 })
        {
            float across = alongX ? (side == 0 ? s.MinZ + inset : s.MaxZ - inset) : (side == 0 ? s.MinX + inset : s.MaxX - inset);
            // Gives the rail's point at fraction t of the run, 0.9 m above the floor there. The
            // rail is one straight bar between two such points, so it keeps that height only over
            // an even slope.
            Vector3 At(float t)
            {
                float x = alongX ? s.MinX + t * s.SizeX : across, z = alongX ? across : s.MinZ + t * s.SizeZ;
                return new Vector3(x, s.FloorAt(x, z) + 0.9f, z);
            }
            Rod(target, At(0.02f), At(0.98f), 0.03f);
            // Gives three posts whatever the length of the stairs, at t = 0.1, 0.5 and 0.9.
            for (float t = 0.1f; t < 1f; t += 0.4f)
            {
                var top = At(t);
                Rod(target, top, top - new Vector3(0f, 0.9f, 0f), 0.02f);
            }
        }
    }

    /// <summary>A round bar from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static void Rod(LevelMeshBuilder target, Vector3 a, Vector3 b, float radius)
    {
        var d = b - a;
        float len = d.Length();
        // A bar of almost no length has no usable direction, and dividing by zero would put NaN
        // into the mesh.
        if (len < 1e-3f) return;
        var dir = d / len;
        // The cylinder is taken to stand along Y, and this is the axis that tips it towards the
        // bar. For a vertical bar the cross product vanishes and cannot be normalised, so that
        // case is split off: upward needs no turn, downward, as for the handrail posts, a half
        // turn about X. A level bar has dir.Y = 0 and turns 90 degrees. The clamp keeps rounding
        // from pushing Acos out of its range.
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        var turn = axis.LengthSquared() < 1e-8f
            ? (dir.Y > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dir.Y, -1f, 1f)));
        // Row-vector order: the turn comes first, about the cylinder's own middle, then the move
        // to the bar's midpoint.
        var m = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation((a + b) / 2f);
        target.Append(MeshFactory.Cylinder(radius, len, 8), m, new Rgba(0.55f, 0.55f, 0.55f));
    }

    private static void Water(MeshBuckets buckets, ZoneBox w)
    {
        // The zone's box supplies only X and Z; the surface lies at the shared water height
        // whatever the box's own Y.
        float y = ShelterLayout.WaterSurfaceY;
        const float k = 1f / 4f;
        // The corners run counter-clockwise seen from above, so the quad faces up; reversing them
        // would turn the surface away from a viewer above.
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
        // The rod ends LampDrop above the bulb, so the bulb must hang exactly that far below the
        // ceiling to meet it. Its foot at 0.05 sits inside the shade, which spans 0.03 to 0.07,
        // and leaves no gap.
        target.WorldBox(bulb + new Vector3(-0.02f, 0.05f, -0.02f), bulb + new Vector3(0.02f, drop, 0.02f), 1f, 0f, Rgba.White);
        target.WorldBox(bulb + new Vector3(-0.2f, 0.03f, -0.2f), bulb + new Vector3(0.2f, 0.07f, 0.2f), 1f, 0f, new Rgba(0.6f, 0.6f, 0.6f));
    }

    /// <summary>The box round a lamp's rod, shade and glass.</summary>
    public static (Vector3 Min, Vector3 Max) LampBounds(Vector3 bulb) =>
        (bulb + new Vector3(-0.2f, -0.08f, -0.2f), bulb + new Vector3(0.2f, ShelterLighting.LampDrop, 0.2f));

    /// <summary>
    /// The glass reaches up to 0.03, where the shade begins, and down to -0.08, the lower limit
    /// LampBounds uses; change them together.
    /// </summary>
    public static void LampGlass(LevelMeshBuilder target, Vector3 bulb) =>
        target.WorldBox(bulb + new Vector3(-0.13f, -0.08f, -0.13f), bulb + new Vector3(0.13f, 0.03f, 0.13f), 1f, 0f, Rgba.White);

    private static void LampFitting(MeshBuckets buckets, Vector3 bulb, ShelterMaterial glass)
    {
        LampHousing(buckets.For(ShelterMaterial.Rust, bulb.X, bulb.Z), bulb);
        LampGlass(buckets.For(glass, bulb.X, bulb.Z), bulb);
    }
}
