using System.Numerics;

namespace Kestrel.Engine.Animation;

/// <summary>
/// Mixes motions placed on a plane of two float parameters (for example sideways and forward speed) by
/// gradient-band interpolation: a motion has all the weight at its own point, and weights fall off
/// linearly towards each neighbour, so any layout of points (idle in the middle, walks and runs
/// around it) blends smoothly.
/// </summary>
public sealed class BlendTree2D : Motion
{
    private readonly List<(Vector2 Point, Motion Motion)> _children = new();
    private float[] _weights = Array.Empty<float>();

    public BlendTree2D(string name, string parameterX, string parameterY) : base(name)
    {
        ParameterX = parameterX;
        ParameterY = parameterY;
    }

    public string ParameterX { get; }
    public string ParameterY { get; }
    public IReadOnlyList<(Vector2 Point, Motion Motion)> Children => _children;

    public BlendTree2D Add(float x, float y, Motion motion)
    {
        _children.Add((new Vector2(x, y), motion));
        _weights = new float[_children.Count];
        return this;
    }

    /// <summary>Weights of the children (in the order added) at a point; they sum to 1.</summary>
    public void ComputeWeights(Vector2 p, Span<float> weights)
    {
        weights.Clear();
        int n = _children.Count;
        if (n == 0) return;
        if (!float.IsFinite(p.X)) p.X = 0f;
        if (!float.IsFinite(p.Y)) p.Y = 0f;
        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            var pi = _children[i].Point;
            float w = 1f;
            for (int j = 0; j < n && w > 0f; j++)
            {
                if (j == i) continue;
                var d = _children[j].Point - pi;
                float len2 = d.LengthSquared();
                if (len2 < 1e-10f) continue;
                w = MathF.Min(w, 1f - Vector2.Dot(p - pi, d) / len2);
            }
            weights[i] = MathF.Max(0f, w);
            sum += weights[i];
        }
        if (sum <= 1e-6f)
        {
            // Far outside every band: give the nearest point everything.
            int best = 0;
            for (int i = 1; i < n; i++)
                if (Vector2.DistanceSquared(p, _children[i].Point) < Vector2.DistanceSquared(p, _children[best].Point)) best = i;
            weights[best] = 1f;
            return;
        }
        for (int i = 0; i < n; i++) weights[i] /= sum;
    }

    internal override void Gather(Animator animator, float weight, List<(AnimationClip Clip, float Weight)> into)
    {
        ComputeWeights(new Vector2(animator.ReadFloat(ParameterX), animator.ReadFloat(ParameterY)), _weights);
        for (int i = 0; i < _children.Count; i++)
            if (_weights[i] > 0f) _children[i].Motion.Gather(animator, weight * _weights[i], into);
    }

    internal override IEnumerable<string> ParameterNames =>
        _children.SelectMany(c => c.Motion.ParameterNames).Prepend(ParameterY).Prepend(ParameterX);
}
