using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Navigation;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Monsters;

/// <summary>
/// What the lesser monsters have in common: their agent, Vivove as <see cref="girl"/>, the body objects hidden
/// on death, the <see cref="isDead"/> flag that shooter-mode kills set, and the random patrol over a waypoint
/// list. The rules of each kind are its own; contacts reach them through the trigger hooks.
/// </summary>
public abstract class LesserMonster : Component, ITriggerHandler
{
    public NavAgent? agent;
    public GameObject? girl;
    public Vector3 target;
    public List<GameObject> monsterItself = new();
    public bool isDead;

    /// <summary>The rideable creature last seen carrying Vivove into this monster.</summary>
    public Component? vivirTransportScript;

    /// <summary>The kind's animation state machine (its own named field); the one on its object when not set.</summary>
    protected abstract Animator? Animator { get; set; }

    /// <summary>Where Vivove sits on the creature, looked up when the monster starts.</summary>
    protected CreatureRide Ride { get; private set; } = null!;

    /// <summary>The component whose flag tells that she rides the creature.</summary>
    protected virtual string RideFlagHolder => CreatureRide.TransportHudType;

    /// <summary>Whether Vivove rides the creature now.</summary>
    public bool VivoveRides => Ride?.Riding ?? false;

    protected override void OnCreate()
    {
        agent ??= GetComponent<NavAgent>();
        Animator ??= GetComponent<Animator>();
        Ride = CreatureRide.For(World, RideFlagHolder);
    }

    /// <summary>Straight-line distance from the monster to Vivove (infinite when she is not known).</summary>
    protected float DistanceToGirl => girl is { IsDestroyed: false } g ? Vector3.Distance(Transform.Position, g.Transform.Position) : float.PositiveInfinity;

    protected bool AgentEnabled => agent is { IsActiveAndEnabled: true };

    protected void Trigger(string name) => Animator?.SetTrigger(name);

    /// <summary>The object tagged "Player", when <see cref="girl"/> is not set yet.</summary>
    protected void FindGirl() => girl ??= World.FindWithTag(LesserRules.PlayerTag);

    /// <summary>Picks a random waypoint (never the last) and sends the agent there.</summary>
    protected void GoToRandom(IReadOnlyList<Vector3> waypoints)
    {
        if (waypoints.Count == 0) return;
        target = Random.PickNotLast(waypoints);
        agent?.SetDestination(target);
    }

    /// <summary>The random patrol: within 4 m of the target a new one is picked (never the list's last); the agent heads for it.</summary>
    protected void RandomPatrol(IReadOnlyList<Vector3> waypoints)
    {
        if (waypoints.Count == 0) return;
        if (Vector3.Distance(Transform.Position, target) < LesserRules.WaypointReach) target = Random.PickNotLast(waypoints);
        if (AgentEnabled) agent!.SetDestination(target);
    }

    /// <summary>Chases Vivove.</summary>
    protected void Chase()
    {
        if (girl is not null) agent?.SetDestination(girl.Transform.Position);
    }

    /// <summary>Hides the body (the kill of shooter mode).</summary>
    public virtual void DisableBody()
    {
        foreach (var part in monsterItself)
            if (part is { IsDestroyed: false }) part.SetActive(false);
    }

    /// <summary>The whole death at once, for killers that do not do it step by step: dead, body hidden, object removed.</summary>
    public void Die()
    {
        isDead = true;
        DisableBody();
        World.Destroy(GameObject);
    }

    public virtual void OnTriggerEnter(Collider other) { }

    public virtual void OnTriggerStay(Collider other) { }

    public virtual void OnTriggerExit(Collider other) { }
}
