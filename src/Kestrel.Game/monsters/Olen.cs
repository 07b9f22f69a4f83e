using Kestrel.Engine.Animation;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Monsters;

/// <summary>The spider: it patrols the level, and in shooter mode runs at Vivove from under 5 m and bites.</summary>
public sealed class Olen : TypeArachnidMember
{
    public const float ChaseRadius = 5f, BlowReach = 2f;

    public Animator? spiderAnimator;

    protected override Animator? Animator => spiderAnimator;

    protected override void OnCreate()
    {
        base.OnCreate();
        spiderAnimator ??= GetComponent<Animator>();
    }

    public override void OnTriggerEnter(Collider other) => StrikeOnContact(other);

    public override void OnTriggerExit(Collider other) => StopOnLeaving(other);

    protected override void OnPhysicsStep()
    {
        if (isDead) return;
        if (DistanceToGirl >= ChaseRadius)
        {
            RandomPatrol(Waypoints);
            return;
        }
        if (AgentEnabled && !LesserRules.Ghost && LesserRules.Shooter && LesserRules.CanBeKilled && !VivoveRides) Chase();
    }

    /// <summary>The bite of its attack animation.</summary>
    public void OlenAttacks()
    {
        // A dead monster's animation may still be finishing its blow.
        if (isDead) return;
        if (!LesserRules.Shooter || LesserRules.Ghost) return;
        if (DistanceToGirl < BlowReach && AgentEnabled && LesserRules.CanBeKilled && LesserRules.NotDied && !VivoveRides)
        {
            LesserRules.Vibrate();
            Log.Info("Attack of olen!");
            LesserRules.Hurt(damageAmount);
        }
        if (!LesserRules.CanBeKilled) RandomPatrol(Waypoints);
    }
}
