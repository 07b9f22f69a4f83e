using Kestrel.Game.Mission;

namespace Kestrel.Game.Player;

/// <summary>What the shooter supplies lying in the level share: taking one refreshes the shooter HUD's counters too.</summary>
public abstract class ShooterSupply : StockPickup
{
    protected override void Refresh()
    {
        HUDshoot.Instance?.AmmoAidAmount();
        HUD.Instance?.UpdateButtonsColors();
    }
}
