/*
 * Checks the geometry that MeshFactory builds, combines and splits, and how a mesh reacts to
 * having its vertices replaced. The common method is to walk the index array three entries at a
 * time and take the cross product of two edges, whose direction shows which way the winding faces.
 * Shapes feeds the closed solids to one shared test, while the other tests make their own meshes.
 * AssertNear is also used by other test classes in this folder.
 */
using System.Numerics;
using Kestrel.Engine.Rendering;

namespace Kestrel.Engine.Tests.Rendering;

public class MeshFactoryTests
{
    /// <summary>
    /// Each row holds a label for failure messages, the mesh and its expected full size. The short
    /// capsule asks for height 0.4 with radius 0.5, less than its two caps need, so its height
    /// becomes the diameter, 1.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> Shapes => new()
    {
        { "box", MeshFactory.Box(new Vector3(2f, 1f, 4f)), new Vector3(2f, 1f, 4f) },
        { "sphere", MeshFactory.Sphere(0.5f, 16, 12), new Vector3(1f, 1f, 1f) },
        { "capsule", MeshFactory.Capsule(0.3f, 1.8f, 12, 8), new Vector3(0.6f, 1.8f, 0.6f) },
        { "short capsule is a sphere", MeshFactory.Capsule(0.5f, 0.4f, 12, 8), new Vector3(1f, 1f, 1f) },
        { "cylinder", MeshFactory.Cylinder(0.5f, 2f, 16), new Vector3(1f, 2f, 1f) },
        { "cone", MeshFactory.Cone(1f, 3f, 16), new Vector3(2f, 3f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ClosedShapesAreCentredWithTheirSizeAndFaceOutward(string name, Mesh mesh, Vector3 size)
    {
        AssertNear(Vector3.Zero, mesh.Bounds.Center, 0.02f, name);
        AssertNear(size, mesh.Bounds.Size, 0.02f, name);
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            // Points out of the solid when the corners run counter-clockwise as seen from outside,
            // so a positive dot product with the centroid proves the winding.
            var face = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            // Convex and centred: every front face looks away from the centre, as do its vertex normals.
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{name}: triangle {t / 3} faces inward");
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[t]], centroid) > 0f, $"{name}: normal of triangle {t / 3} points inward");
        }
    }

    [Fact]
    public void PlaneLiesFlatFacingUpWithItsGrid()
    {
        var plane = MeshFactory.Plane(10f, 4f, 5, 2);
        // 5 by 2 cells share their corners, giving 6 × 3 = 18 vertices, and each cell is two
        // triangles, giving 20.
        Assert.Equal(6 * 3, plane.VertexCount);
        Assert.Equal(5 * 2 * 2, plane.TriangleCount);
        AssertNear(new Vector3(10f, 0f, 4f), plane.Bounds.Size, 1e-4f, "plane");
        for (int t = 0; t < plane.Indices.Length; t += 3)
        {
            var (a, b, c) = (plane.Vertices[plane.Indices[t]], plane.Vertices[plane.Indices[t + 1]], plane.Vertices[plane.Indices[t + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
        }
    }

    [Fact]
    public void BoxUvsRepeatPerUnitWhenAsked()
    {
        var box = MeshFactory.Box(new Vector3(4f, 2f, 1f), uvPerUnit: 0.5f);
        // UVs grow with face size: the longest side gives 4 × 0.5 = 2 across and the height gives
        // 2 × 0.5 = 1 up.
        Assert.Equal(2f, box.Uvs.Max(u => u.X), 3);
        Assert.Equal(1f, box.Uvs.Max(u => u.Y), 3);
    }

    [Fact]
    public void CustomMeshGetsSmoothNormalsAndRejectsBadIndices()
    {
        // No normals are passed, so they come from the winding: X cross -Z is +Y.
        var tri = MeshFactory.Custom(new[] { Vector3.Zero, Vector3.UnitX, -Vector3.UnitZ }, new[] { 0, 1, 2 });
        AssertNear(Vector3.UnitY, tri.Normals[0], 1e-5f, "normal");
        // Index 3 is past the last of three vertices. The next case has two indices, which do not
        // make a whole triangle.
        Assert.Throws<ArgumentException>(() => MeshFactory.Custom(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => MeshFactory.Custom(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1 }));
    }

    [Fact]
    public void CombineBakesTransformsNormalsAndTints()
    {
        var box = MeshFactory.Cube(1f);
        // System.Numerics applies the left matrix first, so the box turns about its own centre and
        // then moves to x = 10. Swapped, the move itself would be rotated.
        var turned = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
        var combined = MeshFactory.Combine(new[]
        {
            new MeshPart(box, Matrix4x4.CreateScale(2f)),
            new MeshPart(box, turned, Rgba.Red),
        });
        Assert.Equal(box.VertexCount * 2, combined.VertexCount);
        Assert.Equal(box.TriangleCount * 2, combined.TriangleCount);
        // The doubled cube spans -1 to 1 on each axis and the turned one spans 9.5 to 10.5 in x,
        // so the union runs from (-1, -1, -1) to (10.5, 1, 1).
        AssertNear(new Vector3(-1f, -1f, -1f), combined.Bounds.Min, 1e-4f, "min");
        AssertNear(new Vector3(10.5f, 1f, 1f), combined.Bounds.Max, 1e-4f, "max");
        // The +X face of the turned box now faces -Z.
        int plusX = Array.FindIndex(box.Normals, n => n == Vector3.UnitX);
        // Parts are appended in order, so the second part's copy of vertex i sits at
        // box.VertexCount + i.
        AssertNear(-Vector3.UnitZ, combined.Normals[box.VertexCount + plusX], 1e-5f, "turned normal");
        Assert.NotNull(combined.Colors);
        // One tinted part is enough to give the whole mesh colours; the part without a tint is
        // filled with white.
        Assert.Equal(Rgba.White, combined.Colors![0]);
        Assert.Equal(Rgba.Red, combined.Colors[box.VertexCount]);
    }

    [Fact]
    public void CombineKeepsMirroredPartsFacingOutward()
    {
        var box = MeshFactory.Cube(1f);
        // A negative scale on one axis reverses the winding, so Combine has to swap the index
        // order back or the faces would turn inward. The part stays centred on the origin, which
        // the outward test below relies on.
        var mirrored = MeshFactory.Combine(new[] { new MeshPart(box, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 0f, 0f)) });
        for (int t = 0; t < mirrored.Indices.Length; t += 3)
        {
            var (a, b, c) = (mirrored.Vertices[mirrored.Indices[t]], mirrored.Vertices[mirrored.Indices[t + 1]], mirrored.Vertices[mirrored.Indices[t + 2]]);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f) > 0f);
            Assert.True(Vector3.Dot(mirrored.Normals[mirrored.Indices[t]], (a + b + c) / 3f) > 0f);
        }
    }

    [Theory]
    [InlineData(100)]
    [InlineData(64)]
    public void SplittingKeepsEveryTriangleWithinTheVertexLimit(int limit)
    {
        var sphere = MeshFactory.Sphere(1f, 32, 24);
        var pieces = MeshFactory.SplitForDrawing(sphere, limit);
        Assert.True(pieces.Count > 1);
        // Three is the least a piece can hold, one triangle's corners.
        Assert.All(pieces, p => Assert.InRange(p.VertexCount, 3, limit));
        Assert.Equal(sphere.TriangleCount, pieces.Sum(p => p.TriangleCount));
        // Corners are compared exactly and in order, so a piece may neither move a vertex nor
        // reorder a triangle's corners.
        var original = Triangles(sphere).ToHashSet();
        Assert.All(pieces.SelectMany(Triangles), t => Assert.Contains(t, original));
    }

    [Fact]
    public void EditingAMeshRaisesItsVersionAndBounds()
    {
        var m = MeshFactory.Cube(1f);
        int before = m.Version;
        var v = m.Vertices.Select(p => p * 3f).ToArray();
        // Assigning the array is what raises the version and recomputes the bounds. The new array
        // must keep the vertex count, so the three-element one below is refused.
        m.Vertices = v;
        Assert.True(m.Version > before);
        AssertNear(new Vector3(3f), m.Bounds.Size, 1e-4f, "bounds");
        Assert.Throws<ArgumentException>(() => m.Vertices = new Vector3[3]);
    }

    private static IEnumerable<(Vector3, Vector3, Vector3)> Triangles(Mesh m)
    {
        for (int t = 0; t < m.Indices.Length; t += 3)
            yield return (m.Vertices[m.Indices[t]], m.Vertices[m.Indices[t + 1]], m.Vertices[m.Indices[t + 2]]);
    }

    /// <summary>
    /// The tolerance limits the straight-line distance between the points, not the difference on
    /// each axis.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
}
