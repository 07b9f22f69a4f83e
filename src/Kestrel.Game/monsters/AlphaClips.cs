using System.Numerics;
using Kestrel.Engine.Animation;
using J = Kestrel.Game.Monsters.AlphaJoints;

namespace Kestrel.Game.Monsters;

/// <summary>The Alpha's procedural clips: breathing idle, stalking walk, loping run, the kill and the feeding crouch.</summary>
public static class AlphaClips
{
    public const float AttackLength = 2.4f;

    /// <summary>The moments of the attack's events: the claw strike, its blood on the screen, the crushing blow, the fall of the death camera.</summary>
    public const float CutMoment = 0.5f, RedScreenMoment = 0.52f, CrushMoment = 1.12f, FallMoment = 1.18f;

    /// <summary>How a gait moves: swing angles in degrees, bob in metres.</summary>
    private readonly record struct Gait(float Thigh, float Knee, float Arm, float Elbow, float Lean, float Bob, float Twist, float Jaw);

    private static readonly Gait WalkGait = new(Thigh: 24f, Knee: 55f, Arm: 18f, Elbow: 12f, Lean: 4f, Bob: 0.05f, Twist: 7f, Jaw: 6f);
    private static readonly Gait RunGait = new(Thigh: 42f, Knee: 100f, Arm: 46f, Elbow: 34f, Lean: 16f, Bob: 0.09f, Twist: 10f, Jaw: 16f);

    private static float Keys(float t, params ReadOnlySpan<float> pairs) => ClipKeys.Keys(t, pairs);

    private static void Claws(ClipFrame f, float left, float right)
    {
        f.Rotate(J.LeftClaws, left);
        f.Rotate(J.RightClaws, right);
    }

    /// <summary>Standing and breathing heavily: the rib cage heaves, the jaw pants, the head scans with sudden twitches, the claws flex.</summary>
    public static AnimationClip Idle() => new("Idle", 3.6f, true, f =>
    {
        float p = f.Phase;
        float breath = MathF.Sin(p * 2f);
        f.Rotate(J.Chest, 2.5f * breath);
        f.Rotate(J.Spine, -1f * breath);
        f.Rotate(J.LeftShoulder, 0f, 0f, -2f * breath);
        f.Rotate(J.RightShoulder, 0f, 0f, 2f * breath);
        f.Move(J.Hips, new Vector3(0f, -0.012f * (1f + breath), 0f));
        float twitch = MathF.Pow(MathF.Max(0f, MathF.Sin(p * 3f + 0.7f)), 12f);
        f.Rotate(J.Neck, 0f, 6f * MathF.Sin(p), 0f);
        f.Rotate(J.Head, -3f + 2f * MathF.Sin(p + 1f), 12f * MathF.Sin(p) + 8f * twitch, 10f * twitch);
        f.Rotate(J.Jaw, -5f - 4f * (0.5f + 0.5f * MathF.Sin(p * 2f + 1f)));
        f.Rotate(J.LeftUpperArm, 3f * MathF.Sin(p + 0.5f), 0f, -2f * breath);
        f.Rotate(J.RightUpperArm, 3f * MathF.Sin(p + 2f), 0f, 2f * breath);
        f.Rotate(J.LeftLowerArm, 4f + 3f * MathF.Sin(p + 1.2f));
        f.Rotate(J.RightLowerArm, 4f + 3f * MathF.Sin(p + 2.6f));
        Claws(f, 8f + 8f * MathF.Sin(p * 3f), 8f + 8f * MathF.Sin(p * 3f + 2f));
        f.Rotate(J.LeftLowerLeg, -4f - 2f * breath);
        f.Rotate(J.RightLowerLeg, -4f - 2f * breath);
        f.Rotate(J.LeftUpperLeg, 2f + 1f * breath);
        f.Rotate(J.RightUpperLeg, 2f + 1f * breath);
    });

    private static void Stride(ClipFrame f, float p, in Gait g)
    {
        float s = MathF.Sin(p), c = MathF.Cos(p);
        float swingL = MathF.Max(0f, c), swingR = MathF.Max(0f, -c);
        f.Rotate(J.LeftUpperLeg, g.Thigh * s + 0.3f * g.Knee * swingL * swingL);
        f.Rotate(J.RightUpperLeg, -g.Thigh * s + 0.3f * g.Knee * swingR * swingR);
        f.Rotate(J.LeftLowerLeg, -8f - g.Knee * swingL * MathF.Sqrt(swingL));
        f.Rotate(J.RightLowerLeg, -8f - g.Knee * swingR * MathF.Sqrt(swingR));
        f.Rotate(J.LeftFoot, 12f * s - 0.25f * g.Knee * swingL);
        f.Rotate(J.RightFoot, -12f * s - 0.25f * g.Knee * swingR);

        // The long arms swing against the legs, the claws trailing.
        f.Rotate(J.LeftUpperArm, -g.Arm * s, 0f, -4f);
        f.Rotate(J.RightUpperArm, g.Arm * s, 0f, 4f);
        f.Rotate(J.LeftLowerArm, g.Elbow + 0.6f * g.Arm * MathF.Max(0f, -s));
        f.Rotate(J.RightLowerArm, g.Elbow + 0.6f * g.Arm * MathF.Max(0f, s));
        Claws(f, 10f + 10f * MathF.Max(0f, s), 10f + 10f * MathF.Max(0f, -s));

        // A heavy body: it sinks on every step, rolls over the planted foot and twists with the stride,
        // while the head stays on its prey.
        f.Move(J.Hips, new Vector3(0.025f * c, -g.Bob * s * s - 0.4f * g.Bob, 0f));
        f.Rotate(J.Hips, 0f, -g.Twist * s, 3f * c);
        f.Rotate(J.Spine, -g.Lean, 0f, -3f * c);
        f.Rotate(J.Chest, -0.3f * g.Lean + 1.5f * MathF.Sin(2f * p), 1.5f * g.Twist * s, 0f);
        f.Rotate(J.Neck, 0.6f * g.Lean, -0.8f * g.Twist * s, 0f);
        f.Rotate(J.Head, 0.8f * g.Lean, -0.7f * g.Twist * s, -2f * c);
        f.Rotate(J.Jaw, -g.Jaw * (0.6f + 0.4f * MathF.Sin(2f * p)));
    }

    /// <summary>A slow, stalking walk.</summary>
    public static AnimationClip Walk() => new("Walk", 1.6f, true, f => Stride(f, f.Phase, WalkGait));

    /// <summary>A loping run, bent low, arms reaching.</summary>
    public static AnimationClip Run() => new("Run", 0.8f, true, f => Stride(f, f.Phase, RunGait));

    /// <summary>Crouched low over its kill, tearing at it.</summary>
    private static void Crouch(ClipFrame f, float t, float weight)
    {
        float tear = MathF.Sin(t * 13f);
        f.Move(J.Hips, new Vector3(0f, -0.34f * weight, 0.05f * weight));
        f.Rotate(J.LeftUpperLeg, 40f * weight);
        f.Rotate(J.RightUpperLeg, 34f * weight);
        f.Rotate(J.LeftLowerLeg, -62f * weight);
        f.Rotate(J.RightLowerLeg, -55f * weight);
        f.Rotate(J.LeftFoot, 22f * weight);
        f.Rotate(J.RightFoot, 20f * weight);
        f.Rotate(J.Spine, -14f * weight);
        f.Rotate(J.Chest, -6f * weight + 3f * tear * weight);
        f.Rotate(J.Neck, -8f * weight);
        f.Rotate(J.Head, (-22f + 10f * tear) * weight, 8f * MathF.Sin(t * 5f) * weight, 6f * tear * weight);
        f.Rotate(J.Jaw, (-18f - 16f * tear) * weight);
        f.Rotate(J.LeftUpperArm, (35f + 8f * tear) * weight, 0f, -8f * weight);
        f.Rotate(J.RightUpperArm, (45f - 8f * tear) * weight, 0f, 8f * weight);
        f.Rotate(J.LeftLowerArm, 30f * weight);
        f.Rotate(J.RightLowerArm, 36f * weight);
        Claws(f, 40f * weight, 40f * weight);
    }

    /// <summary>
    /// The kill: it rears up with the jaw gaping, rakes down with the right claw (the cut and the blood on the
    /// screen), swipes back with the left, raises both arms and crushes down (the blow, then the death camera's
    /// fall), and crouches over its victim.
    /// </summary>
    public static AnimationClip Attack()
    {
        var clip = new AnimationClip("Attack", AttackLength, false, f =>
        {
            float t = f.Time;
            float crouch = Keys(t, 1.05f, 0f, 1.3f, 1f);
            f.Rotate(J.Spine, Keys(t, 0f, 0f, 0.38f, 22f, 0.5f, -12f, 0.7f, -4f, 0.95f, 12f, 1.1f, -18f, 1.3f, 0f));
            f.Rotate(J.Chest, Keys(t, 0f, 0f, 0.38f, 16f, 0.5f, -8f, 0.95f, 10f, 1.1f, -10f, 1.3f, 0f), Keys(t, 0.4f, 0f, 0.5f, -14f, 0.72f, 16f, 0.9f, 0f), 0f);
            f.Rotate(J.Neck, Keys(t, 0f, 0f, 0.38f, 14f, 0.55f, -6f, 1.3f, 0f));
            f.Rotate(J.Head, Keys(t, 0f, 0f, 0.38f, -18f, 0.55f, -8f, 1.0f, -20f, 1.3f, 0f), 0f, Keys(t, 0.3f, 0f, 0.45f, 8f, 0.7f, -6f, 0.9f, 0f));
            f.Rotate(J.Jaw, Keys(t, 0f, -6f, 0.35f, -38f, 0.5f, -30f, 0.6f, -12f, 0.95f, -36f, 1.2f, -10f));
            f.Move(J.Hips, new Vector3(0f, Keys(t, 0f, 0f, 0.38f, 0.1f, 0.55f, -0.08f, 0.95f, 0.04f, 1.12f, -0.2f), Keys(t, 0.38f, 0f, 0.55f, -0.15f, 1.3f, -0.05f)));

            // The right claw comes over and rakes down; the left swings back across; both crush down.
            f.Rotate(J.RightUpperArm, Keys(t, 0f, 0f, 0.38f, 150f, 0.52f, 10f, 0.85f, 30f, 1.0f, 135f, 1.12f, -5f), 0f, Keys(t, 0.38f, 10f, 0.52f, -10f, 1.0f, 6f));
            f.Rotate(J.RightLowerArm, Keys(t, 0f, 0f, 0.38f, 45f, 0.52f, 5f, 1.0f, 30f, 1.12f, 0f));
            f.Rotate(J.LeftUpperArm, Keys(t, 0f, 0f, 0.38f, 95f, 0.6f, 105f, 0.76f, 15f, 1.0f, 135f, 1.12f, -5f), Keys(t, 0.55f, -30f, 0.76f, 35f, 1.0f, 0f), Keys(t, 0.38f, -12f, 0.76f, 14f, 1.0f, -6f));
            f.Rotate(J.LeftLowerArm, Keys(t, 0f, 0f, 0.38f, 50f, 0.6f, 60f, 0.76f, 8f, 1.0f, 30f, 1.12f, 0f));
            float open = Keys(t, 0.3f, 0f, 0.45f, -20f, 0.55f, 45f, 0.7f, -10f, 1.0f, -20f, 1.12f, 45f);
            Claws(f, open, open);
            if (crouch > 0f) Crouch(f, t, crouch);
        });
        clip.AddEvent(CutMoment, nameof(MonsterControl.PlayCutSound))
            .AddEvent(RedScreenMoment, nameof(MonsterControl.ShowRedScreen))
            .AddEvent(CrushMoment, nameof(MonsterControl.PlayCrushSound))
            .AddEvent(FallMoment, nameof(MonsterControl.CallFallScript));
        return clip;
    }

    /// <summary>Crouched over the kill, tearing, until it is sent on its way again.</summary>
    public static AnimationClip Feed() => new("Feed", 1.45f, true, f => Crouch(f, f.Time + AttackLength, 1f));
}
