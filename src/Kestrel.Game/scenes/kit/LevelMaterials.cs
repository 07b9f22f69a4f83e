using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;

namespace Kestrel.Game.Scenes.Kit;

/// <summary>
/// One material per surface of a level, each with its generated picture: painted once, then taken from the
/// content cache under the level's prefix.
/// </summary>
public abstract class LevelMaterials<TMaterial> where TMaterial : struct, Enum
{
    private readonly Dictionary<TMaterial, Material> _materials = new();
    private readonly ContentCache _cache;
    private readonly string _prefix;

    protected LevelMaterials(ContentCache cache, string prefix)
    {
        _cache = cache;
        _prefix = prefix;
    }

    public Material this[TMaterial m] => _materials[m];

    /// <summary>The picture called <paramref name="name"/>, painted by <paramref name="paint"/> unless the cache has it.</summary>
    protected Texture Cached(string name, Func<Texture> paint) => _cache.Texture($"{_prefix} {name}", GetType(), paint);

    /// <summary>A plain material showing <paramref name="texture"/>.</summary>
    protected void Add(TMaterial m, Texture texture) => _materials[m] = new Material(Rgba.White, texture, $"{_prefix} {m}");

    /// <summary>A material of its own (see-through, glowing).</summary>
    protected void Set(TMaterial m, Material material) => _materials[m] = material;
}
