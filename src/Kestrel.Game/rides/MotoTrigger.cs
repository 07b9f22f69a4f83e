/*
 * Ties the shared wheeled boarding trigger to the moto's seat, its charge and its sit button on
 * the HUD.
 */
namespace Kestrel.Game.Rides;

/// <summary>The moto's boarding zone and seat.</summary>
public sealed class MotoTrigger : WheeledRideTrigger
{
    protected override SeatPlace Place => RideSeating.Moto;
    protected override float Charge(HUDTransport hud) => hud.chargeAmount;
    protected override void Offer(HUDTransport hud, bool shown) => hud.MotoButtonTrigger(shown);
}
