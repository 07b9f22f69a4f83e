using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Game.Audio;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// Empty marker objects for every point list, grouped under parents the other parts of the game
/// look up by name. Single points ("Portal", "BonusPortal", "PlayerStart") are the group objects
/// themselves, placed and turned like the point.
/// </summary>
public static class ShelterMarkerObjects
{
    public const string SpecimenSpawns = "SpecimenSpawns";
    public const string PickupPoints = "PickupPoints";
    public const string AlphaWaypoints = "AlphaWaypoints";
    public const string AlphaStarts = "AlphaStarts";
    public const string SafeZones = "SafeZones";
    public const string Portal = "Portal";
    public const string BonusPortal = "BonusPortal";
    public const string PlayerStart = "PlayerStart";
    public const string AmbientEmitters = "AmbientEmitters";
    public const string WaterZones = "WaterZones";
    public const string FallVolume = "FallVolume";

    internal static void Build(World world, ShelterLayout layout)
    {
        Group(world, SpecimenSpawns, "SpecimenSpawn", layout.SpecimenSpawns);
        Group(world, PickupPoints, "PickupPoint", layout.PickupPoints);
        Group(world, AlphaWaypoints, "Waypoint", layout.AlphaWaypoints);
        Group(world, AlphaStarts, "AlphaStart", layout.AlphaStarts);
        Single(world, Portal, layout.Portal);
        Single(world, BonusPortal, layout.BonusPortal);
        Single(world, PlayerStart, layout.PlayerStart);

        // Safe zones: trigger volumes the Alpha's rules hang their behaviour on.
        var safe = world.CreateObject(SafeZones);
        foreach (var z in layout.SafeZones)
            ShelterCollision.Zone(world, $"SafeZone {z.Name}", safe.Transform, z, "Untagged");

        var water = world.CreateObject(WaterZones);
        foreach (var z in layout.WaterZones)
            ShelterCollision.Zone(world, $"Water {z.Name}", water.Transform, z, SurfaceTags.Water);
        ShelterCollision.Zone(world, FallVolume, null, layout.FallVolume, SurfaceTags.Fall);

        var emitters = world.CreateObject(AmbientEmitters);
        var clips = new Dictionary<AmbientSound, AudioClip>();
        int n = 0;
        foreach (var e in layout.AmbientEmitters)
        {
            if (!clips.TryGetValue(e.Sound, out var clip)) clips[e.Sound] = clip = ShelterAmbience.Make(e.Sound);
            var o = world.CreateObject($"{e.Sound} {n++:00}", e.Position, emitters.Transform);
            var source = o.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            o.AddComponent<AudioSourcesControl>().source = source;
        }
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
