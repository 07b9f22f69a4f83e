namespace Kestrel.Game.Player;

/// <summary>Shapes of motion over time for the procedural clips.</summary>
internal static class Ease
{
    /// <summary>0 at or below 0, 1 at or above 1, smooth in between.</summary>
    public static float Smooth(float t) => t <= 0f ? 0f : t >= 1f ? 1f : t * t * (3f - 2f * t);

    /// <summary>0 before <paramref name="a"/>, rising to 1 at <paramref name="b"/>, held to <paramref name="c"/>, back to 0 at <paramref name="d"/>.</summary>
    public static float Window(float t, float a, float b, float c, float d)
    {
        if (t <= a || t >= d) return 0f;
        if (t < b) return Smooth((t - a) / (b - a));
        if (t <= c) return 1f;
        return 1f - Smooth((t - c) / (d - c));
    }

    /// <summary>Smoothly from 0 at <paramref name="a"/> to 1 at <paramref name="b"/>.</summary>
    public static float Rise(float t, float a, float b) => Smooth((t - a) / (b - a));

    public static float Mix(float from, float to, float t) => from + (to - from) * t;
}
