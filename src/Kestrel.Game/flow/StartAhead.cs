using System.Collections.Concurrent;
using Kestrel.Engine.Core;
using Kestrel.Engine.Storage;

namespace Kestrel.Game.Flow;

/// <summary>
/// Work on a scene begun on worker threads before its builder runs: pure content (layouts, meshes and
/// pictures read from the content cache) that creates no object, so the result is the same whenever it is
/// done. Each piece is taken once, by the first build that asks; a later build makes its own, as without a
/// head start.
/// </summary>
public sealed class StartAhead : WorldSystem
{
    private readonly ConcurrentDictionary<string, Task> _begun = new(StringComparer.Ordinal);

    public StartAhead(ContentCache? cache = null) => Cache = cache ?? new ContentCache(null);

    /// <summary>The content cache the work reads and fills: the world's own, once the world exists.</summary>
    public ContentCache Cache { get; }

    /// <summary>Starts <paramref name="make"/> on a worker thread under <paramref name="name"/>.</summary>
    public Task<T> Begin<T>(string name, Func<T> make)
    {
        var task = Task.Run(make);
        _begun[name] = task;
        return task;
    }

    public bool Has(string name) => _begun.ContainsKey(name);

    /// <summary>What was begun under <paramref name="name"/>, waited for (its failure is thrown here); made here when nothing was, or it was taken.</summary>
    public T Take<T>(string name, Func<T> make) =>
        _begun.TryRemove(name, out var task) && task is Task<T> begun ? begun.GetAwaiter().GetResult() : make();
}
