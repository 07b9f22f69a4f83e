using System.Numerics;
using static Kestrel.Game.Scenes.Underground.UndergroundAreaKind;

namespace Kestrel.Game.Scenes.Underground;

/// <summary>
/// Where everything of the Underground lies. A disused metro station with its platform between two track beds,
/// the metro line running west into a dead-end tunnel and east round a curve to the depot, a service room off
/// the west tunnel, and two mine galleries south of the station, each with its own trolley line, joined by a
/// flooded passage. Every floor is at height 0 but the platform's, which stands <see cref="PlatformHeight"/> above the
/// track beds, walled-in steps down at both ends and toward the mine stair; the map spans <see cref="Width"/> by <see cref="Depth"/> metres.
/// </summary>
public static class UndergroundPlan
{
    public const int Width = 132, Depth = 100;
    public const float WallTop = 8f;

    public static readonly UndergroundArea[] Areas =
    {
        new("Station", Station, 40, 28, 86, 54, 6.5f),
        new("West tunnel", Tunnel, 6, 30, 40, 38, 4.6f),
        new("Service room", Room, 26, 38, 36, 46, 3.2f),
        new("East tunnel", Tunnel, 86, 30, 102, 38, 4.6f),
        new("Curve", Tunnel, 102, 28, 126, 58, 5f),
        new("Depot line", Tunnel, 113, 58, 125, 80, 4.6f),
        new("Depot", Depot, 100, 78, 128, 96, 7.5f),
        new("Mine stair", Mine, 45, 54, 51, 61, 3.6f),
        new("Gallery A", Mine, 8, 61, 42, 69, 3.6f),
        new("Gallery A bend", Mine, 40, 61, 57, 80, 4f),
        new("Gallery A south", Mine, 47, 78, 57, 94, 3.6f),
        new("Flooded passage", Mine, 57, 86, 62, 93, 3.2f),
        new("Gallery B south", Mine, 62, 70, 70, 96, 3.6f),
        new("Gallery B bend", Mine, 62, 56, 80, 74, 4f),
        new("Gallery B east", Mine, 78, 56, 100, 65, 3.6f),
        new("Depot link", Mine, 100, 58, 113, 64, 3.6f),
    };

    /// <summary>The platform: the raised middle strip of the station between the two track beds.</summary>
    public const float PlatformZ0 = 37f, PlatformZ1 = 45f, PlatformX0 = 43f, PlatformX1 = 83f;
    public const float PlatformHeight = 1f;

    /// <summary>Each flight of steps off the platform: its rise and tread, and how many steps below the platform's top.</summary>
    public const float StepRise = 0.2f, StepTread = 0.6f;
    public const int Steps = 4;
    public const float FlightLength = Steps * StepTread;

    /// <summary>The flight down toward the mine stair, off the platform's south edge.</summary>
    public const float SouthFlightX0 = 45f, SouthFlightX1 = 51f;

    /// <summary>
    /// The floor's height at (x, z): the platform's top, a step of one of its three flights, or the track level.
    /// The flights at its ends fall toward the station's end walls, leaving a walk round each end; the south
    /// one falls toward the mine.
    /// </summary>
    public static float FloorHeight(float x, float z)
    {
        if (x >= SouthFlightX0 && x <= SouthFlightX1 && z > PlatformZ1 && z < PlatformZ1 + FlightLength)
            return Flight(z - PlatformZ1);
        if (z < PlatformZ0 || z > PlatformZ1 || x < PlatformX0 || x > PlatformX1) return 0f;
        if (x < PlatformX0 + FlightLength) return Flight(PlatformX0 + FlightLength - x);
        if (x > PlatformX1 - FlightLength) return Flight(x - (PlatformX1 - FlightLength));
        return PlatformHeight;
    }

    /// <summary>The step <paramref name="down"/> metres out from the top of a flight.</summary>
    private static float Flight(float down) => PlatformHeight - StepRise * (1 + MathF.Min(Steps - 1, MathF.Floor(down / StepTread)));

    /// <summary>Whether (x, z) lies on one of the platform's flights of steps.</summary>
    public static bool OnSteps(float x, float z)
    {
        float h = FloorHeight(x, z);
        return h > 0f && h < PlatformHeight;
    }

    /// <summary>The metro line: along the west tunnel and the station's north bed, round the curve and down to the depot.</summary>
    public static readonly UndergroundTrack MetroLine = new("Metro", new Vector2(9f, 33f), -90f, 92f, 90f, 3f, 40f);

    /// <summary>The station's south bed: a dead line the trains no longer run on.</summary>
    public const float SouthBedZ = 49.5f;

    /// <summary>Trolley 0 runs east along gallery A and bends south; trolley 1 runs north up gallery B and bends east.</summary>
    public static readonly UndergroundTrack[] TrolleyTracks =
    {
        new("Track 0", new Vector2(11f, 65f), -90f, 31f, 90f, 5f, 14f),
        new("Track 1", new Vector2(66f, 93f), 0f, 21f, 90f, 5f, 20f),
    };

    /// <summary>The depot's siding, straight across its bay, where the driverless ore cart still shunts to and fro.</summary>
    public static readonly UndergroundTrack OreSiding = new("Siding", new Vector2(101.5f, 86f), -90f, 14.5f, 0f, 5f, 0f);

    /// <summary>Every line with rails: the trolleys', the siding and the metro.</summary>
    public static IEnumerable<UndergroundTrack> AllTracks => TrolleyTracks.Append(OreSiding).Append(MetroLine);

    /// <summary>The flooded dip of the passage between the galleries.</summary>
    public static readonly (Vector2 Min, Vector2 Max) Flood = (new(57f, 86f), new(62f, 93f));
    public const float WaterLevel = 0.12f;

    public static bool Open(float x, float z, float margin = 0f)
    {
        foreach (var a in Areas) if (a.Contains(x, z, margin)) return true;
        return false;
    }

    /// <summary>The open area at (x, z) with the highest ceiling, or null inside the rock.</summary>
    public static UndergroundArea? AreaAt(float x, float z)
    {
        UndergroundArea? best = null;
        foreach (var a in Areas)
            if (a.Contains(x, z) && (best is null || a.Ceiling > best.Ceiling)) best = a;
        return best;
    }

    /// <summary>Whether (x, z) is in the open at least <paramref name="clearance"/> metres from every wall.</summary>
    public static bool Clear(float x, float z, float clearance)
    {
        for (int i = -1; i <= 1; i++)
        for (int j = -1; j <= 1; j++)
            if (!Open(x + i * clearance, z + j * clearance)) return false;
        return true;
    }

    /// <summary>Distance from (x, z) to the nearest point of a track's line.</summary>
    public static float DistanceToTrack(UndergroundTrack track, float x, float z)
    {
        float best = float.MaxValue;
        var p = new Vector2(x, z);
        for (float d = 0f; d <= track.Length; d += 0.5f) best = MathF.Min(best, Vector2.Distance(track.At(d).Position, p));
        return best;
    }

    public static bool InFlood(float x, float z, float margin) =>
        x > Flood.Min.X - margin && x < Flood.Max.X + margin && z > Flood.Min.Y - margin && z < Flood.Max.Y + margin;
}
