using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;
using Kestrel.Game.Mission;
using Kestrel.Game.State;

namespace Kestrel.Game.Player;

/// <summary>
/// Fall damage: once a fall volume armed it, the mover's next contact hurts her — in shooter mode only
/// and never on the GHOST level. While the damage cannot be taken the flag stays armed.
/// </summary>
public sealed class CharacterControllerCollision : Component, IMoverHitHandler
{
    public const int FallDamage = 25;

    public static CharacterControllerCollision? Instance;

    public bool fallCheck;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void OnMoverHit(MoverHit hit)
    {
        if (!fallCheck || !CanTakeFallDamage()) return;
        fallCheck = false;
    }

    /// <summary>Shooter mode, not the GHOST level, and a health that can still be hurt.</summary>
    private static bool CanTakeFallDamage()
    {
        if (DataStatic.Shooter != 1) return false;
        if (ChooseLevel.Instance is { } level && level.level == 0) return false;
        // Vivove's health belongs to shooter mode and is not in the game yet: nothing can take the damage.
        return false;
    }
}
