namespace Kestrel.Game.Monsters;

/// <summary>Keyframe helpers of the creatures' procedural clips.</summary>
public static class ClipKeys
{
    public static float Smooth(float t) => t <= 0f ? 0f : t >= 1f ? 1f : t * t * (3f - 2f * t);

    /// <summary>
    /// A value eased between keys given as (time, value) pairs in time order; held before the first and after the last.
    /// The keys are a span, so a clip evaluated every frame allocates nothing.
    /// </summary>
    public static float Keys(float t, params ReadOnlySpan<float> pairs)
    {
        if (t <= pairs[0]) return pairs[1];
        for (int i = 2; i < pairs.Length; i += 2)
        {
            if (t > pairs[i]) continue;
            float t0 = pairs[i - 2], t1 = pairs[i];
            return pairs[i - 1] + (pairs[i + 1] - pairs[i - 1]) * Smooth((t - t0) / MathF.Max(1e-4f, t1 - t0));
        }
        return pairs[^1];
    }
}
