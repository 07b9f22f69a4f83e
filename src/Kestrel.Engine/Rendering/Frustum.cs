using System.Numerics;

namespace Kestrel.Engine.Rendering;

/// <summary>The six planes of what a camera sees; normals point inward.</summary>
public readonly struct Frustum
{
    private readonly Plane[] _planes;

    private Frustum(Plane[] planes) => _planes = planes;

    public IReadOnlyList<Plane> Planes => _planes;

    /// <summary>From a view-projection matrix in row-vector form with depth 0..1 (as <see cref="Matrix4x4.CreatePerspectiveFieldOfView"/>).</summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        // With row vectors, clip = p * M, so each plane is a combination of the matrix columns.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        Plane P(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
        return new Frustum(new[] { P(c4 + c1), P(c4 - c1), P(c4 + c2), P(c4 - c2), P(c3), P(c4 - c3) });
    }

    /// <summary>False only when the box is wholly outside one plane (so it may say true for a box just outside a corner).</summary>
    public bool Intersects(Bounds b)
    {
        if (_planes is null) return true;
        foreach (var p in _planes)
        {
            // The box corner farthest along the plane normal.
            var far = new Vector3(p.Normal.X >= 0 ? b.Max.X : b.Min.X, p.Normal.Y >= 0 ? b.Max.Y : b.Min.Y, p.Normal.Z >= 0 ? b.Max.Z : b.Min.Z);
            if (Vector3.Dot(p.Normal, far) + p.D < 0f) return false;
        }
        return true;
    }

    public bool Contains(Vector3 point)
    {
        if (_planes is null) return true;
        foreach (var p in _planes)
            if (Vector3.Dot(p.Normal, point) + p.D < 0f) return false;
        return true;
    }
}
