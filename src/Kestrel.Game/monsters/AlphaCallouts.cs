using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;

namespace Kestrel.Game.Monsters;

/// <summary>
/// The calls the Alpha's rules make into Vivove's controller, her rides and the mission HUD, in one place.
/// Parts that a scene does not have are skipped.
/// </summary>
internal static class AlphaCallouts
{
    public const string PlayerTag = PlayerIdentity.Tag;

    /// <summary>Whether <paramref name="obj"/> is Vivove: her controller's object, or tagged "Player" (or under such an object, as her colliders are).</summary>
    public static bool IsPlayer(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (PlayerIdentity.IsPlayer(t.GameObject)) return true;
        return false;
    }

    public static void RotateToMonsterWhileDie() => Controller?.RotateToMonsterWhileDie();

    public static void DyingProcess() => Controller?.DyingProcess();

    public static void RebirthingProcess() => Controller?.RebirthingProcess();

    /// <summary>The scene's player controller (one left over from a previous scene does not count).</summary>
    private static JustController? Controller => JustController.Instance is { IsAlive: true } c ? c : null;

    /// <summary>Whether <paramref name="obj"/> (or an object above it) carries a component of the type named <paramref name="typeName"/>.</summary>
    public static Component? Carries(GameObject obj, string typeName)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c.IsAlive && c.GetType().Name == typeName) return c;
        return null;
    }

    /// <summary>Vivove rides the creature (her shooter controller's flag).</summary>
    public static bool RidingCreature(World world) => CreatureRide.For(world, CreatureRide.ShooterControllerType).Riding;

    /// <summary>A wheeled ride ran into the Alpha: Vivove's weapons are put away first.</summary>
    public static void ChangeWeaponAndCondition(World world) => ShooterCalls.ChangeWeaponAndCondition(world);

    /// <summary>Calls a parameterless operation of a component found by its type's name.</summary>
    public static void CallOn(Component target, string operation) => Call(target, operation, quiet: false);

    /// <summary>The HUD's 10 s countdown of the grenade's freeze.</summary>
    public static void StartTimerPistol() => HUD.Instance?.StartTimerPistol();

    /// <summary>Shows one of Vivove's thoughts (a row of the text table) on the HUD.</summary>
    public static void WriteThoughts(byte row) => HUD.Instance?.WriteThoughts(row);

    /// <summary>Pauses every sound of the game (the loss screen); without a HUD the pause is set here.</summary>
    public static void StopMenuMusic(World world)
    {
        if (HUD.Instance is { } hud) hud.StopMenuMusic();
        else SetSoundPause(world, true);
    }

    /// <summary>Resumes every sound of the game.</summary>
    public static void PlayMenuMusic(World world)
    {
        if (HUD.Instance is { } hud) hud.PlayMenuMusic();
        else SetSoundPause(world, false);
    }

    public static void SetSoundPause(World world, bool paused)
    {
        if (world.GetSystem<AudioSystem>() is { } audio) audio.Paused = paused;
    }

    private static bool Call(Component? target, string operation, bool quiet)
    {
        if (target is null) return false;
        if (!NamedOperations.Exists(target.GetType(), operation))
        {
            if (!quiet) target.Log.Warning($"'{target}' has no operation '{operation}'.");
            return false;
        }
        return target.CallOperation(operation);
    }
}
