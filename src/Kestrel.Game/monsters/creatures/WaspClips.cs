/*
 * Drives the joints named in WaspRig with two clips, a looping hover and a sting that plays once.
 * Both call Wings with the time in seconds rather than the phase, so the beat keeps one speed
 * whatever the clip's length.
 */
using System.Numerics;
using Kestrel.Engine.Animation;
using static Kestrel.Game.Monsters.ClipKeys;
using W = Kestrel.Game.Monsters.Creatures.WaspRig;

namespace Kestrel.Game.Monsters.Creatures;

/// <summary>The wasp's clips: the hover with its blurring wingbeat, and the sting, the abdomen curling under to stab forward.</summary>
public static class WaspClips
{
    public const float StingLength = 0.8f;

    private static void Wings(ClipFrame f, float t)
    {
        // Eleven beats a second, 55 degrees either way. The two-second hover holds exactly 22
        // beats, so its loop closes without a jump in the wings.
        float beat = 55f * MathF.Sin(t * 2f * MathF.PI * 11f);
        for (int i = 0; i < 4; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            f.Rotate(W.Wings[i], 0f, 0f, beat * side);
        }
    }

    public static AnimationClip Hover() => new("Wasp hover", 2f, true, f =>
    {
        float p = f.Phase;
        Wings(f, f.Time);
        f.Move(W.Body, new Vector3(0.03f * MathF.Sin(p * 2f), 0.08f * MathF.Sin(p), 0f));
        f.Rotate(W.Abdomen, 6f * MathF.Sin(p * 3f));
        f.Rotate(W.Head, 0f, 10f * MathF.Sin(p * 2f), 0f);
        for (int i = 0; i < 6; i++) f.Rotate(W.Leg(i), 8f * MathF.Sin(p * 2f + i));
    });

    public static AnimationClip Sting() => new("Wasp sting", StingLength, false, f =>
    {
        float t = f.Time;
        Wings(f, t);
        // The curl starts before the lunge and peaks just after it, at 1.2, turning the abdomen by
        // -90 degrees. Both end at 0.8, so a shorter StingLength would cut off the return.
        float curl = Keys(t, 0f, 0f, 0.25f, 1f, 0.45f, 1.2f, 0.8f, 0f);
        float lunge = Keys(t, 0.2f, 0f, 0.4f, 1f, 0.8f, 0f);
        f.Rotate(W.Abdomen, -75f * curl);
        f.Rotate(W.Sting, -30f * curl);
        f.Move(W.Body, new Vector3(0f, -0.2f * lunge, -0.35f * lunge));
        f.Rotate(W.Body, -15f * lunge);
    });

    /// <summary>
    /// The second place, where the rat passes its scurry, is null: the wasp has no separate
    /// travelling clip.
    /// </summary>
    public static CreatureMoves Moves() => new(Hover(), null, Sting());
}
