using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;
using Kestrel.Game.Rides;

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

    /// <summary>The wheeled ride <paramref name="obj"/> belongs to, when Vivove rides it (a ride rolling on without her harms nobody).</summary>
    public static WheeledVehicle? RiddenVehicle(GameObject obj)
    {
        var vehicle = obj.GetComponentInParent<WheeledVehicle>();
        if (vehicle is null || Controller is not { } girl || !girl.Transform.IsChildOf(vehicle.Transform)) return null;
        return vehicle;
    }

    /// <summary>Vivir, when <paramref name="obj"/> is (part of) the creature.</summary>
    public static VivirTransportScript? Creature(GameObject obj) => obj.GetComponentInParent<VivirTransportScript>() is { IsAlive: true } v ? v : null;

    /// <summary>Vivove rides the creature (her weapon controller's flag).</summary>
    public static bool RidingCreature => JustShootController.Instance is { IsAlive: true, isSittingOnVivir: true };

    /// <summary>A wheeled ride ran into the Alpha: Vivove's weapons and on-foot pose are put back first.</summary>
    public static void ChangeWeaponAndCondition() => Transport?.ChangeWeaponAndCondition();

    private static HUDTransport? Transport => HUDTransport.Instance is { IsAlive: true } t ? t : null;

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
}
