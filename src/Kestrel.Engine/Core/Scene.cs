namespace Kestrel.Engine.Core;

/// <summary>One loaded scene: its build index and name and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    internal Scene(int index, string name, bool persistent = false)
    {
        Index = index;
        Name = name;
        IsPersistent = persistent;
    }

    public int Index { get; }
    public string Name { get; }

    /// <summary>The hidden scene that holds objects kept across scene changes.</summary>
    public bool IsPersistent { get; }

    /// <summary>False while its builder runs; the lifecycle starts when building is done.</summary>
    public bool IsLive { get; internal set; }

    public bool IsUnloaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => Roots;

    public override string ToString() => $"{Index} \"{Name}\"";
}
