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

    public override void OnTriggerEnter(Collider other) => StrikeOnContact(other);

    public override void OnTriggerExit(Collider other) => StopOnLeaving(other);

    /// <summary>
    /// The spider's step (and the zombie's): beyond <paramref name="chaseRadius"/> it patrols; inside it, in shooter
    /// mode, it runs at her while she can be killed (and, when <paramref name="mindRide"/>, is not riding the creature).
    /// </summary>
    protected void HuntOrPatrol(float chaseRadius, bool mindRide)
    {
        if (isDead) return;
        if (DistanceToGirl >= chaseRadius)
        {
            RandomPatrol(Waypoints);
            return;
        }
        if (AgentEnabled && !LesserRules.Ghost && LesserRules.Shooter && LesserRules.CanBeKilled && !(mindRide && VivoveRides)) Chase();
    }

    /// <summary>
    /// The spider's blow (and the zombie's), shooter mode only: it lands closer than <paramref name="reach"/> on a
    /// Vivove who can be killed and has not died (and, when <paramref name="mindRide"/>, is on foot); while she
    /// cannot be killed it goes back to its rounds.
    /// </summary>
    protected void Bite(float reach, string debugLine, bool mindRide)
    {
        // A dead monster's animation may still be finishing its blow.
        if (isDead || !LesserRules.Shooter || LesserRules.Ghost) return;
        if (DistanceToGirl < reach && AgentEnabled && LesserRules.CanBeKilled && LesserRules.NotDied && !(mindRide && VivoveRides))
        {
            LesserRules.Vibrate();
            Log.Info(debugLine);
            LesserRules.Hurt(damageAmount);
        }
        if (!LesserRules.CanBeKilled) RandomPatrol(Waypoints);
    }

    /// <summary>Vivove or the creature leaving calls the strike off.</summary>
    protected void StopOnLeaving(Collider other)
    {
        if (LesserRules.Ghost || isDead) return;
        if (LesserRules.IsVivove(other.GameObject, orTagged: false) || CreatureRide.CreatureOf(other.GameObject) is not null) Trigger(LesserAnimations.Stop);
    }
}
