using System.Numerics;
using static Kestrel.Game.Scenes.Underground.UndergroundPlan;

namespace Kestrel.Game.Scenes.Underground;

/// <summary>
/// The platform as solid blocks standing on the track level: its top slab and every step of its three flights,
/// each from the floor up, the same for the colliders and the meshes.
/// </summary>
public static class UndergroundPlatform
{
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
