using Kestrel.Engine.Logging;

namespace Kestrel.Engine.Animation;

/// <summary>
/// The definition of an animation state machine: its parameters and layers. One controller can drive many
/// animators; each animator keeps its own parameter values and playback.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorLayer> _layers = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    public AnimatorController AddFloat(string name, float value = 0f) => Add(new AnimatorParameter(name, AnimatorParameterType.Float, DefaultFloat: value));
    public AnimatorController AddBool(string name, bool value = false) => Add(new AnimatorParameter(name, AnimatorParameterType.Bool, DefaultBool: value));
    public AnimatorController AddInteger(string name, int value = 0) => Add(new AnimatorParameter(name, AnimatorParameterType.Integer, DefaultInteger: value));
    public AnimatorController AddTrigger(string name) => Add(new AnimatorParameter(name, AnimatorParameterType.Trigger));

    /// <summary>
    /// Adds one name at a time, so a duplicate throws with the names before it already added.
    /// </summary>
    public AnimatorController AddTriggers(params string[] names)
    {
        foreach (var n in names) AddTrigger(n);
        return this;
    }

    private AnimatorController Add(AnimatorParameter p)
    {
        // Names must be unique because Animator maps each name to one index; with a duplicate, the
        // later entry would hide the earlier one.
        if (_parameters.Any(x => x.Name == p.Name)) throw new ArgumentException($"Controller '{Name}' already has a parameter named '{p.Name}'.", nameof(p));
        _parameters.Add(p);
        return this;
    }

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var p in _parameters)
            if (p.Name == name) return p;
        return null;
    }

    public AnimatorLayer AddLayer(string name, float weight = 1f, LayerBlending blending = LayerBlending.Override, JointMask? mask = null)
    {
        // Weights are clamped to 0..1, so 1.5 becomes 1, while NaN or infinity becomes 0.
        var layer = new AnimatorLayer(name, Math.Clamp(float.IsFinite(weight) ? weight : 0f, 0f, 1f), blending, mask);
        // Only the first layer asks for IK goals by default; on later layers the caller has to set
        // IKPass.
        if (_layers.Count == 0) layer.IKPass = true;
        _layers.Add(layer);
        return layer;
    }

    // The kinds of parameter each use accepts, made once: controllers are checked as every animator is created.
    private static readonly AnimatorParameterType[] Triggers = { AnimatorParameterType.Trigger };
    private static readonly AnimatorParameterType[] Switches = { AnimatorParameterType.Bool, AnimatorParameterType.Trigger };
    private static readonly AnimatorParameterType[] Numbers = { AnimatorParameterType.Float, AnimatorParameterType.Integer };
    private static readonly AnimatorParameterType[] Floats = { AnimatorParameterType.Float };

    /// <summary>Logs a warning for every name the layers use that is not one of the parameters (or has the wrong kind); returns how many.</summary>
    public int Validate(Log log)
    {
        int problems = 0;
        // Where a use is, said only for a use that is wrong: naming a transition formats all of it.
        void Check(string name, AnimatorState? state, AnimatorTransition? transition, AnimatorParameterType[] kinds)
        {
            var p = FindParameter(name);
            if (p is not null && Array.IndexOf(kinds, p.Type) >= 0) return;
            problems++;
            string where = state is not null ? $"state '{state.Name}'" : $"transition {transition}";
            log.Warning(p is null
                ? $"Animator controller '{Name}': {where} uses the unknown parameter '{name}'."
                : $"Animator controller '{Name}': {where} uses '{name}', which is a {p.Type} parameter.");
        }

        void CheckTransition(AnimatorTransition t)
        {
            foreach (var c in t.Conditions)
                Check(c.Parameter, null, t, c.Mode switch
                {
                    ConditionMode.Trigger => Triggers,
                    ConditionMode.True or ConditionMode.False => Switches,
                    _ => Numbers,
                });
        }

        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var layer in _layers)
        {
            foreach (var state in layer.States)
            {
                if (state.Motion is { } m)
                {
                    named.Clear();
                    foreach (var n in m.ParameterNames)
                        if (named.Add(n)) Check(n, state, null, Numbers);
                }
                if (state.SpeedParameter is { } sp) Check(sp, state, null, Floats);
                foreach (var t in state.Transitions) CheckTransition(t);
            }
            foreach (var t in layer.AnyStateTransitions) CheckTransition(t);
        }
        return problems;
    }
}
