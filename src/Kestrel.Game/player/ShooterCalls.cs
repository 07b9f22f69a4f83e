using Kestrel.Engine.Core;

namespace Kestrel.Game.Player;

/// <summary>
/// The calls into Vivove's shooter controller that traps and rides make: putting her weapons away and taking the
/// current one out again. A scene without that controller skips them.
/// </summary>
public static class ShooterCalls
{
    /// <summary>Hides every weapon prop in her hands (shooter mode).</summary>
    public static void OffWeapon(World world) => Shooter(world)?.OffWeapon();

    /// <summary>Shows the current weapon again and restores the on-foot animation layers.</summary>
    public static void ChangeWeaponAndCondition(World world) => Shooter(world)?.ChangeWeaponAndCondition();

    private static JustShootController? Shooter(World world) =>
        JustShootController.Instance is { IsAlive: true } s && s.GameObject.World == world ? s : null;
}
