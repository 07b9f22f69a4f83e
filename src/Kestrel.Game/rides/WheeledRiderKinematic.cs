using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;

namespace Kestrel.Game.Rides;

/// <summary>
/// Vivove's pose on a wheeled ride, on her animated character: while <see cref="IsDriving"/> her hands and feet
/// hold the ride's grip points at every animation update.
/// </summary>
public abstract class WheeledRiderKinematic : Component, IAnimatorIKReceiver
{
    public Animator? anim;
    public WheeledVehicle? VehicleInArea;
    public bool IsDriving;
    private bool _pinned;

    protected override void OnCreate() => anim ??= GetComponent<Animator>();

    /// <summary>The riding layer on (the scooter, ridden standing, keeps her layers), then the flag.</summary>
    public virtual void ChangeBodyCondition()
    {
        RiderPose.RidingLayerOn(anim);
        IsDriving = true;
    }

    public void OnAnimatorIK(int layerIndex)
    {
        if (anim is null) return;
        if (!IsDriving || VehicleInArea is not { } v)
        {
            // Her limbs are let go once, when the ride ends; the goals are otherwise another rider's business.
            if (_pinned) RiderPose.ReleaseLimbs(anim);
            _pinned = false;
            return;
        }
        RiderPose.PinLimbs(anim, v.LeftHandPositionIK, v.RightHandPositionIK, v.LeftFootPositionIK, v.RightFootPositionIK);
        _pinned = true;
    }
}
