namespace Kestrel.Game.Rides;

/// <summary>The monocycle's boarding zone and seat; she gets off where she sat.</summary>
public sealed class MonocycleTrigger : WheeledRideTrigger
{
    protected override SeatPlace Place => RideSeating.Monocycle;
    protected override float Charge(HUDTransport hud) => hud.chargeAmountMono;
    protected override void Offer(HUDTransport hud, bool shown) => hud.MonoButtonTrigger(shown);
    protected override bool UsesDismountPoint => false;
}
