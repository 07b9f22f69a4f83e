/*
 * Assembles a template for each pickup from a look in PickupModels and a component that holds its
 * rules. Base makes the root with its tap sphere, outline and a raised "Visual" child, and With
 * then adds the pickup component to that root. The plain methods choose the mission's own
 * component, while the generic ones let a caller put other rules on the same look.
 */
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

    /// <summary>
    /// For example, Grenade picks Pistol, whose Take adds one to pistolsCount.
    /// </summary>
    public static GameObject Specimen(World world) => Specimen<Crate>(world);
    public static GameObject Serum(World world) => Serum<Syringe>(world);
    public static GameObject Eyes(World world) => Eyes<Radar>(world);
    public static GameObject Grenade(World world) => Grenade<Pistol>(world);
    public static GameObject AidKit(World world) => AidKit<ShooterMedicine>(world);
    public static GameObject PistolAmmo(World world) => PistolAmmo<ShooterAmmo>(world);
    public static GameObject ShotgunAmmo(World world) => ShotgunAmmo<ShooterAkAmmo>(world);

    // The same looks with another pickup's rules (the tutorial's pickups).
    public static GameObject Specimen<T>(World world) where T : PlayerNearPickup, new() => With<T>(Base(world, "Specimen", PickupModels.Specimen, 0.28f));
    /// <summary>
    /// From here on the constraint names the mission's own component, so a variant must be that
    /// class or derive from it; the specimen accepts any PlayerNearPickup.
    /// </summary>
    public static GameObject Serum<T>(World world) where T : Syringe, new() => With<T>(Base(world, "Syringe", PickupModels.Serum, 0.2f));
    public static GameObject Eyes<T>(World world) where T : Radar, new() => With<T>(Base(world, "Radar", PickupModels.Eyes, 0.2f));
    public static GameObject Grenade<T>(World world) where T : Pistol, new() => With<T>(Base(world, "Pistol", PickupModels.Grenade, 0.2f));
    public static GameObject AidKit<T>(World world) where T : ShooterMedicine, new() => With<T>(Base(world, "Aids", PickupModels.AidKit, 0.15f));
    public static GameObject PistolAmmo<T>(World world) where T : ShooterAmmo, new() => With<T>(Base(world, "Ammo", PickupModels.PistolAmmo, 0.12f));
    public static GameObject ShotgunAmmo<T>(World world) where T : ShooterAkAmmo, new() => With<T>(Base(world, "AmmoAk", PickupModels.ShotgunAmmo, 0.12f));

    /// <summary>
    /// Runs after Base, so the Outline that PlayerNearPickup looks up on its own object is already
    /// there.
    /// </summary>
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
        // The extra 0.08 matches the lift of the visual, so centreHeight is measured in the
        // model's own space. For the specimen, 0.28 gives 0.36, and the sphere reaches from -0.04
        // to 0.76.
        collider.Center = new Vector3(0f, centreHeight + 0.08f, 0f);
        collider.IsTrigger = true;
        root.AddComponent<Tappable>();
        // Starts switched off; PlayerNearPickup's physics step passes it the player's distance
        // through Follow.
        root.AddComponent<Outline>().Enabled = false;
        return root;
    }
}
