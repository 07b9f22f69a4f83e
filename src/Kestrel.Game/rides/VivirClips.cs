using System.Numerics;
using Kestrel.Engine.Animation;
using J = Kestrel.Game.Rides.VivirJoints;

namespace Kestrel.Game.Rides;

/// <summary>Vivir's procedural clips: a breathing idle, a heavy four-legged walk, the bite, the claw swipe, two flinches and the death.</summary>
public static class VivirClips
{
    public const float BiteLength = 1.1f, SwipeLength = 1.2f;

    /// <summary>When the blow of each attack lands and ends (the hit zone is live between them).</summary>
    public const float BiteStrike = 0.38f, BiteEnd = 0.62f, SwipeStrike = 0.45f, SwipeEnd = 0.7f;

    private static float Smooth(float t) => t <= 0f ? 0f : t >= 1f ? 1f : t * t * (3f - 2f * t);

    /// <summary>0 → 1 → 0 over a clip, rising until <paramref name="peak"/> (normalised time) and falling after.</summary>
    private static float Rise(float n, float peak) => n < peak ? Smooth(n / peak) : 1f - Smooth((n - peak) / (1f - peak));

    private static void Legs(ClipFrame f, Func<bool, bool, (float Upper, float Lower, float Foot)> bend)
    {
        foreach (bool front in new[] { true, false })
            foreach (bool left in new[] { true, false })
            {
                var (u, l, fo) = J.Leg(front, left);
                var (a, b, c) = bend(front, left);
                f.Rotate(u, a);
                f.Rotate(l, b);
                f.Rotate(fo, c);
            }
    }

    public static AnimationClip Idle() => new("Idle", 3.2f, true, f =>
    {
        float p = f.Phase;
        float breath = MathF.Sin(p);
        f.Rotate(J.Chest, 1.5f * breath);
        f.Move(J.Hips, new Vector3(0f, 0.015f * breath, 0f));
        f.Rotate(J.Neck, 3f * breath, 6f * MathF.Sin(p * 0.5f));
        f.Rotate(J.Head, -2f * breath, 4f * MathF.Sin(p * 0.5f + 1f));
        f.Rotate(J.Jaw, 2f + 2f * (0.5f + 0.5f * MathF.Sin(p * 2f)));
        f.Rotate(J.Tail, 0f, 10f * MathF.Sin(p), 0f);
        f.Rotate(J.TailTip, 0f, 16f * MathF.Sin(p - 0.8f), 0f);
    });

    /// <summary>A walk: diagonal legs swing together, the body rolls and bobs, the head nods, the tail sways.</summary>
    public static AnimationClip Walk() => new("Walk", 1.2f, true, f =>
    {
        float p = f.Phase;
        Legs(f, (front, left) =>
        {
            // Front left with back right, then the other pair.
            float phase = p + ((front == left) ? 0f : MathF.PI);
            float swing = MathF.Sin(phase);
            float lift = MathF.Max(0f, MathF.Cos(phase));
            return (26f * swing, (front ? -1f : 1f) * 38f * lift, -12f * swing);
        });
        f.Move(J.Hips, new Vector3(0f, 0.05f * MathF.Abs(MathF.Sin(p)), 0f));
        f.Rotate(J.Hips, 0f, 0f, 3f * MathF.Sin(p));
        f.Rotate(J.Chest, 0f, 0f, -3f * MathF.Sin(p));
        f.Rotate(J.Neck, 5f * MathF.Sin(p * 2f));
        f.Rotate(J.Head, -4f * MathF.Sin(p * 2f));
        f.Rotate(J.Tail, 0f, 14f * MathF.Sin(p), 0f);
        f.Rotate(J.TailTip, 0f, 20f * MathF.Sin(p - 1f), 0f);
    });

    /// <summary>The bite: it rears its head back, lunges, the jaws snap shut, and it pulls back.</summary>
    public static AnimationClip Bite() => new AnimationClip("Bite", BiteLength, false, f =>
    {
        float n = f.NormalizedTime;
        float wind = Rise(n, 0.25f) * (n < 0.35f ? 1f : 0f);
        float lunge = Rise(n, 0.4f);
        f.Rotate(J.Chest, -6f * lunge);
        f.Rotate(J.Neck, 25f * wind - 40f * lunge);
        f.Rotate(J.Head, -10f * wind + 25f * lunge);
        f.Rotate(J.Jaw, 38f * Rise(n, 0.3f) * (n < 0.42f ? 1f : 0.2f));
        f.Move(J.Hips, new Vector3(0f, 0f, -0.18f * lunge));
        Legs(f, (front, _) => front ? (-14f * lunge, 10f * lunge, 0f) : (10f * lunge, -8f * lunge, 0f));
    }).AddEvent(BiteStrike, nameof(VivirTransportScript.OnAttack)).AddEvent(BiteEnd, nameof(VivirTransportScript.OffAttack));

    /// <summary>The swipe: it rises on its hind legs and rakes the front right claws down and across.</summary>
    public static AnimationClip Swipe() => new AnimationClip("Swipe", SwipeLength, false, f =>
    {
        float n = f.NormalizedTime;
        float rear = Rise(n, 0.35f);
        float rake = n < 0.35f ? 0f : Rise((n - 0.35f) / 0.65f, 0.3f);
        f.Rotate(J.Hips, 14f * rear);
        f.Rotate(J.Neck, -10f * rear);
        Legs(f, (front, left) => front
            ? (left ? (30f * rear, -40f * rear, 0f) : (70f * rear - 110f * rake, -50f * rear + 30f * rake, -20f * rake))
            : (-16f * rear, 20f * rear, 8f * rear));
        f.Rotate(J.Jaw, 20f * rear);
    }).AddEvent(SwipeStrike, nameof(VivirTransportScript.OnAttack)).AddEvent(SwipeEnd, nameof(VivirTransportScript.OffAttack));

    /// <summary>A flinch from a blow: the body jerks aside and the head snaps back.</summary>
    public static AnimationClip Hit(string name, float side) => new(name, 0.6f, false, f =>
    {
        float k = Rise(f.NormalizedTime, 0.2f);
        f.Rotate(J.Chest, 6f * k, 0f, 8f * side * k);
        f.Rotate(J.Neck, 18f * k, 16f * side * k);
        f.Rotate(J.Head, 10f * k);
        f.Rotate(J.Jaw, 25f * k);
    });

    /// <summary>The death: the legs give, it slumps onto its side and lies still.</summary>
    public static AnimationClip Death() => new("Death", 1.6f, false, f =>
    {
        float k = Smooth(MathF.Min(1f, f.NormalizedTime * 1.3f));
        f.Move(J.Hips, new Vector3(0f, -0.95f * k, 0f));
        f.Rotate(J.Hips, 0f, 0f, 70f * k);
        Legs(f, (front, left) => (front ? 30f * k : -30f * k, (front ? -1f : 1f) * 70f * k, 0f));
        f.Rotate(J.Neck, 30f * k, 20f * k);
        f.Rotate(J.Head, 20f * k);
        f.Rotate(J.Jaw, 30f * k);
        f.Rotate(J.Tail, -10f * k);
    });
}
