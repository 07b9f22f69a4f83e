using Kestrel.Engine.Core;
using Kestrel.Game.Player;

namespace Kestrel.Game.Mission;

/// <summary>How the mission rules find Vivove: the object tagged "Player" (or carrying her controller).</summary>
public static class MissionPlayer
{
    public const string Tag = "Player";

    public static GameObject? Find(World world) =>
        world.FindWithTag(Tag) ?? (JustController.Instance is { IsAlive: true } c ? c.GameObject : null);

    /// <summary>Whether an object entering a portal or door is the player (her own object or one of its parts).</summary>
    public static bool Is(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.GameObject.CompareTag(Tag) || t.GameObject.GetComponent<JustController>() is not null) return true;
        return false;
    }

    /// <summary>Vivove's pick-up gesture.</summary>
    public static void TakeSomething() => JustController.Instance?.TakeSomething();
}
