using Kestrel.Game.Mission;

namespace Kestrel.Game.Player;

/// <summary>A box of pistol rounds: 10 into the pistol's reserve.</summary>
public class ShooterAmmo : ShooterSupply
{
    public const int Rounds = 10;

    protected override void Take(DifferentStuffSpam stock)
    {
        stock.ammoCount += Rounds;
        stock.ammoAccess = true;
        if (EndsFirstPickUp) stock.firstTimeAmmo = false;
    }
}
