/*
 * Checks how the animator's clock advances under time scale, speed and update mode, and how root
 * motion, disabling and repeated runs behave. Sweeping builds a controller with one looping state,
 * by default a joint turning from 0 to 90 degrees in one second with event A halfway. With a
 * one-second clip the normalized time equals the seconds played, and it counts on past 1 when the
 * clip loops. The joint's yaw shows which pose was last written.
 */
using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Tests.Animation;

public class AnimatorTimingTests
{
    private static AnimatorController Sweeping(AnimationClip? clip = null)
    {
        var c = new AnimatorController().AddTrigger("t");
        c.AddLayer("Base").AddState("Sweep", clip ?? AnimRig.Sweep("sweep", 90f, 1f).AddEvent(0.5f, "A"));
        return c;
    }

    [Fact]
    public void TimeScaleZeroFreezesPoseTimeAndEventsUnlessTheAnimatorRunsOnRealTime()
    {
        var rig = AnimRig.Make(Sweeping());
        rig.Frames(3);
        // Three frames of 0.1 s leave the sweep at about 27 degrees, a pose that differs from the
        // bind pose.
        float yaw = rig.JointYaw();
        rig.World.Time.TimeScale = 0f;
        rig.Frames(10);
        Assert.Equal(yaw, rig.JointYaw());
        Assert.Equal(0.3f, rig.Animator.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.Equal(0, rig.Events.Count("A"));

        rig.Animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        rig.Frames(3);
        // The clock goes on from 0.3 to 0.6 and does not make up the ten frozen frames; on the way
        // it passes A at 0.5 once.
        Assert.Equal(0.6f, rig.Animator.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.Equal(1, rig.Events.Count("A"));
    }

    [Theory]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(2f, 0.5f, 2f)]
    [InlineData(1f, 0.25f, 0.5f)]
    [InlineData(0f, 1f, 0f)]
    public void SpeedAndTimeScaleSetHowFastTheStateAdvances(float speed, float timeScale, float expectedNormalized)
    {
        var rig = AnimRig.Make(Sweeping());
        rig.Animator.Speed = speed;
        rig.World.Time.TimeScale = timeScale;
        rig.Frames(20);   // 2 s of real time
        // Normalized time is 2 s × speed × time scale over a length of 1 s: 2 × 1 × 0.25 gives
        // 0.5, and 2 × 2 × 0.5 gives 2, two full loops.
        Assert.Equal(expectedNormalized, rig.Animator.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void TheSameInputsGiveTheSameJointsBitForBit()
    {
        float[] Run()
        {
            // Each Run builds its own tree, controller and world, so no state carries over. The
            // clip lengths differ, so the changing weights also change how fast the state
            // advances.
            var tree = new BlendTree2D("move", "speedH", "speedV")
                .Add(0f, 0f, AnimRig.Sweep("idle", 10f, 2.1f))
                .Add(0f, 1f, AnimRig.Sweep("run", 70f, 0.7f))
                .Add(1f, 0f, AnimRig.Sweep("side", -50f, 0.9f));
            var c = new AnimatorController().AddFloat("speedV").AddFloat("speedH");
            c.AddLayer("Base").AddState("Move", tree);
            var rig = AnimRig.Make(c);
            var seen = new List<float>();
            for (int i = 0; i < 120; i++)
            {
                rig.Animator.SetFloat("speedV", MathF.Sin(i * 0.1f));
                rig.Animator.SetFloat("speedH", MathF.Cos(i * 0.07f));
                rig.World.Step(1f / 60f);
                var q = rig.Joint().LocalRotation;
                seen.Add(q.X); seen.Add(q.Y); seen.Add(q.Z); seen.Add(q.W);
            }
            return seen.ToArray();
        }
        // Two lists of 480 floats, four for each of 120 frames, are compared without tolerance.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void RootMotionIsReportedInWorldAxesAndMovesTheObjectWhenApplied()
    {
        // The clip poses no joint; its root travels one unit along -Z per loop.
        var walk = new AnimationClip("walk", 1f, true, _ => { }) { RootPosition = t => new Vector3(0f, 0f, -t) };
        var rig = AnimRig.Make(Sweeping(walk), r => r.Skeleton.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        rig.Frames(1);
        var d = rig.Animator.DeltaPosition;
        // A quarter turn about Y takes -Z to -X, so a step of 0.1 s gives -0.1 on X.
        Assert.True(Vector3.Distance(d, new Vector3(-0.1f, 0f, 0f)) < 1e-4f, $"delta {d}");
        Assert.Equal(Vector3.Zero, rig.Skeleton.Transform.Position);

        rig.Animator.ApplyRootMotion = true;
        rig.Frames(15);   // 1.5 s more, across a loop
        // The first frame was only reported, so 15 applied frames give 1.5. The wrap at the loop's
        // end must not pull the object back by a unit.
        Assert.True(Vector3.Distance(rig.Skeleton.Transform.Position, new Vector3(-1.5f, 0f, 0f)) < 1e-3f, $"at {rig.Skeleton.Transform.Position}");
    }

    [Fact]
    public void AHiddenAnimatorStopsAndTheJointsNotAnimatedReturnToTheirBindPose()
    {
        var rig = AnimRig.Make(Sweeping(), "Joint", "Still");
        var still = rig.Joint("Still");
        rig.Frames(2);
        // No clip moves this joint, so a rotation set by hand lasts only until the next animated
        // frame restores the bind pose, here the identity it was created with.
        still.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        rig.Frames(1);
        Assert.Equal(Quaternion.Identity, still.LocalRotation);

        rig.Animator.Enabled = false;
        float yaw = rig.JointYaw();
        rig.Frames(3);
        // A disabled animator leaves the last pose in place and does not go back to the bind pose.
        Assert.Equal(yaw, rig.JointYaw());
    }
}
