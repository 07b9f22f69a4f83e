using System.Numerics;

namespace Kestrel.Engine.Rendering;

/// <summary>Told each grid cell a ray passes through, nearest first.</summary>
internal interface ICellVisitor
{
    void Visit(int x, int y, int z);
}

/// <summary>
/// Opaque triangles sorted into a fine grid of boxes, so a ray meets only the few triangles along its way.
/// A triangle goes into every box its bounding box touches, so none is ever missed.
/// </summary>
internal sealed class OccluderGrid
{
    private readonly float[] _tri; // per triangle: corner, edge 1, edge 2 (9 floats)
    private readonly int[] _start; // per box, where its triangles begin in _items
    private readonly int[] _items;

    public OccluderGrid(IReadOnlyList<Mesh> meshes, Vector3 origin, float boxSize, int nx, int ny, int nz)
    {
        (Origin, BoxSize, Nx, Ny, Nz) = (origin, boxSize, nx, ny, nz);
        var tri = new List<float>();
        foreach (var m in meshes)
        {
            var v = m.Vertices;
            var idx = m.Indices;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                Vector3 a = v[idx[t]], e1 = v[idx[t + 1]] - a, e2 = v[idx[t + 2]] - a;
                if (Vector3.Cross(e1, e2).LengthSquared() < 1e-12f) continue;
                tri.AddRange(new[] { a.X, a.Y, a.Z, e1.X, e1.Y, e1.Z, e2.X, e2.Y, e2.Z });
            }
        }
        _tri = tri.ToArray();
        int boxes = nx * ny * nz, count = _tri.Length / 9;
        var counts = new int[boxes + 1];
        void ForBoxes(int t, Action<int> act)
        {
            var a = new Vector3(_tri[t * 9], _tri[t * 9 + 1], _tri[t * 9 + 2]);
            var b = a + new Vector3(_tri[t * 9 + 3], _tri[t * 9 + 4], _tri[t * 9 + 5]);
            var c = a + new Vector3(_tri[t * 9 + 6], _tri[t * 9 + 7], _tri[t * 9 + 8]);
            var lo = (Vector3.Min(a, Vector3.Min(b, c)) - origin) / boxSize;
            var hi = (Vector3.Max(a, Vector3.Max(b, c)) - origin) / boxSize;
            int x0 = Math.Max(0, (int)MathF.Floor(lo.X)), y0 = Math.Max(0, (int)MathF.Floor(lo.Y)), z0 = Math.Max(0, (int)MathF.Floor(lo.Z));
            int x1 = Math.Min(nx - 1, (int)MathF.Floor(hi.X)), y1 = Math.Min(ny - 1, (int)MathF.Floor(hi.Y)), z1 = Math.Min(nz - 1, (int)MathF.Floor(hi.Z));
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++) act((y * nz + z) * nx + x);
        }
        for (int t = 0; t < count; t++) ForBoxes(t, box => counts[box + 1]++);
        for (int i = 0; i < boxes; i++) counts[i + 1] += counts[i];
        _start = (int[])counts.Clone();
        _items = new int[counts[boxes]];
        var fill = (int[])counts.Clone();
        for (int t = 0; t < count; t++) ForBoxes(t, box => _items[fill[box]++] = t);
    }

    public Vector3 Origin { get; }
    public float BoxSize { get; }
    public int Nx { get; }
    public int Ny { get; }
    public int Nz { get; }
    public int TriangleCount => _tri.Length / 9;

    /// <summary>True when no triangle touches the box (a box outside the grid counts as solid).</summary>
    public bool IsEmpty(int x, int y, int z)
    {
        if ((uint)x >= (uint)Nx || (uint)y >= (uint)Ny || (uint)z >= (uint)Nz) return false;
        int box = (y * Nz + z) * Nx + x;
        return _start[box] == _start[box + 1];
    }

    /// <summary>Distance along the ray to the first triangle within the grid, or infinity.</summary>
    public float Hit(Vector3 origin, Vector3 dir, float maxT = float.PositiveInfinity)
    {
        var none = new NoVisitor();
        return Trace(origin, dir, maxT, ref none);
    }

    private struct NoVisitor : ICellVisitor
    {
        public void Visit(int x, int y, int z) { }
    }

    /// <summary>
    /// Walks the boxes along a ray (direction of unit length) from a point inside the grid, telling the visitor of
    /// each up to and including the one where it meets a triangle; returns that distance, or infinity.
    /// </summary>
    public float Trace<T>(Vector3 o, Vector3 d, float maxT, ref T visitor) where T : struct, ICellVisitor
    {
        var q = (o - Origin) / BoxSize;
        int x = (int)MathF.Floor(q.X), y = (int)MathF.Floor(q.Y), z = (int)MathF.Floor(q.Z);
        if ((uint)x >= (uint)Nx || (uint)y >= (uint)Ny || (uint)z >= (uint)Nz) return float.PositiveInfinity;
        int sx = d.X > 0 ? 1 : -1, sy = d.Y > 0 ? 1 : -1, sz = d.Z > 0 ? 1 : -1;
        float tx = d.X == 0f ? float.PositiveInfinity : (Origin.X + (x + (sx > 0 ? 1 : 0)) * BoxSize - o.X) / d.X;
        float ty = d.Y == 0f ? float.PositiveInfinity : (Origin.Y + (y + (sy > 0 ? 1 : 0)) * BoxSize - o.Y) / d.Y;
        float tz = d.Z == 0f ? float.PositiveInfinity : (Origin.Z + (z + (sz > 0 ? 1 : 0)) * BoxSize - o.Z) / d.Z;
        float dx = d.X == 0f ? float.PositiveInfinity : BoxSize / MathF.Abs(d.X);
        float dy = d.Y == 0f ? float.PositiveInfinity : BoxSize / MathF.Abs(d.Y);
        float dz = d.Z == 0f ? float.PositiveInfinity : BoxSize / MathF.Abs(d.Z);
        float best = maxT;
        while (true)
        {
            visitor.Visit(x, y, z);
            float exit = MathF.Min(tx, MathF.Min(ty, tz));
            int box = (y * Nz + z) * Nx + x;
            for (int i = _start[box], end = _start[box + 1]; i < end; i++)
            {
                float t = Intersect(_items[i], o, d);
                if (t < best) best = t;
            }
            if (best <= exit) return best < maxT ? best : float.PositiveInfinity;
            if (exit >= maxT) return float.PositiveInfinity;
            if (tx <= ty && tx <= tz) { x += sx; tx += dx; if ((uint)x >= (uint)Nx) return float.PositiveInfinity; }
            else if (ty <= tz) { y += sy; ty += dy; if ((uint)y >= (uint)Ny) return float.PositiveInfinity; }
            else { z += sz; tz += dz; if ((uint)z >= (uint)Nz) return float.PositiveInfinity; }
        }
    }

    /// <summary>Distance to the triangle along the ray (either face), or infinity.</summary>
    private float Intersect(int t, Vector3 o, Vector3 d)
    {
        int k = t * 9;
        var a = new Vector3(_tri[k], _tri[k + 1], _tri[k + 2]);
        var e1 = new Vector3(_tri[k + 3], _tri[k + 4], _tri[k + 5]);
        var e2 = new Vector3(_tri[k + 6], _tri[k + 7], _tri[k + 8]);
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return float.PositiveInfinity;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return float.PositiveInfinity;
        var qv = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, qv) * inv;
        if (v < 0f || u + v > 1f) return float.PositiveInfinity;
        float dist = Vector3.Dot(e2, qv) * inv;
        return dist > 1e-4f ? dist : float.PositiveInfinity;
    }
}
