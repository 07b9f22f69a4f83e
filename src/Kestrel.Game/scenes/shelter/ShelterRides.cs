using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Game.Player;
using Kestrel.Game.Rides;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// The shelter's rides: the electric scooter at the west end of the north corridor and the monocycle at the
/// west end of the middle corridor, both pointing down their 50 m runs, and Vivir in the mess hall, the
/// largest dry hall, between its rows of tables. The corridors are short for a full charge, so the scooter
/// starts with 60 % (about 46 s of throttle) and the monocycle with 45 %.
/// </summary>
public static class ShelterRides
{
    public const float ScooterCharge = 60f, MonocycleCharge = 45f;

    public static readonly Vector3 ScooterAt = new(17.6f, 0f, 47.9f);
    public static readonly Vector3 MonocycleAt = new(18.2f, 0f, 30.2f);
    public static readonly Vector3 VivirAt = new(49.2f, 0f, 41.2f);

    public static void Build(World world, VivovePlayer player)
    {
        var hud = world.FindObjectOfType<HUDTransport>(includeInactive: true);
        if (hud is null) world.Log.Warning("The shelter has no transport HUD; its rides cannot be boarded.");
        else
        {
            hud.secondsRideScooter = ScooterCharge;
            hud.secondsRideMono = MonocycleCharge;
        }
        RideBuilder.Build(world, WheeledRideKind.Scooter, ScooterAt, 90f, hud, player);
        RideBuilder.Build(world, WheeledRideKind.Monocycle, MonocycleAt, 90f, hud, player);
        VivirBuilder.Build(world, VivirAt, 0f, hud, player);
    }
}
