using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Scenes.Kit;

/// <summary>
/// Level geometry sorted by material and by a square cell of the ground: each bucket becomes one mesh and
/// one draw, and the cells let the renderer skip what lies behind the camera or beyond the fog.
/// </summary>
internal sealed class CellBuckets<TMaterial> where TMaterial : struct, Enum
{
    private readonly Dictionary<(TMaterial Material, int Cell), LevelMeshBuilder> _buckets = new();
    private readonly float _minX, _minZ, _cell;
    private readonly int _columns;
    private readonly string _name;

    public CellBuckets(string name, float minX, float minZ, float maxX, float cellSize)
    {
        _name = name;
        _minX = minX;
        _minZ = minZ;
        _cell = cellSize;
        _columns = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cellSize));
    }

    public int CellOf(float x, float z)
    {
        int c = Math.Clamp((int)MathF.Floor((x - _minX) / _cell), 0, _columns - 1);
        int r = Math.Max(0, (int)MathF.Floor((z - _minZ) / _cell));
        return r * _columns + c;
    }

    public LevelMeshBuilder For(TMaterial material, float x, float z)
    {
        var key = (material, CellOf(x, z));
        if (!_buckets.TryGetValue(key, out var b)) _buckets[key] = b = new LevelMeshBuilder();
        return b;
    }

    /// <summary>The filled buckets as meshes, in a fixed order.</summary>
    public IEnumerable<(TMaterial Material, int Cell, Mesh Mesh)> Meshes()
    {
        foreach (var ((material, cell), b) in _buckets.OrderBy(kv => kv.Key.Material).ThenBy(kv => kv.Key.Cell))
        {
            if (b.VertexCount == 0) continue;
            var mesh = b.Build($"{_name} {material} {cell}");
            foreach (var piece in MeshFactory.SplitForDrawing(mesh))
                yield return (material, cell, piece);
        }
    }
}
