using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Game.Player;

namespace Kestrel.Game.Rides;

/// <summary>
/// The boarding zone and the seat of a wheeled ride: when Vivove walks in, the ride's sit button is offered
/// while it has charge left; when she walks out it is withdrawn. Boarding seats her on <see cref="rb"/>.
/// </summary>
public abstract class WheeledRideTrigger : Component, ITriggerHandler
{
    public HUDTransport? hudTransport;
    public GameObject? girl;
    public GameObject? pystishkaForCamera;
    public GameObject? colliderVivove, colliderPystichka;
    public GameObject? rb;
    public GameObject? antiVivoveCollider;
    public Transform? goAwayPoint;

    /// <summary>Where this ride seats her.</summary>
    protected abstract SeatPlace Place { get; }

    /// <summary>The charge this ride has left.</summary>
    protected abstract float Charge(HUDTransport hud);

    /// <summary>Shows or hides this ride's sit buttons.</summary>
    protected abstract void Offer(HUDTransport hud, bool shown);

    /// <summary>Whether she gets off at the dismount point (else where she sat).</summary>
    protected virtual bool UsesDismountPoint => true;

    public void OnTriggerEnter(Collider other)
    {
        if (hudTransport is null || !IsPlayer(other)) return;
        if (Charge(hudTransport) > 0f) Offer(hudTransport, true);
    }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other)
    {
        if (hudTransport is not null && IsPlayer(other)) Offer(hudTransport, false);
    }

    internal static bool IsPlayer(Collider other) => other.GameObject.GetComponent<JustController>() is not null;

    public void ChangeGirlPositionParent(bool sitting)
    {
        if (sitting)
        {
            if (rb is not null) RideSeating.Sit(girl, pystishkaForCamera, colliderVivove, colliderPystichka, rb.Transform, Place, antiVivoveCollider);
            return;
        }
        RideSeating.Stand(girl, pystishkaForCamera, colliderVivove, colliderPystichka, UsesDismountPoint ? goAwayPoint : null, antiVivoveCollider);
    }
}
