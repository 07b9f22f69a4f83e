using Kestrel.Engine.Core;
using Kestrel.Engine.Logging;

namespace Kestrel.Engine.UI;

/// <summary>
/// A widget's event: a list of actions called in the order they were added. A failing action is
/// logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action action) => _listeners.Add(action);

    /// <summary>Binds a named parameterless operation of a component (as a scene binds a button to its handler).</summary>
    public void AddListener(Component target, string operation) => _listeners.Add(() => target.CallOperation(operation));

    public void RemoveListener(Action action) => _listeners.Remove(action);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(Log? log = null)
    {
        foreach (var a in _listeners.ToArray())
        {
            try { a(); }
            catch (Exception e) when (log is not null) { log.Error($"UI event handler failed: {e}"); }
        }
    }
}
