using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Monsters;

/// <summary>On the root of the Alpha's body model: its joints, the animator that poses them and the points others hang things on.</summary>
public sealed class AlphaBody : Component
{
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    public Skeleton Skeleton { get; internal set; } = null!;

    /// <summary>The animator; it sits on the monster's own object so the attack's events reach the monster's components.</summary>
    public Animator Animator { get; internal set; } = null!;

    public Transform Head { get; internal set; } = null!;

    /// <summary>Its skin, one smooth surface in pieces: body, head, jaw and the two hands.</summary>
    public IReadOnlyList<SkinnedMeshRenderer> Skin { get; internal set; } = Array.Empty<SkinnedMeshRenderer>();

    /// <summary>Between the eyes, looking where the face looks: where the eye camera sits.</summary>
    public Transform EyePoint { get; internal set; } = null!;

    /// <summary>Materials by part name: "skin", "flesh", "claws", "teeth", "eyes".</summary>
    public IReadOnlyDictionary<string, Material> Materials => _materials;

    internal void AddMaterial(string part, Material material) => _materials[part] = material;
}
