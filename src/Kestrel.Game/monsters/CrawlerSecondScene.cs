using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Monsters;

/// <summary>
/// The crawler: a legless thing lying in wait in its hollow. Whatever comes into its volume rouses it; Vivove
/// makes it leap, twist round to her and maul her while she stays (in shooter mode, 33 a blow).
/// </summary>
public sealed class CrawlerSecondScene : Component, ITriggerHandler
{
    /// <summary>How far its body turns past facing her (the body lies across its own forward).</summary>
    public const float TurnOffset = 90f;

    public Animator? crawlerAnimator;
    public GameObject? crawlerItself;
    public Vector3 startPosition;
    public int damageAmount = 33;
    public GameObject? girl;

    private CreatureRide _ride = null!;

    protected override void OnCreate()
    {
        crawlerAnimator ??= GetComponent<Animator>();
        _ride = CreatureRide.For(World, CreatureRide.TransportHudType);
        startPosition = Transform.Position;
    }

    private bool CanAttack => crawlerAnimator?.GetBool(LesserAnimations.VivoveCanBeAttacked) ?? false;

    public void OnTriggerEnter(Collider other)
    {
        crawlerAnimator?.SetBool(LesserAnimations.VivoveCanBeAttacked, true);
        if (LesserRules.Ghost || !LesserRules.IsVivove(other.GameObject, orTagged: false)) return;
        girl = other.GameObject;
        crawlerAnimator?.SetTrigger(LesserAnimations.Jump);
    }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other) => crawlerAnimator?.SetBool(LesserAnimations.VivoveCanBeAttacked, false);

    /// <summary>The blow of its maul.</summary>
    public void AttackingProcess()
    {
        if (!LesserRules.Shooter || LesserRules.Ghost || !CanAttack) return;
        if (LesserRules.CanBeKilled && LesserRules.NotDied && !_ride.Riding)
        {
            LesserRules.Vibrate();
            Log.Info("Attack of crawler!");
            LesserRules.Hurt(damageAmount);
        }
    }

    /// <summary>Shot dead: the body is hidden.</summary>
    public void DisableBody() => crawlerItself?.SetActive(false);

    /// <summary>Its animation turns the body to her while she is in reach, and lays it back in its hollow once she is gone.</summary>
    public void TurnToVivove()
    {
        if (girl is null || crawlerItself is null) return;
        var body = crawlerItself.Transform;
        if (CanAttack)
        {
            body.SetParent(null, keepWorldPose: true);
            var to = girl.Transform.Position - body.Position;
            to.Y = 0f;
            if (to.LengthSquared() < 1e-8f) return;
            float yaw = MathF.Atan2(-to.X, -to.Z) * MathX.Rad2Deg;
            body.Rotation = MathX.Euler(0f, yaw + TurnOffset, 0f);
            return;
        }
        body.Rotation = Quaternion.Identity;
        body.SetParent(Transform, keepWorldPose: true);
    }
}
