using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Animation;

/// <summary>Analytic inverse kinematics for a limb of two bones (upper arm and forearm, thigh and shin).</summary>
public static class TwoBoneIK
{
    /// <summary>
    /// Turns <paramref name="upper"/> and <paramref name="middle"/> so that <paramref name="end"/> reaches
    /// towards <paramref name="goal"/> (weight 0: unchanged, 1: fully). A goal out of reach gets the limb
    /// stretched straight towards it. The limb keeps the side it is bent to; a straight limb bends
    /// towards <paramref name="bendHint"/> (a world direction: forward for knees, back for elbows).
    /// </summary>
    public static void Solve(Transform upper, Transform middle, Transform end, Vector3 goal, float weight, Vector3 bendHint)
    {
        if (!(weight > 0f) || !IsFinite(goal)) return;
        weight = MathF.Min(weight, 1f);
        var a = upper.Position;
        var b = middle.Position;
        var c = end.Position;
        var target = Vector3.Lerp(c, goal, weight);
        float lenUpper = Vector3.Distance(a, b);
        float lenLower = Vector3.Distance(b, c);
        var toTarget = target - a;
        float dist = toTarget.Length();
        if (lenUpper < 1e-5f || lenLower < 1e-5f || dist < 1e-5f) return;
        var dir = toTarget / dist;

        // Just short of full extension so the bend side stays defined.
        float reach = MathF.Min(MathF.Max(dist, MathF.Abs(lenUpper - lenLower) + 1e-4f), (lenUpper + lenLower) * 0.99999f);

        var bend = Perpendicular(b - a, dir);
        if (bend.Length() < 0.02f * lenUpper) bend = Perpendicular(bendHint, dir);
        if (bend.LengthSquared() < 1e-10f) bend = Perpendicular(MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, dir);
        bend = Vector3.Normalize(bend);

        float cosUpper = Math.Clamp((lenUpper * lenUpper + reach * reach - lenLower * lenLower) / (2f * lenUpper * reach), -1f, 1f);
        float sinUpper = MathF.Sqrt(MathF.Max(0f, 1f - cosUpper * cosUpper));
        var middleGoal = a + lenUpper * (cosUpper * dir + sinUpper * bend);

        upper.Rotation = Quaternion.Normalize(FromTo(b - a, middleGoal - a) * upper.Rotation);
        var b2 = middle.Position;
        var c2 = end.Position;
        var endGoal = a + dir * reach;
        middle.Rotation = Quaternion.Normalize(FromTo(c2 - b2, endGoal - b2) * middle.Rotation);
    }

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto direction <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            var axis = Perpendicular(MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1f + d));
    }

    private static Vector3 Perpendicular(Vector3 v, Vector3 unitAxis) => v - Vector3.Dot(v, unitAxis) * unitAxis;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
