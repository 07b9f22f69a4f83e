using Kestrel.Game.Scenes.Kit;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Scenes.Shelter;

/// <summary>
/// Level geometry sorted by material and by a coarse region of the plan: each bucket becomes one mesh
/// and one draw, and the regions let the renderer skip the parts of the level behind the camera.
/// </summary>
internal sealed class MeshBuckets
{
    private readonly Dictionary<(ShelterMaterial Material, int Region), LevelMeshBuilder> _buckets = new();
    private readonly float _minX, _minZ, _cellX, _cellZ;

    public MeshBuckets(float minX, float minZ, float maxX, float maxZ)
    {
        _minX = minX;
        _minZ = minZ;
        _cellX = (maxX - minX) / Columns;
        _cellZ = (maxZ - minZ) / Rows;
    }

    public const int Columns = 3;
    public const int Rows = 2;

    public int RegionOf(float x, float z)
    {
        int c = Math.Clamp((int)((x - _minX) / _cellX), 0, Columns - 1);
        int r = Math.Clamp((int)((z - _minZ) / _cellZ), 0, Rows - 1);
        return r * Columns + c;
    }

    public LevelMeshBuilder For(ShelterMaterial material, float x, float z)
    {
        var key = (material, RegionOf(x, z));
        if (!_buckets.TryGetValue(key, out var b)) _buckets[key] = b = new LevelMeshBuilder();
        return b;
    }

    /// <summary>The filled buckets as meshes, in a fixed order.</summary>
    public IEnumerable<(ShelterMaterial Material, int Region, Mesh Mesh)> Meshes()
    {
        foreach (var ((material, region), b) in _buckets.OrderBy(kv => kv.Key.Material).ThenBy(kv => kv.Key.Region))
        {
            if (b.VertexCount == 0) continue;
            var mesh = b.Build($"shelter {material} {region}");
            foreach (var piece in MeshFactory.SplitForDrawing(mesh))
                yield return (material, region, piece);
        }
    }
}
