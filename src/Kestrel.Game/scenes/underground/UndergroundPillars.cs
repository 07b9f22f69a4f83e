/*
 * Stands five pillars in a row along z = 41, from x = 52 to x = 80, and tests points against them.
 */
using System.Numerics;

namespace Kestrel.Game.Scenes.Underground;

/// <summary>The station's pillars down the middle of the platform.</summary>
public static class UndergroundPillars
{
    public const float Half = 0.45f;

    public static readonly Vector2[] All = Enumerable.Range(0, 5).Select(i => new Vector2(52f + i * 7f, 41f)).ToArray();

    /// <summary>
    /// A square test, not a round one: with margin 1, a point within 1.45 metres on both axes
    /// counts.
    /// </summary>
    public static bool Near(float x, float z, float margin) =>
        All.Any(p => MathF.Abs(p.X - x) < Half + margin && MathF.Abs(p.Y - z) < Half + margin);
}
