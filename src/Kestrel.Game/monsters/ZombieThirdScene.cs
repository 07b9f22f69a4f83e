using Kestrel.Engine.Animation;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Monsters;

/// <summary>The zombie: it shambles along the level's waypoints and, in shooter mode, goes for Vivove from under 7 m.</summary>
public sealed class ZombieThirdScene : TypeArachnidMember
{
    public const float ChaseRadius = 7f, BlowReach = 3f;

    public Animator? zombieAnimator;

    protected override Animator? Animator { get => zombieAnimator; set => zombieAnimator = value; }

    /// <summary>Only in shooter mode does it strike at her touch, and it pays the creature no heed.</summary>
    public override void OnTriggerEnter(Collider other)
    {
        if (LesserRules.Shooter && !LesserRules.Ghost && !isDead && LesserRules.IsVivove(other.GameObject, orTagged: false))
            Trigger(LesserAnimations.Attack);
    }

    protected override void OnPhysicsStep() => HuntOrPatrol(ChaseRadius, mindRide: false);

    /// <summary>The blow of its attack animation.</summary>
    public void ZombieAttacks() => Bite(BlowReach, "Attack of zombie!", mindRide: false);
}
