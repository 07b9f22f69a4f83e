using System.Numerics;

namespace Kestrel.Engine.Input;

/// <summary>Turns a raw thumbstick reading into one that rests at zero and still reaches full deflection.</summary>
public static class StickDeadZone
{
    public const float Default = 0.18f;

    /// <summary>
    /// Readings within <paramref name="deadZone"/> of the centre become zero; beyond it the distance is
    /// rescaled so the edge of the dead zone is 0 and full deflection is 1, keeping the direction.
    /// </summary>
    public static Vector2 Apply(Vector2 raw, float deadZone = Default)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y)) return Vector2.Zero;
        deadZone = Math.Clamp(deadZone, 0f, 0.95f);
        float len = raw.Length();
        if (len <= deadZone) return Vector2.Zero;
        float scaled = Math.Min(1f, (len - deadZone) / (1f - deadZone));
        return raw / len * scaled;
    }
}
