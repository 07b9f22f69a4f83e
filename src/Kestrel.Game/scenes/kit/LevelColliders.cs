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
}
