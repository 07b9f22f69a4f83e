using Kestrel.Engine.Animation;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Monsters;

/// <summary>The white arachnid: a pale scuttler that never chases, but stings whatever touches it.</summary>
public sealed class ArachnidShooterWhite : TypeArachnidMember
{
    public Animator? spiderAnimator;

    protected override Animator? Animator { get => spiderAnimator; set => spiderAnimator = value; }

    /// <summary>Her seat on the creature is her shooter controller's flag for this kind.</summary>
    protected override string RideFlagHolder => CreatureRide.ShooterControllerType;


    protected override void OnPhysicsStep()
    {
        if (!isDead) RandomPatrol(Waypoints);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (LesserRules.Ghost || isDead) return;
        var obj = other.GameObject;
        bool vivove = LesserRules.IsVivove(obj, orTagged: false);
        var creature = vivove ? null : CreatureRide.CreatureOf(obj);
        if (!vivove && creature is null) return;
        Trigger(LesserAnimations.Attack);
        LesserRules.Vibrate();
        bool riding = VivoveRides;
        if (vivove && !riding) LesserRules.Hurt(damageAmount);
        else if (creature is not null && riding) CreatureRide.Hurt(creature, damageAmount);
    }

    /// <summary>Its attack animation's sting only shakes the phone; the damage came with the touch.</summary>
    public void WhiteArachnidAttacks() => LesserRules.Vibrate();
}
