using System.Numerics;
using Kestrel.Engine.Animation;
using static Kestrel.Game.Monsters.ClipKeys;
using J = Kestrel.Game.Monsters.AlphaJoints;

namespace Kestrel.Game.Monsters.Creatures;

/// <summary>The man-shaped creatures' clips: swaying idle, shamble, clawing blow, the drop from the ceiling, the howl, the crawler's leap.</summary>
public static class GhoulClips
{
    public const float AttackLength = 1.3f, BlowMoment = 0.62f;
    public const float FallLength = 1.1f;
    public const float JumpLength = 0.9f, JumpBlow = 0.55f, MaulLength = 1.2f, MaulBlow = 0.7f;

    /// <summary>Standing, swaying, the head lolling and twitching, the jaw hanging.</summary>
    public static AnimationClip Idle(string name) => new($"{name} idle", 3.2f, true, f =>
    {
        float p = f.Phase;
        float sway = MathF.Sin(p);
        float twitch = MathF.Pow(MathF.Max(0f, MathF.Sin(p * 3f + 0.4f)), 14f);
        f.Rotate(J.Spine, 2f * MathF.Sin(2f * p), 0f, 2f * sway);
        f.Rotate(J.Chest, 2f * MathF.Sin(2f * p + 1f));
        f.Rotate(J.Head, -4f + 3f * sway, 10f * sway + 14f * twitch, 8f + 12f * twitch);
        f.Rotate(J.Jaw, -8f - 6f * (0.5f + 0.5f * MathF.Sin(p * 2f)));
        f.Rotate(J.LeftUpperArm, 4f * MathF.Sin(p + 0.5f), 0f, -3f);
        f.Rotate(J.RightUpperArm, 4f * MathF.Sin(p + 2f), 0f, 3f);
        f.Rotate(J.LeftClaws, 10f + 10f * MathF.Sin(p * 3f));
        f.Rotate(J.RightClaws, 10f + 10f * MathF.Sin(p * 3f + 2f));
    });

    /// <summary>A dragging, lurching walk: one leg stiff, the body rolling over it, the arms swinging loose.</summary>
    public static AnimationClip Walk(string name, float length = 1.3f, float limp = 0.5f) => new($"{name} walk", length, true, f =>
    {
        float p = f.Phase, s = MathF.Sin(p), c = MathF.Cos(p);
        float swingL = MathF.Max(0f, c), swingR = MathF.Max(0f, -c);
        f.Rotate(J.LeftUpperLeg, 26f * s + 14f * swingL);
        f.Rotate(J.RightUpperLeg, -26f * s * (1f - 0.5f * limp) + 8f * swingR);
        f.Rotate(J.LeftLowerLeg, -10f - 50f * swingL);
        f.Rotate(J.RightLowerLeg, -6f - 30f * swingR * (1f - limp));
        f.Rotate(J.LeftFoot, 10f * s);
        f.Rotate(J.RightFoot, -10f * s);
        f.Rotate(J.LeftUpperArm, -20f * s, 0f, -5f);
        f.Rotate(J.RightUpperArm, 20f * s, 0f, 5f);
        f.Rotate(J.LeftLowerArm, 10f + 10f * MathF.Max(0f, -s));
        f.Rotate(J.RightLowerArm, 10f + 10f * MathF.Max(0f, s));
        f.Move(J.Hips, new Vector3(0.03f * c, -0.04f * s * s - 0.02f, 0f));
        f.Rotate(J.Hips, 0f, -8f * s, 5f * c + 4f * limp);
        f.Rotate(J.Spine, -4f, 0f, -4f * c);
        f.Rotate(J.Chest, 0f, 10f * s, 0f);
        f.Rotate(J.Head, 4f, -8f * s, -5f * c + 6f * limp);
        f.Rotate(J.Jaw, -10f - 5f * MathF.Sin(2f * p));
    });

    /// <summary>Both claws raised high and brought down across her (the blow calls <paramref name="blowEvent"/>), then it straightens.</summary>
    public static AnimationClip Attack(string name, string? blowEvent)
    {
        var clip = new AnimationClip($"{name} attack", AttackLength, false, f =>
        {
            float t = f.Time;
            float raise = Keys(t, 0f, 0f, 0.45f, 1f, 0.62f, -0.3f, 0.9f, -0.2f, 1.3f, 0f);
            float up = MathF.Max(0f, raise), down = MathF.Max(0f, -raise);
            f.Rotate(J.Spine, -10f * up + 22f * down);
            f.Rotate(J.Chest, -8f * up + 12f * down, 10f * up, 0f);
            f.Rotate(J.Head, -20f * up + 10f * down);
            f.Rotate(J.Jaw, -35f * up - 15f);
            f.Rotate(J.LeftUpperArm, 160f * up - 30f * down, 0f, -20f * up);
            f.Rotate(J.RightUpperArm, 150f * up - 25f * down, 0f, 20f * up);
            f.Rotate(J.LeftLowerArm, 40f * up);
            f.Rotate(J.RightLowerArm, 45f * up);
            f.Rotate(J.LeftClaws, -30f * up + 50f * down);
            f.Rotate(J.RightClaws, -30f * up + 50f * down);
            f.Move(J.Hips, new Vector3(0f, -0.1f * down, -0.1f * down));
        });
        if (blowEvent is not null) clip.AddEvent(BlowMoment, blowEvent);
        return clip;
    }

    /// <summary>The drop: the body flips over from the ceiling as it falls, lands in a crouch and rises to face her.</summary>
    public static AnimationClip Fall(string name, float height) => new($"{name} fall", FallLength, false, f =>
    {
        float t = f.Time;
        float drop = Keys(t, 0f, 1f, 0.35f, 0f);
        float crouch = Keys(t, 0.3f, 0f, 0.42f, 1f, 1.0f, 0f);
        f.Move(J.Hips, new Vector3(0f, height * drop * drop - 0.35f * crouch, 0f));
        f.Rotate(J.Hips, 180f * drop * drop);
        f.Rotate(J.LeftUpperLeg, 60f * crouch);
        f.Rotate(J.RightUpperLeg, 55f * crouch);
        f.Rotate(J.LeftLowerLeg, -95f * crouch);
        f.Rotate(J.RightLowerLeg, -90f * crouch);
        f.Rotate(J.LeftFoot, 30f * crouch);
        f.Rotate(J.RightFoot, 30f * crouch);
        f.Rotate(J.Spine, -20f * crouch);
        f.Rotate(J.LeftUpperArm, 40f * crouch, 0f, -30f * crouch);
        f.Rotate(J.RightUpperArm, 40f * crouch, 0f, 30f * crouch);
        f.Rotate(J.Head, 25f * crouch);
        f.Rotate(J.Jaw, -30f * crouch);
    });

    /// <summary>Rearing up with the arms flung wide and the jaw gaping, shaking as it howls.</summary>
    public static AnimationClip Shout(string name) => new($"{name} shout", 1.6f, true, f =>
    {
        float p = f.Phase, shake = MathF.Sin(p * 9f);
        f.Rotate(J.Spine, 12f + 2f * shake);
        f.Rotate(J.Chest, 10f);
        f.Rotate(J.Neck, -10f);
        f.Rotate(J.Head, -25f + 3f * shake, 4f * shake, 0f);
        f.Rotate(J.Jaw, -45f - 5f * shake);
        f.Rotate(J.LeftUpperArm, 40f, 0f, -70f + 5f * shake);
        f.Rotate(J.RightUpperArm, 40f, 0f, 70f - 5f * shake);
        f.Rotate(J.LeftLowerArm, 30f);
        f.Rotate(J.RightLowerArm, 30f);
        f.Rotate(J.LeftClaws, -30f);
        f.Rotate(J.RightClaws, -30f);
    });

    /// <summary>Slumped and heaving, the head hanging, as the calm monster waits.</summary>
    public static AnimationClip Slump(string name) => new($"{name} slump", 4f, true, f =>
    {
        float breath = MathF.Sin(f.Phase);
        f.Rotate(J.Spine, -18f + 3f * breath);
        f.Rotate(J.Chest, -10f + 2f * breath);
        f.Rotate(J.Head, 30f);
        f.Rotate(J.LeftUpperLeg, 70f);
        f.Rotate(J.RightUpperLeg, 65f);
        f.Rotate(J.LeftLowerLeg, -110f);
        f.Rotate(J.RightLowerLeg, -105f);
        f.Rotate(J.LeftFoot, 40f);
        f.Rotate(J.RightFoot, 40f);
        f.Move(J.Hips, new Vector3(0f, -0.48f, 0.05f));
        f.Rotate(J.LeftUpperArm, 20f, 0f, -6f);
        f.Rotate(J.RightUpperArm, 20f, 0f, 6f);
    });

    /// <summary>The crawler's wait: face down, the arms twitching, the head turning.</summary>
    public static AnimationClip Lurk(string name, string? turnEvent = null)
    {
        var clip = LurkPose(name);
        // Now and then it looks round for her, and lies back down once she is gone.
        if (turnEvent is not null) clip.AddEvent(0.1f, turnEvent);
        return clip;
    }

    private static AnimationClip LurkPose(string name) => new($"{name} lurk", 3f, true, f =>
    {
        float p = f.Phase;
        f.Rotate(J.Head, 4f * MathF.Sin(p), 15f * MathF.Sin(p * 0.5f), 0f);
        f.Rotate(J.LeftUpperArm, 6f * MathF.Sin(p));
        f.Rotate(J.RightUpperArm, 6f * MathF.Sin(p + 2f));
        f.Rotate(J.LeftClaws, 20f * MathF.Max(0f, MathF.Sin(p * 3f)));
        f.Rotate(J.RightClaws, 20f * MathF.Max(0f, MathF.Sin(p * 3f + 1f)));
        f.Rotate(J.Jaw, -10f);
    });

    /// <summary>
    /// The crawler's leap: it rears on its arms and throws itself forward, turning to her first
    /// (<paramref name="turnEvent"/>) and striking as it lands (<paramref name="blowEvent"/>).
    /// </summary>
    public static AnimationClip Jump(string name, string turnEvent, string blowEvent)
    {
        var clip = new AnimationClip($"{name} jump", JumpLength, false, f =>
        {
            float t = f.Time;
            float rear = Keys(t, 0f, 0f, 0.3f, 1f, 0.55f, 0f);
            float lunge = Keys(t, 0.25f, 0f, 0.5f, 1f, 0.9f, 0f);
            f.Rotate(J.Hips, -30f * rear);
            f.Move(J.Hips, new Vector3(0f, 0.3f * rear, -0.5f * lunge));
            f.Rotate(J.LeftUpperArm, -50f * rear + 80f * lunge);
            f.Rotate(J.RightUpperArm, -50f * rear + 80f * lunge);
            f.Rotate(J.Head, -20f * rear);
            f.Rotate(J.Jaw, -40f * MathF.Max(rear, lunge));
        });
        clip.AddEvent(0.05f, turnEvent).AddEvent(JumpBlow, blowEvent);
        return clip;
    }

    /// <summary>Mauling her while she stays in reach: it keeps turning to her and clawing.</summary>
    public static AnimationClip Maul(string name, string turnEvent, string blowEvent)
    {
        var clip = new AnimationClip($"{name} maul", MaulLength, true, f =>
        {
            float t = f.Time;
            float claw = Keys(t, 0f, 0f, 0.5f, 1f, 0.7f, -0.4f, 1.2f, 0f);
            f.Rotate(J.Hips, -20f);
            f.Move(J.Hips, new Vector3(0f, 0.15f, 0f));
            f.Rotate(J.RightUpperArm, -30f + 120f * MathF.Max(0f, claw) - 40f * MathF.Max(0f, -claw));
            f.Rotate(J.LeftUpperArm, 20f + 20f * MathF.Sin(t * 5f));
            f.Rotate(J.Jaw, -35f);
            f.Rotate(J.Head, -15f, 10f * MathF.Sin(t * 4f), 0f);
        });
        clip.AddEvent(0.1f, turnEvent).AddEvent(MaulBlow, blowEvent);
        return clip;
    }
}
