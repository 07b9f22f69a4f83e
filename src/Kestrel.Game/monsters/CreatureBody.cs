using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Monsters;

/// <summary>On the root of a creature's body model: its joints, the animator that poses them, its materials and renderers.</summary>
public class CreatureBody : Component
{
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);
    // Two lists side by side rather than pairs, so a copy of a template points at its own renderers.
    private readonly List<string> _parts = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<string> _skinParts = new();
    private readonly List<SkinnedMeshRenderer> _skin = new();

    public Skeleton Skeleton { get; internal set; } = null!;

    /// <summary>The animator; it sits on the creature's own object so the attack's events reach the creature's components.</summary>
    public Animator Animator { get; internal set; } = null!;

    /// <summary>Materials by part name ("skin", "claws", "eyes", ...).</summary>
    public IReadOnlyDictionary<string, Material> Materials => _materials;

    internal void AddMaterial(string part, Material material) => _materials[part] = material;

    internal void AddRenderer(string part, MeshRenderer renderer)
    {
        _parts.Add(part);
        _renderers.Add(renderer);
    }

    internal void AddSkin(string part, SkinnedMeshRenderer renderer)
    {
        _skinParts.Add(part);
        _skin.Add(renderer);
    }

    /// <summary>Every renderer of the body's hard parts.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Its smooth skin, one surface in one or more pieces bent by the joints.</summary>
    public IReadOnlyList<SkinnedMeshRenderer> Skin => _skin;

    /// <summary>Gives every piece of the part <paramref name="part"/> another material (a second skin).</summary>
    public void Paint(string part, Material material)
    {
        for (int i = 0; i < _parts.Count; i++)
            if (_parts[i] == part) _renderers[i].Material = material;
        for (int i = 0; i < _skinParts.Count; i++)
            if (_skinParts[i] == part) _skin[i].Material = material;
    }

    /// <summary>The material the part <paramref name="part"/> is drawn with now.</summary>
    public Material? PaintOf(string part)
    {
        int i = _parts.IndexOf(part);
        if (i >= 0) return _renderers[i].Material;
        int s = _skinParts.IndexOf(part);
        return s < 0 ? null : _skin[s].Material;
    }
}
