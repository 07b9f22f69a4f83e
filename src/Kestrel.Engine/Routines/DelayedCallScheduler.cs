/*
 * Keeps pending calls as entries holding a target, an operation name and a due time on the game
 * clock. Schedule adds them, Cancel drops them, and Fire copies the due ones into a separate
 * sorted list that FireAll walks, so operations may schedule or cancel while calls are running. An
 * entry scheduled during that walk waits for a later Fire.
 */
using Kestrel.Engine.Core;
using Kestrel.Engine.Timing;

namespace Kestrel.Engine.Routines;

/// <summary>Named operations called after a delay on the scaled clock, once or repeatedly.</summary>
public sealed class DelayedCallScheduler
{
    private sealed class Entry
    {
        public required Component Target;
        public required string Operation;
        public double Due;
        public float Interval; // < 0: once
        public long Sequence;
        /// <summary>
        /// Cancel also sets this because removal from _entries does not reach a due list already
        /// being walked.
        /// </summary>
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();
    private readonly GameClock _clock;
    private readonly Logging.Log _log;
    private long _sequence;

    internal DelayedCallScheduler(GameClock clock, Logging.Log log)
    {
        _clock = clock;
        _log = log;
    }

    public int Count => _entries.Count;

    internal void Schedule(Component target, string operation, float delay, float interval)
    {
        if (!NamedOperations.Exists(target.GetType(), operation))
        {
            _log.Error($"'{target}' has no operation '{operation}' to call later.");
            return;
        }
        _entries.Add(new Entry
        {
            Target = target,
            Operation = operation,
            Due = _clock.TimeAsDouble + Math.Max(0f, delay),
            Interval = interval,
            Sequence = _sequence++,
        });
    }

    /// <summary>
    /// A null operation matches every entry of the target.
    /// </summary>
    internal void Cancel(Component target, string? operation)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Target == target && (operation is null || e.Operation == operation))
            {
                e.Cancelled = true;
                _entries.RemoveAt(i);
            }
        }
    }

    internal bool IsPending(Component target, string? operation)
    {
        foreach (var e in _entries)
            if (e.Target == target && (operation is null || e.Operation == operation)) return true;
        return false;
    }

    internal void Clear() => _entries.Clear();

    /// <summary>Fires every call that is due, in order of due time then of scheduling.</summary>
    internal void Fire()
    {
        if (_entries.Count == 0) return;
        // The small margin absorbs rounding: a call due at 2.0000005 fires when the clock reads 2.
        double now = _clock.TimeAsDouble + 1e-6;
        // The list is reused every frame; a call that fires the calls again (it should not) gets one of its own.
        var due = _firing ? new List<Entry>() : _due;
        due.Clear();
        foreach (var e in _entries)
            if (e.Due <= now) due.Add(e);
        if (due.Count == 0) return;
        due.Sort(DueOrder);
        bool outer = !_firing;
        _firing = true;
        try { FireAll(due); }
        finally
        {
            // A nested Fire must leave the flag and shared list alone, since the outer loop is
            // still enumerating that list.
            if (outer)
            {
                _firing = false;
                due.Clear();
            }
        }
    }

    private readonly List<Entry> _due = new();
    private bool _firing;

    /// <summary>
    /// List.Sort is not stable, so Sequence keeps calls with equal due times in scheduling order.
    /// </summary>
    private static readonly Comparison<Entry> DueOrder = (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence);

    private void FireAll(List<Entry> due)
    {
        foreach (var e in due)
        {
            if (e.Cancelled) continue;
            if (!e.Target.IsAlive)
            {
                _entries.Remove(e);
                continue;
            }
            // Updated before the call, so a one-off is no longer pending while its operation runs.
            // Repeats advance from Due, not from now: due 1.0, interval 0.5, fired at 1.2 gives
            // 1.5, so lateness does not accumulate. A late entry runs once per Fire.
            if (e.Interval < 0f) _entries.Remove(e);
            else e.Due += e.Interval;
            NamedOperations.Call(e.Target, e.Operation, _log);
        }
    }
}
