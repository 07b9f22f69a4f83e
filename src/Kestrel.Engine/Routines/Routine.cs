using Kestrel.Engine.Core;

namespace Kestrel.Engine.Routines;

/// <summary>A running routine: an enumerator stepped by the world, owned by a component.</summary>
public sealed class Routine : IAwaitable
{
    internal readonly Stack<IEnumerator<object?>> Frames = new();
    internal WaitKind Kind;
    internal double WakeAt;
    internal Func<bool>? Condition;
    internal IAwaitable? Awaited;

    internal Routine(Component owner, IEnumerator<object?> body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; internal set; }

    internal enum WaitKind { NextFrame, ScaledTime, RealTime, Until, EndOfFrame, PhysicsStep, Awaitable }

    /// <summary>Wraps an untyped enumerator so both kinds of iterator can be started.</summary>
    public static IEnumerator<object?> Adapt(System.Collections.IEnumerator body)
    {
        while (body.MoveNext()) yield return body.Current;
    }
}
