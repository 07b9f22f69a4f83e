using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Rides.Trolley;

/// <summary>A step-in zone that offers trolley <see cref="whatTrolley"/> while Vivove stands in it.</summary>
public sealed class TrolleyMineTrigger : Component, ITriggerHandler
{
    public int whatTrolley;
    public HUDTransport? hudTransport;

    public void OnTriggerEnter(Collider other) => Offer(hudTransport, other, whatTrolley, true);
    public void OnTriggerStay(Collider other) { }
    public void OnTriggerExit(Collider other) => Offer(hudTransport, other, whatTrolley, false);

    /// <summary>Offers or withdraws the trolley when it is Vivove who came or went.</summary>
    internal static void Offer(HUDTransport? hud, Collider other, int what, bool offered)
    {
        if (hud is { IsAlive: true } && WheeledRideTrigger.IsPlayer(other)) hud.TrolleyButtonTrigger(offered, what);
    }
}
