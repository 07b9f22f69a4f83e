/*
 * Holds the hand, foot and look-at targets with their weights, and bends the posed skeleton
 * towards them. Evaluate calls ApplyIK straight after ApplyPose, so the solvers start from the
 * joints the clips have just set. ApplyIK first lets receivers on the same object update the
 * targets, then solves the limbs and finally the head. Targets and weights persist from one update
 * to the next until a setter changes them.
 */
using System.Numerics;

namespace Kestrel.Engine.Animation;

// Inverse-kinematics goals for hands and feet and the look-at target, applied after the pose.
public sealed partial class Animator
{
    private struct GoalState
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
    }

    /// <summary>
    /// Indexed by the numeric value of IKGoal, so those values must stay within 0 to 3. Rotations
    /// start as identity because a default Quaternion is all zeros, which is no valid rotation to
    /// blend towards if a weight is raised first.
    /// </summary>
    private readonly GoalState[] _goals = { new() { Rotation = Quaternion.Identity }, new() { Rotation = Quaternion.Identity }, new() { Rotation = Quaternion.Identity }, new() { Rotation = Quaternion.Identity } };
    private Vector3 _lookAt;
    private float _lookWeight;
    private float _lookNeckShare = 0.3f;
    private float _lookClamp = 70f;

    /// <summary>
    /// Math.Clamp lets NaN through, hence the finite test: 1.5 becomes 1, -0.2 becomes 0, and NaN
    /// or infinity becomes 0, which turns the goal off.
    /// </summary>
    private static float Weight(float w) => float.IsFinite(w) ? Math.Clamp(w, 0f, 1f) : 0f;

    /// <summary>Goal position of a hand or foot in world space.</summary>
    public void SetIKPosition(IKGoal goal, Vector3 position) => _goals[(int)goal].Position = position;

    /// <summary>Goal world rotation of a hand or foot joint.</summary>
    public void SetIKRotation(IKGoal goal, Quaternion rotation) => _goals[(int)goal].Rotation = Quaternion.Normalize(rotation);

    public void SetIKPositionWeight(IKGoal goal, float weight) => _goals[(int)goal].PositionWeight = Weight(weight);
    public void SetIKRotationWeight(IKGoal goal, float weight) => _goals[(int)goal].RotationWeight = Weight(weight);

    public Vector3 GetIKPosition(IKGoal goal) => _goals[(int)goal].Position;
    public Quaternion GetIKRotation(IKGoal goal) => _goals[(int)goal].Rotation;
    public float GetIKPositionWeight(IKGoal goal) => _goals[(int)goal].PositionWeight;
    public float GetIKRotationWeight(IKGoal goal) => _goals[(int)goal].RotationWeight;

    public void SetLookAtPosition(Vector3 worldPoint) => _lookAt = worldPoint;

    /// <summary>How much the head turns to the look-at point; the neck takes <paramref name="neckShare"/> of it; at most <paramref name="clampDegrees"/> from the pose.</summary>
    public void SetLookAtWeight(float weight, float neckShare = 0.3f, float clampDegrees = 70f)
    {
        _lookWeight = Weight(weight);
        _lookNeckShare = Weight(neckShare);
        // A non-finite angle falls back to the default 70 rather than 0, while 250 is cut to 180.
        _lookClamp = float.IsFinite(clampDegrees) ? Math.Clamp(clampDegrees, 0f, 180f) : 70f;
    }

    public Vector3 LookAtPosition => _lookAt;
    public float LookAtWeight => _lookWeight;

    private void ApplyIK(Skeleton skeleton)
    {
        for (int i = 0; i < _layers.Length; i++)
        {
            if (!_layers[i].Layer.IKPass) continue;
            var components = GameObject.Components;
            // The count is taken once, so components a callback appends wait for the next pass;
            // the live count is tested too, in case a callback removes some.
            for (int k = 0, n = components.Count; k < n && k < components.Count; k++)
            {
                var c = components[k];
                if (c is not IAnimatorIKReceiver r || !c.IsAlive) continue;
                // Goals set in this callback take effect in the same update. An exception is
                // logged and the loop goes on to the next receiver.
                try { r.OnAnimatorIK(i); }
                catch (Exception e) { World.Log.Error($"OnAnimatorIK of '{c}' failed: {e}"); }
            }
        }

        // The skeleton's facing (a walk up its parents) is only worked out when a limb has a goal: most animators have none.
        bool anyGoal = false;
        foreach (var g in _goals) anyGoal |= g.PositionWeight > 0f || g.RotationWeight > 0f;
        if (anyGoal)
        {
            var forward = skeleton.Transform.Forward;
            SolveLimb(skeleton, IKGoal.LeftFoot, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot, forward);
            SolveLimb(skeleton, IKGoal.RightFoot, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot, forward);
            SolveLimb(skeleton, IKGoal.LeftHand, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, -forward);
            SolveLimb(skeleton, IKGoal.RightHand, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, -forward);
        }

        // Unlike a limb, a missing head is passed over without a warning.
        if (_lookWeight > 0f && skeleton.GetBone(HumanBone.Head) is { } head)
            LookAtSolver.Solve(head, skeleton.GetBone(HumanBone.Neck), skeleton.HeadForward, _lookAt, _lookWeight, _lookNeckShare, _lookClamp);
    }

    private void SolveLimb(Skeleton skeleton, IKGoal goal, HumanBone upper, HumanBone middle, HumanBone end, Vector3 bendHint)
    {
        ref var g = ref _goals[(int)goal];
        // Comes before the joint lookup, so a skeleton lacking these joints is reported only once
        // the goal is used.
        if (g.PositionWeight <= 0f && g.RotationWeight <= 0f) return;
        var u = skeleton.GetBone(upper);
        var m = skeleton.GetBone(middle);
        var e = skeleton.GetBone(end);
        if (u is null || m is null || e is null)
        {
            WarnOnce("ik" + goal, $"Animator of '{Name}': the skeleton has no {upper}, {middle} and {end} joints for the {goal} goal.");
            return;
        }
        if (g.PositionWeight > 0f) TwoBoneIK.Solve(u, m, e, g.Position, g.PositionWeight, bendHint);
        // Follows the position solve, which turns the parent joints and would otherwise disturb
        // this rotation. A weight of 0.25 goes a quarter of the way to the goal.
        if (g.RotationWeight > 0f) e.Rotation = Quaternion.Slerp(e.Rotation, g.Rotation, g.RotationWeight);
    }
}
