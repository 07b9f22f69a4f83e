using System.Numerics;
using Jitter2.LinearMath;

namespace Kestrel.Engine.Physics;

/// <summary>Conversions between the engine's vectors and the physics library's; nothing outside this folder sees the latter.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQ(this JQuaternion q) => Quaternion.Normalize(new Quaternion(q.X, q.Y, q.Z, q.W));

    public static JBoundingBox Box(Vector3 min, Vector3 max) => new(min.ToJ(), max.ToJ());
}
