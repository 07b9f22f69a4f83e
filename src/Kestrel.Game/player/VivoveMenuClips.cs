using System.Numerics;
using Kestrel.Engine.Animation;
using J = Kestrel.Game.Player.VivoveJoints;

namespace Kestrel.Game.Player;

/// <summary>Vivove's idles on the main menu and her greeting.</summary>
public static class VivoveMenuClips
{
    /// <summary>A wave with the right hand above her head, left hand on the hip.</summary>
    public static AnimationClip Hello() => new("Hello", 2.6f, false, f =>
    {
        float t = f.NormalizedTime;
        float up = Ease.Window(t, 0f, 0.15f, 0.8f, 1f);
        float wave = MathF.Sin(f.Time * MathF.Tau * 2.2f) * up;
        f.Rotate(J.RightUpperArm, 20f * up, 0f, 7f + 135f * up);
        f.Rotate(J.RightLowerArm, 10f + 25f * up, 0f, 25f * wave);
        f.Rotate(J.RightHand, 0f, 0f, 10f * wave);
        // Left hand on the hip: the arm out and a little back, the forearm folded in towards the waist.
        f.Rotate(J.LeftUpperArm, -12f * up, 0f, -7f - 30f * up);
        f.Rotate(J.LeftLowerArm, 10f, 0f, 95f * up);
        f.Rotate(J.Head, 4f * up, 0f, -10f * up);
        f.Rotate(J.Hips, 0f, 0f, 3f * up);
        f.Move(J.Hips, new Vector3(0.02f * up, 0f, 0f));
        f.Rotate(J.Spine, 0f, 0f, -4f * up);
        f.Rotate(J.RightLowerLeg, -10f * up);
    });

    /// <summary>Looks over one shoulder and the other.</summary>
    public static AnimationClip LookAround() => new("LookAround", 3.2f, false, f =>
    {
        float t = f.NormalizedTime;
        float look = Ease.Window(t, 0f, 0.2f, 0.4f, 0.5f) - Ease.Window(t, 0.5f, 0.65f, 0.8f, 1f);
        f.Rotate(J.Head, -3f, 55f * look, 0f);
        f.Rotate(J.Neck, 0f, 15f * look, 0f);
        f.Rotate(J.Chest, 0f, 12f * look, 0f);
        VivoveLocomotionClips.RestArms(f);
    });

    /// <summary>Stretches both arms over her head and rises on her toes.</summary>
    public static AnimationClip Stretch() => new("Stretch", 3.4f, false, f =>
    {
        float up = Ease.Window(f.NormalizedTime, 0f, 0.35f, 0.65f, 1f);
        f.Rotate(J.LeftUpperArm, 170f * up, 0f, -7f + 5f * up);
        f.Rotate(J.RightUpperArm, 170f * up, 0f, 7f - 5f * up);
        f.Rotate(J.LeftLowerArm, 10f + 20f * up);
        f.Rotate(J.RightLowerArm, 10f + 20f * up);
        f.Rotate(J.Spine, 8f * up);
        f.Rotate(J.Chest, 6f * up);
        f.Rotate(J.Head, -15f * up);
        f.Rotate(J.LeftFoot, -20f * up);
        f.Rotate(J.RightFoot, -20f * up);
        f.Move(J.Hips, new Vector3(0f, 0.03f * up, 0f));
    });

    /// <summary>Tucks her hair behind her head with the right hand, weight on one hip.</summary>
    public static AnimationClip TouchHair() => new("TouchHair", 3f, false, f =>
    {
        float t = f.NormalizedTime;
        float hand = Ease.Window(t, 0f, 0.25f, 0.7f, 1f);
        float stroke = MathF.Sin(t * MathF.Tau * 2f) * hand;
        f.Rotate(J.RightUpperArm, 110f * hand, -20f * hand, 7f + 35f * hand);
        f.Rotate(J.RightLowerArm, 10f + 120f * hand + 10f * stroke);
        f.Rotate(J.Head, 5f * hand, 0f, 12f * hand);
        f.Rotate(J.Hips, 0f, 0f, -4f * hand);
        f.Move(J.Hips, new Vector3(-0.025f * hand, 0f, 0f));
        f.Rotate(J.Spine, 0f, 0f, 5f * hand);
        f.Rotate(J.LeftLowerLeg, -12f * hand);
        f.Rotate(J.LeftUpperArm, 2f, 0f, -9f);
        f.Rotate(J.LeftLowerArm, 12f);
    });

    /// <summary>Arms folded, weight shifted, tapping one foot.</summary>
    public static AnimationClip ArmsCrossed() => new("ArmsCrossed", 3.6f, false, f =>
    {
        float t = f.NormalizedTime;
        float fold = Ease.Window(t, 0f, 0.2f, 0.8f, 1f);
        float tap = MathF.Max(0f, MathF.Sin(f.Time * MathF.Tau * 2f)) * Ease.Window(t, 0.25f, 0.3f, 0.7f, 0.75f);
        // Each upper arm turned in along its length first, so the folded forearms cross before her.
        f.Rotate(J.LeftUpperArm, 25f * fold, 0f, -7f - 5f * fold);
        f.Rotate(J.LeftUpperArm, 0f, -75f * fold, 0f);
        f.Rotate(J.RightUpperArm, 28f * fold, 0f, 7f + 5f * fold);
        f.Rotate(J.RightUpperArm, 0f, 75f * fold, 0f);
        f.Rotate(J.LeftLowerArm, 10f + 95f * fold);
        f.Rotate(J.RightLowerArm, 10f + 92f * fold);
        f.Rotate(J.Hips, 0f, 0f, 3f * fold);
        f.Rotate(J.RightUpperLeg, 6f * fold, 0f, 2f * fold);
        f.Rotate(J.RightLowerLeg, -14f * fold);
        f.Rotate(J.RightFoot, -25f * tap);
        f.Rotate(J.Head, 3f * fold, -10f * fold, 6f * fold);
    });
}
