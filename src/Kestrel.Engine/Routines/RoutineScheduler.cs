/*
 * Runs coroutine-style routines on one shared list, stepping each from one wait to its next. Start
 * puts a routine on the list and advances it at once; after that, Resume, called with a point of
 * the frame, asks Ready which waits are over and advances those. Advance records the next wait in
 * the routine itself, where Ready reads it later. Stopping sets IsDone as well as removing the
 * entry, because loops already under way look only at that flag.
 */
using Kestrel.Engine.Core;
using Kestrel.Engine.Timing;

namespace Kestrel.Engine.Routines;

/// <summary>Steps every running routine at the points of the frame its wait asks for.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();
    private readonly GameClock _clock;
    private readonly Action<string> _error;

    internal RoutineScheduler(GameClock clock, Action<string> error)
    {
        _clock = clock;
        _error = error;
    }

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator<object?> body)
    {
        var r = new Routine(owner, body);
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy || owner.GameObject.Scene is null)
        {
            // The refused routine comes back already done, so another routine that yields it goes
            // straight on instead of waiting forever.
            _error($"Routine not started: '{owner}' is not active.");
            r.IsDone = true;
            return r;
        }
        // Added before the first step: a body that ends without waiting is removed by Stop inside
        // Advance, and adding it afterwards would leave a finished entry in the list.
        _routines.Add(r);
        Advance(r); // runs at once up to its first wait
        return r;
    }

    internal void Stop(Routine r)
    {
        r.IsDone = true;
        _routines.Remove(r);
    }

    internal void StopAll(Component owner)
    {
        // Backwards, so RemoveAt shifts only entries already visited.
        for (int i = _routines.Count - 1; i >= 0; i--)
            if (_routines[i].Owner == owner)
            {
                _routines[i].IsDone = true;
                _routines.RemoveAt(i);
            }
    }

    internal void StopAllOf(GameObject obj)
    {
        for (int i = _routines.Count - 1; i >= 0; i--)
            if (_routines[i].Owner.Owner == obj)
            {
                _routines[i].IsDone = true;
                _routines.RemoveAt(i);
            }
    }

    internal void Clear()
    {
        foreach (var r in _routines) r.IsDone = true;
        _routines.Clear();
    }

    /// <summary>Resumes the routines whose wait belongs to this point of the frame.</summary>
    internal void Resume(Routine.WaitKind point)
    {
        if (_routines.Count == 0) return;
        // Bodies may start or stop routines while they run, which would break a loop over the live
        // list. Routines started during this pass are not in the copy, and ones stopped during it
        // are skipped by IsDone.
        var snapshot = _routines.ToArray();
        foreach (var r in snapshot)
        {
            if (r.IsDone) continue;
            if (Ready(r, point)) Advance(r);
        }
    }

    private bool Ready(Routine r, Routine.WaitKind point)
    {
        switch (r.Kind)
        {
            case Routine.WaitKind.EndOfFrame: return point == Routine.WaitKind.EndOfFrame;
            case Routine.WaitKind.PhysicsStep: return point == Routine.WaitKind.PhysicsStep;
        }
        // Time, condition and awaitable waits are tested only at the NextFrame point.
        if (point != Routine.WaitKind.NextFrame) return false;
        return r.Kind switch
        {
            Routine.WaitKind.NextFrame => true,
            Routine.WaitKind.ScaledTime => _clock.TimeAsDouble + 1e-6 >= r.WakeAt,
            Routine.WaitKind.RealTime => _clock.UnscaledTimeAsDouble + 1e-6 >= r.WakeAt,
            Routine.WaitKind.Until => SafeCondition(r),
            Routine.WaitKind.Awaitable => r.Awaited!.IsDone,
            _ => false,
        };
    }

    private bool SafeCondition(Routine r)
    {
        try { return r.Condition!(); }
        catch (Exception e)
        {
            _error($"Routine of '{r.Owner}' failed in its wait condition: {e.Message}");
            Stop(r);
            return false;
        }
    }

    private void Advance(Routine r)
    {
        // Each pass takes one step of the innermost enumerator; continue goes on within the same
        // call, return leaves the routine waiting.
        while (!r.IsDone)
        {
            var top = r.Frames.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                _error($"Routine of '{r.Owner}' failed: {e}");
                Stop(r);
                return;
            }
            if (r.IsDone) return; // stopped from inside
            if (!moved)
            {
                // A finished nested enumerator hands control back to the one that yielded it
                // without losing a frame.
                r.Frames.Pop();
                if (r.Frames.Count == 0) { Stop(r); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.Kind = Routine.WaitKind.NextFrame; return;
                case WaitSeconds s:
                    r.Kind = Routine.WaitKind.ScaledTime; r.WakeAt = _clock.TimeAsDouble + s.Seconds; return;
                case WaitRealSeconds s:
                    r.Kind = Routine.WaitKind.RealTime; r.WakeAt = _clock.UnscaledTimeAsDouble + s.Seconds; return;
                case WaitUntil u:
                    r.Condition = u.Condition;
                    if (SafeCondition(r)) continue;
                    // False also comes back when the condition threw, and then SafeCondition has
                    // already stopped the routine.
                    if (r.IsDone) return;
                    r.Kind = Routine.WaitKind.Until; return;
                case WaitEndOfFrame:
                    r.Kind = Routine.WaitKind.EndOfFrame; return;
                case WaitPhysicsStep:
                    r.Kind = Routine.WaitKind.PhysicsStep; return;
                // Another routine matches here, and since stopping also sets IsDone, its waiter
                // resumes however it ended.
                case IAwaitable a:
                    if (a.IsDone) continue;
                    r.Awaited = a; r.Kind = Routine.WaitKind.Awaitable; return;
                case IEnumerator<object?> nested:
                    r.Frames.Push(nested); continue;
                case System.Collections.IEnumerator nestedUntyped:
                    r.Frames.Push(Routine.Adapt(nestedUntyped)); continue;
                default:
                    r.Kind = Routine.WaitKind.NextFrame; return; // any other value waits one frame
            }
        }
    }
}
