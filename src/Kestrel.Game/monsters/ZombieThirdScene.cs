using Kestrel.Engine.Animation;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Monsters;

/// <summary>The zombie: it shambles along the level's waypoints and, in shooter mode, goes for Vivove from under 7 m.</summary>
public sealed class ZombieThirdScene : TypeArachnidMember
{
    public const float ChaseRadius = 7f, BlowReach = 3f;

    public Animator? zombieAnimator;

    protected override Animator? Animator => zombieAnimator;

    protected override void OnCreate()
    {
        base.OnCreate();
        zombieAnimator ??= GetComponent<Animator>();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (LesserRules.Shooter && !LesserRules.Ghost && !isDead && LesserRules.IsVivove(other.GameObject, orTagged: false))
            Trigger(LesserAnimations.Attack);
    }

    public override void OnTriggerExit(Collider other) => StopOnLeaving(other);

    protected override void OnPhysicsStep()
    {
        if (isDead) return;
        if (DistanceToGirl >= ChaseRadius)
        {
            RandomPatrol(Waypoints);
            return;
        }
        if (AgentEnabled && !LesserRules.Ghost && LesserRules.Shooter && LesserRules.CanBeKilled) Chase();
    }

    /// <summary>The blow of its attack animation.</summary>
    public void ZombieAttacks()
    {
        // A dead monster's animation may still be finishing its blow.
        if (isDead) return;
        if (!LesserRules.Shooter || LesserRules.Ghost) return;
        if (DistanceToGirl < BlowReach && AgentEnabled && LesserRules.CanBeKilled && LesserRules.NotDied)
        {
            LesserRules.Vibrate();
            Log.Info("Attack of zombie!");
            LesserRules.Hurt(damageAmount);
        }
        if (!LesserRules.CanBeKilled) RandomPatrol(Waypoints);
    }
}
