using Kestrel.Game.Mission;

namespace Kestrel.Game.Player;

/// <summary>A first-aid kit: one more kit in the stock.</summary>
public class ShooterMedicine : ShooterSupply
{
    protected override void Take(DifferentStuffSpam stock)
    {
        stock.aidsCount++;
        stock.aidsAccess = true;
        if (EndsFirstPickUp) stock.firstTimeAids = false;
    }
}
