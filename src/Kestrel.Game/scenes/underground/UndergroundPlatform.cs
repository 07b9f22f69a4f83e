using System.Numerics;
using static Kestrel.Game.Scenes.Underground.UndergroundPlan;

namespace Kestrel.Game.Scenes.Underground;

/// <summary>
/// The platform as solid blocks standing on the track level: its top slab and every step of its three flights,
/// each from the floor up, and the cheek walls along the flights' sides, the same for the colliders and the meshes.
/// </summary>
public static class UndergroundPlatform
{
    /// <summary>How far a cheek wall stands above the platform's top, and how thick it is.</summary>
    public const float CheekRise = 0.1f, CheekThickness = 0.15f;

    /// <summary>
    /// The low walls along each flight's open sides: a flight is climbed from its foot only, never from the
    /// side where a step is too high to step onto.
    /// </summary>
    public static IEnumerable<(Vector3 Min, Vector3 Max)> Cheeks()
    {
        float top = PlatformHeight + CheekRise, t = CheekThickness;
        float west = PlatformX0 + FlightLength, east = PlatformX1 - FlightLength;
        foreach (var (x0, x1) in new[] { (PlatformX0, west), (east, PlatformX1) })
        {
            yield return (new Vector3(x0, 0f, PlatformZ0 - t), new Vector3(x1, top, PlatformZ0));
            yield return (new Vector3(x0, 0f, PlatformZ1), new Vector3(x1, top, PlatformZ1 + t));
        }
        yield return (new Vector3(SouthFlightX0 - t, 0f, PlatformZ1), new Vector3(SouthFlightX0, top, PlatformZ1 + FlightLength));
        yield return (new Vector3(SouthFlightX1, 0f, PlatformZ1), new Vector3(SouthFlightX1 + t, top, PlatformZ1 + FlightLength));
    }

    public static IEnumerable<(Vector3 Min, Vector3 Max)> Blocks()
    {
        float west = PlatformX0 + FlightLength, east = PlatformX1 - FlightLength;
        yield return (new Vector3(west, 0f, PlatformZ0), new Vector3(east, PlatformHeight, PlatformZ1));
        for (int k = 0; k < Steps; k++)
        {
            float h = PlatformHeight - StepRise * (k + 1);
            float a = k * StepTread, b = (k + 1) * StepTread;
            yield return (new Vector3(west - b, 0f, PlatformZ0), new Vector3(west - a, h, PlatformZ1));
            yield return (new Vector3(east + a, 0f, PlatformZ0), new Vector3(east + b, h, PlatformZ1));
            yield return (new Vector3(SouthFlightX0, 0f, PlatformZ1 + a), new Vector3(SouthFlightX1, h, PlatformZ1 + b));
        }
    }
}
