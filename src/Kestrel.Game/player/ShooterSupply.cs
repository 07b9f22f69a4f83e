using Kestrel.Game.Mission;

namespace Kestrel.Game.Player;

/// <summary>What the shooter supplies lying in the level share: taking one refreshes the shooter HUD's counters too.</summary>
public abstract class ShooterSupply : StockPickup
{
    /// <summary>Whether taking one ends its kind's first pick-up; the tutorial's supplies leave that to the real missions.</summary>
    protected virtual bool EndsFirstPickUp => true;

    protected override void Refresh()
    {
        HUDshoot.Instance?.AmmoAidAmount();
        HUD.Instance?.UpdateButtonsColors();
    }
}
