namespace Kestrel.Engine.Animation;

/// <summary>A state of a layer's state machine: the motion it plays, its speed and the transitions leaving it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorLayer layer, string name, Motion? motion)
    {
        Layer = layer;
        Name = name;
        Motion = motion;
    }

    public AnimatorLayer Layer { get; }
    public string Name { get; }

    /// <summary>Null for an empty state, which animates nothing (a resting state of an upper layer).</summary>
    public Motion? Motion { get; }

    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>, if set.</summary>
    public string? SpeedParameter { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(this, destination);
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
