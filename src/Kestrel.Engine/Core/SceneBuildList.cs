namespace Kestrel.Engine.Core;

/// <summary>A scene of the build list: its index, its name and the code that creates its objects.</summary>
public sealed record SceneDefinition(int Index, string Name, Action<World> Build);

/// <summary>The scenes the game can load, addressed by build index or by name.</summary>
public sealed class SceneBuildList
{
    // In build-index order. A dozen entries: a plain list, not a sorted dictionary, whose generic code the
    // runtime would compile at start.
    private readonly List<SceneDefinition> _scenes = new();

    public SceneBuildList Add(int index, string name, Action<World> build)
    {
        int at = IndexOf(index);
        if (at >= 0) throw new ArgumentException($"Build index {index} is already used.", nameof(index));
        _scenes.Insert(~at, new SceneDefinition(index, name, build));
        return this;
    }

    /// <summary>Replaces the builder of an existing entry, keeping its index and name.</summary>
    public void Replace(int index, Action<World> build)
    {
        int at = IndexOf(index);
        if (at < 0) throw new ArgumentException($"No scene at build index {index}.", nameof(index));
        _scenes[at] = _scenes[at] with { Build = build };
    }

    public SceneDefinition? Get(int index)
    {
        int at = IndexOf(index);
        return at >= 0 ? _scenes[at] : null;
    }

    /// <summary>Where the entry of <paramref name="index"/> is; where it would go, complemented, when there is none.</summary>
    private int IndexOf(int index)
    {
        int lo = 0, hi = _scenes.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int seen = _scenes[mid].Index;
            if (seen == index) return mid;
            if (seen < index) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }

    public SceneDefinition? Get(string name)
    {
        foreach (var d in _scenes)
            if (d.Name == name) return d;
        return null;
    }

    public int Count => _scenes.Count;
    public IEnumerable<SceneDefinition> All => _scenes.AsReadOnly();
}
