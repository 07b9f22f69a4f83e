using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Scenes.Kit;

/// <summary>Trigger volumes of a level (safe zones, water, the fall catcher) and the tags they carry.</summary>
public static class LevelZones
{
    public const string WaterTag = "Water";
    public const string FallTag = "Fall";

    /// <summary>A trigger volume on the layer that never pairs with the level's solid geometry.</summary>
    public static GameObject Zone(World world, string name, Transform? parent, ZoneBox box, string tag)
    {
        var o = world.CreateObject(name, parent);
        o.Layer = GameLayers.LevelTriggers;
        o.Tag = tag;
        o.Transform.Position = box.Center;
        var c = o.AddComponent<BoxCollider>();
        c.Size = box.Size;
        c.IsTrigger = true;
        return o;
    }

    /// <summary>Keeps the level's solid geometry and its trigger volumes from pairing with each other.</summary>
    public static void SeparateTriggers(World world) =>
        world.GetSystem<PhysicsSystem>()?.IgnoreLayerCollision(GameLayers.LevelGeometry, GameLayers.LevelTriggers);
}
