using System.Numerics;
using Kestrel.Game.Scenes.Kit;
using static Kestrel.Game.Scenes.Underground.UndergroundPlan;

namespace Kestrel.Game.Scenes.Underground;

/// <summary>The point lists of the Underground: spread over the station, the tunnels, the galleries and the depot.</summary>
public static class UndergroundMarkers
{
    /// <summary>A point on the floor: on the platform its top, elsewhere the track level.</summary>
    private static MarkerPoint At(string space, float x, float z, float yaw = 0f) => new(space, new Vector3(x, FloorHeight(x, z), z), yaw);

    private static string SpaceOf(float x, float z) => AreaAt(x, z)?.Name ?? "Rock";

    /// <summary>Open floor off the rails, out of the water, clear of the walls and of the platform's edges and steps.</summary>
    public static bool Free(float x, float z)
    {
        if (!Clear(x, z, 1.4f) || InFlood(x, z, 1f) || UndergroundPillars.Near(x, z, 1f)) return false;
        for (int i = -1; i <= 1; i++)
        for (int j = -1; j <= 1; j++)
            if (FloorHeight(x + i * 0.8f, z + j * 0.8f) != FloorHeight(x, z)) return false;
        foreach (var t in TrolleyTracks.Append(OreSiding)) if (DistanceToTrack(t, x, z) < 1.8f) return false;
        return DistanceToTrack(MetroLine, x, z) >= 2.2f;
    }

    /// <summary>One point per cell of a jittered grid, where the floor is free.</summary>
    private static List<MarkerPoint> Grid(float cell, float offset, int seed)
    {
        var random = new Random(seed);
        var points = new List<MarkerPoint>();
        for (float gz = offset; gz < Depth; gz += cell)
        for (float gx = offset; gx < Width; gx += cell)
        {
            for (int attempt = 0; attempt < 4; attempt++)
            {
                float x = gx + cell * (0.15f + 0.7f * (float)random.NextDouble());
                float z = gz + cell * (0.15f + 0.7f * (float)random.NextDouble());
                if (!Free(x, z)) continue;
                points.Add(At(SpaceOf(x, z), x, z));
                break;
            }
        }
        return points;
    }

    public static List<MarkerPoint> SpecimenSpawns() => Grid(7f, 0f, 15);

    public static List<MarkerPoint> PickupPoints() => Grid(12f, 3f, 17);

    /// <summary>A round of the whole level; the last entry is never walked to.</summary>
    public static List<MarkerPoint> AlphaWaypoints() => new[]
    {
        (46f, 41f), (62f, 41f), (76.5f, 41f), (94f, 35.5f), (110f, 44f), (106f, 54f), (108f, 61f), (116f, 86f), (106f, 90f),
        (92f, 58.5f), (72f, 64f), (68f, 82f), (59.5f, 89.5f), (50f, 84f), (47f, 70f), (25f, 63f), (14f, 67f), (31f, 42f),
        (20f, 36f), (48f, 57f),
    }.Select(p => At(SpaceOf(p.Item1, p.Item2), p.Item1, p.Item2)).ToList();

    /// <summary>Far from each other and from the player's start; the last entry is never chosen.</summary>
    public static List<MarkerPoint> AlphaStarts() => new()
    {
        At("Depot", 124f, 91f),
        At("Gallery B south", 68.5f, 88f),
        At("Curve", 123f, 31f),
        At("Gallery A", 16f, 67.5f),
    };

    /// <summary>At the west end of the platform, facing along it.</summary>
    public static MarkerPoint PlayerStart() => At("Station", 46.5f, 41f, -90f);

    /// <summary>The depot's far bay, facing back toward the line.</summary>
    public static MarkerPoint Portal() => At("Depot", 106f, 92f, 0f);

    /// <summary>Deep in gallery B, past the bend.</summary>
    public static MarkerPoint BonusPortal() => At("Gallery B east", 90f, 57.6f, 90f);

    public static List<ZoneBox> SafeZones() => new()
    {
        new ZoneBox("Service room", new Vector3(26.5f, 0f, 38.5f), new Vector3(35.5f, 2.6f, 45.5f)),
        new ZoneBox("Depot office", new Vector3(120f, 0f, 78.5f), new Vector3(127.5f, 2.6f, 84f)),
    };
}
