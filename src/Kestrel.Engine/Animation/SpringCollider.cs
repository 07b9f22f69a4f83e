using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Animation;

/// <summary>
/// A round shape of the body that a <see cref="SpringBone"/> may not swing into: a capsule from a point on
/// <see cref="From"/> to a point on <see cref="To"/> (a sphere when both are the same point), each given in
/// its joint's own space.
/// </summary>
public readonly record struct SpringCollider(Transform From, Vector3 FromOffset, Transform To, Vector3 ToOffset, float Radius)
{
    public static SpringCollider Sphere(Transform at, Vector3 offset, float radius) => new(at, offset, at, offset, radius);

    /// <summary>The nearest point of the shape's axis to <paramref name="p"/>, in the world.</summary>
    public Vector3 NearestOnAxis(Vector3 p)
    {
        var a = From.TransformPoint(FromOffset);
        var b = To.TransformPoint(ToOffset);
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-10f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }
}
