namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// A room, corridor or staircase: an axis-aligned box in plan with a floor height and a clear
/// headroom above it. A staircase's floor rises linearly from <see cref="FloorY"/> at one end to
/// <see cref="TopFloorY"/> at its <see cref="TopSide"/>; everything else has a flat floor.
/// </summary>
public sealed record ShelterSpace(
    string Name,
    SpaceKind Kind,
    float MinX,
    float MinZ,
    float MaxX,
    float MaxZ,
    float FloorY,
    float Headroom,
    FloorSurface Surface,
    WallStyle Walls)
{
    public float TopFloorY { get; init; } = float.NaN;
    public WallSide TopSide { get; init; }

    public bool IsStairs => Kind == SpaceKind.Stairs;
    public float SizeX => MaxX - MinX;
    public float SizeZ => MaxZ - MinZ;
    public float CenterX => (MinX + MaxX) / 2f;
    public float CenterZ => (MinZ + MaxZ) / 2f;
    public float LowestFloor => IsStairs ? MathF.Min(FloorY, TopFloorY) : FloorY;
    public float HighestFloor => IsStairs ? MathF.Max(FloorY, TopFloorY) : FloorY;
    public float HighestCeiling => HighestFloor + Headroom;

    public static ShelterSpace Stairs(string name, float minX, float minZ, float maxX, float maxZ,
        float bottomY, float topY, WallSide topSide, float headroom, FloorSurface surface, WallStyle walls) =>
        new(name, SpaceKind.Stairs, minX, minZ, maxX, maxZ, bottomY, headroom, surface, walls)
        {
            TopFloorY = topY,
            TopSide = topSide,
        };

    /// <summary>True when the plan point lies inside, at least <paramref name="margin"/> from every side.</summary>
    public bool Contains(float x, float z, float margin = 0f) =>
        x >= MinX + margin && x <= MaxX - margin && z >= MinZ + margin && z <= MaxZ - margin;

    /// <summary>How far up the staircase a plan point is: 0 at the bottom end, 1 at the top end.</summary>
    public float StairProgress(float x, float z)
    {
        float t = TopSide switch
        {
            WallSide.MaxX => (x - MinX) / SizeX,
            WallSide.MinX => (MaxX - x) / SizeX,
            WallSide.MaxZ => (z - MinZ) / SizeZ,
            _ => (MaxZ - z) / SizeZ,
        };
        return Math.Clamp(t, 0f, 1f);
    }

    public float FloorAt(float x, float z) =>
        IsStairs ? FloorY + (TopFloorY - FloorY) * StairProgress(x, z) : FloorY;

    public float CeilingAt(float x, float z) => FloorAt(x, z) + Headroom;
}
