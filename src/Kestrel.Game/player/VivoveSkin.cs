using System.Collections.Concurrent;
using System.Numerics;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Player;

/// <summary>
/// Turns signed distances around Vivove's figure into skinned meshes weighted to her bones. Meshing is
/// the expensive part, so each result is kept for the life of the process under the name of what was
/// made; every model shares them. The body is meshed in three pieces so the face and the fingers get
/// a finer grid than the rest: the pieces overlap a little at the neck and wrists, inside each other.
/// </summary>
public static class VivoveSkin
{
    public const float BodyCell = 0.011f, FaceCell = 0.0036f, HandCell = 0.0045f;

    private static readonly ConcurrentDictionary<string, Lazy<SkinnedMesh>> Made = new(StringComparer.Ordinal);

    /// <summary>The mesh made under <paramref name="key"/>, made by <paramref name="make"/> the first time it is asked for (once, even from several threads).</summary>
    public static SkinnedMesh Cached(string key, Func<SkinnedMesh> make) =>
        Made.GetOrAdd(key, _ => new Lazy<SkinnedMesh>(make, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    public static bool IsMade(string key) => Made.TryGetValue(key, out var lazy) && lazy.IsValueCreated;

    /// <summary>A surface of <paramref name="distance"/> inside <paramref name="box"/>, weighted to the nearest bones and coloured by <paramref name="paint"/> (white without).</summary>
    public static SkinnedMesh Make(string name, Func<Vector3, float> distance, Bounds box, float cell, Func<Vector3, Vector3, Rgba>? paint = null,
        Func<Vector3, BoneWeight>? weights = null)
    {
        var mesh = SurfaceMesher.Build(distance, box, cell, name);
        var verts = mesh.Vertices;
        var w = new BoneWeight[verts.Length];
        weights ??= p => VivoveFigure.WeightsAt(p);
        Parallel.For(0, verts.Length, i => w[i] = weights(verts[i]));
        if (paint is not null)
        {
            var colours = new Rgba[verts.Length];
            for (int i = 0; i < verts.Length; i++) colours[i] = paint(verts[i], mesh.Normals[i]);
            mesh.Colors = colours;
        }
        return new SkinnedMesh(mesh, w, VivoveFigure.Bones, VivoveFigure.ToBone);
    }

    /// <summary>Everything rigid on one bone: weights all on it.</summary>
    public static Func<Vector3, BoneWeight> OnBone(string bone)
    {
        var single = BoneWeight.Single(VivoveFigure.BoneIndex(bone));
        return _ => single;
    }

    // The head piece: the skull and face above the neck's middle; the body piece stops a little higher.
    private static float HeadCut(Vector3 p, float neckY) => MathF.Max(Sdf.Sphere(p, VivoveFigure.HeadCentre, 0.2f), neckY - p.Y);

    private static float HandCut(Vector3 p, int side, float wristY)
    {
        var h = VivoveFigure.InBone(VivoveFigure.BoneIndex(side == 0 ? VivoveJoints.LeftHand : VivoveJoints.RightHand), p);
        return MathF.Max(Sdf.Sphere(p, VivoveFigure.HandCentre(side), 0.14f), h.Y - wristY);
    }

    /// <summary>The body without head and hands.</summary>
    public static float TrunkDistance(Vector3 p)
    {
        float d = VivoveFigure.Distance(p);
        d = MathF.Max(d, -HeadCut(p, 1.47f));
        for (int s = 0; s < 2; s++) d = MathF.Max(d, -HandCut(p, s, -0.006f));
        return d;
    }

    public static SkinnedMesh Trunk(VivoveLook look) => Cached($"trunk {look.Skin}", () =>
        Make("Vivove body", TrunkDistance, new Bounds(new Vector3(-0.7f, -0.01f, -0.2f), new Vector3(0.7f, 1.5f, 0.2f)), BodyCell, Skin(look)));

    public static SkinnedMesh HeadPiece(VivoveLook look) => Cached($"head {look.Skin} {look.Lips} {look.Hair}", () =>
    {
        var c = VivoveFigure.HeadCentre;
        return Make("Vivove head", p => MathF.Max(VivoveFigure.Distance(p), HeadCut(p, 1.44f)),
            new Bounds(c - new Vector3(0.1f, 0.13f, 0.11f), c + new Vector3(0.1f, 0.13f, 0.11f)), FaceCell, VivoveFace.Paint(look));
    });

    public static SkinnedMesh HandPiece(VivoveLook look, int side) => Cached($"hand{side} {look.Skin}", () =>
    {
        var c = VivoveFigure.HandCentre(side);
        return Make(side == 0 ? "Vivove left hand" : "Vivove right hand", p => MathF.Max(VivoveFigure.Distance(p), HandCut(p, side, 0.025f)),
            new Bounds(c - new Vector3(0.12f), c + new Vector3(0.12f)), HandCell, Skin(look));
    });

    public static SkinnedMesh Eyes(VivoveLook look) => Cached($"eyes {look.Eyes}", () =>
    {
        var mesh = VivoveFace.Eyes(look);
        var weights = new BoneWeight[mesh.VertexCount];
        Array.Fill(weights, BoneWeight.Single(VivoveFigure.BoneIndex(VivoveJoints.Head)));
        return new SkinnedMesh(mesh, weights, VivoveFigure.Bones, VivoveFigure.ToBone);
    });

    /// <summary>How deep inside a worn item a vertex must lie for its skin to count as hidden.</summary>
    public const float HiddenDepth = 0.004f;

    /// <summary>
    /// <paramref name="skin"/> without the triangles that lie wholly under the worn items (their signed
    /// distances): nobody sees them, and skin under clothes is most of a dressed body's triangles.
    /// Kept under <paramref name="key"/> like every other mesh.
    /// </summary>
    public static SkinnedMesh Uncovered(SkinnedMesh skin, string key, IReadOnlyList<Func<Vector3, float>> covers)
    {
        if (covers.Count == 0) return skin;
        return Cached(key, () =>
        {
            var verts = skin.Mesh.Vertices;
            var hidden = new bool[verts.Length];
            Parallel.For(0, verts.Length, i =>
            {
                foreach (var cover in covers)
                    if (cover(verts[i]) < -HiddenDepth) { hidden[i] = true; break; }
            });
            var idx = skin.Mesh.Indices;
            var keep = new List<int>(idx.Length);
            for (int t = 0; t + 2 < idx.Length; t += 3)
                if (!(hidden[idx[t]] && hidden[idx[t + 1]] && hidden[idx[t + 2]])) keep.AddRange(idx.AsSpan(t, 3));
            var mesh = new Mesh(verts, keep.ToArray(), skin.Mesh.Normals, skin.Mesh.Uvs, skin.Mesh.Colors, skin.Mesh.Name + " (dressed)");
            return new SkinnedMesh(mesh, skin.Weights, skin.BoneNames, skin.InverseBindPoses);
        });
    }

    private static Func<Vector3, Vector3, Rgba> Skin(VivoveLook look) => (_, _) => look.Skin;
}
