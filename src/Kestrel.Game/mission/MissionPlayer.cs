using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;

namespace Kestrel.Game.Mission;

/// <summary>How the mission rules find Vivove: the object tagged "Player".</summary>
public static class MissionPlayer
{
    public const string Tag = "Player";

    public static GameObject? Find(World world) => world.FindWithTag(Tag);

    /// <summary>Whether an object entering a portal or door is the player (her own object or one of its parts).</summary>
    public static bool Is(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.GameObject.CompareTag(Tag)) return true;
        return false;
    }

    /// <summary>Vivove's pick-up gesture (the "take" trigger of her animation).</summary>
    public static void TakeSomething(World world) =>
        Find(world)?.GetComponentInChildren<Animator>()?.SetTrigger("take");
}
