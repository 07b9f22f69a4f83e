using Kestrel.Game.Scenes.Kit;
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// The level's static colliders: a floor object per space carrying the footstep tag of its surface,
/// the walls of each space as boxes on one object, the ceilings, stair ramps and the solid props.
/// All of it sits on <see cref="GameLayers.LevelGeometry"/>.
/// </summary>
internal static class ShelterCollision
{
    public static void Build(World world, Transform parent, ShelterLayout layout, ShelterShell shell)
    {
        var root = world.CreateObject("Collision", parent);
        foreach (var s in layout.Spaces)
        {
            var boxes = shell.Boxes.Where(b => b.Space == s.Name).ToList();
            if (!s.IsStairs)
            {
                var floor = Solid(world, $"Floor {s.Name}", root.Transform);
                floor.Tag = SurfaceTags.For(s.Surface);
                foreach (var b in boxes.Where(b => b.Kind == LevelBoxKind.Floor)) AddBox(floor, b);
            }
            var walls = Solid(world, $"Walls {s.Name}", root.Transform);
            foreach (var b in boxes.Where(b => b.Kind is LevelBoxKind.Wall or LevelBoxKind.Lintel or LevelBoxKind.DoorFrame or LevelBoxKind.Ceiling))
                AddBox(walls, b);
        }
        foreach (var r in shell.Ramps)
        {
            // The treads are drawn; the feet walk on a smooth ramp just under their noses.
            var ramp = Solid(world, $"Ramp {r.Space}", root.Transform);
            ramp.Tag = SurfaceTags.For(r.Surface);
            ramp.AddComponent<MeshCollider>().SetMesh(r.Floor, new[] { 0, 2, 1, 0, 3, 2 });
            var over = Solid(world, $"Stair ceiling {r.Space}", root.Transform);
            over.AddComponent<MeshCollider>().SetMesh(r.Ceiling, new[] { 0, 1, 2, 0, 2, 3 });
        }
        LevelColliders.Props(world, root.Transform, layout.Props);
        // The pipes overhead and the lamps hanging from the ceilings are only drawn; the camera keeps out of them.
        LevelColliders.CameraObstacles(world, root.Transform, CameraObstacleBoxes(layout));
    }

    // Plain loops into an array: the same boxes in the same order, without sequences of tuples made at start.
    private static (Vector3 Min, Vector3 Max)[] CameraObstacleBoxes(ShelterLayout layout)
    {
        int drawnOnly = 0;
        for (int i = 0; i < layout.Props.Count; i++) if (!layout.Props[i].Blocks) drawnOnly++;
        var boxes = new (Vector3 Min, Vector3 Max)[drawnOnly + layout.Lamps.Count];
        int n = 0;
        for (int i = 0; i < layout.Props.Count; i++) if (!layout.Props[i].Blocks) boxes[n++] = layout.Props[i].Bounds;
        for (int i = 0; i < layout.Lamps.Count; i++) boxes[n++] = ShelterVisuals.LampBounds(layout.Lamps[i].Position);
        return boxes;
    }

    private static GameObject Solid(World world, string name, Transform parent) => LevelColliders.Solid(world, name, parent);

    private static void AddBox(GameObject o, LevelBox b) => LevelColliders.AddBox(o, b.Center, b.Size);
}
