namespace Kestrel.Engine.Animation;

/// <summary>One layer of a controller: a state machine, how it blends over the layers below, and which joints it may move.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();

    internal AnimatorLayer(string name, float weight, LayerBlending blending, JointMask? mask)
    {
        Name = name;
        DefaultWeight = weight;
        Blending = blending;
        Mask = mask;
    }

    public string Name { get; }

    /// <summary>Weight the layer starts with; the base layer always counts fully.</summary>
    public float DefaultWeight { get; }
    public LayerBlending Blending { get; }
    public JointMask? Mask { get; }

    /// <summary>Whether the animator asks the IK receivers for goals for this layer.</summary>
    public bool IKPass { get; set; }

    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state the layer starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, Motion? motion = null)
    {
        if (_states.Any(s => s.Name == name)) throw new ArgumentException($"Layer '{Name}' already has a state named '{name}'.", nameof(name));
        var s = new AnimatorState(this, name, motion);
        _states.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorState? FindState(string name) => _states.FirstOrDefault(s => s.Name == name);

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(null, destination);
        _anyState.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
