/*
 * Holds one node of a scene tree: the Transform created with it, its list of components, and its
 * own active flag, tag and layer. Changes that matter elsewhere are handed to the World: tags and
 * added components go to its index, while layer, activity and parent changes call the World
 * itself. Attach is the full path for a new component, and AttachCopied covers only part of it.
 * Searches read the component lists and follow the transform links up or down, skipping components
 * marked Destroyed.
 */
namespace Kestrel.Engine.Core;

/// <summary>A named node of a scene: a transform plus components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal GameObject(World world, string name, Scene? scene)
    {
        World = world;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        CreationOrder = world.NextObjectOrder();
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            // The index needs the old tag to take the object out of that tag's set, so this runs
            // before _tag is overwritten. NoTag has no set, so going from NoTag to "Enemy" only
            // adds an entry.
            World.Index.Retag(this, _tag, value);
            _tag = value;
        }
    }
    private string _tag = ObjectIndex.NoTag;

    /// <summary>Physics and rendering layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0..31.");
            if (value == _layer) return;
            _layer = value;
            World.LayerChanged();
        }
    }
    private int _layer;

    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for a template, which never runs.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate => Scene is null;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued;
    internal long CreationOrder;

    /// <summary>
    /// This is a view of the live list, not a snapshot: adding a component inside a foreach over it
    /// makes the enumerator throw on its next step.
    /// </summary>
    public ListView<Component> Components => new(_components);

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        // Worked out on each read by walking up to the root, so one hidden ancestor is enough for
        // false. An active child of a hidden parent has ActiveSelf true but is not active here.
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>Shows or hides the object; hiding disables its components and everything below it.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        // Set before the refresh, so that ActiveInHierarchy already gives the new answer while the
        // subtree is refreshed.
        _activeSelf = active;
        World.RefreshSubtree(this);
    }

    /// <summary>
    /// Changes the flag without a refresh; the cloner uses it on a copy whose components are not
    /// attached yet.
    /// </summary>
    internal void SetActiveSilently(bool active) => _activeSelf = active;

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// Owner comes first because a component's GameObject and World throw without it. Listing and
    /// indexing come before the refresh, so searches can already find the component when the
    /// refresh begins.
    /// </summary>
    internal Component Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Owner = this;
        component.Order = World.NextComponentOrder();
        _components.Add(component);
        World.Index.Attached(component);
        World.RefreshComponent(component);
        return component;
    }

    /// <summary>
    /// Lists and indexes the component only: Owner and Order stay as the caller left them and
    /// nothing is refreshed.
    /// </summary>
    internal void AttachCopied(Component component)
    {
        _components.Add(component);
        World.Index.Attached(component);
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    /// <summary>
    /// The earliest entry in the list wins when several match. T may be an interface, as the
    /// constraint only asks for a reference type.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of type T on this object or below it (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            // Skips a hidden child before descending, which saves the call and its walk up the
            // parents.
            if (!includeInactive && !child.GameObject.ActiveSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(this, list, includeInactive);
        return list;
    }

    private static void CollectInChildren<T>(GameObject o, List<T> into, bool includeInactive) where T : class
    {
        // Returning here cuts off the whole branch, so active objects below a hidden one are left
        // out too.
        if (!includeInactive && !o.ActiveSelf) return;
        foreach (var c in o._components)
            if (c is T t && !c.Destroyed) into.Add(t);
        foreach (var child in o.Transform.Children) CollectInChildren(child.GameObject, into, includeInactive);
    }

    /// <summary>First component of type T on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at the object itself, so its own component wins over a parent's; active flags
        // play no part.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    internal void OnParentChanged() => World.OnParentChanged(this);

    public override string ToString() => Name;
}
