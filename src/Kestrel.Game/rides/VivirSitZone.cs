using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Rides;

/// <summary>The zone beside Vivir where Vivove is offered its back: tells Vivir when she walks in and out.</summary>
public sealed class VivirSitZone : Component, ITriggerHandler
{
    public VivirTransportScript? vivir;

    public void OnTriggerEnter(Collider other)
    {
        if (WheeledRideTrigger.IsPlayer(other)) vivir?.PlayerEntered();
    }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other)
    {
        if (WheeledRideTrigger.IsPlayer(other)) vivir?.PlayerLeft();
    }
}
