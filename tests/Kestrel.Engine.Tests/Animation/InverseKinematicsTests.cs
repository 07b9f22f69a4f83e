/*
 * Checks the animator's inverse kinematics for a hand, a foot and the gaze, and calls the two-bone
 * solver once on its own. Body builds a rig whose clip moves nothing, so a joint that leaves its
 * rest place was moved by the IK. Most tests set goals and weights on the Animator, run a frame
 * and then read world positions from the bones. GoalSetter covers the other route, where a
 * component sets the goal from inside the animation update.
 */
using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;

namespace Kestrel.Engine.Tests.Animation;

public class InverseKinematicsTests
{
    /// <summary>Sets its goal every animation update from a point that can move.</summary>
    public sealed class GoalSetter : Component, IAnimatorIKReceiver
    {
        /// <summary>
        /// The test writes this between frames, and the next OnAnimatorIK reads it.
        /// </summary>
        public Vector3 Goal;
        public int Calls;
        public void OnAnimatorIK(int layerIndex)
        {
            Calls++;
            // The Animator must sit on the same object as this component, which is why the test
            // adds it to the skeleton's own GameObject.
            var a = GetComponent<Animator>()!;
            a.SetIKPosition(IKGoal.LeftHand, Goal);
            // A goal position alone moves nothing, because the weight starts at zero.
            a.SetIKPositionWeight(IKGoal.LeftHand, 1f);
        }
    }

    /// <summary>
    /// Together these let the hand lie between 0.05 (folded, 0.3 - 0.25) and 0.55 (straight, 0.3 +
    /// 0.25) from the shoulder. The goals below are picked against those two limits.
    /// </summary>
    private const float Upper = 0.3f, Lower = 0.25f;
    private static readonly Vector3 Shoulder = new(0.2f, 1.4f, 0f);

    /// <summary>A body with a straight left arm hanging down, a straight left leg, a neck and a head; the body faces -Z.</summary>
    private static AnimRig Body(Action<AnimRig>? more = null)
    {
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Stand", new AnimationClip("stand", 1f, true, _ => { }));
        return AnimRig.Make(c, r =>
        {
            var w = r.World;
            Transform Joint(string name, Transform parent, Vector3 at)
            {
                var t = w.CreateObject(name, parent).Transform;
                // Offsets are relative to the parent, so the resting hand is at height 1.4 - 0.3 -
                // 0.25 = 0.85.
                t.LocalPosition = at;
                r.Skeleton.AddJoint(t);
                return t;
            }
            var root = r.Skeleton.Transform;
            var arm = Joint("LeftUpperArm", root, Shoulder);
            var fore = Joint("LeftLowerArm", arm, new Vector3(0, -Upper, 0));
            Joint("LeftHand", fore, new Vector3(0, -Lower, 0));
            var thigh = Joint("LeftUpperLeg", root, new Vector3(0.1f, 0.9f, 0));
            var shin = Joint("LeftLowerLeg", thigh, new Vector3(0, -0.45f, 0));
            Joint("LeftFoot", shin, new Vector3(0, -0.42f, 0));
            var neck = Joint("Neck", root, new Vector3(0, 1.5f, 0));
            Joint("Head", neck, new Vector3(0, 0.1f, 0));
            // Runs after the joints exist, so the extra setup can rely on a complete skeleton.
            more?.Invoke(r);
        }, "Spare");
    }

    /// <summary>
    /// The `!` checks nothing at run time: a bone the rig lacks would only show up as a null
    /// reference where the result is used.
    /// </summary>
    private static Transform Bone(AnimRig r, HumanBone b) => r.Skeleton.GetBone(b)!;

    /// <summary>
    /// The goals lie about 0.45, 0.29, 0.5 and 0.39 from the shoulder, inside the 0.05 to 0.55 the
    /// arm can span.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1.0f, -0.2f)]
    [InlineData(0.45f, 1.3f, -0.1f)]
    [InlineData(0.2f, 1.4f, -0.5f)]
    [InlineData(-0.1f, 1.55f, -0.2f)]
    public void AHandReachesAGoalWithinItsArm(float x, float y, float z)
    {
        var goal = new Vector3(x, y, z);
        var rig = Body();
        rig.Animator.SetIKPosition(IKGoal.LeftHand, goal);
        rig.Animator.SetIKPositionWeight(IKGoal.LeftHand, 1f);
        rig.Frames(1);
        Assert.True(Vector3.Distance(Bone(rig, HumanBone.LeftHand).Position, goal) < 1e-3f, $"hand at {Bone(rig, HumanBone.LeftHand).Position}");
        // The bones keep their lengths.
        Assert.Equal(Upper, Vector3.Distance(Bone(rig, HumanBone.LeftUpperArm).Position, Bone(rig, HumanBone.LeftLowerArm).Position), 4);
        Assert.Equal(Lower, Vector3.Distance(Bone(rig, HumanBone.LeftLowerArm).Position, Bone(rig, HumanBone.LeftHand).Position), 4);
    }

    /// <summary>
    /// The distances are 1.2, about 1.64 and 1.6, well past the reach of 0.55. The last goal is
    /// straight up, opposite to the way the arm hangs.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.2f, 0f)]
    [InlineData(1.5f, 1.4f, -1f)]
    [InlineData(0.2f, 3f, 0f)]
    public void AnUnreachableGoalStretchesTheArmStraightTowardsIt(float x, float y, float z)
    {
        var goal = new Vector3(x, y, z);
        var rig = Body();
        rig.Animator.SetIKPosition(IKGoal.LeftHand, goal);
        rig.Animator.SetIKPositionWeight(IKGoal.LeftHand, 1f);
        rig.Frames(1);
        // The hand should stop at full reach on the line to the goal: for the goal at height 3
        // that is 1.4 + 0.55 = 1.95.
        var expected = Shoulder + Vector3.Normalize(goal - Shoulder) * (Upper + Lower);
        Assert.True(Vector3.Distance(Bone(rig, HumanBone.LeftHand).Position, expected) < 2e-3f, $"hand at {Bone(rig, HumanBone.LeftHand).Position}, wanted {expected}");
    }

    [Fact]
    public void WeightScalesTheReachAndZeroLeavesThePose()
    {
        var rig = Body();
        var rest = new Vector3(0.2f, 1.4f - Upper - Lower, 0f);
        var goal = new Vector3(0.2f, 1.1f, -0.25f);
        rig.Animator.SetIKPosition(IKGoal.LeftHand, goal);
        // No weight has been set yet, so this frame shows the untouched pose.
        rig.Frames(1);
        Assert.True(Vector3.Distance(Bone(rig, HumanBone.LeftHand).Position, rest) < 1e-4f);
        // The goal position is not set again; it carries over from the frame before.
        rig.Animator.SetIKPositionWeight(IKGoal.LeftHand, 0.5f);
        rig.Frames(1);
        // Half weight puts the hand halfway along the straight line from rest to goal, here (0.2,
        // 0.975, -0.125).
        Assert.True(Vector3.Distance(Bone(rig, HumanBone.LeftHand).Position, Vector3.Lerp(rest, goal, 0.5f)) < 1e-3f);
    }

    [Fact]
    public void StraightLimbsBendTheNaturalWayAndAHandTakesTheGoalRotation()
    {
        var rig = Body();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        // This goal is 0.4 straight below the shoulder, so the arm must bend while its own
        // straight line gives no hint which way. The foot goal, 0.6 below the hip on a 0.87 leg,
        // does the same for the knee.
        rig.Animator.SetIKPosition(IKGoal.LeftHand, new Vector3(0.2f, 1.0f, 0f));
        rig.Animator.SetIKPositionWeight(IKGoal.LeftHand, 1f);
        rig.Animator.SetIKRotation(IKGoal.LeftHand, turn);
        rig.Animator.SetIKRotationWeight(IKGoal.LeftHand, 1f);
        rig.Animator.SetIKPosition(IKGoal.LeftFoot, new Vector3(0.1f, 0.3f, 0f));
        rig.Animator.SetIKPositionWeight(IKGoal.LeftFoot, 1f);
        rig.Frames(1);
        // The body faces -Z, so a positive Z is behind it. By the bone lengths the elbow ends
        // about 0.19 off the line and the knee about 0.31.
        Assert.True(Bone(rig, HumanBone.LeftLowerArm).Position.Z > 0.05f, "the elbow should go back");
        Assert.True(Bone(rig, HumanBone.LeftLowerLeg).Position.Z < -0.05f, "the knee should go forward");
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(Bone(rig, HumanBone.LeftHand).Rotation, turn)) > 0.9999f);
    }

    [Fact]
    public void AnIKReceiverSetsGoalsAfterThePoseEveryUpdate()
    {
        GoalSetter setter = null!;
        var rig = Body(r => setter = r.Skeleton.GameObject.AddComponent<GoalSetter>());
        for (int i = 0; i < 5; i++)
        {
            // Moved before the frame and checked right after it: a goal applied one update late
            // would miss by 0.05 from the second pass on.
            setter.Goal = new Vector3(0.2f + 0.05f * i, 1.1f, -0.2f);
            rig.Frames(1);
            Assert.True(Vector3.Distance(Bone(rig, HumanBone.LeftHand).Position, setter.Goal) < 1e-3f);
        }
        // One layer gives one call per update, and building the rig adds none.
        Assert.Equal(5, setter.Calls);
    }

    [Theory]
    [InlineData(1f, 1.6f, -1f, false)]    // 45° to the side
    [InlineData(0f, 1.3f, -1f, false)]    // a little down
    [InlineData(0.3f, 1.6f, 1f, true)]    // behind her: held at the clamp
    public void TheHeadTurnsToTheLookTargetUpToItsClamp(float x, float y, float z, bool clamped)
    {
        var rig = Body();
        var target = new Vector3(x, y, z);
        rig.Animator.SetLookAtPosition(target);
        // The last argument is the clamp in degrees that the third case is held to; its target
        // lies about 163° from straight ahead.
        rig.Animator.SetLookAtWeight(1f, 0.3f, 70f);
        rig.Frames(1);
        var head = Bone(rig, HumanBone.Head);
        var face = head.TransformDirection(-Vector3.UnitZ);
        // Measured from where the head ends up, since a tilting neck carries the head with it.
        var want = Vector3.Normalize(target - head.Position);
        // Held at the clamp, the face cannot point at the target, so its angle from straight ahead
        // is checked instead, to the nearest degree.
        if (clamped) Assert.Equal(70f, MathX.Angle(face, -Vector3.UnitZ), 0);
        else Assert.True(MathX.Angle(face, want) < 0.5f, $"face misses by {MathX.Angle(face, want)}°");
        // The dot product is the cosine of half the angle, so this asks for a neck turn of more
        // than about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(Bone(rig, HumanBone.Neck).LocalRotation, Quaternion.Identity)) < 0.99999f, "the neck takes part");
    }

    [Fact]
    public void TheSolverAloneKeepsBoneLengthsForAGoalNearTheShoulder()
    {
        var rig = Body();
        rig.Frames(1);
        var (u, m, e) = (Bone(rig, HumanBone.LeftUpperArm), Bone(rig, HumanBone.LeftLowerArm), Bone(rig, HumanBone.LeftHand));
        // The goal is 0.01 from the shoulder, nearer than the 0.05 the folded arm can get. No
        // frame follows, so the positions read below are what the solver left.
        TwoBoneIK.Solve(u, m, e, Shoulder + new Vector3(0f, 0f, -0.01f), 1f, Vector3.UnitZ);
        Assert.Equal(Upper, Vector3.Distance(u.Position, m.Position), 4);
        Assert.Equal(Lower, Vector3.Distance(m.Position, e.Position), 4);
        // The hand should fold in to its nearest possible distance, with 0.01 of slack.
        Assert.True(Vector3.Distance(e.Position, u.Position) <= Upper - Lower + 0.01f);
    }
}
