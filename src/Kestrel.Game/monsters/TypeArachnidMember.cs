using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Monsters;

/// <summary>
/// A kind that patrols the level's <see cref="TypeArachnid"/> waypoints (the spider, the zombie, both arachnids):
/// when enabled it takes Vivove as the object tagged "Player" and heads for a random waypoint.
/// </summary>
public abstract class TypeArachnidMember : LesserMonster
{
    public TypeArachnid? typeArachnid;
    private IReadOnlyList<Vector3> _waypoints = Array.Empty<Vector3>();

    public int damageAmount = 15;

    protected IReadOnlyList<Vector3> Waypoints => _waypoints;

    protected override void OnEnable()
    {
        typeArachnid ??= World.FindWithTag(TypeArachnid.TagName)?.GetComponent<TypeArachnid>();
        _waypoints = typeArachnid?.actualWaypoint ?? (IReadOnlyList<Vector3>)TypeArachnid.WaypointsOf(World, this);
        GoToRandom(_waypoints);
        girl = World.FindWithTag(LesserRules.PlayerTag) ?? girl;
        isDead = false;
    }

    /// <summary>
    /// The spider's contact: Vivove on foot makes it strike; the creature carrying her is remembered and struck.
    /// </summary>
    protected void StrikeOnContact(Collider other)
    {
        if (LesserRules.Ghost || isDead) return;
        var obj = other.GameObject;
        bool riding = VivoveRides;
        if (LesserRules.IsVivove(obj, orTagged: false) && !riding)
        {
            Trigger(LesserAnimations.Attack);
            return;
        }
        if (riding && CreatureRide.CreatureOf(obj) is { } creature)
        {
            vivirTransportScript = creature;
            Trigger(LesserAnimations.Attack);
        }
    }

    /// <summary>Vivove or the creature leaving calls the strike off.</summary>
    protected void StopOnLeaving(Collider other)
    {
        if (LesserRules.Ghost || isDead) return;
        if (LesserRules.IsVivove(other.GameObject, orTagged: false) || CreatureRide.CreatureOf(other.GameObject) is not null) Trigger(LesserAnimations.Stop);
    }
}
