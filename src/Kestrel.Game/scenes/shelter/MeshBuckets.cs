using Kestrel.Game.Scenes.Kit;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>The Shelter's mesh buckets: its plan is cut into a coarse grid of regions, three across and two deep.</summary>
internal sealed class MeshBuckets : PlaceBuckets<ShelterMaterial>
{
    private readonly float _minX, _minZ, _cellX, _cellZ;

    public MeshBuckets(float minX, float minZ, float maxX, float maxZ) : base("shelter")
    {
        _minX = minX;
        _minZ = minZ;
        _cellX = (maxX - minX) / Columns;
        _cellZ = (maxZ - minZ) / Rows;
    }

    public const int Columns = 3;
    public const int Rows = 2;

    public override int PlaceOf(float x, float z)
    {
        int c = Math.Clamp((int)((x - _minX) / _cellX), 0, Columns - 1);
        int r = Math.Clamp((int)((z - _minZ) / _cellZ), 0, Rows - 1);
        return r * Columns + c;
    }
}
