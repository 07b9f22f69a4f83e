using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;
using Kestrel.Game.Mission;
using Kestrel.Game.Scenes;

namespace Kestrel.Game.Player;

/// <summary>
/// Makes a creature template killable in shooter mode: its health with the hurt and death blood, and a body the
/// shots and the blades can meet (a box around its model, on a layer only the blades meet, so it never pushes
/// Vivove, a walker or the level about). Kinds that cannot be killed are left as they are.
/// </summary>
public static class KillableCreatures
{
    public const string HitBodyName = "HitBody";

    /// <summary>Smallest side of a hit body, so thin creatures can still be hit.</summary>
    public const float MinimumSide = 0.35f;

    public static GameObject Fit(World world, GameObject creature)
    {
        if (!EnemyKinds.Killable(creature) || creature.GetComponent<EnemyHealth>() is not null) return creature;
        var box = AddBody(world, creature, ModelBounds(creature));

        var health = creature.AddComponent<EnemyHealth>();
        health.enemyAnimator = creature.GetComponentInChildren<Animator>(includeInactive: true);
        // Its model jerks at a hit (the model's own object: walking moves the creature, not the model).
        if (ModelOf(creature) is { } model) creature.AddComponent<HitFlinch>().body = model;
        float middle = box.Center.Y;
        health.blood = ShotEffects.Blood(world, creature.Transform, middle, death: false);
        health.bloodDeath = ShotEffects.Blood(world, creature.Transform, middle, death: true);
        return creature;
    }

    /// <summary>The body shots and blades meet: a box over <paramref name="bounds"/> (world space) on the creatures' layer.</summary>
    public static BoxCollider AddBody(World world, GameObject creature, Bounds bounds)
    {
        IgnoreAllButWeapons(world);
        var body = PickupModels.Child(world, creature.Transform, HitBodyName);
        body.Layer = GameLayers.Creatures;
        var box = body.AddComponent<BoxCollider>();
        box.Center = bounds.Center - creature.Transform.Position;
        box.Size = Vector3.Max(bounds.Size, new Vector3(MinimumSide));
        return box;
    }

    /// <summary>The creature's model: the object of its body (its animator's, when that is not the creature itself).</summary>
    private static Transform? ModelOf(GameObject creature)
    {
        if (creature.GetComponentInChildren<Monsters.CreatureBody>(includeInactive: true) is { } body && body.GameObject != creature) return body.Transform;
        if (creature.GetComponentInChildren<Animator>(includeInactive: true) is { } animator && animator.GameObject != creature) return animator.Transform;
        return null;
    }

    private static void IgnoreAllButWeapons(World world)
    {
        // Nor are they ground or walls to the navigation.
        if (world.GetSystem<NavigationSystem>() is { } navigation) navigation.LayerMask &= ~LayerMask.Of(GameLayers.Creatures);
        if (world.GetSystem<PhysicsSystem>() is not { } physics) return;
        for (int layer = 0; layer < 32; layer++)
            physics.IgnoreLayerCollision(GameLayers.Creatures, layer, ignore: layer != GameLayers.Blades);
    }

    /// <summary>The box around the creature's visible parts, in the world (a template stands at its own origin).</summary>
    private static Bounds ModelBounds(GameObject creature)
    {
        Bounds? all = null;
        foreach (var r in creature.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var b = r.WorldBounds;
            all = all is { } a ? a.Encapsulate(b) : b;
        }
        // The smooth skin is most of a body: the box of the skin as it was made, where its body stands.
        foreach (var r in creature.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
        {
            if (r.Mesh is null || r.Skeleton is null) continue;
            var b = r.Mesh.Mesh.Bounds.Transformed(r.Skeleton.Transform.WorldMatrix);
            all = all is { } a ? a.Encapsulate(b) : b;
        }
        if (all is { } found) return found;
        var at = creature.Transform.Position;
        return Bounds.FromCenterSize(at + new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 1f, 0.6f));
    }
}
