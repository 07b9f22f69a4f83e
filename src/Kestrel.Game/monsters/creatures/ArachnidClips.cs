using System.Numerics;
using Kestrel.Engine.Animation;
using static Kestrel.Game.Monsters.ClipKeys;
using A = Kestrel.Game.Monsters.Creatures.ArachnidJoints;

namespace Kestrel.Game.Monsters.Creatures;

/// <summary>The eight-legged creatures' clips: a twitching crouch, the scuttle, and the rearing strike with its bite.</summary>
public static class ArachnidClips
{
    public const float AttackLength = 1.1f, BiteMoment = 0.55f;

    /// <summary>Each side's swing forward (the left legs turn the other way for the same swing).</summary>
    private static float Side(int leg) => A.IsRight(leg) ? 1f : -1f;

    /// <summary>Still, but never quite: the abdomen pulses, the fangs work, a leg twitches now and then.</summary>
    public static AnimationClip Idle(string name) => new($"{name} idle", 2.8f, true, f =>
    {
        float p = f.Phase;
        f.Rotate(A.Abdomen, 3f * MathF.Sin(p));
        f.Move(A.Body, new Vector3(0f, -0.01f * (1f + MathF.Sin(p)), 0f));
        f.Rotate(A.LeftFang, 10f * MathF.Max(0f, MathF.Sin(p * 4f)));
        f.Rotate(A.RightFang, 10f * MathF.Max(0f, MathF.Sin(p * 4f + 1f)));
        f.Rotate(A.Head, 0f, 6f * MathF.Sin(p * 2f), 0f);
        for (int leg = 0; leg < A.LegCount; leg++)
        {
            float twitch = MathF.Pow(MathF.Max(0f, MathF.Sin(p * 2f + leg * 1.7f)), 16f);
            f.Rotate(A.Hip(leg), 0f, 0f, 12f * twitch);
        }
    });

    /// <summary>The scuttle: two sets of four legs step by turns, each leg lifting as it swings forward; the body sways.</summary>
    public static AnimationClip Walk(string name, float length = 0.6f) => new($"{name} walk", length, true, f =>
    {
        float p = f.Phase;
        f.Move(A.Body, new Vector3(0f, 0.015f * MathF.Sin(2f * p), 0f));
        f.Rotate(A.Body, 0f, 3f * MathF.Sin(p), 2f * MathF.Sin(p));
        f.Rotate(A.Abdomen, 4f * MathF.Sin(2f * p), -5f * MathF.Sin(p), 0f);
        for (int leg = 0; leg < A.LegCount; leg++)
        {
            float q = p + A.Set(leg) * MathF.PI;
            float swing = 16f * MathF.Sin(q);
            float lift = 22f * MathF.Max(0f, MathF.Cos(q));
            f.Rotate(A.Root(leg), 0f, swing * Side(leg), 0f);
            f.Rotate(A.Hip(leg), 0f, 0f, lift);
            f.Rotate(A.Knee(leg), 0f, 0f, -0.6f * lift);
        }
    });

    /// <summary>
    /// The strike: it rears back on its hind legs with the front pairs raised and the fangs spread, lunges down
    /// (the bite, which calls <paramref name="biteEvent"/>) and settles again.
    /// </summary>
    public static AnimationClip Attack(string name, string? biteEvent)
    {
        var clip = new AnimationClip($"{name} attack", AttackLength, false, f =>
        {
            float t = f.Time;
            float rear = Keys(t, 0f, 0f, 0.4f, 1f, 0.55f, -0.35f, 0.8f, -0.2f, 1.1f, 0f);
            f.Rotate(A.Body, 32f * MathF.Max(0f, rear) + 10f * MathF.Min(0f, rear));
            f.Move(A.Body, new Vector3(0f, 0.12f * MathF.Max(0f, rear), 0.08f * MathF.Max(0f, rear) - 0.1f * MathF.Min(0f, rear)));
            f.Rotate(A.Abdomen, -20f * MathF.Max(0f, rear));
            float spread = Keys(t, 0f, 0f, 0.4f, 35f, 0.55f, -10f, 0.9f, 0f);
            f.Rotate(A.LeftFang, spread, 0f, -0.5f * spread);
            f.Rotate(A.RightFang, spread, 0f, 0.5f * spread);
            for (int leg = 0; leg < A.LegCount; leg++)
            {
                int pair = leg % 4;
                float raise = pair == 0 ? 55f : pair == 1 ? 30f : 0f;
                f.Rotate(A.Hip(leg), 0f, 0f, raise * MathF.Max(0f, rear) - 25f * MathF.Max(0f, rear) * (pair == 3 ? 1f : 0f));
                f.Rotate(A.Root(leg), 0f, (pair < 2 ? 20f : 0f) * MathF.Max(0f, rear) * Side(leg), 0f);
                f.Rotate(A.Knee(leg), 0f, 0f, (pair < 2 ? -40f : 10f) * MathF.Max(0f, rear));
            }
        });
        if (biteEvent is not null) clip.AddEvent(BiteMoment, biteEvent);
        return clip;
    }

    /// <summary>The three clips of a kind.</summary>
    public static CreatureMoves Moves(string name, string? biteEvent, float walkLength = 0.6f) =>
        new(Idle(name), Walk(name, walkLength), Attack(name, biteEvent)) { WalkSpeed = 1.2f };
}
