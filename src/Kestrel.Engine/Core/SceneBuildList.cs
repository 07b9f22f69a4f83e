namespace Kestrel.Engine.Core;

/// <summary>A scene of the build list: its index, its name and the code that creates its objects.</summary>
public sealed record SceneDefinition(int Index, string Name, Action<World> Build);

/// <summary>The scenes the game can load, addressed by build index or by name.</summary>
public sealed class SceneBuildList
{
    private readonly SortedDictionary<int, SceneDefinition> _scenes = new();

    public SceneBuildList Add(int index, string name, Action<World> build)
    {
        if (_scenes.ContainsKey(index)) throw new ArgumentException($"Build index {index} is already used.", nameof(index));
        _scenes[index] = new SceneDefinition(index, name, build);
        return this;
    }

    /// <summary>Replaces the builder of an existing entry, keeping its index and name.</summary>
    public void Replace(int index, Action<World> build)
    {
        var old = Get(index) ?? throw new ArgumentException($"No scene at build index {index}.", nameof(index));
        _scenes[index] = old with { Build = build };
    }

    public SceneDefinition? Get(int index) => _scenes.TryGetValue(index, out var d) ? d : null;

    public SceneDefinition? Get(string name) => _scenes.Values.FirstOrDefault(d => d.Name == name);

    public int Count => _scenes.Count;
    public IEnumerable<SceneDefinition> All => _scenes.Values;
}
