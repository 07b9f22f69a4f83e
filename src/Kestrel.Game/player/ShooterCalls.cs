using Kestrel.Engine.Core;

namespace Kestrel.Game.Player;

/// <summary>
/// The calls into Vivove's shooter controller ("JustShootController") that traps and rides make: putting her
/// weapons away and taking the current one out again. A scene without that controller skips them.
/// </summary>
public static class ShooterCalls
{
    public const string ControllerType = "JustShootController";

    /// <summary>Hides every weapon prop in her hands (shooter mode).</summary>
    public static void OffWeapon(World world) => Call(world, "OffWeapon");

    /// <summary>Shows the current weapon again and restores the on-foot animation layers.</summary>
    public static void ChangeWeaponAndCondition(World world) => Call(world, "ChangeWeaponAndCondition");

    private static void Call(World world, string operation)
    {
        if (Monsters.SceneSingletons.Find(world, ControllerType) is { } c && NamedOperations.Exists(c.GetType(), operation)) c.CallOperation(operation);
    }
}
