/*
 * Turns a forest layout into static geometry. Build hands one set of buckets to the ground, pond,
 * tree, box and furniture steps in turn, and each step asks it for the mesh of a material at an
 * x/z position and appends there. The ground takes heights, normals and tints from the terrain's
 * sample grid, trees stamp shared unit meshes through matrices, and boxes pick their faces by part
 * name. The steps share nothing but the buckets and don't read each other's output.
 */
using System.Numerics;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Scenes.Forest;

/// <summary>
/// Fills the mesh buckets with everything of the Forest that never moves: the ground, the pond, the
/// pines and bushes and the base's buildings and furniture, merged by material and by 16 m cell.
/// </summary>
internal static class ForestVisuals
{
    /// <summary>
    /// Both the bucket grid and the ground patches are cut by this value, which keeps one patch to
    /// one bucket; change them together.
    /// </summary>
    public const float CellSize = 16f;

    private static readonly Rgba Grass = Rgba.White;
    /// <summary>
    /// Dirt and Gravel hold components above 1, so clamping them to 0..1 would lose part of the
    /// tint.
    /// </summary>
    private static readonly Rgba Dirt = new(1.35f, 1.0f, 0.72f);
    private static readonly Rgba Gravel = new(1.25f, 1.2f, 1.15f);
    private static readonly Rgba Mud = new(0.55f, 0.5f, 0.45f);

    public static CellBuckets<ForestMaterial> Build(ForestLayout layout)
    {
        var buckets = new CellBuckets<ForestMaterial>("forest", 0f, 0f, ForestTerrain.Size, CellSize);
        Ground(buckets, layout.Terrain);
        Pond(buckets);
        Trees(buckets, layout.Trees);
        foreach (var b in layout.Buildings) Box(buckets, b);
        var furniture = new PropModeller<ForestMaterial>(buckets, PropMaterial);
        foreach (var p in layout.Furniture) furniture.Build(p);
        return buckets;
    }

    /// <summary>The base's furniture: crate planks, painted and rusted metal, concrete.</summary>
    public static ForestMaterial PropMaterial(PropSurface surface) => surface switch
    {
        PropSurface.Wood or PropSurface.Fabric => ForestMaterial.Planks,
        PropSurface.Screen or PropSurface.Glass => ForestMaterial.Glow,
        PropSurface.Stone => ForestMaterial.Concrete,
        _ => ForestMaterial.Metal,
    };

    private static void Ground(CellBuckets<ForestMaterial> buckets, ForestTerrain terrain)
    {
        // Counts grid squares per side, one fewer than the sample points.
        int n = ForestTerrain.Samples - 1;
        int perCell = (int)(CellSize / ForestTerrain.Step);
        for (int cz = 0; cz < n; cz += perCell)
        for (int cx = 0; cx < n; cx += perCell)
        {
            // The 1 m nudge moves the lookup off the cell's border, so rounding can't pick the
            // neighbouring bucket.
            var target = buckets.For(ForestMaterial.Ground, ForestTerrain.SampleX(cx) + 1f, ForestTerrain.SampleZ(cz) + 1f);
            int x1 = Math.Min(n, cx + perCell), z1 = Math.Min(n, cz + perCell);
            int w = x1 - cx + 1;
            // The bucket's mesh may already hold vertices, so the patch's indices are counted from
            // the first one it adds.
            int first = -1;
            for (int iz = cz; iz <= z1; iz++)
            for (int ix = cx; ix <= x1; ix++)
            {
                // Texture coordinates come from the grid-wide sample index, not the index within
                // the patch, so the pattern continues across patch borders.
                int v = target.Vertex(Corner(terrain, ix, iz), Normal(terrain, ix, iz), new Vector2(ix, iz) * (ForestTerrain.Step / ForestMaterials.MetresPerTile), Tint(terrain, ix, iz));
                if (first < 0) first = v;
            }
            for (int iz = 0; iz < z1 - cz; iz++)
            for (int ix = 0; ix < x1 - cx; ix++)
            {
                // Rows are w vertices long: with w = 5, square (1, 2) starts at first + 11, and
                // its far corner is first + 17. Both triangles wind so that their cross product
                // points up.
                int v00 = first + iz * w + ix, v10 = v00 + 1, v01 = v00 + w, v11 = v01 + 1;
                target.Triangle(v00, v01, v11);
                target.Triangle(v00, v11, v10);
            }
        }
    }

    private static Vector3 Corner(ForestTerrain t, int ix, int iz) => new(ForestTerrain.SampleX(ix), t.Sample(ix, iz), ForestTerrain.SampleZ(iz));

    /// <summary>
    /// Central differences give the slope over two steps, hence the 2 * Step in y; flat ground
    /// yields straight up. At the grid's rim this asks Sample for indices one outside the grid.
    /// </summary>
    private static Vector3 Normal(ForestTerrain t, int ix, int iz)
    {
        float dx = t.Sample(ix + 1, iz) - t.Sample(ix - 1, iz);
        float dz = t.Sample(ix, iz + 1) - t.Sample(ix, iz - 1);
        return Vector3.Normalize(new Vector3(-dx, 2f * ForestTerrain.Step, -dz));
    }

    /// <summary>
    /// Later blends cover earlier ones: gravel has weight 0 or 1 and fully replaces dirt inside the
    /// yard, and mud goes over both. Smooth gets its edges high to low, so the weight grows as the
    /// distance or height falls.
    /// </summary>
    private static Rgba Tint(ForestTerrain t, int ix, int iz)
    {
        float x = ForestTerrain.SampleX(ix), z = ForestTerrain.SampleZ(iz);
        float path = ForestTerrain.Smooth(ForestPaths.HalfWidth + 1.2f, ForestPaths.HalfWidth - 0.6f, t.Paths.Distance(x, z));
        var c = Rgba.Lerp(Grass, Dirt, path);
        c = Rgba.Lerp(c, Gravel, ForestPlan.InYard(x, z, 0f) ? 1f : 0f);
        float wet = ForestTerrain.Smooth(ForestPlan.WaterLevel + 0.6f, ForestPlan.WaterLevel - 0.3f, t.Sample(ix, iz));
        return Rgba.Lerp(c, Mud, wet) with { A = 1f };
    }

    private static void Pond(CellBuckets<ForestMaterial> buckets)
    {
        var c = ForestPlan.PondCenter;
        float r = ForestPlan.PondRadius + 2f, y = ForestPlan.WaterLevel;
        var target = buckets.For(ForestMaterial.Water, c.X, c.Y);
        const int segments = 20;
        int centre = target.Vertex(new Vector3(c.X, y, c.Y), Vector3.UnitY, new Vector2(0.5f), Rgba.White);
        // Runs to segments inclusive, making 21 ring vertices; the last repeats the first
        // position, so the fan closes without wrapping its index.
        for (int i = 0; i <= segments; i++)
        {
            float a = 2f * MathF.PI * i / segments;
            target.Vertex(new Vector3(c.X + MathF.Cos(a) * r, y, c.Y + MathF.Sin(a) * r), Vector3.UnitY, new Vector2(0.5f + MathF.Cos(a) * 2f, 0.5f + MathF.Sin(a) * 2f), Rgba.White);
        }
        // Seen from above the ring runs clockwise as the angle grows, so each fan triangle is wound back to front.
        for (int i = 0; i < segments; i++) target.Triangle(centre, centre + 2 + i, centre + 1 + i);
    }

    /// <summary>
    /// Radius 0.5 and height 1 make each scale factor below a size in metres.
    /// </summary>
    private static readonly Mesh Trunk = MeshFactory.Cylinder(0.5f, 1f, 5);
    private static readonly Mesh Crown = MeshFactory.Cone(0.5f, 1f, 7);
    private static readonly Mesh Bush = MeshFactory.Sphere(0.5f, 6, 4);

    private static void Trees(CellBuckets<ForestMaterial> buckets, IReadOnlyList<ForestTree> trees)
    {
        foreach (var t in trees)
        {
            var p = t.Position;
            var turn = Matrix4x4.CreateFromQuaternion(MathX.Euler(0f, t.Yaw, 0f));
            if (t.Shrub)
            {
                // Scale comes before the turn, so the uneven width and depth rotate with the bush.
                // Its centre sits at 0.3 of the height, which sinks the lowest fifth below the
                // ground point.
                var place = Matrix4x4.CreateScale(t.Height * 1.8f, t.Height, t.Height * 1.6f) * turn * Matrix4x4.CreateTranslation(p + new Vector3(0f, t.Height * 0.3f, 0f));
                buckets.For(ForestMaterial.Shrub, p.X, p.Z).Append(Bush, place, Rgba.White);
                continue;
            }
            // For h = 10 the trunk is 4.5 long and spans -0.55 to 3.95, ending inside the lowest
            // cone, which starts at 2.8.
            float h = t.Height;
            // The trunk reaches under the ground so a slope never shows its foot.
            var trunk = Matrix4x4.CreateScale(0.22f + h * 0.012f, h * 0.45f, 0.22f + h * 0.012f) * Matrix4x4.CreateTranslation(p + new Vector3(0f, h * 0.2f - 0.3f, 0f));
            buckets.For(ForestMaterial.Bark, p.X, p.Z).Append(Trunk, trunk, Rgba.White);
            var needles = buckets.For(ForestMaterial.Needles, p.X, p.Z);
            // Brightness of 0.8 to 1.2 is derived from the position, so a tree keeps its shade
            // from build to build.
            float shade = 0.8f + 0.4f * (MathF.Abs(MathF.Sin(p.X * 12.9f + p.Z * 78.2f)));
            // Each cone is narrower and starts before the one below ends: for h = 10 they span 2.8
            // to 7.0, 5.0 to 8.6 and 7.2 to 10.2.
            for (int k = 0; k < 3; k++)
            {
                float radius = h * (0.3f - k * 0.07f), tall = h * (0.42f - k * 0.06f);
                float y = h * (0.28f + k * 0.22f) + tall / 2f;
                var crown = Matrix4x4.CreateScale(radius * 2f, tall, radius * 2f) * turn * Matrix4x4.CreateTranslation(p + new Vector3(0f, y, 0f));
                needles.Append(Crown, crown, new Rgba(shade, shade, shade));
            }
        }
    }

    /// <summary>
    /// The centre alone chooses the cell, so a box that crosses a border still goes whole into one
    /// bucket.
    /// </summary>
    private static void Box(CellBuckets<ForestMaterial> buckets, LevelBox<ForestMaterial> b)
    {
        var c = b.Center;
        float tile = b.Material == ForestMaterial.Fence ? 1.5f : ForestMaterials.MetresPerTile;
        var target = buckets.For(b.Material, c.X, c.Z);
        if (b.Material == ForestMaterial.Helipad)
        {
            // The painted top shows the whole marking once; the sides are plain concrete.
            var (min, max) = (b.Min, b.Max);
            target.Quad(new(min.X, max.Y, max.Z), new(max.X, max.Y, max.Z), new(max.X, max.Y, min.Z), new(min.X, max.Y, min.Z),
                new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f), Rgba.White);
            buckets.For(ForestMaterial.Concrete, c.X, c.Z).WorldBox(b.Min, b.Max, tile, b.Max.Y, Rgba.White, BoxFaces.All & ~BoxFaces.PosY & ~BoxFaces.NegY);
            return;
        }
        // Part names steer the faces: floors keep only the top, other pieces drop the underside.
        // The next test overrides this, so a name containing "deck" gets all six faces even if it
        // ends in "floor".
        var faces = b.Part.EndsWith("floor") ? BoxFaces.PosY : BoxFaces.All & ~BoxFaces.NegY;
        if (b.Part.EndsWith("roof") || b.Part.Contains("deck") || b.Part.Contains("lintel")) faces = BoxFaces.All;
        target.WorldBox(b.Min, b.Max, tile, b.Max.Y, Rgba.White, faces);
    }
}
