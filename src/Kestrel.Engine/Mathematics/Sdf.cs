using System.Numerics;

namespace Kestrel.Engine.Mathematics;

/// <summary>Signed distances of simple shapes (negative inside) and the ways to join them, for modelling in code.</summary>
public static class Sdf
{
    public static float Sphere(Vector3 p, Vector3 centre, float radius) => Vector3.Distance(p, centre) - radius;

    /// <summary>A capsule whose radius changes from <paramref name="ra"/> at <paramref name="a"/> to <paramref name="rb"/> at <paramref name="b"/>.</summary>
    public static float RoundCone(Vector3 p, Vector3 a, Vector3 b, float ra, float rb)
    {
        var ab = b - a;
        float l2 = ab.LengthSquared();
        if (l2 < 1e-12f) return Vector3.Distance(p, a) - MathF.Max(ra, rb);
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / l2, 0f, 1f);
        // Blending the radius along the axis is close enough for limbs that taper gently.
        return Vector3.Distance(p, a + ab * t) - (ra + (rb - ra) * t);
    }

    public static float Capsule(Vector3 p, Vector3 a, Vector3 b, float radius) => RoundCone(p, a, b, radius, radius);

    /// <summary>An ellipsoid (a close bound of the true distance, exact on the surface).</summary>
    public static float Ellipsoid(Vector3 p, Vector3 centre, Vector3 radii)
    {
        var q = p - centre;
        float k0 = (q / radii).Length();
        if (k0 < 1e-6f) return -MathF.Min(radii.X, MathF.Min(radii.Y, radii.Z));
        float k1 = (q / (radii * radii)).Length();
        return k0 * (k0 - 1f) / k1;
    }

    /// <summary>A box of half-size <paramref name="half"/> with its edges rounded by <paramref name="round"/>.</summary>
    public static float RoundBox(Vector3 p, Vector3 centre, Vector3 half, float round)
    {
        var q = Vector3.Abs(p - centre) - half + new Vector3(round);
        return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f) - round;
    }

    /// <summary>Union with a fillet of width <paramref name="k"/> where the shapes meet.</summary>
    public static float SmoothUnion(float a, float b, float k)
    {
        if (k <= 0f) return MathF.Min(a, b);
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return b + (a - b) * h - k * h * (1f - h);
    }

    /// <summary>Cuts <paramref name="b"/> out of <paramref name="a"/>, rounding the cut's edge by <paramref name="k"/>.</summary>
    public static float SmoothSubtract(float a, float b, float k)
    {
        if (k <= 0f) return MathF.Max(a, -b);
        float h = Math.Clamp(0.5f - 0.5f * (a + b) / k, 0f, 1f);
        return a + (-b - a) * h + k * h * (1f - h);
    }

    /// <summary>The common part of two shapes, its edge rounded by <paramref name="k"/>.</summary>
    public static float SmoothIntersect(float a, float b, float k) => -SmoothUnion(-a, -b, k);
}
