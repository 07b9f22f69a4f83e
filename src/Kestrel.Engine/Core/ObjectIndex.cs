namespace Kestrel.Engine.Core;

/// <summary>
/// The world's look-up tables for finding objects by tag and components by type without walking every
/// object: a type is indexed from its first search on and kept up to date as components come and go.
/// Entries are filtered (live scene, active, enabled) when searched, and put in tree order where order shows.
/// </summary>
internal sealed class ObjectIndex
{
    public const string NoTag = "Untagged";

    private readonly Dictionary<string, HashSet<GameObject>> _byTag = new();
    private readonly Dictionary<Type, HashSet<Component>> _byType = new();

    public void Retag(GameObject obj, string old, string now)
    {
        if (old != NoTag && _byTag.TryGetValue(old, out var was)) was.Remove(obj);
        if (now == NoTag) return;
        if (!_byTag.TryGetValue(now, out var set)) _byTag[now] = set = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        set.Add(obj);
    }

    public void Forget(GameObject obj)
    {
        if (obj.Tag != NoTag && _byTag.TryGetValue(obj.Tag, out var set)) set.Remove(obj);
    }

    /// <summary>Objects carrying the tag (any state); null for the untagged, which are too many to index.</summary>
    public HashSet<GameObject>? Tagged(string tag) =>
        tag == NoTag ? null : _byTag.TryGetValue(tag, out var set) ? set : NoObjects;

    private static readonly HashSet<GameObject> NoObjects = new();

    public void Attached(Component c)
    {
        foreach (var (type, set) in _byType)
            if (type.IsInstanceOfType(c)) set.Add(c);
    }

    public void Forget(Component c)
    {
        foreach (var (type, set) in _byType)
            if (type.IsInstanceOfType(c)) set.Remove(c);
    }

    /// <summary>Components of the type (any state), indexed from <paramref name="existing"/> the first time.</summary>
    public HashSet<Component> OfType(Type type, Func<IEnumerable<Component>> existing)
    {
        if (!_byType.TryGetValue(type, out var set))
        {
            set = new HashSet<Component>(ReferenceEqualityComparer.Instance);
            foreach (var c in existing())
                if (type.IsInstanceOfType(c)) set.Add(c);
            _byType[type] = set;
        }
        return set;
    }
}
