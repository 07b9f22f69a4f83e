/*
 * Sets isInWater on the player's controller on entry and clears it on exit; JustController hands
 * that flag to FootstepSurfaces.Choose with each ground probe.
 */
using Kestrel.Engine.Core;
using Kestrel.Engine.Physics;

namespace Kestrel.Game.Player;

/// <summary>A water zone: while Vivove stands in it every ground sounds like water.</summary>
public sealed class InWaterTrigger : Component, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (!PlayerIdentity.IsPlayer(other.GameObject)) return;
        Log.Info("isInWater");
        var player = PlayerIdentity.ControllerOf(other.GameObject);
        if (player is not null) player.isInWater = true;
    }

    /// <summary>
    /// Required by the interface; the flag set on entry holds without being renewed.
    /// </summary>
    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other)
    {
        if (!PlayerIdentity.IsPlayer(other.GameObject)) return;
        var player = PlayerIdentity.ControllerOf(other.GameObject);
        if (player is not null) player.isInWater = false;
    }
}
