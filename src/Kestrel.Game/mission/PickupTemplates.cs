using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Game.Player;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Mission;

/// <summary>The templates the mission copies into the level: the specimen and the six pickups.</summary>
public static class PickupTemplates
{
    /// <summary>Radius of the sphere a click must hit to tap a pickup.</summary>
    public const float TapRadius = 0.4f;

    public static GameObject Specimen(World world)
    {
        var t = Base(world, "Specimen", PickupModels.Specimen, 0.28f);
        t.AddComponent<Crate>();
        return t;
    }

    public static GameObject Serum(World world)
    {
        var t = Base(world, "Syringe", PickupModels.Serum, 0.2f);
        t.AddComponent<Syringe>();
        return t;
    }

    public static GameObject Eyes(World world)
    {
        var t = Base(world, "Radar", PickupModels.Eyes, 0.2f);
        t.AddComponent<Radar>();
        return t;
    }

    public static GameObject Grenade(World world)
    {
        var t = Base(world, "Pistol", PickupModels.Grenade, 0.2f);
        t.AddComponent<Pistol>();
        return t;
    }

    // The shooter supplies.
    public static GameObject AidKit(World world) => With<ShooterMedicine>(Base(world, "Aids", PickupModels.AidKit, 0.15f));
    public static GameObject PistolAmmo(World world) => With<ShooterAmmo>(Base(world, "Ammo", PickupModels.PistolAmmo, 0.12f));
    public static GameObject ShotgunAmmo(World world) => With<ShooterAkAmmo>(Base(world, "AmmoAk", PickupModels.ShotgunAmmo, 0.12f));

    private static GameObject With<T>(GameObject template) where T : Component, new()
    {
        template.AddComponent<T>();
        return template;
    }

    private static GameObject Base(World world, string name, Action<World, Transform> model, float centreHeight)
    {
        var root = world.CreateTemplate(name);
        // With the level's other trigger volumes: they never pair with the walls and floors.
        root.Layer = GameLayers.LevelTriggers;
        var visual = PickupModels.Child(world, root.Transform, "Visual");
        visual.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        model(world, visual.Transform);
        visual.AddComponent<PickupHover>();

        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = TapRadius;
        collider.Center = new Vector3(0f, centreHeight + 0.08f, 0f);
        collider.IsTrigger = true;
        root.AddComponent<Tappable>();
        root.AddComponent<Outline>().Enabled = false;
        return root;
    }
}
