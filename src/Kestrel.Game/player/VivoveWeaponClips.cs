using System.Numerics;
using Kestrel.Engine.Animation;
using Kestrel.Engine.Mathematics;
using J = Kestrel.Game.Player.VivoveJoints;

namespace Kestrel.Game.Player;

/// <summary>Vivove's upper-body poses with the pistol, the swords and the long gun.</summary>
public static class VivoveWeaponClips
{
    public const string SwordsOnEvent = "OnSwords", SwordsOffEvent = "OffSwords";

    /// <summary>How far her chest faces right of her aim while she aims the pistol: square to it, both arms out.</summary>
    private const float PistolTurn = 2f;

    /// <summary>How far her chest faces right of her aim behind the long gun: the left shoulder a little forward.</summary>
    private const float LongGunTurn = 20f;

    /// <summary>Where the aim pivot is, in her chest's space, from her joints at rest.</summary>
    private static readonly Vector3 PivotInChest = new(0f, AimLean.PivotHeight - RestHeight(J.Chest), 0f);

    /// <summary>Each upper arm joint with where it sits in her chest's space at rest.</summary>
    private static readonly (string Arm, Vector3 InChest)[] ArmRoots =
    {
        (J.RightUpperArm, RestOffset(J.RightShoulder) + RestOffset(J.RightUpperArm)),
        (J.LeftUpperArm, RestOffset(J.LeftShoulder) + RestOffset(J.LeftUpperArm)),
    };

    private static Vector3 RestOffset(string joint) => Array.Find(J.Rest, b => b.Name == joint).Offset;

    private static float RestHeight(string joint)
    {
        float y = 0f;
        for (string? j = joint; j is not null; j = Array.Find(J.Rest, b => b.Name == j).Parent) y += RestOffset(j).Y;
        return y;
    }

    public static AnimationClip PistolHold() => new("PistolHold", 2f, true, f =>
    {
        f.Rotate(J.RightUpperArm, 18f, 0f, 10f);
        f.Rotate(J.RightLowerArm, 45f);
        f.Rotate(J.RightHand, -10f);
    });

    /// <summary>
    /// Both arms straight out to the crosshair at arm's length, the right hand on the pistol with its muzzle along
    /// the aim, the left one under it in support; the arms tilt with the aim.
    /// </summary>
    public static AnimationClip PistolAim() => new("PistolAim", 2f, true, f =>
    {
        float up = AimLean.AimUp(f.GetFloat("bodyRot"), AimLean.PistolReach);
        FaceAim(f, up, AimYaw.Pistol, PistolTurn);
        TiltArms(f, up, PistolTurn);
        f.Rotate(J.RightUpperArm, 84f, 12f, -4f);
        f.Rotate(J.RightLowerArm, 35f);
        // The wrist turns the gun back onto the aim that the bent elbow took it off.
        f.Rotate(J.RightHand, -31f, 24f, 0f);
        f.Rotate(J.LeftUpperArm, 59f, -12f, 6f);
        f.Rotate(J.LeftLowerArm, 62f);
        f.Rotate(J.Head, 0f, PistolTurn, 0f);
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

    /// <summary>The long gun rides on her aim pivot, so held or aimed her hands stay on it: right at the grip, left under the barrel.</summary>
    public static AnimationClip LongGunHold() => new("LongGunHold", 2f, true, f => LongGunGrip(f));

    /// <summary>The hold with her cheek down toward the stock.</summary>
    public static AnimationClip LongGunAim() => new("LongGunAim", 2f, true, f =>
    {
        LongGunGrip(f);
        f.Rotate(J.Head, -6f, LongGunTurn, 8f);
    });

    /// <summary>Her hands on the long gun at the pivot's tilt.</summary>
    private static void LongGunGrip(ClipFrame f)
    {
        float up = AimLean.AimUp(f.GetFloat("bodyRot"), AimLean.LongGunReach);
        FaceAim(f, up, AimYaw.LongGun, LongGunTurn);
        TiltArms(f, up, LongGunTurn);
        f.Rotate(J.RightUpperArm, 11f, 13f, 1f);
        f.Rotate(J.RightLowerArm, 104f);
        f.Rotate(J.LeftUpperArm, 72f, -9f, 9f);
        f.Rotate(J.LeftLowerArm, 14f);
    }

    /// <summary>
    /// Turns her chest against the body's turn toward the aim (her controller's, by the aim's tilt), so the chest
    /// faces <paramref name="turn"/> degrees right of the aim whatever the tilt.
    /// </summary>
    private static void FaceAim(ClipFrame f, float up, Func<float, float?> bodyYaw, float turn)
    {
        float down = up <= 0f ? -up : 360f - up;
        float chestYaw = (bodyYaw(down) ?? 0f) - turn;
        f.Rotate(J.Chest, 0f, chestYaw, 0f);
    }

    /// <summary>
    /// Tilts both arms up by <paramref name="up"/> degrees as one piece about the aim pivot's sideways axis, as the
    /// gun tilts with the aim, so hands placed on it for a level aim stay on it. <paramref name="turn"/> is how far
    /// her chest faces right of the aim.
    /// </summary>
    private static void TiltArms(ClipFrame f, float up, float turn)
    {
        var axis = Vector3.Transform(Vector3.UnitX, MathX.Euler(0f, turn, 0f));
        var tilt = Quaternion.CreateFromAxisAngle(axis, up * MathX.Deg2Rad);
        // The shoulders are held still (no breathing roll) so the hands keep their place on the gun.
        f.Hold(J.LeftShoulder);
        f.Hold(J.RightShoulder);
        foreach (var (arm, root) in ArmRoots)
        {
            // The arm turns about its own root; moving the root as well makes that a turn about the pivot.
            var toPivot = PivotInChest - root;
            f.Rotate(arm, tilt);
            f.Move(arm, toPivot - Vector3.Transform(toPivot, tilt));
        }
    }

    /// <summary>The kick of a long-gun shot.</summary>
    public static AnimationClip LongGunShot() => new("LongGunShot", 0.4f, false, f =>
    {
        // The gun stays on her aim pivot, so the kick moves her body under her hands: the chest and head only.
        float kick = Ease.Window(f.NormalizedTime, 0f, 0.1f, 0.15f, 1f);
        LongGunGrip(f);
        f.Rotate(J.Chest, 4f * kick);
        f.Rotate(J.Head, -6f - 6f * kick, LongGunTurn, 8f);
    });
}
