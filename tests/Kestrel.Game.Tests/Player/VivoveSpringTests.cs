using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Game.Player;
using J = Kestrel.Game.Player.VivoveJoints;

namespace Kestrel.Game.Tests.Player;

/// <summary>Vivove's ponytail and bust on their springs, on her real body posed by hand (no animation).</summary>
public sealed class VivoveSpringTests
{
    private sealed record Stage(World World, VivoveBody Body, SkinnedMeshRenderer Ponytail)
    {
        public Transform Joint(string name) => Body.Skeleton.GetJoint(name) ?? Body.Skeleton.Transform.Find(J.Hips)!.FindDeep(name)!;

        public SpringBone Spring(string bone) => Joint(bone).GameObject.GetComponent<SpringBone>()!;

        /// <summary>How far the hair bone is turned from its rest on the head (degrees).</summary>
        public float HairSwing()
        {
            var q = Joint(J.Hair).LocalRotation;
            return 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * MathX.Rad2Deg;
        }

        public void Seconds(float s) => World.RunSeconds(s, 1f / 60f);
    }

    private static Stage Make()
    {
        VivoveBody body = null!;
        SkinnedMeshRenderer ponytail = null!;
        var scenes = new SceneBuildList().Add(0, "stage", w =>
        {
            body = VivoveRig.Build(w, null, VivoveLook.Default, detail: VivoveDetail.Far);
            var mesh = VivoveOutfit.Mesh("ponytail", VivoveLook.Default, VivoveDetail.Far)!;
            ponytail = SkinnedMeshRenderer.On(w.CreateObject("Ponytail", body.Transform), mesh, new Material(Rgba.White), body.Skeleton);
        });
        var world = new World(scenes, new MemoryKeyValueStore(), 2);
        world.Start(0);
        world.RunFrames(3);
        // Posed by hand: nothing else moves her joints.
        body.Animator.Enabled = false;
        return new Stage(world, body, ponytail);
    }

    /// <summary>
    /// How deep the deepest vertex of the ponytail lies inside her upper back (0 when none does): each vertex
    /// is carried back with her chest into the body as it was modelled, and measured against that body.
    /// </summary>
    private static float DeepestIntoHerBody(Stage s)
    {
        var trunk = s.Body.Trunk!;
        var skin = new Matrix4x4[trunk.Mesh!.BoneCount];
        trunk.SkinMatrices(skin);
        int chest = Array.IndexOf(trunk.Mesh.BoneNames, J.Chest);
        Assert.True(Matrix4x4.Invert(skin[chest], out var toModel));
        float deepest = 0f;
        foreach (var v in Kestrel.Game.Tests.Monsters.SkinProbe.Posed(s.Ponytail))
        {
            var p = Vector3.Transform(v, toModel);
            var c = VivoveFigure.InBone(VivoveFigure.BoneIndex(J.Chest), p);
            // The back between the waist and the shoulders.
            if (c.Y < -0.05f || c.Y > 0.17f || c.Z < 0f) continue;
            deepest = MathF.Max(deepest, -VivoveFigure.Distance(p));
        }
        return deepest;
    }

    [Fact]
    public void The_ponytail_swings_after_she_moves_and_settles_back_when_she_stands()
    {
        var s = Make();
        s.Seconds(1f);
        // Standing, it hangs as it was made, resting on her back at most.
        float standing = s.HairSwing();
        Assert.True(standing < 3f, $"standing, the hair is turned {standing:0.0} degrees");
        // She sets off to the right, quickly: the hair trails behind, then swings back.
        float widest = 0f;
        for (int i = 0; i < 20; i++)
        {
            s.Body.Transform.Position += new Vector3(0.07f, 0f, 0f);
            s.World.RunFrames(1, 1f / 60f);
            widest = MathF.Max(widest, s.HairSwing());
        }
        Assert.True(widest > 8f, $"the hair swung only {widest:0.0} degrees");
        s.Seconds(4f);
        Assert.True(MathF.Abs(s.HairSwing() - standing) < 1f, $"four seconds after she stopped the hair is {s.HairSwing():0.0} degrees off ({standing:0.0} before)");
    }

    [Fact]
    public void Bent_far_back_the_hanging_hair_lies_on_her_back_instead_of_passing_into_it()
    {
        var s = Make();
        // She arches far back, head thrown back: hair carried rigidly by the head would sink into her back.
        s.Joint(J.Spine).LocalRotation = MathX.Euler(30f, 0f, 0f);
        s.Joint(J.Chest).LocalRotation = MathX.Euler(25f, 0f, 0f);
        s.Joint(J.Neck).LocalRotation = MathX.Euler(25f, 0f, 0f);
        s.Joint(J.Head).LocalRotation = MathX.Euler(30f, 0f, 0f);
        var hair = s.Spring(J.Hair);
        hair.Weight = 0f;
        s.Seconds(0.2f);
        float rigid = DeepestIntoHerBody(s);
        Assert.True(rigid > 0.03f, $"the pose must put rigid hair into her back (it went {rigid:0.000} m deep)");

        hair.Weight = 1f;
        s.Seconds(2f);
        float swung = DeepestIntoHerBody(s);
        Assert.True(swung < 0.015f, $"on its spring the hair still went {swung:0.000} m into her back (rigid: {rigid:0.000})");
    }

    [Fact]
    public void The_bust_gives_with_a_jolt_except_on_the_lowest_quality_where_it_stays_still()
    {
        foreach (int level in new[] { 2, 0 })
        {
            var s = Make();
            Quality.Of(s.World).Set(level);
            s.World.RunFrames(2, 1f / 60f);
            var bust = s.Joint(J.LeftBreast);
            float moved = 0f;
            for (int i = 0; i < 15; i++)
            {
                s.Body.Transform.Position += new Vector3(0f, i < 5 ? 0.05f : -0.05f, 0f);
                s.World.RunFrames(1, 1f / 60f);
                moved = MathF.Max(moved, 2f * MathF.Acos(Math.Clamp(MathF.Abs(bust.LocalRotation.W), 0f, 1f)) * MathX.Rad2Deg);
            }
            if (level > 0) Assert.InRange(moved, 1f, 9.01f);
            else Assert.True(moved < 0.01f, $"on the lowest quality the bust turned {moved:0.00} degrees");
        }
    }
}
