/*
 * Poses Vivove's arms, chest and head for holding, aiming, swinging and firing her weapons. The
 * holds and aims loop, and the aims read the "bodyRot" value through AimPitch on every frame, so
 * they follow her aim while playing. The blow and the shot play once, shaped by Ease.Window
 * envelopes over the clip's normalized time.
 */
using Kestrel.Engine.Animation;
using J = Kestrel.Game.Player.VivoveJoints;

namespace Kestrel.Game.Player;

/// <summary>Vivove's upper-body poses with the pistol, the swords and the long gun.</summary>
public static class VivoveWeaponClips
{
    public const string SwordsOnEvent = "OnSwords", SwordsOffEvent = "OffSwords";

    /// <summary>How far her aim tilts the chest up or down, from the "bodyRot" lean value.</summary>
    private static float AimPitch(ClipFrame f) => 40f * Math.Clamp(f.GetFloat("bodyRot"), -1f, 1f);

    public static AnimationClip PistolHold() => new("PistolHold", 2f, true, f =>
    {
        f.Rotate(J.RightUpperArm, 18f, 0f, 10f);
        f.Rotate(J.RightLowerArm, 45f);
        f.Rotate(J.RightHand, -10f);
    });

    public static AnimationClip PistolAim() => new("PistolAim", 2f, true, f =>
    {
        float pitch = AimPitch(f);
        // Chest and arms take half the pitch each, so the arms reach the full angle through the
        // chest. With bodyRot at 1 that is 20 + 20 = 40 degrees, while the head gives back 12.
        f.Rotate(J.Chest, pitch * 0.5f, 10f, 0f);
        f.Rotate(J.RightUpperArm, 85f + pitch * 0.5f, -8f, 8f);
        f.Rotate(J.RightLowerArm, 5f);
        f.Rotate(J.LeftUpperArm, 75f + pitch * 0.5f, 25f, -5f);
        f.Rotate(J.LeftLowerArm, 30f, 20f, 0f);
        f.Rotate(J.Head, -pitch * 0.3f, -8f, 0f);
    });

    /// <summary>A sword blow; the blades are live between the two events, while the cut sweeps across in front of her.</summary>
    public static AnimationClip Slash(string name, bool backhand) => new AnimationClip(name, 0.7f, false, f =>
    {
        float t = f.NormalizedTime;
        float wind = Ease.Window(t, 0f, 0.25f, 0.3f, 0.45f);
        // The cut starts at 0.28, before the wind-up has faded at 0.45, so one flows into the
        // other without a stop at rest.
        float cut = Ease.Window(t, 0.28f, 0.45f, 0.55f, 1f);
        // Mirrors the sideways turns alone; the lift of the arms is the same for both blows.
        float side = backhand ? -1f : 1f;
        f.Rotate(J.Chest, 0f, 25f * side * wind - 30f * side * cut, 0f);
        f.Rotate(J.Spine, -8f * cut);
        f.Rotate(J.RightUpperArm, 40f * wind + 70f * cut, 30f * side * wind - 40f * side * cut, 10f + 50f * wind);
        f.Rotate(J.RightLowerArm, 10f + 70f * wind + 10f * cut);
        f.Rotate(J.LeftUpperArm, 30f * wind + 60f * cut, -20f * side * cut, -10f - 40f * cut);
        // Event times are in seconds while the envelopes are fractions of the clip, so a new
        // length means moving these too. Over 0.7 s the cut begins at 0.196 s, just after the
        // first event, and starts to fade at 0.385 s, just before the second.
        f.Rotate(J.LeftLowerArm, 10f + 60f * wind);
    }).AddEvent(0.18f, SwordsOnEvent).AddEvent(0.42f, SwordsOffEvent);

    public static AnimationClip LongGunHold() => new("LongGunHold", 2f, true, f =>
    {
        f.Rotate(J.RightUpperArm, 25f, -10f, 12f);
        f.Rotate(J.RightLowerArm, 70f);
        f.Rotate(J.LeftUpperArm, 40f, 20f, -10f);
        f.Rotate(J.LeftLowerArm, 60f, 30f, 0f);
        f.Rotate(J.Chest, 0f, 8f, 0f);
    });

    public static AnimationClip LongGunAim() => new("LongGunAim", 2f, true, f =>
    {
        float pitch = AimPitch(f);
        f.Rotate(J.Chest, pitch * 0.5f, 20f, 0f);
        f.Rotate(J.RightUpperArm, 70f + pitch * 0.5f, -40f, 50f);
        f.Rotate(J.RightLowerArm, 100f);
        f.Rotate(J.LeftUpperArm, 80f + pitch * 0.5f, 25f, -5f);
        f.Rotate(J.LeftLowerArm, 20f, 20f, 0f);
        f.Rotate(J.Head, -pitch * 0.3f, -15f, 8f);
    });

    /// <summary>The kick of a long-gun shot.</summary>
    public static AnimationClip LongGunShot() => new("LongGunShot", 0.4f, false, f =>
    {
        // Peaks 0.04 s into the clip, then settles over the remaining time from 0.06 s. The head's
        // -6 degrees cancel the chest's 6, so her view stays steady.
        float kick = Ease.Window(f.NormalizedTime, 0f, 0.1f, 0.15f, 1f);
        f.Rotate(J.Chest, 6f * kick);
        f.Rotate(J.RightUpperArm, 12f * kick);
        f.Rotate(J.LeftUpperArm, 12f * kick);
        f.Rotate(J.Head, -6f * kick);
    });
}
