using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on a <see cref="Skeleton"/> (on this object or below it).
/// The animation system advances it every frame after the components' frame hooks and before their
/// late-frame hooks: state machines step, the layers' poses are mixed onto the joints, IK goals and
/// the look-at target are applied, then the animation events that were passed are called.
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? _controller;
    private Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private AnimatorParameterType[] _types = Array.Empty<AnimatorParameterType>();
    private float[] _floats = Array.Empty<float>();
    private int[] _integers = Array.Empty<int>();
    private bool[] _bools = Array.Empty<bool>();
    private LayerPlayback[] _layers = Array.Empty<LayerPlayback>();
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private float _speed = 1f;
    private readonly List<int> _consumed = new();

    /// <summary>The state machine definition; assigning one starts it afresh with its default parameter values.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            BuildPlayback();
            if (value is not null && Created) value.Validate(World.Log);
        }
    }

    /// <summary>The joints to pose; found on this object or below it when not set.</summary>
    public Skeleton? Skeleton
    {
        get => _skeleton;
        set { _skeleton = value; _skeletonVersion = -1; }
    }

    /// <summary>Playback speed of the whole animator (0 holds the pose).</summary>
    public float Speed { get => _speed; set => _speed = float.IsFinite(value) ? Math.Max(0f, value) : 1f; }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Scaled;

    /// <summary>When set, the base layer's root motion moves this object; otherwise it is only reported.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>
    /// When cleared, the state machine still steps, root motion is still reported and the events still fire,
    /// but the joints are left as they are: a body nobody can see need not be posed.
    /// </summary>
    public bool PoseSkeleton { get; set; } = true;

    /// <summary>World displacement the base layer's clips asked for in the last update.</summary>
    public Vector3 DeltaPosition { get; private set; }

    public int LayerCount => _layers.Length;

    protected override void OnCreate()
    {
        AnimationSystem.Of(World).Add(this);
        _controller?.Validate(World.Log);
    }

    protected override void OnDestroyed() => World.GetSystem<AnimationSystem>()?.Remove(this);

    private void BuildPlayback()
    {
        _parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var ps = _controller?.Parameters ?? (IReadOnlyList<AnimatorParameter>)Array.Empty<AnimatorParameter>();
        _types = new AnimatorParameterType[ps.Count];
        _floats = new float[ps.Count];
        _integers = new int[ps.Count];
        _bools = new bool[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            _parameterIndex[ps[i].Name] = i;
            _types[i] = ps[i].Type;
            _floats[i] = ps[i].DefaultFloat;
            _integers[i] = ps[i].DefaultInteger;
            _bools[i] = ps[i].Type == AnimatorParameterType.Bool && ps[i].DefaultBool;
        }
        var layers = _controller?.Layers ?? (IReadOnlyList<AnimatorLayer>)Array.Empty<AnimatorLayer>();
        _layers = new LayerPlayback[layers.Count];
        for (int i = 0; i < layers.Count; i++) _layers[i] = new LayerPlayback(layers[i], i);
        _skeletonVersion = -1;
    }

    // ---- parameters ----------------------------------------------------------------

    private void WarnOnce(string key, string text)
    {
        if (!_warned.Add(key)) return;
        if (Owner is not null) World.Log.Warning(text);
    }

    private int Find(string name, AnimatorParameterType kind)
    {
        if (!_parameterIndex.TryGetValue(name, out int i))
        {
            WarnOnce("?" + name, $"Animator of '{(Owner is null ? "?" : Name)}' has no parameter '{name}'.");
            return -1;
        }
        bool fits = _types[i] == kind || (kind == AnimatorParameterType.Bool && _types[i] == AnimatorParameterType.Trigger);
        if (fits) return i;
        WarnOnce("!" + name, $"Animator of '{(Owner is null ? "?" : Name)}': parameter '{name}' is a {_types[i]}, not a {kind}.");
        return -1;
    }

    public bool HasParameter(string name) => _parameterIndex.ContainsKey(name);

    public void SetFloat(string name, float value)
    {
        int i = Find(name, AnimatorParameterType.Float);
        if (i < 0) return;
        if (!float.IsFinite(value)) { WarnOnce("nan" + name, $"Animator of '{Name}': '{name}' was given {value}; kept {_floats[i]}."); return; }
        _floats[i] = value;
    }

    public float GetFloat(string name) => Find(name, AnimatorParameterType.Float) is var i and >= 0 ? _floats[i] : 0f;

    public void SetBool(string name, bool value)
    {
        int i = Find(name, AnimatorParameterType.Bool);
        if (i >= 0) _bools[i] = value;
    }

    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool) is var i and >= 0 && _bools[i];

    public void SetInteger(string name, int value)
    {
        int i = Find(name, AnimatorParameterType.Integer);
        if (i >= 0) _integers[i] = value;
    }

    public int GetInteger(string name) => Find(name, AnimatorParameterType.Integer) is var i and >= 0 ? _integers[i] : 0;

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or until it is reset.</summary>
    public void SetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0) _bools[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0) _bools[i] = false;
    }

    public bool IsTriggerSet(string name) => Find(name, AnimatorParameterType.Trigger) is var i and >= 0 && _bools[i];

    // Quiet reads for motions and conditions (the controller was validated when assigned).
    internal float ReadFloat(string name)
    {
        if (!_parameterIndex.TryGetValue(name, out int i)) return 0f;
        return _types[i] switch
        {
            AnimatorParameterType.Float => _floats[i],
            AnimatorParameterType.Integer => _integers[i],
            _ => _bools[i] ? 1f : 0f,
        };
    }

    internal bool ReadBool(string name) => _parameterIndex.TryGetValue(name, out int i) && _types[i] is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && _bools[i];

    internal int ReadInteger(string name) => _parameterIndex.TryGetValue(name, out int i) && _types[i] == AnimatorParameterType.Integer ? _integers[i] : (int)ReadFloat(name);

    // ---- layers and states ---------------------------------------------------------

    private LayerPlayback? LayerAt(int index)
    {
        if (index >= 0 && index < _layers.Length) return _layers[index];
        WarnOnce("layer" + index, $"Animator of '{(Owner is null ? "?" : Name)}' has no layer {index}.");
        return null;
    }

    public int GetLayerIndex(string name) => Array.FindIndex(_layers, l => l.Layer.Name == name);

    /// <summary>Sets a layer's weight (0..1). The base layer always counts fully.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (LayerAt(layer) is { } l) l.Weight = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 0f;
    }

    public float GetLayerWeight(int layer) => LayerAt(layer)?.Weight ?? 0f;

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        var l = LayerAt(layer);
        if (l is null) return default;
        l.Enter();
        return Info(l.Current);
    }

    /// <summary>The state a layer is blending to; empty when it is not in a transition.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        var l = LayerAt(layer);
        return l is { InTransition: true } ? Info(l.Next) : default;
    }

    public string GetCurrentStateName(int layer) => GetCurrentStateInfo(layer).Name ?? "";

    public bool IsInTransition(int layer) => LayerAt(layer)?.InTransition ?? false;

    private AnimatorStateInfo Info(StatePlayback p)
    {
        if (p.State is null) return new AnimatorStateInfo("", 0f, 0f, false);
        var (length, loop) = StateLength(p.State);
        return new AnimatorStateInfo(p.State.Name, (float)p.Time, length, loop);
    }

    /// <summary>Switches a layer to a state at once, at a point of it (0..1).</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var l = LayerAt(layer);
        if (l is null) return;
        var s = l.Layer.FindState(stateName);
        if (s is null) { WarnOnce("state" + stateName, $"Animator of '{Name}': layer {layer} has no state '{stateName}'."); return; }
        l.Jump(s, float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f);
    }

    /// <summary>Blends a layer into a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, int layer = 0)
    {
        var l = LayerAt(layer);
        if (l is null) return;
        var s = l.Layer.FindState(stateName);
        if (s is null) { WarnOnce("state" + stateName, $"Animator of '{Name}': layer {layer} has no state '{stateName}'."); return; }
        l.Enter();
        var t = new AnimatorTransition(l.Current.State, s).Blend(seconds);
        StartTransition(l, t);
    }

    // ---- the update ----------------------------------------------------------------

    /// <summary>
    /// Advances the animation by <paramref name="seconds"/> now and applies the pose (the animation
    /// system does this every frame with the frame time times <see cref="Speed"/>).
    /// </summary>
    public void Evaluate(float seconds)
    {
        if (_controller is null) return;
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        DeltaPosition = Vector3.Zero;
        _passedEvents.Clear();
        foreach (var l in _layers)
        {
            l.Enter();
            if (seconds > 0f) StepLayer(l, seconds);
        }
        // Consumed after every layer has looked, so one trigger can start a gesture on several layers at once.
        foreach (int i in _consumed) _bools[i] = false;
        _consumed.Clear();
        var rootDelta = DeltaPosition;
        DeltaPosition = Owner is null ? rootDelta : Transform.TransformDirection(rootDelta);
        if (ApplyRootMotion && DeltaPosition != Vector3.Zero) Transform.Position += DeltaPosition;

        if (PoseSkeleton && PrepareSkeleton() is { } skeleton)
        {
            ApplyPose(skeleton);
            ApplyIK(skeleton);
        }
        FireEvents();
    }

    private void StepLayer(LayerPlayback l, float dt)
    {
        if (l.Current.State is null) return;
        bool rootLayer = l.Index == 0;
        if (l.InTransition)
        {
            float t = l.BlendProgress;
            Advance(ref l.Current, dt, rootLayer ? 1f - t : 0f);
            Advance(ref l.Next, dt, rootLayer ? t : 0f);
            l.Elapsed += dt;
            if (l.Transition is null || l.Elapsed >= l.Transition.Duration)
            {
                l.Current = l.Next;
                l.Next = default;
                l.Transition = null;
                l.Elapsed = 0f;
            }
        }
        else Advance(ref l.Current, dt, rootLayer ? 1f : 0f);
        CheckTransitions(l);
    }

    private readonly List<(AnimationClip Clip, float Weight)> _gathered = new();

    private List<(AnimationClip Clip, float Weight)> Gather(AnimatorState state)
    {
        _gathered.Clear();
        state.Motion?.Gather(this, 1f, _gathered);
        return _gathered;
    }

    /// <summary>Seconds one pass of the state lasts at the current parameter values, and whether its main clip loops.</summary>
    private (float Length, bool Loop) StateLength(AnimatorState state)
    {
        var clips = Gather(state);
        if (clips.Count == 0) return (1f, true);
        float length = 0f;
        var main = clips[0];
        foreach (var c in clips)
        {
            length += c.Clip.Length * c.Weight;
            if (c.Weight > main.Weight) main = c;
        }
        return (length > 1e-5f ? length : 1f, main.Clip.Loop);
    }

    private void Advance(ref StatePlayback p, float dt, float rootWeight)
    {
        if (p.State is not { } state) return;
        float speed = state.Speed * (state.SpeedParameter is { } sp ? ReadFloat(sp) : 1f);
        if (!float.IsFinite(speed) || speed < 0f) speed = 0f;
        var (length, _) = StateLength(state);
        p.Previous = p.Time;
        p.Time += dt * speed / length;
        if (p.Time <= p.Previous) return;

        // StateLength has just gathered the state's clips into the scratch list, and nothing has changed since.
        var clips = _gathered;
        if (clips.Count == 0) { p.Fresh = false; return; }
        var main = clips[0];
        foreach (var c in clips)
        {
            if (c.Weight > main.Weight) main = c;
            if (rootWeight > 0f && c.Clip.RootPosition is not null)
                DeltaPosition += c.Clip.RootDelta(p.Previous * c.Clip.Length, p.Time * c.Clip.Length) * (c.Weight * rootWeight);
        }
        // In a blend tree the events of the clip with the most weight are the ones that fire.
        int before = _eventScratch.Count;
        main.Clip.CollectEvents(p.Previous * main.Clip.Length, p.Time * main.Clip.Length, p.Fresh, _eventScratch);
        if (_eventScratch.Count > before)
        {
            _eventScratch.Sort((x, y) => x.When.CompareTo(y.When));
            foreach (var e in _eventScratch) _passedEvents.Add(e.Operation);
        }
        _eventScratch.Clear();
        p.Fresh = false;
    }

    private void CheckTransitions(LayerPlayback l)
    {
        var here = l.InTransition ? l.Next : l.Current;
        // Read by index: a foreach over the read-only lists would box their enumerators every frame.
        var any = l.Layer.AnyStateTransitions;
        for (int k = 0; k < any.Count; k++)
        {
            var t = any[k];
            if (!t.CanTransitionToSelf && t.Destination == here.State) continue;
            if (!Holds(t, here)) continue;
            StartTransition(l, t);
            return;
        }
        if (l.InTransition || l.Current.State is null) return;
        var outgoing = l.Current.State.Transitions;
        for (int k = 0; k < outgoing.Count; k++)
        {
            var t = outgoing[k];
            if (!Holds(t, l.Current)) continue;
            StartTransition(l, t);
            return;
        }
    }

    private bool Holds(AnimatorTransition t, StatePlayback from)
    {
        if (t.Conditions.Count == 0 && !t.HasExitTime) return false;
        if (t.HasExitTime)
        {
            double e = t.ExitTime;
            bool reached = e < 1.0
                ? from.Time > from.Previous && Math.Floor(from.Time - e) > Math.Floor(from.Previous - e)
                : from.Time >= e;
            if (!reached) return false;
        }
        var conditions = t.Conditions;
        for (int k = 0; k < conditions.Count; k++)
        {
            var c = conditions[k];
            if (!_parameterIndex.TryGetValue(c.Parameter, out int i)) return false;
            bool ok = c.Mode switch
            {
                ConditionMode.Trigger or ConditionMode.True => _types[i] is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && _bools[i],
                ConditionMode.False => _types[i] is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && !_bools[i],
                ConditionMode.Greater => ReadFloat(c.Parameter) > c.Threshold,
                ConditionMode.Less => ReadFloat(c.Parameter) < c.Threshold,
                ConditionMode.Equals => _types[i] == AnimatorParameterType.Integer ? _integers[i] == (int)MathF.Round(c.Threshold) : ReadFloat(c.Parameter) == c.Threshold,
                ConditionMode.NotEquals => _types[i] == AnimatorParameterType.Integer ? _integers[i] != (int)MathF.Round(c.Threshold) : ReadFloat(c.Parameter) != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void StartTransition(LayerPlayback l, AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
            if (_parameterIndex.TryGetValue(c.Parameter, out int i) && _types[i] == AnimatorParameterType.Trigger) _consumed.Add(i);

        // Interrupting a blend: carry on from whichever side shows most.
        if (l.InTransition && l.BlendProgress >= 0.5f) l.Current = l.Next;
        l.Next = default;
        l.Transition = null;
        l.Elapsed = 0f;

        var entry = new StatePlayback(t.Destination, t.Offset, true);
        if (t.Duration <= 0f) l.Current = entry;
        else
        {
            l.Next = entry;
            l.Transition = t;
        }
    }
}
