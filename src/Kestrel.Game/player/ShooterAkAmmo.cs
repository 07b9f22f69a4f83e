using Kestrel.Game.Mission;

namespace Kestrel.Game.Player;

/// <summary>A box of long-gun shells: 5 into its reserve.</summary>
public class ShooterAkAmmo : ShooterSupply
{
    public const int Shells = 5;

    protected override void Take(DifferentStuffSpam stock)
    {
        stock.ammoCountAk += Shells;
        stock.ammoAccessAk = true;
        if (EndsFirstPickUp) stock.firstTimeAmmoAk = false;
    }
}
