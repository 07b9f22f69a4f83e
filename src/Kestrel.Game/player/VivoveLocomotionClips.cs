/*
 * Builds Vivove's looping clips for standing and moving over the ground, and the two-axis blend
 * tree that mixes them by speed. Every clip is a function that poses the joints from sines of the
 * frame's phase, so no state passes from one frame to the next. Forward picks a Gait, adjusts it
 * for backward movement and leaves the posing to Stride; Sideways does its own. A positive X angle
 * swings a hanging limb forward but tips the trunk back, and Z angles that open the limbs have
 * opposite signs on the left and right.
 */
using System.Numerics;
using Kestrel.Engine.Animation;
using J = Kestrel.Game.Player.VivoveJoints;

namespace Kestrel.Game.Player;

/// <summary>Vivove's standing, walking and running cycles in every direction.</summary>
public static class VivoveLocomotionClips
{
    public const string FootDownEvent = nameof(VivoveBody.OnFootDown);

    /// <summary>How a gait moves: swing angles in degrees, bob and sway in metres.</summary>
    private readonly record struct Gait(float Hip, float KneeSwing, float KneeStance, float Arm, float Elbow, float Lean, float Bob, float Twist);

    /// <summary>
    /// KneeStance is the bend a knee keeps through the whole cycle, and KneeSwing is added while
    /// that leg swings: a walking knee moves between 6 and 56 degrees.
    /// </summary>
    private static readonly Gait WalkGait = new(Hip: 24f, KneeSwing: 50f, KneeStance: 6f, Arm: 20f, Elbow: 14f, Lean: 3f, Bob: 0.025f, Twist: 6f);
    private static readonly Gait RunGait = new(Hip: 42f, KneeSwing: 100f, KneeStance: 16f, Arm: 38f, Elbow: 80f, Lean: 12f, Bob: 0.05f, Twist: 9f);

    /// <summary>The relaxed arms of a standing pose: a little away from the body, elbows soft.</summary>
    internal static void RestArms(ClipFrame f, float breath = 0f)
    {
        f.Rotate(J.LeftUpperArm, 2f, 0f, -7f - breath);
        f.Rotate(J.RightUpperArm, 2f, 0f, 7f + breath);
        f.Rotate(J.LeftLowerArm, 10f);
        f.Rotate(J.RightLowerArm, 10f);
        f.Rotate(J.LeftHand, 0f, 0f, 4f);
        f.Rotate(J.RightHand, 0f, 0f, -4f);
    }

    /// <summary>Standing and breathing: chest rises, weight drifts from foot to foot, the head looks about.</summary>
    public static AnimationClip Idle(string name = "Idle") => new(name, 4f, true, f =>
    {
        float p = f.Phase;
        // Doubling the phase gives two breaths for one sway from foot to foot.
        float breath = MathF.Sin(p * 2f);
        f.Rotate(J.Chest, -1.5f * breath);
        f.Rotate(J.Spine, 0.8f * breath);
        f.Rotate(J.LeftShoulder, 0f, 0f, -1.2f * breath);
        f.Rotate(J.RightShoulder, 0f, 0f, 1.2f * breath);
        float sway = MathF.Sin(p);
        f.Move(J.Hips, new Vector3(0.012f * sway, -0.004f * (1f - breath), 0f));
        // The spine and both thighs turn back by the same 1.5 degrees, so the trunk and legs stay
        // upright while the pelvis tilts.
        f.Rotate(J.Hips, 0f, 0f, 1.5f * sway);
        f.Rotate(J.Spine, 0f, 0f, -1.5f * sway);
        f.Rotate(J.LeftUpperLeg, 0f, 0f, -1.5f * sway);
        f.Rotate(J.RightUpperLeg, 0f, 0f, -1.5f * sway);
        f.Rotate(J.LeftLowerLeg, -3f * MathF.Max(0f, -sway));
        f.Rotate(J.RightLowerLeg, -3f * MathF.Max(0f, sway));
        // The half-speed sine does not come round in one loop; multiplying it by sin(p), zero at
        // both ends, makes the head's turn meet at the seam.
        f.Rotate(J.Head, -2f + 2f * MathF.Sin(p + 1f), 8f * MathF.Sin(p * 0.5f + 0.3f) * MathF.Sin(p), 0f);
        RestArms(f, breath);
    });

    private static void Stride(ClipFrame f, float p, in Gait g)
    {
        float s = MathF.Sin(p), c = MathF.Cos(p);
        // The left thigh travels forward while c is positive and the right while it is negative,
        // so the two swings are never above zero together. In a walk at p = 0 the left thigh is at
        // 17.5 degrees and its knee at -56, the right at 0 and -6.
        float swingL = MathF.Max(0f, c), swingR = MathF.Max(0f, -c);
        f.Rotate(J.LeftUpperLeg, g.Hip * s + 0.35f * g.KneeSwing * swingL * swingL);
        f.Rotate(J.RightUpperLeg, -g.Hip * s + 0.35f * g.KneeSwing * swingR * swingR);
        f.Rotate(J.LeftLowerLeg, -g.KneeStance - g.KneeSwing * swingL * MathF.Sqrt(swingL));
        f.Rotate(J.RightLowerLeg, -g.KneeStance - g.KneeSwing * swingR * MathF.Sqrt(swingR));
        f.Rotate(J.LeftFoot, 10f * s - 0.2f * g.KneeSwing * swingL);
        f.Rotate(J.RightFoot, -10f * s - 0.2f * g.KneeSwing * swingR);

        f.Rotate(J.LeftUpperArm, -g.Arm * s, 0f, -8f);
        f.Rotate(J.RightUpperArm, g.Arm * s, 0f, 8f);
        // An elbow closes further while its own arm is forward, which is when the leg on that side
        // is back.
        f.Rotate(J.LeftLowerArm, g.Elbow + 0.5f * g.Arm * MathF.Max(0f, -s));
        f.Rotate(J.RightLowerArm, g.Elbow + 0.5f * g.Arm * MathF.Max(0f, s));

        // Squaring s dips the hips twice a cycle, lowest with the legs furthest apart: from
        // -0.0075 to -0.0325 m in a walk.
        f.Move(J.Hips, new Vector3(0f, -g.Bob * s * s - 0.3f * g.Bob, 0f));
        f.Rotate(J.Hips, 0f, -g.Twist * s, 2f * c);
        f.Rotate(J.Spine, -g.Lean, 0f, -2f * c);
        f.Rotate(J.Chest, -0.3f * g.Lean, 1.6f * g.Twist * s, 0f);
        // Spine and chest together lean 1.3 times Lean, and the head takes back 1.1 of it to keep
        // her gaze near level: 13.2 of 15.6 degrees in a run.
        f.Rotate(J.Head, 1.1f * g.Lean, 0f, 0f);
    }

    /// <summary>A walk or run cycle, forwards or (played in reverse) backwards; feet come down at a quarter and three quarters.</summary>
    public static AnimationClip Forward(string name, bool run, bool backwards = false)
    {
        var g = run ? RunGait : WalkGait;
        if (backwards) g = g with { Lean = -2f, Arm = g.Arm * 0.6f, Hip = g.Hip * 0.8f };
        float length = run ? 0.68f : 1.05f;
        // Negating the phase reverses the poses but leaves the widest strides at a quarter and
        // three quarters, so the same event times serve both directions.
        var clip = new AnimationClip(name, length, true, f => Stride(f, backwards ? -f.Phase : f.Phase, g));
        clip.AddEvent(length * 0.25f, FootDownEvent).AddEvent(length * 0.75f, FootDownEvent);
        return clip;
    }

    /// <summary>Side-stepping towards -X (<paramref name="direction"/> -1, her left) or +X (+1, her right).</summary>
    public static AnimationClip Sideways(string name, float direction, bool run)
    {
        float spreadAngle = run ? 24f : 14f, knee = run ? 45f : 25f, bob = run ? 0.03f : 0.015f;
        return new AnimationClip(name, run ? 0.6f : 0.95f, true, f =>
        {
            float p = f.Phase, s = MathF.Sin(p);
            float spread = spreadAngle * (0.5f - 0.5f * MathF.Cos(p));
            bool leftLeads = direction < 0f;
            // The leading knee bends while the legs open in the first half of the loop, the
            // trailing one while they close in the second.
            float lead = knee * MathF.Max(0f, s), trail = knee * MathF.Max(0f, -s);
            f.Rotate(J.LeftUpperLeg, 0.4f * (leftLeads ? lead : trail), 0f, -spread);
            f.Rotate(J.RightUpperLeg, 0.4f * (leftLeads ? trail : lead), 0f, spread);
            f.Rotate(J.LeftLowerLeg, -(leftLeads ? lead : trail) - 5f);
            f.Rotate(J.RightLowerLeg, -(leftLeads ? trail : lead) - 5f);
            f.Rotate(J.LeftFoot, 0f, 0f, spread * 0.8f);
            f.Rotate(J.RightFoot, 0f, 0f, -spread * 0.8f);
            f.Move(J.Hips, new Vector3(direction * 0.02f * s, -bob * (0.5f - 0.5f * MathF.Cos(p)) - 0.01f, 0f));
            f.Rotate(J.Spine, run ? -6f : -2f, 0f, 3f * direction * s);
            // The chest turns towards the side she moves to, and the head turns back to keep
            // facing ahead.
            f.Rotate(J.Chest, 0f, -8f * direction, 0f);
            f.Rotate(J.Head, 0f, 10f * direction, 0f);
            f.Rotate(J.LeftUpperArm, run ? 10f : 3f, 0f, -10f - 6f * spread / spreadAngle);
            f.Rotate(J.RightUpperArm, run ? 10f : 3f, 0f, 10f + 6f * spread / spreadAngle);
            f.Rotate(J.LeftLowerArm, run ? 60f : 15f);
            f.Rotate(J.RightLowerArm, run ? 60f : 15f);
        });
    }

    /// <summary>Idle in the middle, walks at half deflection and runs at full, forwards, backwards and to either side.</summary>
    public static BlendTree2D Locomotion(string name = "Locomotion") => new BlendTree2D(name, "speedH", "speedV")
        .Add(0f, 0f, Idle())
        .Add(0f, 0.5f, Forward("Walk", run: false))
        .Add(0f, 1f, Forward("Run", run: true))
        .Add(0f, -0.5f, Forward("WalkBack", run: false, backwards: true))
        .Add(0f, -1f, Forward("RunBack", run: true, backwards: true))
        .Add(-0.5f, 0f, Sideways("WalkLeft", -1f, run: false))
        .Add(-1f, 0f, Sideways("RunLeft", -1f, run: true))
        .Add(0.5f, 0f, Sideways("WalkRight", 1f, run: false))
        .Add(1f, 0f, Sideways("RunRight", 1f, run: true));
}
