using Kestrel.Game.Scenes.Kit;
using System.Numerics;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// Everything the first location is made of, as data: the plan, the props, the lights and, from the
/// level kit, every list of points the mission, the player and the Alpha look up in the scene.
/// </summary>
public sealed class ShelterLayout : LevelPoints
{
    /// <summary>Height of the water surface in the flooded section (0.4 m above its floor).</summary>
    public const float WaterSurfaceY = ShelterRooms.LowerFloor + 0.4f;

    public required ShelterPlan Plan { get; init; }
    public required IReadOnlyList<PropPlacement> Props { get; init; }
    public required IReadOnlyList<LampPlacement> Lamps { get; init; }
    public required IReadOnlyList<AmbientEmitterPlacement> AmbientEmitters { get; init; }

    public IReadOnlyList<ShelterSpace> Spaces => Plan.Spaces;
    public IReadOnlyList<ShelterOpening> Openings => Plan.Openings;

    public static ShelterLayout Create()
    {
        var plan = ShelterRooms.Create();
        var props = ShelterFurnishing.Create(plan);
        var points = new ShelterMarkers(plan, props);
        return new ShelterLayout
        {
            Plan = plan,
            Props = props,
            Lamps = ShelterLighting.Lamps(plan),
            AmbientEmitters = ShelterLighting.AmbientEmitters(plan),
            SpecimenSpawns = points.SpecimenSpawns(),
            PickupPoints = points.PickupPoints(),
            AlphaWaypoints = points.AlphaWaypoints(),
            AlphaStarts = points.AlphaStarts(),
            PlayerStart = points.PlayerStart(),
            Portal = points.Portal(),
            BonusPortal = points.BonusPortal(),
            SafeZones = points.SafeZones(),
            WaterZones = points.WaterZones(),
            FallVolume = new ZoneBox("Fall", new Vector3(-20f, -40f, -20f), new Vector3(100f, -12f, 80f)),
        };
    }
}
