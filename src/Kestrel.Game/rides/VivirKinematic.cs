using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;

namespace Kestrel.Game.Rides;

/// <summary>Vivove's pose on Vivir, on her animated character: the riding layer, and her hands and feet on Vivir's grips while <see cref="IsRidingVivir"/>.</summary>
public sealed class VivirKinematic : Component, IAnimatorIKReceiver
{
    public Animator? anim;
    public VivirTransportScript? vivirKinem;
    public bool IsRidingVivir;
    private bool _pinned;

    protected override void OnCreate() => anim ??= GetComponent<Animator>();

    public void ChangeBodyCondition()
    {
        RiderPose.RidingLayerOn(anim);
        IsRidingVivir = true;
    }

    public void OnAnimatorIK(int layerIndex)
    {
        if (anim is null) return;
        if (!IsRidingVivir || vivirKinem is not { IsAlive: true } v)
        {
            if (_pinned) RiderPose.ReleaseLimbs(anim);
            _pinned = false;
            return;
        }
        RiderPose.PinLimbs(anim, v.LeftHandPositionIK, v.RightHandPositionIK, v.LeftFootPositionIK, v.RightFootPositionIK);
        _pinned = true;
    }
}
