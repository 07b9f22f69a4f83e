/*
 * Checks the Alpha's skin, both as posed on its moving skeleton and as bare meshes. The posed
 * tests build a world holding only the creature and an animation system, start it, and measure
 * vertex positions obtained from SkinProbe. The hole test needs no world and inspects the
 * generated pieces directly.
 */
using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.Storage;
using Kestrel.Game.Monsters;

namespace Kestrel.Game.Tests.Monsters;

public sealed class AlphaSkinTests
{
    /// <summary>
    /// Expects a world not yet started: the scene's builder creates the creature on Start, so the
    /// search must come after it. The three frames let the animation system run before anything is
    /// measured.
    /// </summary>
    private static AlphaBody Creature(World world)
    {
        world.Start(0);
        world.RunFrames(3);
        return world.FindObjectOfType<AlphaBody>()!;
    }

    private static World StandingWorld()
    {
        var scenes = new SceneBuildList().Add(0, "stand", w => AlphaRig.Build(w, w.CreateObject("Alpha")));
        var world = new World(scenes, new MemoryKeyValueStore(), 5);
        world.AddSystem(new AnimationSystem());
        return world;
    }

    private static Vector3[] Posed(SkinnedMeshRenderer r) => SkinProbe.Posed(r);

    [Theory]
    [InlineData("Alpha left hand", AlphaJoints.LeftHand, 0.5f)]
    [InlineData("Alpha right hand", AlphaJoints.RightHand, 0.5f)]
    [InlineData("Alpha jaw", AlphaJoints.Jaw, 0.65f)]
    [InlineData("Alpha head", AlphaJoints.Head, 0.8f)]
    public void Each_piece_of_skin_stays_on_its_joint_as_the_creature_moves(string piece, string joint, float reach)
    {
        // The world is kept in a variable because it must run on after the creature is found.
        var world = StandingWorld();
        var body = Creature(world);
        body.Animator.SetFloat(AlphaAnimations.Speed, 6f);
        world.RunSeconds(0.7f);
        var skin = body.Skin.Single(r => r.Mesh!.Name == piece);
        // Read after the run, so joint and vertices belong to the same pose.
        var at = body.Skeleton.GetJoint(joint)!.Position;
        var posed = Posed(skin);
        Assert.True(posed.Length > 300, $"{piece} has {posed.Length} vertices");
        // Taking the farthest vertex means a single one left behind by the moving joint fails the
        // piece.
        float far = posed.Max(v => Vector3.Distance(v, at));
        Assert.True(far < reach, $"{piece} reaches {far:0.00} m from its joint");
    }

    [Fact]
    public void The_skin_stands_on_the_ground_at_full_height_and_the_jaw_swings_whole()
    {
        var body = Creature(StandingWorld());
        var all = body.Skin.SelectMany(Posed).ToArray();
        Assert.InRange(all.Min(v => v.Y), -0.06f, 0.06f);
        Assert.InRange(all.Max(v => v.Y), 2.4f, 2.9f);
        var jaw = body.Skin.Single(r => r.Mesh!.Name == "Alpha jaw").Mesh!;
        // Weights refer to bones by their index in this mesh's own name list, so the jaw's index
        // is looked up there first.
        int jawBone = Array.IndexOf(jaw.BoneNames, AlphaJoints.Jaw);
        Assert.All(jaw.Weights, w => Assert.Equal(jawBone, w.Bone0));
    }

    /// <summary>
    /// The pieces are closed surfaces except where a finer piece takes over: an open edge anywhere else is a
    /// hole (a shape cut off by its bounding box, a piece's box too small).
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(AlphaSkin.MissionGrid)]
    [InlineData(AlphaSkin.MenuGrid)]
    public void The_skin_has_no_holes_away_from_where_its_pieces_meet(float grid)
    {
        // Entry i of reach belongs to entry i of seams: an open edge 0.5 from the head centre is
        // accepted (below 0.75), but 0.5 from a hand centre is not (above 0.45), unless another
        // seam covers it.
        var seams = new[] { AlphaFigure.HeadCentre, AlphaFigure.HandCentre(0), AlphaFigure.HandCentre(1) };
        var reach = new[] { 0.75f, 0.45f, 0.45f };
        foreach (var piece in AlphaSkin.Pieces(grid))
        {
            foreach (var mid in SkinProbe.OpenEdges(piece.Mesh))
            {
                bool atSeam = Enumerable.Range(0, 3).Any(i => Vector3.Distance(mid, seams[i]) < reach[i]);
                // The jaw gets no allowance: an open edge on it fails even at a seam.
                Assert.True(atSeam && piece.Name != "Alpha jaw", $"{piece.Name}: an open edge at {mid}");
            }
        }
    }
}
