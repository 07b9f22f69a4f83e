using System.Numerics;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Monsters;

/// <summary>
/// A creature's body as one signed distance made of simple shapes, each on the joint that carries it and
/// placed in that joint's space at rest, blended smoothly in the order they were added (later cuts carve
/// hollows out of what came before). The same shapes say how near a point is to each joint, which gives
/// the skin's weights. Once built it keeps no state, so it can be sampled from many threads.
/// </summary>
public sealed class CreatureFigure
{
    private enum Kind { Ellipsoid, Cone, Cut }

    private readonly record struct Shape(int Bone, Kind Kind, Vector3 A, Vector3 B, Vector3 Radii, float Blend, Vector3 Centre, float Reach);

    /// <summary>Beyond this a shape's enclosing sphere stands in for it: the surface and the weights never look that far.</summary>
    private const float Far = 0.2f;

    private readonly List<Shape> _shapes = new();
    private readonly Matrix4x4[] _bindPose;

    /// <summary>A figure on <paramref name="bones"/> whose places at rest in the body's space are <paramref name="bindPose"/> (row vectors).</summary>
    public CreatureFigure(string[] bones, Matrix4x4[] bindPose, float weightBlend)
    {
        Bones = bones;
        _bindPose = bindPose;
        ToBone = bindPose.Select(m => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity).ToArray();
        WeightBlend = weightBlend;
        Rig = new SkinnedSurface.Rig(bones, ToBone, WeightsAt);
    }

    public string[] Bones { get; }

    /// <summary>From the body's space into each bone's own, at rest.</summary>
    public Matrix4x4[] ToBone { get; }

    /// <summary>How far (metres) the weights of two neighbouring joints share a point.</summary>
    public float WeightBlend { get; }

    public SkinnedSurface.Rig Rig { get; }

    public int ShapeCount => _shapes.Count;

    public int BoneIndex(string bone)
    {
        int i = Array.IndexOf(Bones, bone);
        if (i < 0) throw new ArgumentException($"The figure has no joint '{bone}'.", nameof(bone));
        return i;
    }

    public Vector3 InBone(string bone, Vector3 p) => Vector3.Transform(p, ToBone[BoneIndex(bone)]);

    public Vector3 OfBone(string bone, Vector3 local) => Vector3.Transform(local, _bindPose[BoneIndex(bone)]);

    /// <summary>An ellipsoid about <paramref name="centre"/> in the joint's space, blended into the body over <paramref name="blend"/>.</summary>
    public CreatureFigure Ellipsoid(string bone, Vector3 centre, Vector3 radii, float blend) =>
        Add(bone, Kind.Ellipsoid, centre, centre, radii, blend, MathF.Max(radii.X, MathF.Max(radii.Y, radii.Z)));

    /// <summary>A cone with rounded ends from <paramref name="a"/> (radius <paramref name="ra"/>) to <paramref name="b"/> (radius <paramref name="rb"/>).</summary>
    public CreatureFigure Cone(string bone, Vector3 a, Vector3 b, float ra, float rb, float blend) =>
        Add(bone, Kind.Cone, a, b, new Vector3(ra, rb, 0f), blend, Vector3.Distance(a, b) / 2f + MathF.Max(ra, rb));

    /// <summary>An ellipsoidal hollow carved out of everything added before it (a socket, a sunken flank).</summary>
    public CreatureFigure Cut(string bone, Vector3 centre, Vector3 radii, float blend) =>
        Add(bone, Kind.Cut, centre, centre, radii, blend, MathF.Max(radii.X, MathF.Max(radii.Y, radii.Z)));

    /// <summary>The same shape on both sides: given for the right (+X) side of <paramref name="right"/>, mirrored onto <paramref name="left"/>.</summary>
    public CreatureFigure Both(string left, string right, Action<string, float> add)
    {
        add(left, -1f);
        add(right, 1f);
        return this;
    }

    private CreatureFigure Add(string bone, Kind kind, Vector3 a, Vector3 b, Vector3 radii, float blend, float reach)
    {
        int i = BoneIndex(bone);
        var centre = Vector3.Transform((a + b) / 2f, _bindPose[i]);
        // A joint may be scaled: the sphere must enclose the shape in the body's space.
        float scale = MathF.Max(new Vector3(_bindPose[i].M11, _bindPose[i].M12, _bindPose[i].M13).Length(), 1f);
        _shapes.Add(new Shape(i, kind, a, b, radii, blend, centre, reach * scale));
        return this;
    }

    /// <summary>A box around every shape, <paramref name="margin"/> wider.</summary>
    public Bounds Box(float margin = 0.05f)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var s in _shapes)
        {
            if (s.Kind == Kind.Cut) continue;
            min = Vector3.Min(min, s.Centre - new Vector3(s.Reach + margin));
            max = Vector3.Max(max, s.Centre + new Vector3(s.Reach + margin));
        }
        return new Bounds(min, max);
    }

    public float Distance(Vector3 p) => Evaluate(p, Span<float>.Empty);

    /// <summary>The body's distance at <paramref name="p"/>, writing into <paramref name="perBone"/> (one per bone, large values first) how near each bone's shapes come.</summary>
    public float Evaluate(Vector3 p, Span<float> perBone)
    {
        float d = float.MaxValue;
        foreach (var s in _shapes)
        {
            // Nothing inside the enclosing sphere is nearer than this.
            float outside = Vector3.Distance(p, s.Centre) - s.Reach;
            if (s.Kind == Kind.Cut)
            {
                if (outside < s.Blend) d = Sdf.SmoothSubtract(d, Sdf.Ellipsoid(Vector3.Transform(p, ToBone[s.Bone]), s.A, s.Radii), s.Blend);
                continue;
            }
            if (outside > Far || outside - d > s.Blend)
            {
                d = MathF.Min(d, outside);
                continue;
            }
            var q = Vector3.Transform(p, ToBone[s.Bone]);
            float shape = s.Kind == Kind.Ellipsoid ? Sdf.Ellipsoid(q, s.A, s.Radii) : Sdf.RoundCone(q, s.A, s.B, s.Radii.X, s.Radii.Y);
            BoneWeight.Nearer(perBone, s.Bone, shape);
            d = d == float.MaxValue ? shape : Sdf.SmoothUnion(d, shape, s.Blend);
        }
        return d;
    }

    /// <summary>Bone weights at a point: the joints whose shapes are nearest share it, smoothly.</summary>
    public BoneWeight WeightsAt(Vector3 p)
    {
        Span<float> near = stackalloc float[Bones.Length];
        near.Fill(float.MaxValue);
        Evaluate(p, near);
        return BoneWeight.FromNearness(near, WeightBlend);
    }
}
