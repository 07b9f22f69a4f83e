using Kestrel.Engine.Logging;
using Kestrel.Engine.Routines;
using Kestrel.Engine.Timing;

namespace Kestrel.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The world calls the hooks in this order:
/// <see cref="OnCreate"/> (once, when the object first becomes active in a running scene),
/// <see cref="OnEnable"/>, <see cref="OnStart"/> (once, before the first frame it takes part in),
/// then <see cref="OnPhysicsStep"/> each fixed step, <see cref="OnFrame"/> and <see cref="OnLateFrame"/>
/// each frame, and <see cref="OnDisable"/> / <see cref="OnDestroyed"/> on the way out.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    // Engine bookkeeping; reset when a component is copied from a template.
    internal GameObject? Owner;
    internal bool Created;
    internal bool IsOn;
    internal bool Started;
    internal bool StartQueued;
    internal bool Destroyed;
    internal int Order;

    public GameObject GameObject => Owner ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public GameClock Time => GameObject.World.Time;
    public Log Log => GameObject.World.Log;
    public GameRandom Random => GameObject.World.Random;

    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    /// <summary>The component's own switch. A disabled component gets no frame or step hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Owner is not null) Owner.World.RefreshComponent(this);
        }
    }

    /// <summary>True while enabled on an object that is active in a running scene and not destroyed.</summary>
    public bool IsActiveAndEnabled => IsOn;

    /// <summary>False once destroyed (also false for a component never attached).</summary>
    public bool IsAlive => Owner is not null && !Destroyed;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroyed() { }

    // Found once per class, from the hooks themselves: a delegate to a virtual hook names the override that runs.
    private static readonly Dictionary<Type, FrameHooks> HookSets = new();

    /// <summary>Which of the per-step and per-frame hooks this component's class overrides.</summary>
    internal FrameHooks OverriddenHooks()
    {
        var type = GetType();
        lock (HookSets)
        {
            if (HookSets.TryGetValue(type, out var found)) return found;
            var hooks = FrameHooks.None;
            if (Overrides(OnPhysicsStep)) hooks |= FrameHooks.PhysicsStep;
            if (Overrides(OnFrame)) hooks |= FrameHooks.Frame;
            if (Overrides(OnLateFrame)) hooks |= FrameHooks.LateFrame;
            HookSets[type] = hooks;
            return hooks;
        }
    }

    private static bool Overrides(Action hook) => hook.Method.DeclaringType != typeof(Component);

    // The world calls the hooks through these.
    internal void RunCreate() => OnCreate();
    internal void RunEnable() => OnEnable();
    internal void RunStart() => OnStart();
    internal void RunPhysicsStep() => OnPhysicsStep();
    internal void RunFrame() => OnFrame();
    internal void RunLateFrame() => OnLateFrame();
    internal void RunDisable() => OnDisable();
    internal void RunDestroyed() => OnDestroyed();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // ---- delayed calls -------------------------------------------------------------

    /// <summary>Calls the parameterless operation <paramref name="operation"/> of this component after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string operation, float delay) => World.DelayedCalls.Schedule(this, operation, delay, -1f);

    /// <summary>Calls <paramref name="operation"/> first after <paramref name="first"/> seconds, then every <paramref name="interval"/> seconds.</summary>
    public void InvokeRepeating(string operation, float first, float interval) =>
        World.DelayedCalls.Schedule(this, operation, first, interval <= 0f ? World.Time.FixedDeltaTime : interval);

    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);
    public void CancelInvoke(string operation) => World.DelayedCalls.Cancel(this, operation);
    public bool IsInvoking() => World.DelayedCalls.IsPending(this, null);
    public bool IsInvoking(string operation) => World.DelayedCalls.IsPending(this, operation);

    /// <summary>Calls a named parameterless operation of this component now (animation events, UI bindings).</summary>
    public bool CallOperation(string operation) => NamedOperations.Call(this, operation, World.Log);

    // ---- routines ------------------------------------------------------------------

    /// <summary>Starts a routine; it runs at once up to its first wait. It ends with the component or when its object is hidden.</summary>
    public Routine StartRoutine(IEnumerator<object?> body) => World.Routines.Start(this, body);

    public Routine StartRoutine(System.Collections.IEnumerator body) => World.Routines.Start(this, Routine.Adapt(body));

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) World.Routines.Stop(routine);
    }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>A copy of every field as it is (the cloner then redirects references and copies lists).</summary>
    internal Component ShallowCopy() => (Component)MemberwiseClone();

    internal void ResetBookkeeping()
    {
        Owner = null;
        Created = false;
        IsOn = false;
        Started = false;
        StartQueued = false;
        Destroyed = false;
        Order = 0;
    }

    public override string ToString() => Owner is null ? GetType().Name : $"{Owner.Name} ({GetType().Name})";
}
