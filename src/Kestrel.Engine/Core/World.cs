using System.Numerics;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Routines;
using Kestrel.Engine.Storage;
using Kestrel.Engine.Timing;

namespace Kestrel.Engine.Core;

/// <summary>
/// The running game: clock, scenes, objects and their components, routines, delayed calls and systems.
/// One world drives the window, the headless runner and the tests alike through <see cref="Step"/>.
/// </summary>
public sealed class World
{
    private readonly List<WorldSystem> _systems = new();
    private readonly HookList _physicsHooks = new(FrameHooks.PhysicsStep);
    private readonly HookList _frameHooks = new(FrameHooks.Frame);
    private readonly HookList _lateHooks = new(FrameHooks.LateFrame);
    private readonly List<Component> _startQueue = new();
    private readonly List<(object Target, double Due)> _destroyQueue = new();
    private readonly List<SceneLoadOperation> _asyncLoads = new();
    private SceneDefinition? _pendingLoad;
    private Scene? _building;
    private long _objectOrder;
    private int _componentOrder;

    public World(SceneBuildList scenes, IKeyValueStore? store = null, ulong seed = 0, Log? log = null)
    {
        Scenes = scenes;
        Store = store ?? new MemoryKeyValueStore();
        Log = log ?? new Log();
        Random = new GameRandom(seed);
        Time = new GameClock();
        Routines = new RoutineScheduler(Time, Log.Error);
        DelayedCalls = new DelayedCallScheduler(Time, Log);
        PersistentScene = new Scene(-1, "KeptAcrossScenes", persistent: true) { IsLive = true };
    }

    public SceneBuildList Scenes { get; }
    public IKeyValueStore Store { get; }
    public Log Log { get; }
    public GameRandom Random { get; }
    public GameClock Time { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCallScheduler DelayedCalls { get; }

    /// <summary>The scene being played; null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }
    public Scene PersistentScene { get; }

    /// <summary>Frames that an asynchronous load takes to reach 0.9 before it activates.</summary>
    public int AsyncLoadFrames { get; set; } = 10;

    // Volatile: a termination signal asks for the quit from another thread.
    private volatile bool _quitRequested;
    private bool _ended;

    public bool QuitRequested => _quitRequested;
    public event Action<Scene>? SceneChanged;

    /// <summary>Raised once when the application ends, however it ends (quit button, window closed, signal, run limit).</summary>
    public event Action? Quitting;

    /// <summary>Asks the host to end the run after this frame; safe to call from any thread.</summary>
    public void Quit() => _quitRequested = true;

    /// <summary>The host is ending the application: tells the quit handlers, once; a failing handler is logged and the others still run.</summary>
    public void EndApplication()
    {
        if (_ended) return;
        _ended = true;
        if (Quitting is not { } handlers) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action)h)(); }
            catch (Exception e) { Log.Error($"Quit handler failed: {e}"); }
        }
    }

    // ---- systems -------------------------------------------------------------------

    public T AddSystem<T>(T system) where T : WorldSystem
    {
        system.World = this;
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : WorldSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    public IReadOnlyList<WorldSystem> Systems => _systems;

    internal ObjectIndex Index { get; } = new();

    // ---- objects -------------------------------------------------------------------

    internal long NextObjectOrder() => _objectOrder++;
    internal long NextTransformStamp() => ++_transformStamp;
    private long _transformStamp;

    /// <summary>Moves on whenever an object changes its layer, so what is worked out from layers knows to look again.</summary>
    internal long LayerChanges { get; private set; }
    internal void LayerChanged() => LayerChanges++;
    internal int NextComponentOrder() => _componentOrder++;

    // Before the first scene, new objects go to the kept scene (things set up by the launcher).
    private Scene TargetScene => _building ?? ActiveScene ?? PersistentScene;

    /// <summary>Creates an object in the running scene (or under <paramref name="parent"/>).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var scene = parent?.GameObject.Scene ?? TargetScene;
        var go = CreateRaw(name, scene);
        if (parent is not null) go.Transform.SetParent(parent, keepWorldPose: false);
        return go;
    }

    public GameObject CreateObject(string name, Vector3 position, Transform? parent = null)
    {
        var go = CreateObject(name, parent);
        go.Transform.Position = position;
        return go;
    }

    /// <summary>Creates a template: an object outside every scene whose components never run; copy it with <see cref="Instantiate"/>.</summary>
    public GameObject CreateTemplate(string name) => new(this, name, null);

    internal GameObject CreateRaw(string name, Scene? scene)
    {
        var go = new GameObject(this, name, scene);
        scene?.Roots.Add(go);
        return go;
    }

    /// <summary>Copies an object tree (a template or a live object) into the running scene.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        var scene = parent?.GameObject.Scene ?? TargetScene;
        var copy = ObjectCloner.CloneTree(this, original, scene, (owner, comp) =>
        {
            // Attach without lifecycle; the whole tree comes alive together below.
            comp.Owner = owner;
            comp.Order = NextComponentOrder();
            owner.AttachCopied(comp);
            return comp;
        });
        if (parent is not null) copy.Transform.SetParent(parent, keepWorldPose: false);
        if (position is { } p) copy.Transform.Position = p;
        if (rotation is { } r) copy.Transform.Rotation = r;
        RefreshSubtree(copy);
        return copy;
    }

    /// <summary>Destroys an object and everything below it at the end of the frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public void Destroy(GameObject obj, float delay = 0f)
    {
        if (obj.IsDestroyed) return;
        if (obj.IsTemplate) { DestroyObjectNow(obj); return; }
        _destroyQueue.Add((obj, Time.TimeAsDouble + Math.Max(0f, delay)));
    }

    public void Destroy(Component component, float delay = 0f)
    {
        if (!component.IsAlive) return;
        _destroyQueue.Add((component, Time.TimeAsDouble + Math.Max(0f, delay)));
    }

    /// <summary>Keeps a root object (and its subtree) alive across scene changes.</summary>
    public void KeepAcrossScenes(GameObject obj)
    {
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null);
        if (obj.Scene is null || obj.Scene.IsPersistent) return;
        obj.Scene.Roots.Remove(obj);
        PersistentScene.Roots.Add(obj);
        SetSceneRecursive(obj, PersistentScene);
    }

    private static void SetSceneRecursive(GameObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var c in obj.Transform.Children) SetSceneRecursive(c.GameObject, scene);
    }

    internal void OnParentChanged(GameObject obj)
    {
        var parent = obj.Transform.Parent;
        if (parent is null)
        {
            if (obj.Scene is { } s && !s.Roots.Contains(obj)) s.Roots.Add(obj);
        }
        else
        {
            obj.Scene?.Roots.Remove(obj);
            if (parent.GameObject.Scene != obj.Scene && parent.GameObject.Scene is { } ns) SetSceneRecursive(obj, ns);
        }
        RefreshSubtree(obj);
    }

    // ---- finding -------------------------------------------------------------------

    private IEnumerable<GameObject> LiveObjects()
    {
        var stack = new Stack<GameObject>();
        foreach (var scene in new[] { ActiveScene, PersistentScene })
        {
            if (scene is null) continue;
            for (int i = scene.Roots.Count - 1; i >= 0; i--) stack.Push(scene.Roots[i]);
            while (stack.Count > 0)
            {
                var o = stack.Pop();
                if (o.IsDestroyed) continue;
                yield return o;
                var ch = o.Transform.Children;
                for (int i = ch.Count - 1; i >= 0; i--) stack.Push(ch[i].GameObject);
            }
        }
    }

    /// <summary>Every object of the running and the kept scenes, depth first in creation order.</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive = true) =>
        includeInactive ? LiveObjects() : LiveObjects().Where(o => o.ActiveInHierarchy);

    /// <summary>The first active object with the tag, in tree order.</summary>
    public GameObject? FindWithTag(string tag)
    {
        // The walk is a method of its own: a lambda here would capture the tag on every call, indexed or not.
        if (Index.Tagged(tag) is not { } tagged) return WalkForTag(tag).FirstOrDefault();
        GameObject? first = null;
        foreach (var o in tagged)
            if (IsLive(o) && o.ActiveInHierarchy && (first is null || TreeOrder.Compare(o, first) < 0)) first = o;
        return first;
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        if (Index.Tagged(tag) is not { } tagged) return WalkForTag(tag).ToList();
        var list = new List<GameObject>();
        foreach (var o in tagged)
            if (IsLive(o) && o.ActiveInHierarchy) list.Add(o);
        list.Sort(TreeOrder.Compare);
        return list;
    }

    private IEnumerable<GameObject> WalkForTag(string tag) => LiveObjects().Where(o => o.Tag == tag && o.ActiveInHierarchy);

    /// <summary>
    /// Adds what <see cref="FindAllWithTag"/> finds, in no particular order and without allocating: for what
    /// looks objects up again and again while a scene runs.
    /// </summary>
    public void CollectWithTag(string tag, List<GameObject> into)
    {
        if (Index.Tagged(tag) is not { } tagged)
        {
            into.AddRange(FindAllWithTag(tag));
            return;
        }
        foreach (var o in tagged)
            if (IsLive(o) && o.ActiveInHierarchy) into.Add(o);
    }

    public GameObject? FindByName(string name) => LiveObjects().FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        T? first = null;
        Component? firstComponent = null;
        foreach (var c in Indexed(typeof(T)))
            if (Counts(c, includeInactive) && (firstComponent is null || TreeOrder.Compare(c, firstComponent) < 0))
            {
                first = (T)(object)c;
                firstComponent = c;
            }
        return first;
    }

    /// <summary>Every component of the type (enabled, on active objects unless <paramref name="includeInactive"/>), in tree order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<Component>();
        foreach (var c in Indexed(typeof(T)))
            if (Counts(c, includeInactive)) found.Add(c);
        found.Sort(TreeOrder.Compare);
        var list = new List<T>(found.Count);
        foreach (var c in found) list.Add((T)(object)c);
        return list;
    }

    /// <summary>
    /// Adds what <see cref="FindObjectsOfType{T}"/> finds, in no particular order and without allocating:
    /// for what is looked up every frame (cameras, what is drawn).
    /// </summary>
    public void CollectOfType<T>(List<T> into) where T : class
    {
        foreach (var c in Indexed(typeof(T)))
            if (Counts(c, includeInactive: false)) into.Add((T)(object)c);
    }

    /// <summary>Every indexed component of the type in any state, in no order: filter with <see cref="Counts"/>.</summary>
    internal HashSet<Component> Indexed(Type type) => Index.OfType(type, _allComponents ??= AllComponents);

    private Func<IEnumerable<Component>>? _allComponents;

    /// <summary>Whether a search would meet <paramref name="a"/> before <paramref name="b"/>.</summary>
    public bool IsBefore(Component a, Component b) => TreeOrder.Compare(a, b) < 0;

    private IEnumerable<Component> AllComponents() => LiveObjects().SelectMany(o => o.Components);

    private bool IsLive(GameObject o) => !o.IsDestroyed && o.Scene is { } s && (s == ActiveScene || s == PersistentScene);

    internal bool Counts(Component c, bool includeInactive) =>
        !c.Destroyed && c.Owner is { } o && IsLive(o) && (includeInactive || (c.Enabled && o.ActiveInHierarchy));

    // ---- lifecycle -----------------------------------------------------------------

    /// <summary>Brings a component's hooks in line with its switch, its object's visibility and its scene.</summary>
    internal void RefreshComponent(Component c)
    {
        if (c.Destroyed || c.Owner is null) return;
        var go = c.Owner;
        bool sceneLive = go.Scene is { IsLive: true, IsUnloaded: false } && !go.IsDestroyed;
        bool visible = sceneLive && go.ActiveInHierarchy;
        if (!c.Created && visible)
        {
            c.Created = true;
            Register(c);
            Guard(c, "OnCreate", c.RunCreate);
            if (c.Destroyed || c.Owner is null) return;
            visible = go.ActiveInHierarchy && !go.IsDestroyed;
        }
        bool shouldBeOn = visible && c.Enabled && c.Created;
        if (shouldBeOn && !c.IsOn)
        {
            c.IsOn = true;
            Guard(c, "OnEnable", c.RunEnable);
            if (!c.Started && !c.StartQueued && c.IsOn)
            {
                c.StartQueued = true;
                _startQueue.Add(c);
            }
        }
        else if (!shouldBeOn && c.IsOn)
        {
            c.IsOn = false;
            Guard(c, "OnDisable", c.RunDisable);
        }
    }

    internal void RefreshSubtree(GameObject obj)
    {
        if (obj.Scene is null || !obj.Scene.IsLive) return;
        bool visible = obj.ActiveInHierarchy;
        // Copy: hooks may add or remove components.
        foreach (var c in obj.Components.ToArray()) RefreshComponent(c);
        if (!visible) Routines.StopAllOf(obj);
        foreach (var child in obj.Transform.Children.ToArray()) RefreshSubtree(child.GameObject);
    }

    private void Register(Component c)
    {
        var hooks = c.OverriddenHooks();
        _physicsHooks.Add(c, hooks);
        _frameHooks.Add(c, hooks);
        _lateHooks.Add(c, hooks);
        foreach (var s in _systems) s.ComponentCreated(c);
    }

    private enum Hook { PhysicsStep, Frame, LateFrame }

    /// <summary>A per-step or per-frame hook, called without making a delegate for it each time.</summary>
    private void RunHook(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.PhysicsStep: c.RunPhysicsStep(); break;
                case Hook.Frame: c.RunFrame(); break;
                default: c.RunLateFrame(); break;
            }
        }
        catch (Exception e) { Log.Error($"On{hook} of '{c}' failed: {e}"); }
    }

    private void Guard(Component c, string hook, Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Error($"{hook} of '{c}' failed: {e}"); }
    }

    private void RunStarts()
    {
        // Starting may create objects whose own start must also run before the frame.
        for (int guard = 0; _startQueue.Count > 0 && guard < 64; guard++)
        {
            var batch = _startQueue.ToArray();
            _startQueue.Clear();
            foreach (var c in batch)
            {
                c.StartQueued = false;
                if (c.Started || !c.IsOn || c.Destroyed) continue;
                c.Started = true;
                Guard(c, "OnStart", c.RunStart);
            }
        }
    }

    private void DestroyObjectNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (var child in obj.Transform.Children.ToArray()) DestroyObjectNow(child.GameObject);
        foreach (var c in obj.Components.ToArray()) DestroyComponentNow(c, detach: false);
        obj.IsDestroyed = true;
        Index.Forget(obj);
        var parent = obj.Transform.Parent;
        if (parent is not null) parent.DetachChildForDestroy(obj.Transform);
        obj.Scene?.Roots.Remove(obj);
    }

    private void DestroyComponentNow(Component c, bool detach)
    {
        if (c.Destroyed) return;
        if (c.IsOn)
        {
            c.IsOn = false;
            Guard(c, "OnDisable", c.RunDisable);
        }
        if (c.Created) Guard(c, "OnDestroyed", c.RunDestroyed);
        c.Destroyed = true;
        Index.Forget(c);
        Routines.StopAll(c);
        DelayedCalls.Cancel(c, null);
        _physicsHooks.Remove(c);
        _frameHooks.Remove(c);
        _lateHooks.Remove(c);
        if (c.Created) foreach (var s in _systems) s.ComponentDestroyed(c);
        if (detach) c.Owner?.RemoveComponentEntry(c);
    }

    private void ProcessDestroys()
    {
        if (_destroyQueue.Count == 0) return;
        double now = Time.TimeAsDouble + 1e-6;
        // Taken out in queue order, keeping the rest in theirs; destroys asked for meanwhile wait for the next frame.
        var due = _dueDestroys;
        int kept = 0;
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var d = _destroyQueue[i];
            if (d.Due <= now) due.Add(d.Target);
            else _destroyQueue[kept++] = d;
        }
        if (due.Count == 0) return;
        _destroyQueue.RemoveRange(kept, _destroyQueue.Count - kept);
        try
        {
            foreach (var target in due)
            {
                if (target is GameObject go) DestroyObjectNow(go);
                else if (target is Component c) DestroyComponentNow(c, detach: true);
            }
        }
        finally { due.Clear(); }
    }

    private readonly List<object> _dueDestroys = new();

    // ---- scenes --------------------------------------------------------------------

    /// <summary>Loads a scene by build index; the old scene is replaced at the end of the frame.</summary>
    public void LoadScene(int index) => _pendingLoad = Definition(index);

    public void LoadScene(string name) =>
        _pendingLoad = Scenes.Get(name) ?? throw new ArgumentException($"No scene named '{name}' in the build list.", nameof(name));

    /// <summary>Starts loading a scene in the background; watch its progress, it replaces the running scene when done.</summary>
    public SceneLoadOperation LoadSceneAsync(int index)
    {
        var op = new SceneLoadOperation(Definition(index), AsyncLoadFrames);
        foreach (var other in _asyncLoads) other.Cancelled = true;
        _asyncLoads.Clear();
        _asyncLoads.Add(op);
        return op;
    }

    /// <summary>Builds the first scene at once, before any frame.</summary>
    public void Start(int index)
    {
        SwapScene(Definition(index));
    }

    private SceneDefinition Definition(int index) =>
        Scenes.Get(index) ?? throw new ArgumentOutOfRangeException(nameof(index), $"No scene at build index {index}.");

    private void ApplySceneChanges()
    {
        if (_pendingLoad is { } plain)
        {
            _pendingLoad = null;
            foreach (var op in _asyncLoads) op.Cancelled = true;
            _asyncLoads.Clear();
            SwapScene(plain);
            return;
        }
        if (_asyncLoads.Count == 0) return;
        var load = _asyncLoads[0];
        if (load.ReadyToActivate)
        {
            _asyncLoads.Clear();
            SwapScene(load.Target);
            load.Progress = 1f;
            load.IsDone = true;
        }
        else load.AdvanceFrame();
    }

    private void SwapScene(SceneDefinition def)
    {
        var old = ActiveScene;
        if (old is not null)
        {
            foreach (var s in _systems) s.SceneUnloading(old);
            foreach (var root in old.Roots.ToArray()) DestroyObjectNow(root);
            old.IsUnloaded = true;
            _destroyQueue.RemoveAll(d => d.Target is GameObject g ? g.IsDestroyed : ((Component)d.Target).Destroyed);
        }

        var scene = new Scene(def.Index, def.Name);
        ActiveScene = scene;
        _building = scene;
        try { def.Build(this); }
        catch (Exception e) { Log.Error($"Building scene {scene} failed: {e}"); }
        finally { _building = null; }

        scene.IsLive = true;
        foreach (var root in scene.Roots.ToArray()) RefreshSubtree(root);
        foreach (var s in _systems) s.SceneLoaded(scene);
        Log.Info($"Scene {scene} loaded.");
        SceneChanged?.Invoke(scene);
    }

    // ---- the loop ------------------------------------------------------------------

    /// <summary>Runs one frame that lasted <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);
        RunStarts();
        // Devices and the UI are read before the physics steps, so movement in a step answers this frame's input.
        foreach (var s in _systems) s.BeforeFrame();

        while (Time.TryTakePhysicsStep())
        {
            Time.InPhysicsStep = true;
            try
            {
                foreach (var c in _physicsHooks.Snapshot())
                    if (c.IsOn && c.Started) RunHook(c, Hook.PhysicsStep);
                foreach (var s in _systems) s.PhysicsStep();
                Routines.Resume(Routine.WaitKind.PhysicsStep);
            }
            finally { Time.InPhysicsStep = false; }
        }

        foreach (var c in _frameHooks.Snapshot())
            if (c.IsOn && c.Started) RunHook(c, Hook.Frame);
        DelayedCalls.Fire();
        Routines.Resume(Routine.WaitKind.NextFrame);
        foreach (var s in _systems) s.AfterFrame();
        foreach (var c in _lateHooks.Snapshot())
            if (c.IsOn && c.Started) RunHook(c, Hook.LateFrame);
        foreach (var s in _systems) s.EndFrame();
        Routines.Resume(Routine.WaitKind.EndOfFrame);

        ProcessDestroys();
        ApplySceneChanges();
    }

    public void RunFrames(int frames, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames && !QuitRequested; i++) Step(frameSeconds);
    }

    /// <summary>Runs frames of the given length until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunSeconds(float seconds, float frameSeconds = 1f / 60f)
    {
        double end = Time.UnscaledTimeAsDouble + seconds - 1e-6;
        while (Time.UnscaledTimeAsDouble < end && !QuitRequested) Step(frameSeconds);
    }

    /// <summary>Components whose type overrides one hook, kept in registration order.</summary>
    private sealed class HookList
    {
        private readonly FrameHooks _hook;
        private readonly List<Component> _items = new();
        private Component[] _snapshot = Array.Empty<Component>();
        private bool _dirty;

        public HookList(FrameHooks hook) => _hook = hook;

        public void Add(Component c, FrameHooks overridden)
        {
            if ((overridden & _hook) == 0) return;
            _items.Add(c);
            _dirty = true;
        }

        public void Remove(Component c)
        {
            if (_items.Remove(c)) _dirty = true;
        }

        public Component[] Snapshot()
        {
            if (_dirty)
            {
                _snapshot = _items.ToArray();
                _dirty = false;
            }
            return _snapshot;
        }
    }
}
