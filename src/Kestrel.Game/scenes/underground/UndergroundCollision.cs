using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Game.Scenes.Kit;
using static Kestrel.Game.Scenes.Underground.UndergroundPlan;

namespace Kestrel.Game.Scenes.Underground;

/// <summary>
/// The Underground's static colliders on <see cref="GameLayers.LevelGeometry"/>: one floor slab under the whole
/// map and the platform's blocks tagged "Dirt" (the gritty concrete step), the rock round the open areas as boxes row by row, and the pillars.
/// </summary>
internal static class UndergroundCollision
{
    public const string FloorTag = "Dirt";

    public static void Build(World world, Transform parent)
    {
        var root = world.CreateObject("Collision", parent);
        var floor = LevelColliders.Solid(world, "Floor", root.Transform);
        floor.Tag = FloorTag;
        LevelColliders.AddBox(floor, new Vector3(Width / 2f, -0.5f, Depth / 2f), new Vector3(Width + 2f, 1f, Depth + 2f));

        var rock = LevelColliders.Solid(world, "Rock", root.Transform);
        for (int z = -1; z <= Depth; z++)
        {
            int x = -1;
            while (x <= Width)
            {
                if (!Wall(x, z)) { x++; continue; }
                int end = x + 1;
                while (end <= Width && Wall(end, z)) end++;
                LevelColliders.AddBox(rock, new Vector3((x + end) / 2f, WallTop / 2f, z + 0.5f), new Vector3(end - x, WallTop, 1f));
                x = end;
            }
        }
        // The platform and its steps: the same concrete underfoot as the floor.
        var platform = LevelColliders.Solid(world, "Platform", root.Transform);
        platform.Tag = FloorTag;
        foreach (var (min, max) in UndergroundPlatform.Blocks().Concat(UndergroundPlatform.Cheeks()))
            LevelColliders.AddBox(platform, (min + max) / 2f, max - min);

        var pillars = LevelColliders.Solid(world, "Pillars", root.Transform);
        foreach (var p in UndergroundPillars.All)
            LevelColliders.AddBox(pillars, new Vector3(p.X, 3.25f, p.Y), new Vector3(UndergroundPillars.Half * 2f, 6.5f, UndergroundPillars.Half * 2f));

        // The galleries' timber frames are only drawn; the camera keeps out of them.
        LevelColliders.CameraObstacles(world, root.Transform, UndergroundVisuals.FrameTimbers().Select(t => (t.Centre - t.Size / 2f, t.Centre + t.Size / 2f)));
    }

    private static bool OpenCell(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && Open(x + 0.5f, z + 0.5f);

    /// <summary>Rock that borders the open: only those cells need a collider.</summary>
    private static bool Wall(int x, int z)
    {
        if (OpenCell(x, z)) return false;
        for (int dz = -1; dz <= 1; dz++)
        for (int dx = -1; dx <= 1; dx++)
            if (OpenCell(x + dx, z + dz)) return true;
        return false;
    }
}
