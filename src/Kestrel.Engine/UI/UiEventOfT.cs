/*
 * Calls listeners with a value in the order they were added, wrapping those that ignore it so one
 * list holds them all.
 */
using Kestrel.Engine.Core;
using Kestrel.Engine.Logging;

namespace Kestrel.Engine.UI;

/// <summary>A widget's event with a value (a slider's value, a toggle's state, a drop-down's option).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action<T> action) => _listeners.Add(action);
    /// <summary>
    /// The list holds the wrapper, not the action, so only RemoveAllListeners takes it out.
    /// </summary>
    public void AddListener(Action action) => _listeners.Add(_ => action());
    public void AddListener(Component target, string operation) => _listeners.Add(_ => target.CallOperation(operation));
    public void RemoveListener(Action<T> action) => _listeners.Remove(action);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value, Log? log = null)
    {
        // Walks a copy, so listeners added or removed during the call count from the next Invoke.
        foreach (var a in _listeners.ToArray())
        {
            // With a null log the exception reaches the caller and later listeners are skipped.
            try { a(value); }
            catch (Exception e) when (log is not null) { log.Error($"UI event handler failed: {e}"); }
        }
    }
}
