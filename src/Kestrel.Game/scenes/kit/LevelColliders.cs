using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Scenes.Kit;

/// <summary>A level's static colliders: holder objects on <see cref="GameLayers.LevelGeometry"/> and the boxes on them.</summary>
public static class LevelColliders
{
    public static GameObject Solid(World world, string name, Transform parent)
    {
        var o = world.CreateObject(name, parent);
        o.Layer = GameLayers.LevelGeometry;
        return o;
    }

    public static void AddBox(GameObject o, Vector3 center, Vector3 size)
    {
        var c = o.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
    }

    /// <summary>A "Props" holder with one turned box for each piece of furniture that blocks the way.</summary>
    public static GameObject Props(World world, Transform parent, IEnumerable<PropPlacement> props)
    {
        var holder = world.CreateObject("Props", parent);
        int n = 0;
        foreach (var p in props.Where(p => p.Blocks))
        {
            var o = Solid(world, $"{p.Kind} {n++:000}", holder.Transform);
            o.Transform.SetPositionAndRotation(p.Center, p.Rotation);
            o.AddComponent<BoxCollider>().Size = p.Size;
        }
        return holder;
    }

    /// <summary>
    /// A "Camera obstacles" holder with a trigger box round each drawn-only piece (given as world boxes). The layer
    /// meets nothing, so no body, trigger or query of play ever finds them; only the follow camera asks for them.
    /// </summary>
    public static GameObject CameraObstacles(World world, Transform parent, IEnumerable<(Vector3 Min, Vector3 Max)> boxes) =>
        CameraObstacles(world, parent, boxes.ToArray());

    /// <summary>The same from an array, walked without an enumerator (a level built at start).</summary>
    public static GameObject CameraObstacles(World world, Transform parent, (Vector3 Min, Vector3 Max)[] boxes)
    {
        var holder = world.CreateObject("Camera obstacles", parent);
        for (int i = 0; i < boxes.Length; i++) CameraObstacle(holder, (boxes[i].Min + boxes[i].Max) / 2f, boxes[i].Max - boxes[i].Min);
        return holder;
    }

    /// <summary>A camera obstacle on <paramref name="o"/> (which goes on the obstacles' layer), in its own frame.</summary>
    public static void CameraObstacle(GameObject o, Vector3 center, Vector3 size)
    {
        if (o.World.GetSystem<PhysicsSystem>() is { } physics && physics.CollisionMaskOf(GameLayers.CameraObstacles) != 0)
            for (int layer = 0; layer < 32; layer++) physics.IgnoreLayerCollision(GameLayers.CameraObstacles, layer);
        o.Layer = GameLayers.CameraObstacles;
        var c = o.AddComponent<BoxCollider>();
        c.Center = center;
        // A sheet flat on a wall still stands out enough to keep the camera in front of it.
        c.Size = Vector3.Max(size, new Vector3(MinThickness));
        c.IsTrigger = true;
    }

    /// <summary>The thinnest camera obstacle: a ray meets a box this thin surely.</summary>
    public const float MinThickness = 0.02f;
}
