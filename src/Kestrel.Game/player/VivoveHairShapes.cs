using System.Numerics;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;
using F = Kestrel.Game.Player.VivoveFabric;

namespace Kestrel.Game.Player;

/// <summary>Vivove's hairstyles, modelled around her skull in the head bone's space and carried rigidly by the head.</summary>
public static class VivoveHairShapes
{
    public const float Cell = 0.0045f;

    public static readonly string[] Shapes = { "pixie", "bob", "long", "highponytail", "buns", "ponytail", "braid" };

    /// <summary>The hairstyle's mesh, or null for a shape this does not know.</summary>
    public static SkinnedMesh? Make(string shape, VivoveLook look, float coarser = 1f)
    {
        var shapeInModel = Distance(shape);
        if (shapeInModel is null) return null;
        var box = F.AroundHead(0.01f);
        if (Hangs(shape)) box = box.Encapsulate(VivoveFigure.OfBone(F.HeadBone, new Vector3(0f, -0.34f, 0.18f)));
        return VivoveSkin.Make("Vivove hair " + shape, shapeInModel, box, Cell * coarser,
            (p, _) => F.Strands(look.Hair, VivoveFigure.InBone(F.HeadBone, p)), Hangs(shape) ? Swinging : VivoveSkin.OnBone(VivoveJoints.Head), dropInsideBody: true);
    }

    /// <summary>Whether the hairstyle has hair hanging down her back, which swings on the hair bone.</summary>
    public static bool Hangs(string shape) => shape is "long" or "ponytail" or "braid" or "highponytail";

    private static readonly int HeadIndex = VivoveFigure.BoneIndex(VivoveJoints.Head), HairIndex = VivoveFigure.BoneIndex(VivoveJoints.Hair);

    /// <summary>
    /// Hair behind the skull and below the hair bone goes with it, the more the lower it hangs; the crown,
    /// the sides and the fringe stay with the head.
    /// </summary>
    private static BoneWeight Swinging(Vector3 p)
    {
        var q = VivoveFigure.InBone(F.HeadBone, p);
        var pivot = VivoveJoints.HairPivot;
        float below = Math.Clamp((pivot.Y + 0.01f - q.Y) / 0.11f, 0f, 1f);
        float behind = Math.Clamp((q.Z - 0.03f) / 0.05f, 0f, 1f);
        float t = below * below * (3f - 2f * below) * behind;
        if (t <= 0f) return BoneWeight.Single(HeadIndex);
        if (t >= 1f) return BoneWeight.Single(HairIndex);
        return new BoneWeight(HeadIndex, HairIndex, 0, 0, new Vector4(1f - t, t, 0f, 0f));
    }

    /// <summary>The hairstyle's signed distance in the model's space, or null for a shape this does not know.</summary>
    public static Func<Vector3, float>? Distance(string shape)
    {
        Func<Vector3, float>? inHead = shape switch
        {
            "pixie" => q => Cap(q, 0.011f, 0.075f, 0.05f, fringe: 0.7f),
            "bob" => Bob,
            "long" => Long,
            "highponytail" => q => MathF.Min(Cap(q, 0.01f, 0.07f, 0.04f, fringe: 0f), Tail(q, new Vector3(0f, 0.175f, 0.07f), new Vector3(0f, 0.2f, 0.115f), new Vector3(0f, 0.1f, 0.16f), new Vector3(0f, -0.05f, 0.14f))),
            "buns" => q => MathF.Min(Cap(q, 0.01f, 0.07f, 0.035f, fringe: 0f),
                MathF.Min(Sdf.Sphere(q, new Vector3(-0.052f, 0.178f, 0.018f), 0.036f), Sdf.Sphere(q, new Vector3(0.052f, 0.178f, 0.018f), 0.036f))),
            "ponytail" => q => MathF.Min(Cap(q, 0.011f, 0.07f, 0.04f, fringe: 1f), Tail(q, new Vector3(0f, 0.07f, 0.098f), new Vector3(0f, 0.05f, 0.118f), new Vector3(0f, -0.06f, 0.125f), new Vector3(0f, -0.19f, 0.105f))),
            "braid" => q => MathF.Min(Cap(q, 0.01f, 0.07f, 0.03f, fringe: 0f), Braid(q)),
            _ => null,
        };
        if (inHead is null) return null;
        return p => inHead(VivoveFigure.InBone(F.HeadBone, p));
    }

    private static float Hairline(Vector3 q) => 0.128f + 6f * q.X * q.X;

    // A side-swept fringe: the hairline drops over the brow from one temple and rises towards the other.
    private static float FringeLine(Vector3 q, float fringe) =>
        Hairline(q) - fringe * 0.032f * Math.Clamp((0.05f - q.X) / 0.09f, 0f, 1f) * Math.Clamp((q.X + 0.07f) / 0.03f, 0f, 1f);

    /// <summary>
    /// Hair over the skull, <paramref name="thickness"/> deep, leaving the face, and the ears below
    /// <paramref name="sides"/>, free; at the back it ends at <paramref name="nape"/>. A fringe of 0..1 sweeps across the brow.
    /// </summary>
    private static float Cap(Vector3 q, float thickness, float sides, float nape, float fringe)
    {
        // The face: in front and under the hairline. Towards it the hair thins, so its edge lies on the skin.
        float face = MathF.Max(q.Y - FringeLine(q, fringe), q.Z + 0.035f);
        float t = thickness * Math.Clamp(face / 0.03f, 0.2f, 1f);
        // Over the head as it is (the brow stands out of the skull's round), so the hair lies on the forehead.
        float skull = MathF.Min(Sdf.Ellipsoid(q, new Vector3(0f, 0.1f, 0.012f), new Vector3(0.074f, 0.091f, 0.091f)), VivoveFigure.HeadShape(q));
        // Locks: shallow grooves running from the crown down the fall of the hair.
        float around = MathF.Atan2(q.X, q.Z - 0.01f);
        float shell = skull - t - 0.0011f * MathF.Sin(around * 38f + q.Y * 9f) * Math.Clamp((0.19f - q.Y) / 0.05f, 0f, 1f);
        shell = Sdf.SmoothIntersect(shell, -face, 0.003f);
        // Below: the sides stop above the ears, the back slopes down to the nape.
        float back = Math.Clamp((q.Z + 0.01f) / 0.08f, 0f, 1f);
        float bottom = sides + (nape - sides) * back;
        shell = MathF.Max(shell, bottom - q.Y);
        return shell;
    }

    private static float Tail(Vector3 q, Vector3 tie, Vector3 a, Vector3 b, Vector3 end)
    {
        float band = Sdf.Sphere(q, tie, 0.02f);
        float tail = Sdf.SmoothUnion(Sdf.RoundCone(q, tie, a, 0.018f, 0.03f), Sdf.RoundCone(q, a, b, 0.03f, 0.024f), 0.02f);
        tail = Sdf.SmoothUnion(tail, Sdf.RoundCone(q, b, end, 0.024f, 0.006f), 0.02f);
        return MathF.Min(band, tail);
    }

    private static float Bob(Vector3 q)
    {
        float volume = Sdf.Ellipsoid(q, new Vector3(0f, 0.085f, 0.014f), new Vector3(0.09f, 0.105f, 0.1f));
        volume = MathF.Max(volume, MathF.Max(q.Y - Hairline(q), q.Z + 0.04f) * -1f);
        volume = MathF.Max(volume, 0.002f - q.Y + 0.02f * MathF.Max(0f, -q.Z) * 10f);
        return Sdf.SmoothUnion(volume, Cap(q, 0.012f, 0.07f, 0.05f, fringe: 0.9f), 0.01f);
    }

    private static float Long(Vector3 q)
    {
        float cap = Cap(q, 0.012f, 0.06f, 0.03f, fringe: 0f);
        float fall = Sdf.RoundBox(q, new Vector3(0f, -0.07f, 0.072f), new Vector3(0.074f, 0.15f, 0.028f), 0.022f);
        float sides = Sdf.RoundBox(new Vector3(MathF.Abs(q.X), q.Y, q.Z), new Vector3(0.07f, 0.02f, 0.03f), new Vector3(0.014f, 0.09f, 0.04f), 0.012f);
        float hair = Sdf.SmoothUnion(cap, Sdf.SmoothUnion(fall, sides, 0.03f), 0.03f);
        // Part it in the middle and keep it off the face.
        return MathF.Max(hair, -MathF.Max(q.Y - Hairline(q), q.Z + 0.03f));
    }

    private static float Braid(Vector3 q)
    {
        float braid = Sdf.Sphere(q, new Vector3(0f, 0.045f, 0.1f), 0.026f);
        for (int i = 0; i < 11; i++)
        {
            float y = 0.02f - i * 0.03f;
            float wobble = (i % 2 == 0 ? 1f : -1f) * 0.007f;
            float r = 0.022f - i * 0.0012f;
            braid = Sdf.SmoothUnion(braid, Sdf.Sphere(q, new Vector3(wobble, y, 0.108f - i * 0.002f), r), 0.008f);
        }
        return MathF.Min(braid, Sdf.Sphere(q, new Vector3(0f, -0.315f, 0.085f), 0.012f));
    }
}
