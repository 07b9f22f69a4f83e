namespace Kestrel.Game.Rides;

/// <summary>
/// What boarding asks of the shooter controller: put the weapons away when she sits, bring back her on-foot
/// layers and weapon when she stands, and know whether she rides Vivir (its attacks replace hers).
/// </summary>
public interface IRiderWeapons
{
    void OffWeapon();

    void ChangeWeaponAndCondition();

    bool IsSittingOnVivir { get; set; }

    /// <summary>The repeat-fire driver's attack: while she rides Vivir it makes Vivir attack.</summary>
    void Attack();
}
