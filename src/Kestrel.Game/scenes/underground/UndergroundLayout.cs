/*
 * Gathers the points from UndergroundMarkers and the water and fall boxes into one level-kit
 * object, which UndergroundBuilder turns into marker objects.
 */
using System.Numerics;
using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Scenes.Underground;

/// <summary>The Underground's point lists and volumes from the level kit; the same every run.</summary>
public sealed class UndergroundLayout : LevelPoints
{
    /// <summary>
    /// Each call builds new lists, yet the grids repeat because their random seeds are fixed. Flood
    /// is a plan rectangle, so its Y becomes world Z. The fall box starts 15 metres below the floor
    /// and reaches 40 metres past the map.
    /// </summary>
    public static UndergroundLayout Create() => new()
    {
        SpecimenSpawns = UndergroundMarkers.SpecimenSpawns(),
        PickupPoints = UndergroundMarkers.PickupPoints(),
        AlphaWaypoints = UndergroundMarkers.AlphaWaypoints(),
        AlphaStarts = UndergroundMarkers.AlphaStarts(),
        PlayerStart = UndergroundMarkers.PlayerStart(),
        Portal = UndergroundMarkers.Portal(),
        BonusPortal = UndergroundMarkers.BonusPortal(),
        SafeZones = UndergroundMarkers.SafeZones(),
        WaterZones = new[]
        {
            new ZoneBox("Flood", new Vector3(UndergroundPlan.Flood.Min.X, -0.5f, UndergroundPlan.Flood.Min.Y),
                new Vector3(UndergroundPlan.Flood.Max.X, 0.4f, UndergroundPlan.Flood.Max.Y)),
        },
        FallVolume = new ZoneBox("Fall", new Vector3(-40f, -60f, -40f), new Vector3(UndergroundPlan.Width + 40f, -15f, UndergroundPlan.Depth + 40f)),
    };
}
