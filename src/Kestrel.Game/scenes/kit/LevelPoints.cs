namespace Kestrel.Game.Scenes.Kit;

/// <summary>
/// The point lists every location hands to the mission, the player and the Alpha: where specimens,
/// pickups, the Alpha and the player appear, the portals, and the safe, water and fall volumes.
/// Lists the game draws from at random never use their last entry, so each list keeps a spare point at its end.
/// </summary>
public class LevelPoints
{
    public required IReadOnlyList<MarkerPoint> SpecimenSpawns { get; init; }
    public required IReadOnlyList<MarkerPoint> PickupPoints { get; init; }
    public required IReadOnlyList<MarkerPoint> AlphaWaypoints { get; init; }
    public required IReadOnlyList<MarkerPoint> AlphaStarts { get; init; }
    public required MarkerPoint PlayerStart { get; init; }
    public required MarkerPoint Portal { get; init; }
    public required MarkerPoint BonusPortal { get; init; }
    public required IReadOnlyList<ZoneBox> SafeZones { get; init; }
    public required IReadOnlyList<ZoneBox> WaterZones { get; init; }
    public required ZoneBox FallVolume { get; init; }
}
