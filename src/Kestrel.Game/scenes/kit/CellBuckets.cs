/*
 * Maps a ground position to a bucket number through a grid whose origin, cell size and column
 * count the constructor fixes.
 */
namespace Kestrel.Game.Scenes.Kit;

/// <summary>Mesh buckets whose places are square cells of the ground, numbered row by row.</summary>
internal sealed class CellBuckets<TMaterial> : PlaceBuckets<TMaterial> where TMaterial : struct, Enum
{
    private readonly float _minX, _minZ, _cell;
    private readonly int _columns;

    public CellBuckets(string name, float minX, float minZ, float maxX, float cellSize) : base(name)
    {
        _minX = minX;
        _minZ = minZ;
        _cell = cellSize;
        // Rounds up so a partial last cell gets a column; the minimum of one keeps PlaceOf's clamp
        // range valid.
        _columns = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cellSize));
    }

    public override int PlaceOf(float x, float z)
    {
        // Clamping x keeps a stray point out of the neighbouring row's numbers: with 3 columns,
        // row 2 owns only 6 to 8.
        int c = Math.Clamp((int)MathF.Floor((x - _minX) / _cell), 0, _columns - 1);
        int r = Math.Max(0, (int)MathF.Floor((z - _minZ) / _cell));
        return r * _columns + c;
    }
}
