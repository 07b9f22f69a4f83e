using System.Numerics;
using Kestrel.Engine.Animation;
using J = Kestrel.Game.Player.VivoveJoints;

namespace Kestrel.Game.Player;

/// <summary>Vivove's whole-body actions: jumping, taking, fright, the trap, the boost, throwing, hits, dying, getting up and sitting.</summary>
public static class VivoveActionClips
{
    public const string GrabEvent = nameof(VivoveBody.OnTakeGrab);

    /// <summary>Both legs bent by one amount: hips back, knees forward, feet flat; the hips sink to match.</summary>
    internal static void Crouch(ClipFrame f, float amount, float spineLean = 0f)
    {
        f.Rotate(J.LeftUpperLeg, 45f * amount);
        f.Rotate(J.RightUpperLeg, 45f * amount);
        f.Rotate(J.LeftLowerLeg, -90f * amount);
        f.Rotate(J.RightLowerLeg, -90f * amount);
        f.Rotate(J.LeftFoot, 45f * amount);
        f.Rotate(J.RightFoot, 45f * amount);
        // Thigh plus shin is 0.795 m; bent like this the hips sink so the feet stay on the floor.
        f.Move(J.Hips, new Vector3(0f, -0.795f * (1f - MathF.Cos(45f * amount * MathF.PI / 180f)), 0f));
        f.Rotate(J.Spine, -spineLean - 18f * amount);
        f.Rotate(J.Head, 12f * amount);
    }

    public static AnimationClip JumpUp() => new("JumpUp", 0.3f, false, f =>
    {
        float t = f.NormalizedTime;
        float crouch = 0.35f * Ease.Window(t, 0f, 0.35f, 0.4f, 0.85f);
        Crouch(f, crouch);
        float up = Ease.Rise(t, 0.4f, 1f);
        f.Rotate(J.LeftUpperArm, -20f + 80f * up, 0f, -10f - 20f * up);
        f.Rotate(J.RightUpperArm, -20f + 80f * up, 0f, 10f + 20f * up);
        f.Rotate(J.LeftLowerArm, 20f);
        f.Rotate(J.RightLowerArm, 20f);
        f.Rotate(J.LeftFoot, -25f * up);
        f.Rotate(J.RightFoot, -25f * up);
    });

    public static AnimationClip Fall() => new("Fall", 0.55f, false, f =>
    {
        float t = f.NormalizedTime, w = MathF.Sin(f.Phase);
        f.Rotate(J.LeftUpperLeg, 35f + 8f * w);
        f.Rotate(J.RightUpperLeg, 20f - 8f * w);
        f.Rotate(J.LeftLowerLeg, -60f - 10f * t);
        f.Rotate(J.RightLowerLeg, -35f);
        f.Rotate(J.LeftFoot, -10f);
        f.Rotate(J.RightFoot, -10f);
        f.Rotate(J.LeftUpperArm, 40f, 0f, -55f + 8f * w);
        f.Rotate(J.RightUpperArm, 40f, 0f, 55f - 8f * w);
        f.Rotate(J.LeftLowerArm, 30f);
        f.Rotate(J.RightLowerArm, 30f);
        f.Rotate(J.Spine, -6f);
        f.Rotate(J.Head, -4f + 10f * t);
    });

    public static AnimationClip Land() => new("Land", 0.3f, false, f =>
    {
        float t = f.NormalizedTime;
        float give = Ease.Window(t, 0f, 0.25f, 0.3f, 1f);
        Crouch(f, 0.45f * give);
        f.Rotate(J.LeftUpperArm, 30f * give, 0f, -10f - 25f * give);
        f.Rotate(J.RightUpperArm, 30f * give, 0f, 10f + 25f * give);
        f.Rotate(J.LeftLowerArm, 10f + 30f * give);
        f.Rotate(J.RightLowerArm, 10f + 30f * give);
    });

    /// <summary>Bends down, the right hand reaches to the floor in front, closes (the grab event) and comes back to the chest.</summary>
    public static AnimationClip Take() => new AnimationClip("Take", 1.1f, false, f =>
    {
        float t = f.NormalizedTime;
        float down = Ease.Window(t, 0f, 0.38f, 0.5f, 0.9f);
        Crouch(f, 1.15f * down, 32f * down);
        f.Rotate(J.Chest, -20f * down);
        f.Rotate(J.Head, 10f * down);
        float reach = Ease.Window(t, 0.05f, 0.38f, 0.45f, 0.7f);
        float lift = Ease.Window(t, 0.5f, 0.7f, 0.82f, 1f);
        f.Rotate(J.RightUpperArm, 30f * reach + 60f * lift, 0f, 8f);
        f.Rotate(J.RightLowerArm, 10f - 5f * reach + 85f * lift);
        f.Rotate(J.RightHand, -20f * reach, 0f, -4f);
        f.Rotate(J.LeftUpperArm, 15f * down, 0f, -12f - 10f * down);
        f.Rotate(J.LeftLowerArm, 10f + 35f * down);
    }).AddEvent(0.48f, GrabEvent);

    /// <summary>A flinch: a jump back, arms up before the face, head turned away.</summary>
    public static AnimationClip Scary() => new("Scary", 0.9f, false, f =>
    {
        float t = f.NormalizedTime;
        float hit = Ease.Window(t, 0f, 0.12f, 0.45f, 1f);
        f.Move(J.Hips, new Vector3(0f, -0.05f * hit, 0.06f * hit));
        f.Rotate(J.Spine, 8f * hit);
        f.Rotate(J.Chest, 6f * hit, 10f * hit, 0f);
        f.Rotate(J.Head, -12f * hit, 28f * hit, 0f);
        f.Rotate(J.LeftUpperArm, 100f * hit, 0f, -10f + 25f * hit);
        f.Rotate(J.RightUpperArm, 95f * hit, 0f, 10f - 20f * hit);
        f.Rotate(J.LeftLowerArm, 10f + 110f * hit);
        f.Rotate(J.RightLowerArm, 10f + 100f * hit);
        f.Rotate(J.LeftUpperLeg, 10f * hit, 0f, -4f * hit);
        f.Rotate(J.RightUpperLeg, -12f * hit, 0f, 4f * hit);
        f.Rotate(J.LeftLowerLeg, -18f * hit);
        f.Rotate(J.RightLowerLeg, -8f * hit);
    });

    /// <summary>Held by a trap: feet stuck, she tugs a leg and talks on the phone in her right hand.</summary>
    public static AnimationClip Trapped() => new("Trapped", 3f, true, f =>
    {
        float p = f.Phase, tug = MathF.Max(0f, MathF.Sin(p * 2f));
        f.Rotate(J.LeftUpperLeg, 5f + 10f * tug, 0f, -3f);
        f.Rotate(J.LeftLowerLeg, -15f - 10f * tug);
        f.Rotate(J.RightLowerLeg, -8f);
        f.Move(J.Hips, new Vector3(0.01f * MathF.Sin(p), -0.03f - 0.015f * tug, 0f));
        f.Rotate(J.Spine, -4f - 4f * tug, 0f, 2f * MathF.Sin(p));
        f.Rotate(J.RightUpperArm, 25f, 0f, 35f);
        f.Rotate(J.RightLowerArm, 140f, -20f, 0f);
        f.Rotate(J.RightHand, 0f, 0f, -20f);
        f.Rotate(J.LeftUpperArm, 8f + 6f * tug, 0f, -14f);
        f.Rotate(J.LeftLowerArm, 30f + 15f * tug);
        f.Rotate(J.Head, -8f + 4f * MathF.Sin(p), 0f, 10f);
    });

    /// <summary>The boost kicks in: a quick energised bounce with both fists pumped.</summary>
    public static AnimationClip SpeedUp() => new("SpeedUp", 0.6f, false, f =>
    {
        float t = f.NormalizedTime;
        float pump = Ease.Window(t, 0f, 0.3f, 0.5f, 1f);
        Crouch(f, 0.25f * Ease.Window(t, 0f, 0.2f, 0.3f, 0.6f));
        f.Rotate(J.LeftUpperArm, 35f * pump, 0f, -20f * pump);
        f.Rotate(J.RightUpperArm, 35f * pump, 0f, 20f * pump);
        f.Rotate(J.LeftLowerArm, 10f + 110f * pump);
        f.Rotate(J.RightLowerArm, 10f + 110f * pump);
        f.Rotate(J.Chest, 6f * pump);
        f.Rotate(J.Head, 8f * pump);
    });

    /// <summary>The boost wears off: she stoops with her hands on her knees, catching her breath.</summary>
    public static AnimationClip SpeedDown() => new("SpeedDown", 1.2f, false, f =>
    {
        float t = f.NormalizedTime;
        float tired = Ease.Window(t, 0f, 0.25f, 0.7f, 1f);
        float breath = MathF.Sin(f.Phase * 4f) * tired;
        Crouch(f, 0.25f * tired, 30f * tired);
        f.Rotate(J.Chest, -10f * tired + 3f * breath);
        f.Rotate(J.Head, 25f * tired);
        f.Rotate(J.LeftUpperArm, 45f * tired, 0f, -8f);
        f.Rotate(J.RightUpperArm, 45f * tired, 0f, 8f);
        f.Rotate(J.LeftLowerArm, 10f + 5f * tired);
        f.Rotate(J.RightLowerArm, 10f + 5f * tired);
    });

    /// <summary>Wind-up behind the shoulder and an overhand throw with the right arm.</summary>
    public static AnimationClip ThrowGrenade() => new("ThrowGrenade", 0.9f, false, f =>
    {
        float t = f.NormalizedTime;
        float wind = Ease.Window(t, 0f, 0.35f, 0.4f, 0.55f);
        float release = Ease.Window(t, 0.4f, 0.55f, 0.65f, 1f);
        f.Rotate(J.RightUpperArm, -40f * wind + 150f * release, 0f, 15f + 50f * wind);
        f.Rotate(J.RightLowerArm, 10f + 100f * wind + 10f * release);
        f.Rotate(J.Chest, 4f * wind - 10f * release, -25f * wind + 25f * release, 0f);
        f.Rotate(J.Spine, 6f * wind - 10f * release);
        f.Rotate(J.LeftUpperArm, 60f * wind, 0f, -20f);
        f.Rotate(J.LeftLowerArm, 30f);
        f.Rotate(J.LeftUpperLeg, 15f * release);
        f.Rotate(J.RightLowerLeg, -15f * release);
    });

    /// <summary>Hands together before the chest working the weapon; the magazine is in at the loading event.</summary>
    public static AnimationClip Reload(string loadingEvent) => new AnimationClip("Reload", 1.2f, false, f =>
    {
        float t = f.NormalizedTime;
        float work = Ease.Window(t, 0f, 0.2f, 0.8f, 1f);
        float jolt = Ease.Window(t, 0.55f, 0.6f, 0.62f, 0.7f);
        f.Rotate(J.LeftUpperArm, 45f * work, -25f * work, -10f);
        f.Rotate(J.RightUpperArm, 40f * work - 15f * jolt, 25f * work, 10f);
        f.Rotate(J.LeftLowerArm, 10f + 90f * work);
        f.Rotate(J.RightLowerArm, 10f + 95f * work);
        f.Rotate(J.Head, 22f * work);
        f.Rotate(J.Chest, -6f * work);
    }).AddEvent(0.7f, loadingEvent);

    /// <summary>Reaching for a weapon (over the shoulder, or at the hip for the pistol) and bringing it forward; played backwards it puts it away.</summary>
    public static AnimationClip Equip(string name, bool fromHip, bool putAway = false) => new(name, 0.6f, false, f =>
    {
        float t = putAway ? 1f - f.NormalizedTime : f.NormalizedTime;
        float reach = Ease.Window(t, 0f, 0.35f, 0.45f, 1f);
        if (fromHip)
        {
            f.Rotate(J.RightUpperArm, -20f * reach, 0f, 20f * reach);
            f.Rotate(J.RightLowerArm, 10f + 40f * reach);
        }
        else
        {
            f.Rotate(J.RightUpperArm, 140f * reach, 0f, 30f * reach);
            f.Rotate(J.RightLowerArm, 10f + 110f * reach);
            f.Rotate(J.Head, 0f, -15f * reach, 0f);
        }
        f.Rotate(J.Chest, 0f, -10f * reach, 0f);
    });

    /// <summary>Struck: thrown back (first) or twisted aside (second).</summary>
    public static AnimationClip GetHit(string name, bool aside) => new(name, 0.5f, false, f =>
    {
        float hit = Ease.Window(f.NormalizedTime, 0f, 0.15f, 0.25f, 1f);
        if (aside)
        {
            f.Rotate(J.Spine, -4f * hit, 20f * hit, 12f * hit);
            f.Rotate(J.Head, 0f, 20f * hit, 10f * hit);
        }
        else
        {
            f.Rotate(J.Spine, 14f * hit);
            f.Rotate(J.Chest, 8f * hit);
            f.Rotate(J.Head, -15f * hit);
            f.Move(J.Hips, new Vector3(0f, -0.03f * hit, 0.04f * hit));
        }
        f.Rotate(J.LeftUpperArm, 30f * hit, 0f, -25f * hit);
        f.Rotate(J.RightUpperArm, 30f * hit, 0f, 25f * hit);
        f.Rotate(J.LeftLowerArm, 10f + 40f * hit);
        f.Rotate(J.RightLowerArm, 10f + 40f * hit);
        f.Rotate(J.LeftLowerLeg, -12f * hit);
        f.Rotate(J.RightLowerLeg, -12f * hit);
    });

    /// <summary>Lying on her back: how far between standing (0) and down (1).</summary>
    private static void Down(ClipFrame f, float down, float buckle)
    {
        f.Move(J.Hips, new Vector3(0f, -0.8f * down - 0.22f * buckle * (1f - down), 0.08f * down));
        f.Rotate(J.Hips, 88f * down, 0f, 4f * down);
        f.Rotate(J.LeftUpperLeg, 45f * buckle * (1f - down) + 32f * down, 0f, -10f * down);
        f.Rotate(J.RightUpperLeg, 45f * buckle * (1f - down) + 4f * down, 0f, 6f * down);
        f.Rotate(J.LeftLowerLeg, -90f * buckle * (1f - down) - 62f * down);
        f.Rotate(J.RightLowerLeg, -90f * buckle * (1f - down) - 6f * down);
        f.Rotate(J.Spine, -12f * buckle * (1f - down) + 2f * down);
        f.Rotate(J.LeftUpperArm, -8f * down, 0f, -55f * down);
        f.Rotate(J.RightUpperArm, -8f * down, 0f, 70f * down);
        f.Rotate(J.LeftLowerArm, 10f + 40f * down);
        f.Rotate(J.RightLowerArm, 10f + 15f * down);
        f.Rotate(J.Head, 8f * down, 35f * down, 0f);
    }

    /// <summary>The knees give, she falls backwards and stays lying on the floor.</summary>
    /// <summary>The event at the end of her fall, when the loss screen comes.</summary>
    public const string DeathEvent = "DeathVivove";

    public static AnimationClip Die() => new AnimationClip("Die", 1.6f, false, f =>
    {
        float t = f.NormalizedTime;
        Down(f, Ease.Rise(t, 0.3f, 0.8f), Ease.Rise(t, 0f, 0.35f));
    }).AddEvent(1.5f, DeathEvent);

    /// <summary>From lying on her back up to sitting, a crouch, and standing.</summary>
    public static AnimationClip GetUp() => new("GetUp", 1.5f, false, f =>
    {
        float t = f.NormalizedTime;
        float down = 1f - Ease.Rise(t, 0f, 0.45f);
        float crouch = Ease.Window(t, 0.2f, 0.45f, 0.6f, 1f);
        Down(f, down, 0f);
        Crouch(f, 0.8f * crouch * (1f - down), 10f * crouch);
        f.Rotate(J.LeftUpperArm, 40f * crouch, 0f, -15f * crouch);
        f.Rotate(J.RightUpperArm, 40f * crouch, 0f, 15f * crouch);
    });

    /// <summary>Seated in the mine trolley: knees up, hands on the rim.</summary>
    public static AnimationClip SitTrolley() => new("SitTrolley", 3f, true, f =>
    {
        float breath = MathF.Sin(f.Phase * 2f);
        f.Move(J.Hips, new Vector3(0f, -0.45f, 0.02f));
        f.Rotate(J.LeftUpperLeg, 95f, 0f, -6f);
        f.Rotate(J.RightUpperLeg, 95f, 0f, 6f);
        f.Rotate(J.LeftLowerLeg, -100f);
        f.Rotate(J.RightLowerLeg, -100f);
        f.Rotate(J.LeftFoot, 10f);
        f.Rotate(J.RightFoot, 10f);
        f.Rotate(J.Spine, -4f);
        f.Rotate(J.Chest, -1.5f * breath);
        f.Rotate(J.LeftUpperArm, 30f, 0f, -25f);
        f.Rotate(J.RightUpperArm, 30f, 0f, 25f);
        f.Rotate(J.LeftLowerArm, 35f);
        f.Rotate(J.RightLowerArm, 35f);
        f.Rotate(J.Head, 4f, 10f * MathF.Sin(f.Phase), 0f);
    });

    /// <summary>Astride a two-wheeled ride or the creature: legs apart and bent, leaning forward, hands out to the grips.</summary>
    public static AnimationClip Ride(string name = "Ride") => new(name, 2f, true, f =>
    {
        float sway = MathF.Sin(f.Phase);
        f.Move(J.Hips, new Vector3(0f, -0.3f, 0f));
        f.Rotate(J.LeftUpperLeg, 70f, 8f, -18f);
        f.Rotate(J.RightUpperLeg, 70f, -8f, 18f);
        f.Rotate(J.LeftLowerLeg, -80f);
        f.Rotate(J.RightLowerLeg, -80f);
        f.Rotate(J.LeftFoot, 10f);
        f.Rotate(J.RightFoot, 10f);
        f.Rotate(J.Spine, -18f, 0f, 1.5f * sway);
        f.Rotate(J.Chest, -6f);
        f.Rotate(J.Head, 20f);
        f.Rotate(J.LeftUpperArm, 65f, 0f, -12f);
        f.Rotate(J.RightUpperArm, 65f, 0f, 12f);
        f.Rotate(J.LeftLowerArm, 25f);
        f.Rotate(J.RightLowerArm, 25f);
        f.Hold(J.Neck);
        f.Hold(J.LeftShoulder);
        f.Hold(J.RightShoulder);
        f.Hold(J.LeftHand);
        f.Hold(J.RightHand);
    });
}
