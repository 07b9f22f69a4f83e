/*
 * Checks how animator layers combine: override against additive blending, layer weights, joint
 * masks, and states that animate only some joints. Clips turn joints by fixed yaw angles, so each
 * result can be worked out by hand and read back with JointYaw after a few frames. TwoLayers
 * builds the common two-layer rig, and the tests that need masks by subtree or transitions build
 * their own controller.
 */
using Kestrel.Engine.Animation;

namespace Kestrel.Engine.Tests.Animation;

public class LayerTests
{
    /// <summary>Base turns both joints by 30°; layer 1 turns them by <paramref name="upper"/> degrees.</summary>
    private static AnimRig TwoLayers(LayerBlending blending, float weight, float upper, JointMask? mask = null)
    {
        var both = new AnimationClip("base", 1f, true, f => { f.Rotate("A", 0f, 30f, 0f); f.Rotate("B", 0f, 30f, 0f); });
        var top = new AnimationClip("top", 1f, true, f => { f.Rotate("A", 0f, upper, 0f); f.Rotate("B", 0f, upper, 0f); });
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Base", both);
        // The layer is added with weight 0, so what it contributes comes from the SetLayerWeight
        // call below.
        c.AddLayer("Top", 0f, blending, mask).AddState("Top", top);
        var rig = AnimRig.Make(c, "A", "B");
        rig.Animator.SetLayerWeight(1, weight);
        return rig;
    }

    /// <summary>
    /// Override moves from 30° towards 90°, so half weight gives 30 + 0.5 * 60 = 60. Additive puts
    /// the layer's turn on top, so half weight gives 30 + 0.5 * 90 = 75.
    /// </summary>
    [Theory]
    [InlineData(LayerBlending.Override, 0f, 30f)]
    [InlineData(LayerBlending.Override, 0.5f, 60f)]
    [InlineData(LayerBlending.Override, 1f, 90f)]
    [InlineData(LayerBlending.Additive, 0f, 30f)]
    [InlineData(LayerBlending.Additive, 0.5f, 75f)]
    [InlineData(LayerBlending.Additive, 1f, 120f)]
    public void AnUpperLayerBlendsOverTheBaseByItsWeight(LayerBlending blending, float weight, float expected)
    {
        var rig = TwoLayers(blending, weight, 90f);
        rig.Frames(1);
        Assert.Equal(expected, rig.JointYaw("A"), 1);
        Assert.Equal(weight, rig.Animator.GetLayerWeight(1));
    }

    [Fact]
    public void AMaskKeepsTheLayerOffOtherJoints()
    {
        var rig = TwoLayers(LayerBlending.Override, 1f, 90f, JointMask.Of("B"));
        rig.Frames(1);
        Assert.Equal(30f, rig.JointYaw("A"), 1);
        Assert.Equal(90f, rig.JointYaw("B"), 1);
    }

    [Fact]
    public void ASubtreeMaskTakesTheJointsBelowItsRoot()
    {
        var c = new AnimatorController();
        // The base layer has no state, so a joint the mask shuts out stays at 0°.
        c.AddLayer("Base");
        c.AddLayer("Arm", 1f, LayerBlending.Override, JointMask.Below("Arm")).AddState("Wave",
            new AnimationClip("wave", 1f, true, f => { f.Rotate("Arm", 0f, 20f, 0f); f.Rotate("Hand", 0f, 20f, 0f); f.Rotate("Spine", 0f, 20f, 0f); }));
        var rig = AnimRig.Make(c, r =>
        {
            // Arm is already in the skeleton when this callback runs, so Hand can hang below it
            // and fall under the mask.
            var hand = r.World.CreateObject("Hand", r.Skeleton.GetJoint("Arm"));
            r.Skeleton.AddJoint(hand.Transform);
        }, "Spine", "Arm");
        rig.Frames(1);
        Assert.Equal(0f, rig.JointYaw("Spine"), 1);
        Assert.Equal(20f, rig.JointYaw("Arm"), 1);
        // Reads 20° and not 40°, so JointYaw does not add the parent's turn.
        Assert.Equal(20f, rig.JointYaw("Hand"), 1);
    }

    [Fact]
    public void AnOverrideLayerOnlyReplacesTheJointsItsStateAnimatesAndBlendsInFromAnEmptyState()
    {
        var c = new AnimatorController().AddTrigger("take");
        c.AddLayer("Base").AddState("Base", new AnimationClip("base", 1f, true, f => { f.Rotate("A", 0f, 30f, 0f); f.Rotate("B", 0f, 30f, 0f); }));
        var gesture = c.AddLayer("Gesture", 1f);
        // A state without a clip animates no joint, so the base pose shows through it.
        var empty = gesture.AddState("Empty");
        var take = gesture.AddState("Take", AnimRig.Turn("take", 90f, joint: "B"));
        empty.AddTransition(take).WhenTrigger("take").Blend(0.2f);
        var rig = AnimRig.Make(c, "A", "B");
        rig.Frames(1);
        Assert.Equal(30f, rig.JointYaw("B"), 1);
        rig.Animator.SetTrigger("take");
        // The first frame starts the blend and the second takes it 0.1 s into 0.2 s, so B is
        // midway between 30° and 90°.
        rig.Frames(2);   // half way
        Assert.Equal(60f, rig.JointYaw("B"), 1);
        Assert.Equal(30f, rig.JointYaw("A"), 1);
        rig.Frames(2);
        Assert.Equal(90f, rig.JointYaw("B"), 1);
        Assert.Equal(30f, rig.JointYaw("A"), 1);
    }

    [Fact]
    public void TheBaseLayerAlwaysCountsFullyAndBadWeightsAreClamped()
    {
        var rig = TwoLayers(LayerBlending.Override, 2f, 90f);
        // Has no visible effect yet, as the upper layer covers the base; the last assertion shows
        // that the base still counts in full.
        rig.Animator.SetLayerWeight(0, 0f);
        rig.Frames(1);
        Assert.Equal(1f, rig.Animator.GetLayerWeight(1));
        Assert.Equal(90f, rig.JointYaw("A"), 1);
        // NaN acts as weight 0, which leaves the base layer's 30°.
        rig.Animator.SetLayerWeight(1, float.NaN);
        rig.Frames(1);
        Assert.Equal(30f, rig.JointYaw("A"), 1);
    }
}
