namespace Kestrel.Game.Player;

/// <summary>
/// The "bodyRot" lean her animator is given while she holds a gun: the height of a probe held ahead of her aim
/// pivot, so it grows as she aims up. Her poses read the aim's tilt back from it.
/// </summary>
public static class AimLean
{
    /// <summary>The aim pivot's height above her feet (at her chest, where the guns are held).</summary>
    public const float PivotHeight = 1.35f;

    /// <summary>Where the probe rests, in her space, when no gun moves it: the lean reads 0 there.</summary>
    public const float ProbeRest = -0.1f;

    /// <summary>Probe height per unit of lean.</summary>
    public const float Scale = 2.30105f;

    /// <summary>How far ahead of the aim pivot each gun's probe is held.</summary>
    public const float PistolReach = 0.6f, LongGunReach = 0.8f;

    /// <summary>The lean for a probe at <paramref name="height"/> in her space.</summary>
    public static float FromProbeHeight(float height) => (height - ProbeRest) / Scale;

    /// <summary>
    /// How far up she aims, in degrees (down is negative), for a lean read with a probe held <paramref name="reach"/>
    /// ahead of the pivot; within her aim limits, so a stray value cannot fold her arms over her head.
    /// </summary>
    public static float AimUp(float lean, float reach)
    {
        float rise = (lean * Scale + ProbeRest - PivotHeight) / reach;
        float up = MathF.Asin(Math.Clamp(rise, -1f, 1f)) * (180f / MathF.PI);
        return Math.Clamp(up, -AimPitch.DownLimit, 360f - AimPitch.UpLimit);
    }
}
