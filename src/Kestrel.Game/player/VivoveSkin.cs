using System.Numerics;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;

namespace Kestrel.Game.Player;

/// <summary>
/// Turns signed distances around Vivove's figure into skinned meshes weighted to her bones. Meshing is
/// the expensive part, so each result is kept for the life of the process under the name of what was
/// made, and on disk in the content cache when one is given; every model shares them. The body is meshed in three pieces so the face and the fingers get
/// a finer grid than the rest: the pieces overlap a little at the neck and wrists, inside each other.
/// </summary>
public static class VivoveSkin
{
    public const float BodyCell = 0.011f, FaceCell = 0.0036f, HandCell = 0.0045f;

    /// <summary>Her bones in the spread pose the skin is made in.</summary>
    public static readonly SkinnedSurface.Rig Rig = new(VivoveFigure.Bones, VivoveFigure.ToBone, p => VivoveFigure.WeightsAt(p));

    private const string Prefix = "Vivove ";

    /// <summary>
    /// The mesh made under <paramref name="key"/>, made by <paramref name="make"/> the first time it is asked for;
    /// with a <paramref name="store"/>, found there or kept there for the next start.
    /// </summary>
    public static SkinnedMesh Cached(string key, Func<SkinnedMesh> make, ContentCache? store = null) =>
        SkinnedSurface.Cached(Prefix + key, make, store, typeof(VivoveSkin));

    /// <summary>The key a mesh was made under here; null for a mesh made elsewhere.</summary>
    public static string? KeyOf(SkinnedMesh mesh) => SkinnedSurface.KeyOf(mesh) is { } key && key.StartsWith(Prefix, StringComparison.Ordinal) ? key[Prefix.Length..] : null;

    /// <summary>A surface of <paramref name="distance"/> inside <paramref name="box"/>, weighted to the nearest bones and coloured by <paramref name="paint"/> (white without).</summary>
    public static SkinnedMesh Make(string name, Func<Vector3, float> distance, Bounds box, float cell, Func<Vector3, Vector3, Rgba>? paint = null,
        Func<Vector3, BoneWeight>? weights = null, bool dropInsideBody = false, bool relax = true) =>
        // Worn things are solids cut to shape; where a cut runs through her body nobody can see it, and
        // their cut edges come out of the grid in steps: rounded off they read as hems.
        SkinnedSurface.Make(name, Rig, distance, box, cell, paint, weights,
            dropInsideBody ? p => VivoveFigure.Distance(p) < -HiddenDepth : null, dropInsideBody && relax ? 2 : 0);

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
        // Towards its cuts the body sinks under the finer pieces, so its coarser edge stays hidden inside them.
        if (p.Y > 1.39f && Vector3.DistanceSquared(p, VivoveFigure.HeadCentre) < 0.06f) d += Sink * Math.Clamp((p.Y - HeadFrom) / (BodyTo - HeadFrom), 0f, 1f);
        for (int s = 0; s < 2; s++)
        {
            var h = VivoveFigure.InBone(VivoveFigure.BoneIndex(s == 0 ? VivoveJoints.LeftHand : VivoveJoints.RightHand), p);
            if (h.Y < 0.03f && h.LengthSquared() < 0.02f) d += Sink * Math.Clamp((0.02f - h.Y) / 0.026f, 0f, 1f);
        }
        d = MathF.Max(d, -HeadCut(p, BodyTo));
        for (int s = 0; s < 2; s++) d = MathF.Max(d, -HandCut(p, s, -0.006f));
        return d;
    }

    private const float Sink = 0.005f;

    /// <summary>The head piece starts at the neck's middle, the body stops a little higher.</summary>
    private const float HeadFrom = 1.405f, BodyTo = 1.435f;

    public static SkinnedMesh Trunk(VivoveLook look, VivoveDetail detail = VivoveDetail.Close, ContentCache? store = null) => Cached($"trunk {detail} {look.Skin}", () =>
        Make("Vivove body", TrunkDistance, new Bounds(new Vector3(-0.7f, -0.01f, -0.2f), new Vector3(0.7f, 1.5f, 0.2f)), BodyCell * detail.CellScale(), Skin(look),
            dropInsideBody: true, relax: false), store);

    // Where a finer piece overlaps the body it stands a hair proud of it at the body's cut edge, so that edge never
    // shows through, and sinks a hair under the body's surface at its own end, so its end does not show either.
    private const float Proud = 0.0018f;

    private static float ProudBetween(float at, float sunk, float proud)
    {
        float t = (at - sunk) / (proud - sunk);
        // Past the body's cut there is nothing to cover: back to the true surface, so the features stay where they are.
        return t <= 1f ? Proud * (2f * Math.Clamp(t, 0f, 1f) - 1f) : Proud * Math.Clamp(2f - t, 0f, 1f);
    }

    public static SkinnedMesh HeadPiece(VivoveLook look, VivoveDetail detail = VivoveDetail.Close, ContentCache? store = null) => Cached($"head {detail} {look.Skin} {look.Lips} {look.Hair}", () =>
    {
        var c = VivoveFigure.HeadCentre;
        return Make("Vivove head", p => MathF.Max(VivoveFigure.Distance(p) - ProudBetween(p.Y, HeadFrom + 0.005f, BodyTo - 0.004f), HeadCut(p, HeadFrom)),
            new Bounds(c - new Vector3(0.1f, 0.15f, 0.11f), c + new Vector3(0.1f, 0.13f, 0.11f)), FaceCell * MathF.Min(detail.CellScale(), 1.35f), VivoveFace.Paint(look));
    }, store);

    public static SkinnedMesh HandPiece(VivoveLook look, int side, VivoveDetail detail = VivoveDetail.Close, ContentCache? store = null) => Cached($"hand{side} {detail} {look.Skin}", () =>
    {
        var c = VivoveFigure.HandCentre(side);
        int hand = VivoveFigure.BoneIndex(side == 0 ? VivoveJoints.LeftHand : VivoveJoints.RightHand);
        return Make(side == 0 ? "Vivove left hand" : "Vivove right hand",
            p => MathF.Max(VivoveFigure.Distance(p) - ProudBetween(VivoveFigure.InBone(hand, p).Y, 0.02f, -0.004f), HandCut(p, side, 0.025f)),
            new Bounds(c - new Vector3(0.12f), c + new Vector3(0.12f)), HandCell * detail.CellScale(), Skin(look));
    }, store);

    public static SkinnedMesh Eyes(VivoveLook look, ContentCache? store = null) => Cached($"eyes {look.Eyes}", () =>
        SkinnedSurface.OnBone(VivoveFace.Eyes(look), Rig, VivoveFigure.BoneIndex(VivoveJoints.Head)), store);

    /// <summary>How deep inside a worn item a vertex must lie for its skin to count as hidden.</summary>
    public const float HiddenDepth = 0.004f;

    /// <summary>
    /// <paramref name="skin"/> without the triangles that lie wholly under the worn items (their signed
    /// distances): nobody sees them, and skin under clothes is most of a dressed body's triangles.
    /// Kept under <paramref name="key"/> like every other mesh.
    /// </summary>
    public static SkinnedMesh Uncovered(SkinnedMesh skin, string key, IReadOnlyList<Func<Vector3, float>> covers, ContentCache? store = null)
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
            var (mesh, kept) = SkinnedSurface.Compact(skin.Mesh, hidden, skin.Mesh.Name + " (dressed)");
            return new SkinnedMesh(mesh, kept.Select(i => skin.Weights[i]).ToArray(), skin.BoneNames, skin.InverseBindPoses);
        }, store);
    }

    private static Func<Vector3, Vector3, Rgba> Skin(VivoveLook look) => (_, _) => look.Skin;
}
