/*
 * Turns one parameter value into weights for a sorted list of motions. Add keeps the children in
 * threshold order, which ComputeWeights relies on to find the pair around the value. Gather then
 * passes the incoming weight times each child's share down to the children above zero, so weights
 * multiply through nested trees.
 */
namespace Kestrel.Engine.Animation;

/// <summary>Mixes motions placed along one float parameter: the two neighbours of the value share the weight linearly.</summary>
public sealed class BlendTree1D : Motion
{
    private readonly List<(float Threshold, Motion Motion)> _children = new();
    private float[] _weights = Array.Empty<float>();

    public BlendTree1D(string name, string parameter) : base(name) => Parameter = parameter;

    public string Parameter { get; }
    public IReadOnlyList<(float Threshold, Motion Motion)> Children => _children;

    public BlendTree1D Add(float threshold, Motion motion)
    {
        // Inserts after the last threshold not above the new one, so equal thresholds keep the
        // order they were added in.
        int at = _children.FindLastIndex(c => c.Threshold <= threshold) + 1;
        _children.Insert(at, (threshold, motion));
        _weights = new float[_children.Count];
        return this;
    }

    /// <summary>Weights of the children (in threshold order) at a parameter value; they sum to 1.</summary>
    public void ComputeWeights(float value, Span<float> weights)
    {
        weights.Clear();
        int n = _children.Count;
        if (n == 0) return;
        if (!float.IsFinite(value)) value = 0f;
        if (value <= _children[0].Threshold) { weights[0] = 1f; return; }
        if (value >= _children[n - 1].Threshold) { weights[n - 1] = 1f; return; }
        for (int i = 0; i < n - 1; i++)
        {
            float a = _children[i].Threshold, b = _children[i + 1].Threshold;
            if (value < a || value > b) continue;
            // With thresholds 0 and 2, a value of 0.5 gives t = 0.25, so weights 0.75 and 0.25.
            // Nearly equal thresholds skip the division.
            float t = b - a <= 1e-6f ? 1f : (value - a) / (b - a);
            weights[i] = 1f - t;
            weights[i + 1] = t;
            return;
        }
    }

    internal override void Gather(Animator animator, float weight, List<(AnimationClip Clip, float Weight)> into)
    {
        ComputeWeights(animator.ReadFloat(Parameter), _weights);
        for (int i = 0; i < _children.Count; i++)
            if (_weights[i] > 0f) _children[i].Motion.Gather(animator, weight * _weights[i], into);
    }

    internal override IEnumerable<string> ParameterNames =>
        _children.SelectMany(c => c.Motion.ParameterNames).Prepend(Parameter);
}
