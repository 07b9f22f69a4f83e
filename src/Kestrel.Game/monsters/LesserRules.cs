using Kestrel.Engine.Core;
using Kestrel.Game.Mission;
using Kestrel.Game.Player;
using Kestrel.Game.State;

namespace Kestrel.Game.Monsters;

/// <summary>The conditions every lesser monster's rules test: the mode, the GHOST level, whether Vivove may be hurt, who touched it.</summary>
public static class LesserRules
{
    public const string PlayerTag = PlayerIdentity.Tag;

    /// <summary>A waypoint counts as reached this close (metres).</summary>
    public const float WaypointReach = 4f;

    public static bool Shooter => DataStatic.Shooter == 1;

    /// <summary>On the GHOST level no lesser monster harms Vivove.</summary>
    public static bool Ghost => Monster.IsGhostLevel;

    /// <summary>Her health record may be hit: not in the 5 s after a revival, and not after she died.</summary>
    public static bool CanBeKilled => HealthVivove.Instance is { canBeKilled: true };

    /// <summary>She has not died (yet).</summary>
    public static bool NotDied => HealthVivove.Instance is { dieOnce: true };

    /// <summary>Takes <paramref name="amount"/> from Vivove's health (which ignores normal mode and seated Vivove).</summary>
    public static void Hurt(int amount) => HealthVivove.Instance?.MinusHealth(amount);

    /// <summary>Whether the touching object is Vivove: one carrying her controller (or under it), or, when <paramref name="orTagged"/>, tagged "Player".</summary>
    public static bool IsVivove(GameObject obj, bool orTagged = true)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<JustController>() is not null) return true;
            if (orTagged && t.GameObject.Tag == PlayerTag) return true;
        }
        return false;
    }

    /// <summary>Her controller on the touching object, when it is hers and switched on.</summary>
    public static JustController? ControllerOf(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<JustController>() is { } c) return c;
        return null;
    }

    /// <summary>
    /// Vibrates the phone when the player allows it. The desktop game has no motor, so only the setting is read.
    /// </summary>
    public static bool Vibrate() => DataStatic.Vibro == 1;
}
