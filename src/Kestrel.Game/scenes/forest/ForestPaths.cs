using System.Numerics;

namespace Kestrel.Game.Scenes.Forest;

/// <summary>The dirt paths of the Forest: a ring round the base with spokes to its gates and to the start.</summary>
public sealed class ForestPaths
{
    public const float HalfWidth = 1.8f;
    /// <summary>How far beside a path the ground is still eased toward it.</summary>
    public const float Shoulder = 4f;

    public static readonly Vector2[] Ring =
    {
        new(40, 40), new(28, 85), new(40, 132), new(85, 142), new(132, 136), new(142, 88), new(136, 40), new(88, 28),
    };

    private readonly List<(Vector2 A, Vector2 B)> _segments = new();

    public ForestPaths()
    {
        for (int i = 0; i < Ring.Length; i++) _segments.Add((Ring[i], Ring[(i + 1) % Ring.Length]));
        _segments.Add((new(22, 22), new(40, 40)));
        _segments.Add((new(28, 85), new(ForestPlan.BaseMin.X - 4f, 73)));
        _segments.Add((new(88, 28), new(91, ForestPlan.BaseMin.Y - 4f)));
        _segments.Add((new(85, 142), new(99, ForestPlan.BaseMax.Y + 4f)));
        _segments.Add((new(142, 88), new(ForestPlan.BaseMax.X + 4f, 87)));
    }

    public IReadOnlyList<(Vector2 A, Vector2 B)> Segments => _segments;

    public float Distance(float x, float z)
    {
        var p = new Vector2(x, z);
        float best = float.MaxValue;
        foreach (var (a, b) in _segments)
        {
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>1 on the path, falling to 0 across its shoulder.</summary>
    public float Weight(float x, float z) => ForestTerrain.Smooth(HalfWidth + Shoulder, HalfWidth, Distance(x, z));
}
