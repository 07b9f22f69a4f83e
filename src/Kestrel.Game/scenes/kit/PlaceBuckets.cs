using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Scenes.Kit;

/// <summary>
/// Level geometry sorted by material and by place: each bucket becomes one mesh and one draw, and the
/// places let the renderer skip the parts of the level behind the camera or beyond the fog. A location
/// says how it divides its ground into places.
/// </summary>
internal abstract class PlaceBuckets<TMaterial> where TMaterial : struct, Enum
{
    private readonly Dictionary<(TMaterial Material, int Place), LevelMeshBuilder> _buckets = new();
    private readonly string _name;

    protected PlaceBuckets(string name) => _name = name;

    /// <summary>The number of the place that (x, z) belongs to.</summary>
    public abstract int PlaceOf(float x, float z);

    public LevelMeshBuilder For(TMaterial material, float x, float z)
    {
        var key = (material, PlaceOf(x, z));
        if (!_buckets.TryGetValue(key, out var b)) _buckets[key] = b = new LevelMeshBuilder();
        return b;
    }

    /// <summary>The filled buckets as meshes small enough for one draw each, in a fixed order.</summary>
    public IEnumerable<(TMaterial Material, int Place, Mesh Mesh)> Meshes()
    {
        foreach (var ((material, place), b) in _buckets.OrderBy(kv => kv.Key.Material).ThenBy(kv => kv.Key.Place))
        {
            if (b.VertexCount == 0) continue;
            var mesh = b.Build($"{_name} {material} {place}");
            foreach (var piece in MeshFactory.SplitForDrawing(mesh))
                yield return (material, place, piece);
        }
    }
}
