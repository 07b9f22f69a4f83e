/*
 * Turns a ForestLayout into static colliders, all parented under one "Collision" object. Build is
 * the entry point: it has Ground triangulate the terrain samples, then adds boxes for buildings,
 * trunks and rim through LevelColliders. Tags sit on whole objects, so boxes that need different
 * tags go into separate ones. Nothing is computed about placement here; positions come from the
 * layout, apart from the rim, which follows ForestTerrain.Size.
 */
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Scenes.Forest;

/// <summary>
/// The Forest's static colliders on <see cref="GameLayers.LevelGeometry"/>: the ground as one triangle mesh
/// tagged "Grass", the buildings' solid boxes (their floors tagged as wood or concrete), the furniture, the pine trunks,
/// and walls round the map's rim that nothing climbs over.
/// </summary>
internal static class ForestCollision
{
    public const string GroundTag = "Grass";
    public const string FloorTag = "Dirt";
    public const string TrunkTag = "Tree";
    public const float RimWallHeight = 30f;

    public static void Build(World world, Transform parent, ForestLayout layout)
    {
        var root = world.CreateObject("Collision", parent);
        Ground(world, root.Transform, layout.Terrain);

        var floors = LevelColliders.Solid(world, "Floors", root.Transform);
        floors.Tag = FloorTag;
        var walls = LevelColliders.Solid(world, "Buildings", root.Transform);
        // A box counts as floor when its Part name ends in "floor" or its material is Helipad, so
        // renaming a part can change its tag.
        foreach (var b in layout.Buildings.Where(b => b.Solid))
            LevelColliders.AddBox(b.Part.EndsWith("floor") || b.Material == ForestMaterial.Helipad ? floors : walls, b.Center, b.Size);
        LevelColliders.Props(world, root.Transform, layout.Furniture);
        // The watchtowers' timbers and the lit windows are only drawn; the camera keeps out of them.
        LevelColliders.CameraObstacles(world, root.Transform,
            layout.Buildings.Where(b => !b.Solid).Select(b => (b.Min, b.Max)).Concat(layout.Furniture.Where(f => !f.Blocks).Select(f => f.Bounds)));

        var trunks = LevelColliders.Solid(world, "Trunks", root.Transform);
        trunks.Tag = TrunkTag;
        // Shrubs get no trunk box. Each box is 5 high and centred 1.5 above the tree's base, so it
        // spans from 1 below ground to 4 above, leaving no gap on slopes.
        foreach (var t in layout.Trees.Where(t => !t.Shrub))
            LevelColliders.AddBox(trunks, t.Position + new Vector3(0f, 1.5f, 0f), new Vector3(0.6f, 3f + 2f, 0.6f));

        var rim = LevelColliders.Solid(world, "Rim", root.Transform);
        // Boxes are placed by their centre, so half the height puts the walls' feet at world
        // height 0.
        const float s = ForestTerrain.Size, y = RimWallHeight / 2f;
        // Inner faces lie exactly on the map's edge; the extra 2 of length closes the corners.
        LevelColliders.AddBox(rim, new Vector3(-0.5f, y, s / 2f), new Vector3(1f, RimWallHeight, s + 2f));
        LevelColliders.AddBox(rim, new Vector3(s + 0.5f, y, s / 2f), new Vector3(1f, RimWallHeight, s + 2f));
        LevelColliders.AddBox(rim, new Vector3(s / 2f, y, -0.5f), new Vector3(s + 2f, RimWallHeight, 1f));
        LevelColliders.AddBox(rim, new Vector3(s / 2f, y, s + 0.5f), new Vector3(s + 2f, RimWallHeight, 1f));
    }

    private static void Ground(World world, Transform parent, ForestTerrain terrain)
    {
        int n = ForestTerrain.Samples;
        var vertices = new Vector3[n * n];
        for (int z = 0; z < n; z++)
        for (int x = 0; x < n; x++)
            vertices[z * n + x] = new Vector3(ForestTerrain.SampleX(x), terrain.Sample(x, z), ForestTerrain.SampleZ(z));
        var indices = new List<int>((n - 1) * (n - 1) * 6);
        for (int z = 0; z < n - 1; z++)
        for (int x = 0; x < n - 1; x++)
        {
            // Vertices are stored row by row along x, so +1 steps in x and +n in z.
            int v00 = z * n + x, v10 = v00 + 1, v01 = v00 + n, v11 = v01 + 1;
            // Both triangles share the v00-v11 diagonal, which ForestTerrain.HeightAt also
            // assumes; splitting the other way would make objects placed by it float or sink.
            indices.AddRange(new[] { v00, v01, v11, v00, v11, v10 });
        }
        var ground = LevelColliders.Solid(world, "Ground", parent);
        ground.Tag = GroundTag;
        ground.AddComponent<MeshCollider>().SetMesh(vertices, indices.ToArray());
    }
}
