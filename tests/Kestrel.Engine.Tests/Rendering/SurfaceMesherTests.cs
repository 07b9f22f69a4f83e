/*
 * Checks the surface mesher by handing it distance functions, negative inside a solid and positive
 * outside, and measuring the mesh that comes back. The tests choose a box and a cell size, call
 * SurfaceMesher.Build and then look at vertices, normals or the index list, which holds three
 * indices to a triangle. The last test hands its mesh on to MeshRelax.Relax, which changes it in
 * place.
 */
using System.Numerics;
using Kestrel.Engine.Rendering;

namespace Kestrel.Engine.Tests.Rendering;

public class SurfaceMesherTests
{
    private static float Sphere(Vector3 p) => p.Length() - 0.3f;

    // Two spheres joined by a thin neck: the mesher must keep one surface without holes.
    private static float Dumbbell(Vector3 p)
    {
        // The spheres end at x = -0.07 and x = 0.07, so a gap of 0.14 is bridged by the bar alone,
        // whose radius is 0.04: two cells at 0.02.
        float a = (p - new Vector3(-0.25f, 0f, 0f)).Length() - 0.18f;
        float b = (p - new Vector3(0.25f, 0f, 0f)).Length() - 0.18f;
        float bar = new Vector2(p.Y, p.Z).Length() - 0.04f;
        // Max cuts the endless cylinder at |x| = 0.3, inside the spheres, which reach from 0.07 to
        // 0.43 on each side. The bar's flat ends therefore never show.
        bar = MathF.Max(bar, MathF.Abs(p.X) - 0.3f);
        return MathF.Min(MathF.Min(a, b), bar);
    }

    [Fact]
    public void A_sphere_comes_out_round_with_its_normals_pointing_out()
    {
        var mesh = SurfaceMesher.Build(Sphere, new Bounds(new Vector3(-0.35f), new Vector3(0.35f)), 0.02f);
        Assert.True(mesh.TriangleCount > 500);
        foreach (var v in mesh.Vertices) Assert.InRange(v.Length(), 0.295f, 0.305f);
        for (int i = 0; i < mesh.VertexCount; i++) Assert.True(Vector3.Dot(mesh.Normals[i], Vector3.Normalize(mesh.Vertices[i])) > 0.98f);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]]; var b = mesh.Vertices[mesh.Indices[t + 1]]; var c = mesh.Vertices[mesh.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // a + b + c is three times the triangle's centre, which points outwards because the
            // sphere sits at the origin. A triangle without area has a zero cross product and
            // fails here too.
            Assert.True(Vector3.Dot(face, a + b + c) > 0f, "triangle faces inwards");
        }
    }

    /// <summary>
    /// At 0.02 the 0.9 long box divides into 45 cells; at 0.013 it comes to about 69.2, so a box
    /// that is no whole number of cells is covered as well.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.013f)]
    public void The_surface_is_closed_every_edge_shared_by_two_triangles(float cell)
    {
        var mesh = SurfaceMesher.Build(Dumbbell, new Bounds(new Vector3(-0.45f, -0.2f, -0.2f), new Vector3(0.45f, 0.2f, 0.2f)), cell);
        var edges = new Dictionary<(int, int), int>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                // The modulo closes the triangle: indices 5, 6, 7 give 5-6, 6-7 and 7-5.
                // Neighbours must share vertices by index, since duplicated vertices would look
                // like open edges.
                int a = mesh.Indices[t + e], b = mesh.Indices[t + (e + 1) % 3];
                var key = (a, b);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        // Each directed edge once, and its reverse once: closed and consistently wound.
        foreach (var ((a, b), n) in edges)
        {
            Assert.Equal(1, n);
            Assert.True(edges.ContainsKey((b, a)), $"edge {a}-{b} is open");
        }
    }

    [Fact]
    public void Far_away_blocks_are_skipped_but_the_result_matches_sampling_everywhere()
    {
        int calls = 0;
        // The atomic increment keeps the count right even when samples are taken on several
        // threads.
        float Counting(Vector3 p) { Interlocked.Increment(ref calls); return Sphere(p); }
        var box = new Bounds(new Vector3(-1f), new Vector3(1f));
        var mesh = SurfaceMesher.Build(Counting, box, 0.02f);
        int gridPoints = 103 * 103 * 103;
        Assert.True(calls < gridPoints / 2, $"{calls} samples for {gridPoints} grid points");
        Assert.All(mesh.Vertices, v => Assert.InRange(v.Length(), 0.295f, 0.305f));
    }

    [Fact]
    public void Nothing_inside_the_box_gives_an_empty_mesh_and_a_bad_cell_is_refused()
    {
        var empty = SurfaceMesher.Build(p => p.Length() - 0.1f, new Bounds(new Vector3(2f), new Vector3(3f)), 0.05f);
        Assert.Equal(0, empty.TriangleCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => SurfaceMesher.Build(Sphere, new Bounds(-Vector3.One, Vector3.One), 0f));
    }

    [Fact]
    public void Relaxing_rounds_off_a_box_s_corners_without_shrinking_its_faces()
    {
        float Box(Vector3 p) { var q = Vector3.Abs(p) - new Vector3(0.2f); return MathF.Max(q.X, MathF.Max(q.Y, q.Z)); }
        var mesh = SurfaceMesher.Build(Box, new Bounds(new Vector3(-0.3f), new Vector3(0.3f)), 0.02f);
        // Taken before Relax, which overwrites these vertices. An exact corner lies 0.346 from the
        // centre, the length of (0.2, 0.2, 0.2).
        float corner = mesh.Vertices.Max(v => v.Length());
        MeshRelax.Relax(mesh, 2);
        Assert.True(mesh.Vertices.Max(v => v.Length()) < corner - 0.001f, $"the corners are rounded ({corner} before, {mesh.Vertices.Max(v => v.Length())} after)");
        // The middle of a face stays where it was.
        var mid = mesh.Vertices.Where(v => MathF.Abs(v.Y) < 0.05f && MathF.Abs(v.Z) < 0.05f && v.X > 0f).ToList();
        Assert.NotEmpty(mid);
        Assert.All(mid, v => Assert.InRange(v.X, 0.19f, 0.21f));
    }
}
