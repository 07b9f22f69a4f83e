namespace Kestrel.Game.Rides;

/// <summary>The electric scooter's boarding zone and seat (she rides it standing on the deck).</summary>
public sealed class ElectricTrigger : WheeledRideTrigger
{
    protected override SeatPlace Place => RideSeating.Scooter;
    protected override float Charge(HUDTransport hud) => hud.chargeAmountScooter;
    protected override void Offer(HUDTransport hud, bool shown) => hud.ElectroButtonTrigger(shown);
}
