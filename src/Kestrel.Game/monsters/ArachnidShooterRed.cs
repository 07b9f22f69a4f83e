using Kestrel.Engine.Animation;
using Kestrel.Engine.Physics;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Monsters;

/// <summary>
/// The red arachnid: a fast, spined hunter. In shooter mode it runs at Vivove from under 5 m and its blow also
/// wounds the creature she rides. In the first location some wear the second, darker skin.
/// </summary>
public sealed class ArachnidShooterRed : TypeArachnidMember
{
    public const float ChaseRadius = 5f, BlowReach = 1.5f;

    /// <summary>The scene whose red arachnids may wear the second skin, and the draws (of 0..9) that give it.</summary>
    public const string SecondSkinScene = "1";
    public const int SecondSkinAbove = 5;

    /// <summary>The body part the skins are for.</summary>
    public const string SkinPart = "shell";

    public Animator? spiderAnimator;
    public Material? mat1, mat2;
    public CreatureBody? skinned;

    protected override Animator? Animator { get => spiderAnimator; set => spiderAnimator = value; }


    protected override void OnEnable()
    {
        base.OnEnable();
        var skin = mat1;
        if (World.ActiveScene?.Name == SecondSkinScene && Random.Range(0, 10) > SecondSkinAbove) skin = mat2;
        if (skin is not null) skinned?.Paint(SkinPart, skin);
    }

    protected override void OnPhysicsStep()
    {
        if (isDead) return;
        if (DistanceToGirl >= ChaseRadius)
        {
            RandomPatrol(Waypoints);
            return;
        }
        if (!AgentEnabled || LesserRules.Ghost || !LesserRules.Shooter) return;
        if (LesserRules.CanBeKilled)
        {
            if (!VivoveRides) Chase();
        }
        else RandomPatrol(Waypoints);
    }

    /// <summary>The blow of its attack animation.</summary>
    public void RedArachnidAttacks()
    {
        // A dead monster's animation may still be finishing its blow.
        if (isDead) return;
        if (LesserRules.Ghost) return;
        if (DistanceToGirl < BlowReach && AgentEnabled && LesserRules.CanBeKilled)
        {
            LesserRules.Vibrate();
            LesserRules.Hurt(damageAmount);
        }
        if (VivoveRides) CreatureRide.Hurt(vivirTransportScript, damageAmount);
    }
}
