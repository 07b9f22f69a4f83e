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
}
