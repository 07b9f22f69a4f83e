using System.Globalization;

namespace Kestrel.Game.Mission;

/// <summary>The text of every mission countdown: minutes and seconds of the remaining time plus one second.</summary>
public static class RemainingTime
{
    /// <summary>"{0:00}:{1:00}" of (t + 1): 20 s left shows 00:20, the last second 00:01.</summary>
    public static string Format(float secondsLeft)
    {
        float u = secondsLeft + 1f;
        float minutes = MathF.Floor(u / 60f);
        float seconds = MathF.Floor(u % 60f);
        // A countdown asks every frame: each text is made once and kept.
        if (minutes is >= 0f and < CachedMinutes && seconds is >= 0f and < 60f)
        {
            int i = (int)minutes * 60 + (int)seconds;
            return Texts[i] ??= Make(minutes, seconds);
        }
        return Make(minutes, seconds);
    }

    private const int CachedMinutes = 100;
    private static readonly string?[] Texts = new string?[CachedMinutes * 60];

    private static string Make(float minutes, float seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
}
