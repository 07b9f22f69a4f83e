using System.Numerics;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;
using J = Kestrel.Game.Player.VivoveJoints;

namespace Kestrel.Game.Player;

/// <summary>
/// What the wardrobe's pieces are cut from: the body's surface pushed out by a thickness and cut to a
/// region of the body (a band of the torso, a sleeve, a trouser leg), in the spread pose the skin is
/// made in. Regions are signed distances too (negative inside), so the cut edges come out clean.
/// </summary>
public static class VivoveFabric
{
    public static readonly int HeadBone = VivoveFigure.BoneIndex(J.Head), NeckBone = VivoveFigure.BoneIndex(J.Neck), ChestBone = VivoveFigure.BoneIndex(J.Chest);
    public static readonly int[] UpperArm = { VivoveFigure.BoneIndex(J.LeftUpperArm), VivoveFigure.BoneIndex(J.RightUpperArm) };
    public static readonly int[] LowerArm = { VivoveFigure.BoneIndex(J.LeftLowerArm), VivoveFigure.BoneIndex(J.RightLowerArm) };
    public static readonly int[] UpperLeg = { VivoveFigure.BoneIndex(J.LeftUpperLeg), VivoveFigure.BoneIndex(J.RightUpperLeg) };
    public static readonly int[] LowerLeg = { VivoveFigure.BoneIndex(J.LeftLowerLeg), VivoveFigure.BoneIndex(J.RightLowerLeg) };
    public static readonly int[] Foot = { VivoveFigure.BoneIndex(J.LeftFoot), VivoveFigure.BoneIndex(J.RightFoot) };

    /// <summary>The body's surface pushed out by <paramref name="thickness"/>, kept inside <paramref name="region"/>.</summary>
    public static float Layer(Vector3 p, float thickness, float region) => Sdf.SmoothIntersect(VivoveFigure.Distance(p) - thickness, region, 0.007f);

    /// <summary>The torso between two heights, narrower than the shoulders' outer edge.</summary>
    public static float TorsoBand(Vector3 p, float low, float high, float halfWidth = 0.2f) =>
        MathF.Max(MathF.Max(low - p.Y, p.Y - high), MathF.Abs(p.X) - halfWidth);

    /// <summary>Keeps the neck free: the opening of a top, scooped down at the front by <paramref name="scoop"/>.</summary>
    public static float NeckOpening(Vector3 p, float scoop, float radius = 0.057f)
    {
        var axis = new Vector2(p.X, p.Z - 0.01f + scoop);
        return -MathF.Max(axis.Length() - (radius + scoop), 1.372f - scoop * 2f - p.Y);
    }

    /// <summary>A sleeve from the shoulder down the arm for <paramref name="length"/> metres (the upper arm is 0.27 long).</summary>
    public static float Sleeve(Vector3 p, int side, float length) => Limb(p, UpperArm[side], LowerArm[side], 0.27f, length, 0.1f, 0.08f);

    /// <summary>A trouser leg from the hip down for <paramref name="length"/> metres (the thigh is 0.41 long, the shin 0.385).</summary>
    public static float TrouserLeg(Vector3 p, int side, float length) => Limb(p, UpperLeg[side], LowerLeg[side], 0.41f, length, 0.15f, 0.1f);

    // A limb covered from its root joint down for a length: the upper bone (of length upperLength) and, beyond it, the lower one.
    private static float Limb(Vector3 p, int upperBone, int lowerBone, float upperLength, float length, float upperReach, float lowerReach)
    {
        var a = VivoveFigure.InBone(upperBone, p);
        float upper = MathF.Max(MathF.Max(-MathF.Min(length, upperLength + 0.005f) - a.Y, a.Y - 0.1f), new Vector2(a.X, a.Z).Length() - upperReach);
        if (length <= upperLength) return upper;
        var b = VivoveFigure.InBone(lowerBone, p);
        float lower = MathF.Max(MathF.Max(-(length - upperLength) - b.Y, b.Y - 0.03f), new Vector2(b.X, b.Z).Length() - lowerReach);
        return MathF.Min(upper, lower);
    }

    /// <summary>Trousers: the hips below the waist line and both legs to <paramref name="length"/>.</summary>
    public static float Trousers(Vector3 p, float waist, float length)
    {
        float hips = MathF.Max(MathF.Max(p.Y - waist, 0.7f - p.Y), MathF.Abs(p.X) - 0.23f);
        return MathF.Min(hips, MathF.Min(TrouserLeg(p, 0, length), TrouserLeg(p, 1, length)));
    }

    /// <summary>A foot up to <paramref name="top"/> above the ankle joint (negative: below it).</summary>
    public static float FootUpTo(Vector3 p, int side, float top)
    {
        var f = VivoveFigure.InBone(Foot[side], p);
        return MathF.Max(f.Y - top, Sdf.Sphere(f, new Vector3(0f, -0.03f, -0.05f), 0.2f));
    }

    /// <summary>A torus lying in the XZ plane (around the Y axis) through <paramref name="centre"/>: ring radius R, tube radius r.</summary>
    public static float RingXZ(Vector3 q, Vector3 centre, float R, float r) { var d = q - centre; return Torus(d.X, d.Z, d.Y, R, r); }

    /// <summary>A torus in the XY plane (facing Z).</summary>
    public static float RingXY(Vector3 q, Vector3 centre, float R, float r) { var d = q - centre; return Torus(d.X, d.Y, d.Z, R, r); }

    /// <summary>A torus in the YZ plane (facing X).</summary>
    public static float RingYZ(Vector3 q, Vector3 centre, float R, float r) { var d = q - centre; return Torus(d.Y, d.Z, d.X, R, r); }

    private static float Torus(float a, float b, float across, float R, float r) => new Vector2(new Vector2(a, b).Length() - R, across).Length() - r;

    /// <summary>A little light and shade in a woven pattern, so cloth does not look like plastic.</summary>
    public static Rgba Weave(Rgba c, Vector3 p, float scale = 1f)
    {
        float n = MathF.Sin(p.X * 900f * scale) * MathF.Sin(p.Y * 900f * scale) * 0.5f + MathF.Sin((p.X + p.Z) * 310f * scale) * 0.5f;
        return c * (0.94f + 0.05f * n);
    }

    /// <summary>Strands: light and dark along the hair's fall, brighter on top.</summary>
    public static Rgba Strands(Rgba hair, Vector3 q)
    {
        float around = MathF.Atan2(q.X, q.Z);
        float s = 0.5f + 0.5f * MathF.Sin(around * 55f + q.Y * 18f) * MathF.Sin(around * 23f - q.Y * 7f);
        float top = Math.Clamp((q.Y - 0.12f) / 0.07f, 0f, 1f);
        return hair * (0.78f + 0.22f * s + 0.25f * top);
    }

    /// <summary>The box around the head in the spread pose, grown by <paramref name="grow"/>.</summary>
    public static Bounds AroundHead(float grow = 0f)
    {
        var c = VivoveFigure.HeadCentre;
        return new Bounds(c - new Vector3(0.13f + grow, 0.14f + grow, 0.14f + grow), c + new Vector3(0.13f + grow, 0.14f + grow, 0.14f + grow));
    }
}
