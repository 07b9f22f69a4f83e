using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;

namespace Kestrel.Game.Scenes.Kit;

/// <summary>
/// Empty marker objects for every point list of a location, grouped under parents the other parts of the
/// game look up by name. Single points ("Portal", "BonusPortal", "PlayerStart") are the group objects
/// themselves, placed and turned like the point. Safe, water and fall volumes become trigger boxes.
/// </summary>
public static class LevelMarkerObjects
{
    public const string SpecimenSpawns = "SpecimenSpawns";
    public const string PickupPoints = "PickupPoints";
    public const string AlphaWaypoints = "AlphaWaypoints";
    public const string AlphaStarts = "AlphaStarts";
    public const string SafeZones = "SafeZones";
    public const string Portal = "Portal";
    public const string BonusPortal = "BonusPortal";
    public const string PlayerStart = "PlayerStart";
    public const string WaterZones = "WaterZones";
    public const string FallVolume = "FallVolume";

    public static void Build(World world, LevelPoints points)
    {
        Group(world, SpecimenSpawns, "SpecimenSpawn", points.SpecimenSpawns);
        Group(world, PickupPoints, "PickupPoint", points.PickupPoints);
        Group(world, AlphaWaypoints, "Waypoint", points.AlphaWaypoints);
        Group(world, AlphaStarts, "AlphaStart", points.AlphaStarts);
        Single(world, Portal, points.Portal);
        Single(world, BonusPortal, points.BonusPortal);
        Single(world, PlayerStart, points.PlayerStart);

        // Safe zones: trigger volumes the Alpha's rules hang their behaviour on.
        var safe = world.CreateObject(SafeZones);
        foreach (var z in points.SafeZones)
            LevelZones.Zone(world, $"SafeZone {z.Name}", safe.Transform, z, "Untagged");

        var water = world.CreateObject(WaterZones);
        foreach (var z in points.WaterZones)
            LevelZones.Zone(world, $"Water {z.Name}", water.Transform, z, LevelZones.WaterTag);
        LevelZones.Zone(world, FallVolume, null, points.FallVolume, LevelZones.FallTag);
    }

    private static void Group(World world, string group, string item, IReadOnlyList<MarkerPoint> points)
    {
        var parent = world.CreateObject(group);
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var o = world.CreateObject($"{item} {i:00}", p.Position, parent.Transform);
            o.Transform.Rotation = MathX.Euler(0f, p.Yaw, 0f);
        }
    }

    private static void Single(World world, string name, MarkerPoint p)
    {
        var o = world.CreateObject(name, p.Position);
        o.Transform.Rotation = MathX.Euler(0f, p.Yaw, 0f);
    }
}
