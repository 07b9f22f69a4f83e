using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Mathematics;

namespace Kestrel.Game.Player;

/// <summary>
/// Pitch of Vivove's look pivots counted the way her limits are written: degrees 0..360 where a
/// positive angle looks down (80 is the lowest she may aim, 295 the highest). Our transforms pitch
/// up about +X, so a downward pitch of d degrees is a local rotation of -d about X.
/// </summary>
public static class AimPitch
{
    /// <summary>Lowest aim: 80° below the horizon.</summary>
    public const float DownLimit = 80f;

    /// <summary>Highest aim: 295°, that is 65° above the horizon.</summary>
    public const float UpLimit = 295f;

    /// <summary>The limit rule of the aim pivot: (80, 92) becomes 80, (270, 295) becomes 295, anything else stays.</summary>
    public static float Clamp(float pitch)
    {
        if (pitch > DownLimit && pitch < 92f) return DownLimit;
        if (pitch > 270f && pitch < UpLimit) return UpLimit;
        return pitch;
    }

    /// <summary>The downward pitch of a local rotation, 0..360.</summary>
    public static float Read(Transform t)
    {
        float up = t.LocalEulerAngles.X;
        float down = (360f - up) % 360f;
        return down >= 359.9995f ? 0f : down;
    }

    /// <summary>Sets the downward pitch, keeping the local yaw and roll.</summary>
    public static void Write(Transform t, float downPitch)
    {
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(-downPitch, e.Y, e.Z);
    }

    /// <summary>Pitches down by <paramref name="degrees"/> about the local X axis.</summary>
    public static void PitchDown(Transform t, float degrees) => t.RotateLocal(Vector3.UnitX, -degrees);

    /// <summary>Sets the local yaw (degrees, turning right is positive as in her pose tables), keeping pitch and roll.</summary>
    public static void WriteYaw(Transform t, float yawRight)
    {
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(e.X, MathX.WrapAngle(-yawRight), e.Z);
    }
}
