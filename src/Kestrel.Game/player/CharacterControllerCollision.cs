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
        if (!fallCheck || CanTakeFallDamage() is not { } health) return;
        // Vibration (DataStatic.Vibro) needs a device with a motor; the desktop game has none.
        health.MinusHealth(FallDamage);
        fallCheck = false;
    }

    /// <summary>Her health when the fall can hurt her: shooter mode, not the GHOST level, not protected, not already dead.</summary>
    private static HealthVivove? CanTakeFallDamage()
    {
        if (DataStatic.Shooter != 1) return null;
        if (ChooseLevel.Instance is { } level && level.level == 0) return null;
        return HealthVivove.Instance is { IsAlive: true, canBeKilled: true, dieOnce: true } health ? health : null;
    }
}
