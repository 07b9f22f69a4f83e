using System.Numerics;

namespace Kestrel.Engine.Rendering;

/// <summary>
/// Turns a signed distance (negative inside) into one closed, smooth triangle mesh by surface nets on a
/// regular grid: a vertex in each cell the surface crosses, pulled onto the surface, and a quad across
/// each crossed grid edge. Blocks of the grid that are clearly far from the surface are never sampled
/// point by point, so the cost follows the surface's area rather than the box's volume. The distance
/// is sampled from several threads and must not keep state.
/// </summary>
public static class SurfaceMesher
{
    private const int Block = 8;

    /// <summary>How much a block's centre distance may overstate the true distance (smooth unions and ellipsoids are not exact).</summary>
    private const float Slack = 1.6f;

    public static Mesh Build(Func<Vector3, float> distance, Bounds box, float cell, string name = "surface")
    {
        if (!(cell > 0f)) throw new ArgumentOutOfRangeException(nameof(cell), "The cell size must be positive.");
        var origin = box.Min - new Vector3(cell);
        var size = box.Size + new Vector3(2f * cell);
        int nx = (int)MathF.Ceiling(size.X / cell) + 1, ny = (int)MathF.Ceiling(size.Y / cell) + 1, nz = (int)MathF.Ceiling(size.Z / cell) + 1;
        if ((long)nx * ny * nz > 64_000_000) throw new ArgumentException($"Surface '{name}': a grid of {nx}x{ny}x{nz} points is too fine.");
        var values = Sample(distance, origin, cell, nx, ny, nz);

        int Point(int x, int y, int z) => (z * ny + y) * nx + x;
        int cx = nx - 1, cy = ny - 1, cz = nz - 1;
        var cellVertex = new int[cx * cy * cz];
        Array.Fill(cellVertex, -1);
        var positions = new List<Vector3>();
        Span<float> corner = stackalloc float[8];
        for (int z = 0; z < cz; z++)
            for (int y = 0; y < cy; y++)
                for (int x = 0; x < cx; x++)
                {
                    int inside = 0;
                    for (int c = 0; c < 8; c++)
                    {
                        corner[c] = values[Point(x + (c & 1), y + ((c >> 1) & 1), z + ((c >> 2) & 1))];
                        if (corner[c] < 0f) inside++;
                    }
                    if (inside == 0 || inside == 8) continue;
                    // The mean of the points where the cell's edges cross the surface.
                    var sum = Vector3.Zero;
                    int crossings = 0;
                    foreach (var (a, b) in Edges)
                    {
                        if ((corner[a] < 0f) == (corner[b] < 0f)) continue;
                        float t = corner[a] / (corner[a] - corner[b]);
                        sum += Vector3.Lerp(Corner(a), Corner(b), t);
                        crossings++;
                    }
                    cellVertex[(z * cy + y) * cx + x] = positions.Count;
                    positions.Add(origin + (new Vector3(x, y, z) + sum / crossings) * cell);
                }

        var normals = new Vector3[positions.Count];
        var placed = positions.ToArray();
        Parallel.For(0, placed.Length, i => (placed[i], normals[i]) = OntoSurface(distance, placed[i], cell));

        var indices = new List<int>();
        int CellAt(int x, int y, int z) => x < 0 || y < 0 || z < 0 || x >= cx || y >= cy || z >= cz ? -1 : cellVertex[(z * cy + y) * cx + x];
        for (int z = 0; z < nz; z++)
            for (int y = 0; y < ny; y++)
                for (int x = 0; x < nx; x++)
                {
                    float v = values[Point(x, y, z)];
                    // Edges along +X, +Y and +Z from this point; the four cells around each edge make a quad.
                    if (x + 1 < nx && (v < 0f) != (values[Point(x + 1, y, z)] < 0f))
                        Quad(indices, placed, v < 0f, CellAt(x, y - 1, z - 1), CellAt(x, y, z - 1), CellAt(x, y, z), CellAt(x, y - 1, z));
                    if (y + 1 < ny && (v < 0f) != (values[Point(x, y + 1, z)] < 0f))
                        Quad(indices, placed, v < 0f, CellAt(x - 1, y, z - 1), CellAt(x - 1, y, z), CellAt(x, y, z), CellAt(x, y, z - 1));
                    if (z + 1 < nz && (v < 0f) != (values[Point(x, y, z + 1)] < 0f))
                        Quad(indices, placed, v < 0f, CellAt(x - 1, y - 1, z), CellAt(x, y - 1, z), CellAt(x, y, z), CellAt(x - 1, y, z));
                }
        return new Mesh(placed, indices.ToArray(), normals, name: name);
    }

    private static readonly (int, int)[] Edges =
    {
        (0, 1), (2, 3), (4, 5), (6, 7), (0, 2), (1, 3), (4, 6), (5, 7), (0, 4), (1, 5), (2, 6), (3, 7),
    };

    private static Vector3 Corner(int c) => new(c & 1, (c >> 1) & 1, (c >> 2) & 1);

    private static float[] Sample(Func<Vector3, float> distance, Vector3 origin, float cell, int nx, int ny, int nz)
    {
        var values = new float[nx * ny * nz];
        int bx = (nx + Block - 1) / Block, by = (ny + Block - 1) / Block, bz = (nz + Block - 1) / Block;
        float reach = cell * Block * 0.8661f * Slack + cell;
        Parallel.For(0, bx * by * bz, b =>
        {
            int x0 = b % bx * Block, y0 = b / bx % by * Block, z0 = b / (bx * by) * Block;
            int x1 = Math.Min(x0 + Block, nx), y1 = Math.Min(y0 + Block, ny), z1 = Math.Min(z0 + Block, nz);
            var centre = origin + new Vector3(x0 + x1 - 1, y0 + y1 - 1, z0 + z1 - 1) * (cell * 0.5f);
            float d = distance(centre);
            bool uniform = MathF.Abs(d) > reach;
            for (int z = z0; z < z1; z++)
                for (int y = y0; y < y1; y++)
                    for (int x = x0; x < x1; x++)
                        values[(z * ny + y) * nx + x] = uniform ? d : distance(origin + new Vector3(x, y, z) * cell);
        });
        return values;
    }

    /// <summary>One step along the gradient onto the surface; the gradient there is the normal.</summary>
    private static (Vector3, Vector3) OntoSurface(Func<Vector3, float> distance, Vector3 p, float cell)
    {
        var g = Gradient(distance, p, cell * 0.25f);
        float len2 = g.LengthSquared();
        if (len2 < 1e-12f) return (p, Vector3.UnitY);
        var step = g * (distance(p) / len2);
        // Never further than the cell allows, so thin parts keep their vertices in place.
        float max = cell * 0.7f;
        if (step.LengthSquared() > max * max) step = Vector3.Normalize(step) * max;
        var q = p - step;
        var n = Gradient(distance, q, cell * 0.25f);
        return (q, n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.Normalize(g));
    }

    private static Vector3 Gradient(Func<Vector3, float> distance, Vector3 p, float h)
    {
        // Four samples on a tetrahedron instead of six on the axes.
        var a = new Vector3(1f, -1f, -1f); var b = new Vector3(-1f, -1f, 1f);
        var c = new Vector3(-1f, 1f, -1f); var d = new Vector3(1f, 1f, 1f);
        return (a * distance(p + a * h) + b * distance(p + b * h) + c * distance(p + c * h) + d * distance(p + d * h)) / (4f * h);
    }

    private static void Quad(List<int> indices, Vector3[] positions, bool insideFirst, int a, int b, int c, int d)
    {
        if (a < 0 || b < 0 || c < 0 || d < 0) return;
        if (!insideFirst) (b, d) = (d, b);
        // Split along the shorter diagonal, which keeps the surface from creasing.
        if (Vector3.DistanceSquared(positions[a], positions[c]) <= Vector3.DistanceSquared(positions[b], positions[d]))
        {
            Triangle(indices, a, b, c);
            Triangle(indices, a, c, d);
        }
        else
        {
            Triangle(indices, a, b, d);
            Triangle(indices, b, c, d);
        }
    }

    private static void Triangle(List<int> indices, int a, int b, int c)
    {
        if (a == b || b == c || a == c) return;
        indices.Add(a); indices.Add(b); indices.Add(c);
    }
}
