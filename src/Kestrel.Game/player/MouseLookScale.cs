namespace Kestrel.Game.Player;

/// <summary>How far a captured mouse turns Vivove: degrees per pixel at the stored look sensitivity.</summary>
public static class MouseLookScale
{
    /// <summary>Degrees per pixel at the stored default sensitivity (500).</summary>
    public const float DegreesPerPixelAtDefault = 0.15f;

    /// <summary>
    /// The aim pivot pitches twice as fast as the look, so half a pixel's yaw pitched makes the aim follow
    /// the mouse as evenly up and down as it turns left and right.
    /// </summary>
    public const float PitchShare = 0.5f;

    public static float DegreesPerPixel(float sensitivity)
    {
        // A store edited by hand may hold anything: keep the mouse usable.
        if (!float.IsFinite(sensitivity)) sensitivity = 500f;
        return DegreesPerPixelAtDefault * Math.Clamp(sensitivity, 20f, 2000f) / 500f;
    }

    /// <summary>(yaw, pitch-up) degrees for a mouse motion in pixels (y down), with the invert option.</summary>
    public static (float Yaw, float PitchUp) Degrees(System.Numerics.Vector2 pixels, float sensitivity, bool invert)
    {
        float dpp = DegreesPerPixel(sensitivity);
        float up = -pixels.Y * dpp * PitchShare;
        return (pixels.X * dpp, invert ? -up : up);
    }
}
