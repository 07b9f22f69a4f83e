using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Game.Player;

namespace Kestrel.Game.Rides;

/// <summary>Vivove's riding layer and the hand and foot goals on a ride's grip points.</summary>
public static class RiderPose
{
    /// <summary>The on-foot layers that give way to the riding layer, in the order they are switched off.</summary>
    private static readonly int[] OnFootLayers =
    {
        VivoveAnimations.BaseLayer, VivoveAnimations.PistolLayer, VivoveAnimations.SwordsLayer,
        VivoveAnimations.LongGunLayer, VivoveAnimations.PistolAimLayer, VivoveAnimations.LongGunAimLayer,
    };

    /// <summary>Every on-foot layer off and the riding layer on.</summary>
    public static void RidingLayerOn(Animator? anim)
    {
        if (anim is null) return;
        foreach (int layer in OnFootLayers) anim.SetLayerWeight(layer, 0f);
        anim.SetLayerWeight(VivoveAnimations.RidingLayer, 1f);
    }

    /// <summary>The riding layer off and every layer back at the weight her controller starts it with.</summary>
    public static void RestoreOnFootLayers(Animator? anim)
    {
        if (anim?.Controller is not { } controller) return;
        for (int i = 0; i < controller.Layers.Count; i++) anim.SetLayerWeight(i, controller.Layers[i].DefaultWeight);
        anim.SetLayerWeight(VivoveAnimations.RidingLayer, 0f);
    }

    /// <summary>
    /// Pins both hands and both feet to the grip points: full rotation and position weight for the right hand,
    /// the left hand, the right foot and the left foot, then each goal at its grip's world pose.
    /// </summary>
    public static void PinLimbs(Animator anim, Transform? leftHand, Transform? rightHand, Transform? leftFoot, Transform? rightFoot)
    {
        foreach (var goal in Goals)
        {
            anim.SetIKRotationWeight(goal, 1f);
            anim.SetIKPositionWeight(goal, 1f);
        }
        Goal(anim, IKGoal.RightHand, rightHand);
        Goal(anim, IKGoal.LeftHand, leftHand);
        Goal(anim, IKGoal.RightFoot, rightFoot);
        Goal(anim, IKGoal.LeftFoot, leftFoot);
    }

    /// <summary>The goals are let go, so her limbs follow the animation again.</summary>
    public static void ReleaseLimbs(Animator anim)
    {
        foreach (var goal in Goals)
        {
            anim.SetIKRotationWeight(goal, 0f);
            anim.SetIKPositionWeight(goal, 0f);
        }
    }

    private static readonly IKGoal[] Goals = { IKGoal.RightHand, IKGoal.LeftHand, IKGoal.RightFoot, IKGoal.LeftFoot };

    private static void Goal(Animator anim, IKGoal goal, Transform? grip)
    {
        if (grip is null) return;
        anim.SetIKPosition(goal, grip.Position);
        anim.SetIKRotation(goal, grip.Rotation);
    }
}
