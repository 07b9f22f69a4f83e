/*
 * Poses the joints that RatRig names, computing each angle afresh from the frame's phase or time,
 * with no state kept between frames. Sniff and Scurry loop on whole multiples of the phase, while
 * Shriek plays once on keyed times. Moves builds all three and hands them over by position.
 */
using System.Numerics;
using Kestrel.Engine.Animation;
using static Kestrel.Game.Monsters.ClipKeys;
using R = Kestrel.Game.Monsters.Creatures.RatRig;

namespace Kestrel.Game.Monsters.Creatures;

/// <summary>The rat's clips: sniffing, the scurry, and the shrieking rear-up as it bolts past her.</summary>
public static class RatClips
{
    private static void Tail(ClipFrame f, float p, float amount)
    {
        for (int i = 0; i < R.TailJoints; i++) f.Rotate(R.Tail(i), 0f, amount * MathF.Sin(p - i * 0.9f), 0f);
    }

    public static AnimationClip Sniff() => new("Rat sniff", 1.4f, true, f =>
    {
        float p = f.Phase;
        f.Rotate(R.Head, 6f * MathF.Sin(p * 4f), 14f * MathF.Sin(p), 0f);
        f.Rotate(R.Jaw, 6f * MathF.Max(0f, MathF.Sin(p * 6f)));
        Tail(f, p, 12f);
    });

    public static AnimationClip Scurry() => new("Rat scurry", 0.3f, true, f =>
    {
        float p = f.Phase;
        for (int i = 0; i < 4; i++)
        {
            // Legs 0 and 3 are a diagonal pair, front of one side and back of the other, and move
            // half a cycle apart from 1 and 2.
            float phase = p + (i == 0 || i == 3 ? 0f : MathF.PI);
            f.Rotate(R.Leg(i), 40f * MathF.Sin(phase));
            f.Rotate(R.Paw(i), -20f * MathF.Max(0f, MathF.Cos(phase)));
        }
        f.Move(R.Body, new Vector3(0f, 0.02f * MathF.Abs(MathF.Sin(p)), 0f));
        f.Rotate(R.Body, 4f * MathF.Sin(2f * p));
        Tail(f, p, 20f);
    });

    public static AnimationClip Shriek() => new("Rat shriek", 0.9f, false, f =>
    {
        float t = f.Time;
        // Rises by 0.2 s, holds to 0.7 and is back at 0 when the clip ends at 0.9; scaling every
        // motion by it returns the rat to rest.
        float rear = Keys(t, 0f, 0f, 0.2f, 1f, 0.7f, 1f, 0.9f, 0f);
        f.Rotate(R.Body, 40f * rear);
        f.Move(R.Body, new Vector3(0f, 0.1f * rear, 0.08f * rear));
        f.Rotate(R.Head, -20f * rear);
        f.Rotate(R.Jaw, 45f * rear);
        f.Rotate(R.Leg(0), -60f * rear);
        f.Rotate(R.Leg(1), -60f * rear);
        Tail(f, t * 20f, 25f * rear);
    });

    public static CreatureMoves Moves() => new(Sniff(), Scurry(), Shriek()) { WalkSpeed = 1.5f };
}
