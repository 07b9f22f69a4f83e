/*
 * Checks how blend trees turn parameter values into weights and how an animator plays the
 * resulting mix. ComputeWeights fills the caller's array with one weight per motion, in the order
 * they were added, so Line needs three slots and Plane five. The weight tests call it directly,
 * while the last two play a rig and read the joint's yaw, which gives the mix away because the
 * clips hold different angles.
 */
using System.Numerics;
using Kestrel.Engine.Animation;

namespace Kestrel.Engine.Tests.Animation;

public class BlendTreeTests
{
    private static BlendTree1D Line() => new BlendTree1D("speed", "speed")
        .Add(0f, AnimRig.Turn("idle", 0f))
        .Add(0.5f, AnimRig.Turn("walk", 40f))
        .Add(1f, AnimRig.Turn("run", 80f));

    /// <summary>
    /// Values beyond the ends take the end motion whole: -1 gives idle and 3 gives run. In between
    /// the share is linear: 0.9 lies 0.4 into the 0.5 step from walk to run, so run gets 0.8 and
    /// walk 0.2.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.9f, 0f, 0.2f, 0.8f)]
    [InlineData(3f, 0f, 0f, 1f)]
    public void OneDimensionalWeightsShareBetweenTheTwoNeighbours(float value, float idle, float walk, float run)
    {
        var w = new float[3];
        Line().ComputeWeights(value, w);
        Assert.Equal(idle, w[0], 4);
        Assert.Equal(walk, w[1], 4);
        Assert.Equal(run, w[2], 4);
    }

    /// <summary>
    /// Idle stands at the centre with four motions one unit away from it; the expected index in the
    /// test below follows this order of adding.
    /// </summary>
    private static BlendTree2D Plane() => new BlendTree2D("move", "speedH", "speedV")
        .Add(0f, 0f, AnimRig.Turn("idle", 0f))
        .Add(0f, 1f, AnimRig.Turn("forward", 10f))
        .Add(0f, -1f, AnimRig.Turn("back", 20f))
        .Add(-1f, 0f, AnimRig.Turn("left", 30f))
        .Add(1f, 0f, AnimRig.Turn("right", 40f));

    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(0f, 1f, 1)]
    [InlineData(0f, -1f, 2)]
    [InlineData(-1f, 0f, 3)]
    [InlineData(1f, 0f, 4)]
    public void TwoDimensionalWeightIsWholeAtAMotionsOwnPoint(float x, float y, int only)
    {
        var w = new float[5];
        Plane().ComputeWeights(new Vector2(x, y), w);
        for (int i = 0; i < 5; i++) Assert.Equal(i == only ? 1f : 0f, w[i], 4);
    }

    [Fact]
    public void TwoDimensionalWeightsAreHalvedMidwayAndAlwaysSumToOne()
    {
        var w = new float[5];
        var tree = Plane();
        tree.ComputeWeights(new Vector2(0f, 0.5f), w);
        Assert.Equal(0.5f, w[0], 4);
        Assert.Equal(0.5f, w[1], 4);

        // The grid of 13 × 13 points reaches past the outer motions, so the range and the sum must
        // hold there too. The array is reused, so weights left over from the previous point would
        // spoil the sum.
        for (float x = -1.5f; x <= 1.5f; x += 0.25f)
            for (float y = -1.5f; y <= 1.5f; y += 0.25f)
            {
                tree.ComputeWeights(new Vector2(x, y), w);
                Assert.All(w, v => Assert.InRange(v, 0f, 1f));
                Assert.Equal(1f, w.Sum(), 4);
            }
    }

    [Fact]
    public void AStatePlayingATreeShowsTheMixedPoseAndLastsTheWeightedLength()
    {
        var tree = new BlendTree1D("mix", "speed")
            .Add(0f, AnimRig.Turn("short", 0f, length: 1f))
            .Add(1f, AnimRig.Turn("long", 90f, length: 3f));
        // The second argument is the parameter's starting value, so the first frame already mixes
        // both clips equally.
        var c = new AnimatorController().AddFloat("speed", 0.5f);
        c.AddLayer("Base").AddState("Move", tree);
        var rig = AnimRig.Make(c);
        rig.Frames(1);
        Assert.Equal(45f, rig.JointYaw(), 1);
        // Equal weights give 0.5 × 1 + 0.5 × 3 = 2 s, just as the yaw is half of 90.
        Assert.Equal(2f, rig.Animator.GetCurrentStateInfo(0).Length, 4);
        rig.Animator.SetFloat("speed", 1f);
        rig.Frames(1);
        // The new value counts in full in the next frame, with no smoothing.
        Assert.Equal(90f, rig.JointYaw(), 1);
    }

    [Fact]
    public void AClipCanReadParametersAndAStateSpeedCanFollowOne()
    {
        var lean = new AnimationClip("lean", 1f, true, f => f.Rotate("Joint", 0f, 30f * f.GetFloat("speedV"), 0f));
        var c = new AnimatorController().AddFloat("speedV", 0.5f).AddFloat("pace", 2f);
        var state = c.AddLayer("Base").AddState("Lean", lean);
        state.SpeedParameter = "pace";
        var rig = AnimRig.Make(c);
        rig.Frames(2);
        // The clip reads the parameter while it is evaluated: 30 × 0.5 = 15 degrees.
        Assert.Equal(15f, rig.JointYaw(), 2);
        // A pace of 2 doubles the state's speed: two frames of 0.1 s cover 0.4 of the one-second
        // clip.
        Assert.Equal(0.4f, rig.Animator.GetCurrentStateInfo(0).NormalizedTime, 4);
    }
}
