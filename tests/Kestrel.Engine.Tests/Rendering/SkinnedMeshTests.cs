/*
 * Checks skinning on the CPU with a two-bone arm small enough to work out by hand. MakeArm builds
 * the mesh, weights, skeleton and renderer in one world; tests then turn the elbow and compare
 * skinned vertices, normals and bounds with expected world positions. Skinned joins the two
 * halves: the renderer fills one matrix per bone, and the mesh blends them for a vertex. The last
 * two tests cover weight selection, rejected data and a bone without a joint.
 */
using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Tests.Core;

namespace Kestrel.Engine.Tests.Rendering;

public class SkinnedMeshTests
{
    // An "arm": a shoulder at the origin and an elbow 1 m down -Y; the mesh hangs in that bind pose.
    private sealed class Arm
    {
        public World World = null!;
        public Transform Shoulder = null!, Elbow = null!;
        public SkinnedMeshRenderer Renderer = null!;
        public SkinnedMesh Mesh = null!;
    }

    private static Arm MakeArm()
    {
        var arm = new Arm();
        // Vertex 0 is midway down the upper arm, 1 is on the elbow, 2 is the forearm's end and 3
        // lies 0.1 to the side of that end.
        var vertices = new[] { new Vector3(0f, -0.5f, 0f), new Vector3(0f, -1f, 0f), new Vector3(0f, -1.5f, 0f), new Vector3(0.1f, -1.5f, 0f) };
        var normals = Enumerable.Repeat(Vector3.UnitX, 4).ToArray();
        var mesh = new Mesh(vertices, new[] { 0, 1, 3, 1, 2, 3 }, normals, name: "arm");
        // One entry per vertex, in vertex order. Bone 0 is the shoulder and bone 1 the elbow, and
        // the vertex on the elbow takes half of each.
        var weights = new[]
        {
            BoneWeight.Single(0),
            new BoneWeight(0, 1, 0, 0, new Vector4(0.5f, 0.5f, 0f, 0f)),
            BoneWeight.Single(1),
            BoneWeight.Single(1),
        };
        // Takes a bind-pose vertex into its bone's own space. The elbow sits at y = -1, so its
        // matrix adds 1: the forearm's end goes from -1.5 to -0.5 below the joint.
        var inverseBind = new[] { Matrix4x4.Identity, Matrix4x4.CreateTranslation(0f, 1f, 0f) };
        arm.Mesh = new SkinnedMesh(mesh, weights, new[] { "Shoulder", "Elbow" }, inverseBind);
        arm.World = TestWorlds.Make(w =>
        {
            var root = w.CreateObject("Rig");
            // The rig stands away from the origin so that a skin matrix that missed the parent
            // transform would show up in the results.
            root.Transform.Position = new Vector3(5f, 2f, 0f);
            var skeleton = root.AddComponent<Skeleton>();
            arm.Shoulder = w.CreateObject("Shoulder", root.Transform).Transform;
            arm.Elbow = w.CreateObject("Elbow", arm.Shoulder).Transform;
            arm.Elbow.LocalPosition = new Vector3(0f, -1f, 0f);
            // The joint objects carry the same names as the mesh's bones, which is how the two are
            // matched.
            skeleton.AddJoint(arm.Shoulder);
            skeleton.AddJoint(arm.Elbow);
            arm.Renderer = SkinnedMeshRenderer.On(w.CreateObject("Skin", root.Transform), arm.Mesh, new Material(), skeleton);
        });
        return arm;
    }

    /// <summary>
    /// Returns a world position and reads the bones afresh on each call, so a pose changed
    /// beforehand is taken into account.
    /// </summary>
    private static Vector3 Skinned(Arm arm, int vertex)
    {
        var skin = new Matrix4x4[arm.Mesh.BoneCount];
        arm.Renderer.SkinMatrices(skin);
        return arm.Mesh.SkinVertex(vertex, skin);
    }

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void At_the_bind_pose_the_mesh_sits_where_it_was_made_under_its_rig()
    {
        var arm = MakeArm();
        for (int i = 0; i < 4; i++) Near(arm.Mesh.Mesh.Vertices[i] + new Vector3(5f, 2f, 0f), Skinned(arm, i));
    }

    [Fact]
    public void A_bent_elbow_carries_its_vertices_and_blends_the_ones_it_shares()
    {
        var arm = MakeArm();
        // A quarter turn about +Z sends -Y to +X, that is (x, y) to (-y, x) about the elbow.
        arm.Elbow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var rig = new Vector3(5f, 2f, 0f);
        // The forearm's end turned 90 degrees about the elbow: from 0.5 below it to 0.5 to its right.
        Near(rig + new Vector3(0.5f, -1f, 0f), Skinned(arm, 2));
        // Vertex 3 starts at (0.1, -0.5) from the elbow, turns to (0.5, 0.1), and adding the
        // elbow's y of -1 gives (0.5, -0.9).
        Near(rig + new Vector3(0.5f, -0.9f, 0f), Skinned(arm, 3));
        // The upper arm does not move; the elbow vertex sits on the pivot, so its blend leaves it there too.
        Near(rig + new Vector3(0f, -0.5f, 0f), Skinned(arm, 0));
        Near(rig + new Vector3(0f, -1f, 0f), Skinned(arm, 1));
        // The normal of a forearm vertex turns with it.
        var skin = new Matrix4x4[2];
        arm.Renderer.SkinMatrices(skin);
        Near(Vector3.UnitY, arm.Mesh.SkinNormal(3, skin));
        Near(Vector3.UnitX, arm.Mesh.SkinNormal(0, skin));
    }

    [Fact]
    public void The_bounds_follow_the_bones_without_skinning_vertices()
    {
        var arm = MakeArm();
        var before = arm.Renderer.WorldBounds;
        // This is the forearm's end at the bind pose: the rig's y of 2 less 1.5.
        Assert.True(before.Contains(new Vector3(5f, 0.5f, 0f)));
        arm.Elbow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var after = arm.Renderer.WorldBounds;
        Assert.True(after.Contains(Skinned(arm, 3)), $"{after} misses the forearm's end");
        // The old bounds must miss the new position, or the check above would pass even with
        // bounds that never changed.
        Assert.False(before.Contains(Skinned(arm, 3)));
    }

    [Fact]
    public void Weights_keep_the_four_strongest_bones_and_bad_data_is_refused()
    {
        // The four largest are 0.4, 0.3, 0.2 and 0.1, at indices 2, 4, 5 and 0. The 0.05 is
        // dropped, and since the rest already add up to 1, the first weight stays 0.4.
        var w = BoneWeight.Strongest(new[] { 0.1f, 0f, 0.4f, 0.05f, 0.3f, 0.2f });
        Assert.Equal((2, 4, 5, 0), (w.Bone0, w.Bone1, w.Bone2, w.Bone3));
        Assert.Equal(1f, w.Weights.X + w.Weights.Y + w.Weights.Z + w.Weights.W, 4);
        Assert.Equal(0.4f, w.Weights.X, 4);

        var mesh = new Mesh(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 2 });
        // Refused because three vertices come with one weight. The next case has a weight for each
        // vertex but names bone 3 where only bone 0 exists.
        Assert.Throws<ArgumentException>(() => new SkinnedMesh(mesh, new[] { BoneWeight.Single(0) }, new[] { "A" }, new[] { Matrix4x4.Identity }));
        Assert.Throws<ArgumentException>(() => new SkinnedMesh(mesh, new[] { BoneWeight.Single(0), BoneWeight.Single(0), BoneWeight.Single(3) }, new[] { "A" }, new[] { Matrix4x4.Identity }));
    }

    [Fact]
    public void A_bone_the_skeleton_lacks_follows_the_renderer_and_is_logged()
    {
        var mesh = new Mesh(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 2 });
        var skinned = new SkinnedMesh(mesh, new[] { BoneWeight.Single(0), BoneWeight.Single(0), BoneWeight.Single(0) }, new[] { "Tail" }, new[] { Matrix4x4.Identity });
        SkinnedMeshRenderer renderer = null!;
        var log = new MemoryLogSink();
        TestWorlds.Make(w =>
        {
            // The sink is attached before the renderer is set up, so a warning raised during that
            // setup is caught.
            w.Log.AddSink(log);
            var root = w.CreateObject("Rig");
            renderer = SkinnedMeshRenderer.On(root, skinned, new Material(), root.AddComponent<Skeleton>());
        });
        Assert.Same(renderer.Transform, renderer.Bones[0]);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no joint 'Tail'"));
    }
}
