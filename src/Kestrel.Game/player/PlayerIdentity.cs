using Kestrel.Engine.Core;

namespace Kestrel.Game.Player;

/// <summary>Which object is the player: one that carries <see cref="JustController"/> or is tagged "Player".</summary>
public static class PlayerIdentity
{
    public const string Tag = "Player";

    public static bool IsPlayer(GameObject obj) =>
        obj.Tag == Tag || obj.GetComponent<JustController>() is not null;

    /// <summary>The controller of a player object (its own, or the scene's one when the object is only tagged).</summary>
    public static JustController? ControllerOf(GameObject obj) =>
        obj.GetComponentInParent<JustController>() ?? JustController.Instance;
}
