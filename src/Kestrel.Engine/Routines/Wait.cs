namespace Kestrel.Engine.Routines;

/// <summary>
/// What a routine can yield. Yielding null waits for the next frame; yielding another routine
/// (or an enumerator, which runs nested) waits for it to finish.
/// </summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction() { }
}

public sealed class WaitSeconds : WaitInstruction
{
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

public sealed class WaitRealSeconds : WaitInstruction
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

public sealed class WaitUntil : WaitInstruction
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}

public sealed class WaitEndOfFrame : WaitInstruction
{
    internal WaitEndOfFrame() { }
}

public sealed class WaitPhysicsStep : WaitInstruction
{
    internal WaitPhysicsStep() { }
}

/// <summary>Anything a routine can wait on until it reports done (scene loads use it).</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}

public static class Wait
{
    public static readonly WaitEndOfFrame EndOfFrame = new();
    public static readonly WaitPhysicsStep PhysicsStep = new();
    public static WaitSeconds Seconds(float s) => new(s);
    public static WaitRealSeconds RealSeconds(float s) => new(s);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}
