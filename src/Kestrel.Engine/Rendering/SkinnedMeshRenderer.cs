using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Rendering;

/// <summary>
/// Draws a <see cref="SkinnedMesh"/> bent by the joints of a skeleton: each bone of the mesh follows the
/// joint of the same name. The renderer skins on the GPU; the game side only ever needs the bounds,
/// which come from the bones' boxes and cost one matrix per bone.
/// </summary>
public sealed class SkinnedMeshRenderer : Component
{
    private Transform[] _bones = Array.Empty<Transform>();

    public SkinnedMesh? Mesh { get; private set; }

    /// <summary>The skeleton the bones were found in.</summary>
    public Skeleton? Skeleton { get; private set; }
    public Material? Material { get; set; }

    /// <summary>Drawing switch that leaves the component's other work alone.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The joint each bone of the mesh follows, in the mesh's bone order.</summary>
    public IReadOnlyList<Transform> Bones => _bones;

    public bool IsDrawn => Visible && Mesh is not null && Material is not null && IsActiveAndEnabled && _bones.Length > 0;

    /// <summary>
    /// Sets the mesh and finds its bones among the skeleton's joints by name, or among the objects below
    /// the skeleton (helper bones no animation drives); a bone found nowhere follows the renderer's own object.
    /// </summary>
    public void Bind(SkinnedMesh mesh, Skeleton skeleton)
    {
        Mesh = mesh;
        Skeleton = skeleton;
        _bones = new Transform[mesh.BoneCount];
        for (int i = 0; i < mesh.BoneCount; i++)
        {
            var joint = skeleton.GetJoint(mesh.BoneNames[i]) ?? skeleton.Transform.FindDeep(mesh.BoneNames[i]);
            if (joint is null) Log.Warning($"Skinned mesh '{mesh.Name}': the skeleton has no joint '{mesh.BoneNames[i]}'; that part stays with '{Name}'.");
            _bones[i] = joint ?? Transform;
        }
    }

    /// <summary>
    /// The matrices that carry each bone's vertices from the mesh's bind space to the world now
    /// (row vectors); <paramref name="into"/> needs room for one per bone.
    /// </summary>
    public void SkinMatrices(Span<Matrix4x4> into)
    {
        if (Mesh is null) return;
        for (int i = 0; i < _bones.Length; i++) into[i] = Mesh.InverseBindPoses[i] * _bones[i].WorldMatrix;
    }

    /// <summary>The box around the posed mesh in the world.</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (Mesh is null || _bones.Length == 0) return new Bounds(Transform.Position, Transform.Position);
            Bounds? all = null;
            for (int i = 0; i < _bones.Length; i++)
            {
                if (Mesh.BoneBounds[i] is not { } local) continue;
                var world = local.Transformed(_bones[i].WorldMatrix);
                all = all is { } a ? a.Encapsulate(world) : world;
            }
            return all ?? new Bounds(Transform.Position, Transform.Position);
        }
    }

    /// <summary>Adds a renderer for the mesh, bound to the skeleton, to an object.</summary>
    public static SkinnedMeshRenderer On(GameObject obj, SkinnedMesh mesh, Material material, Skeleton skeleton)
    {
        var r = obj.AddComponent<SkinnedMeshRenderer>();
        r.Material = material;
        r.Bind(mesh, skeleton);
        return r;
    }
}
