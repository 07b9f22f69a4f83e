using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Game.Player;
using Kestrel.Game.Rides;

namespace Kestrel.Game.Scenes.Mansion;

/// <summary>
/// The Mansion's one ride: Vivir standing on the west lawn among the dead trees, off the gravel path from
/// the gate to the porch and clear of the strip along the front wall, so it stands in nobody's way.
/// </summary>
public static class MansionRides
{
    public static readonly Vector3 VivirAt = new(5f, MansionPlan.Ground, -11f);

    /// <summary>It looks toward the house, across the lawn.</summary>
    public const float VivirYaw = 160f;

    public static VivirTransportScript Build(World world, VivovePlayer player)
    {
        var hud = world.FindObjectOfType<HUDTransport>(includeInactive: true);
        if (hud is null) world.Log.Warning("The Mansion has no transport HUD; Vivir cannot be mounted.");
        return VivirBuilder.Build(world, VivirAt, VivirYaw, hud, player);
    }
}
