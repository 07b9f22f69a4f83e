using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Game.Player;
using Kestrel.Game.Rides;

namespace Kestrel.Game.Scenes.Forest;

/// <summary>
/// The Forest's rides, each on a dirt path pointing along it: the scooter on the spoke from the start, the
/// motorcycle on the west side of the ring and the monocycle on its south side.
/// </summary>
public static class ForestRides
{
    /// <summary>Each ride's place on its path and the path point it faces.</summary>
    public static readonly (WheeledRideKind Kind, Vector2 At, Vector2 Toward)[] Rides =
    {
        (WheeledRideKind.Scooter, new(31f, 31f), new(40f, 40f)),
        (WheeledRideKind.Moto, new(37f, 52f), new(28f, 85f)),
        (WheeledRideKind.Monocycle, new(52f, 37f), new(88f, 28f)),
    };

    public static void Build(World world, ForestTerrain terrain, VivovePlayer player)
    {
        var hud = world.FindObjectOfType<HUDTransport>(includeInactive: true);
        if (hud is null) world.Log.Warning("The forest has no transport HUD; its rides cannot be boarded.");
        foreach (var (kind, at, toward) in Rides)
        {
            var d = toward - at;
            RideBuilder.Build(world, kind, terrain.Ground(at.X, at.Y), MathF.Atan2(d.X, d.Y) * 180f / MathF.PI, hud, player);
        }
    }
}
