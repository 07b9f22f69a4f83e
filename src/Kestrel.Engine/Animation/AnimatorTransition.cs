namespace Kestrel.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: it fires when all its conditions hold and,
/// with an exit time, when the source state's playback passes that point. The blend lasts
/// <see cref="Duration"/> seconds. A transition with neither conditions nor an exit time never fires.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState? source, AnimatorState destination)
    {
        Source = source;
        Destination = destination;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? Source { get; }
    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Blend length in seconds.</summary>
    public float Duration { get; set; } = 0.15f;

    /// <summary>Where the destination starts, as a fraction of its length.</summary>
    public float Offset { get; set; }

    public bool HasExitTime { get; set; }

    /// <summary>
    /// Point of the source state's playback, as a fraction of its length. Below 1 it is met once in
    /// every loop; from 1 on it is met from that point onwards.
    /// </summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>For transitions from any state: whether it may restart the state already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrigger(string trigger) => When(trigger, ConditionMode.Trigger);
    public AnimatorTransition WhenTrue(string parameter) => When(parameter, ConditionMode.True);
    public AnimatorTransition WhenFalse(string parameter) => When(parameter, ConditionMode.False);

    public AnimatorTransition AfterExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = float.IsFinite(exitTime) ? Math.Max(0f, exitTime) : 1f;
        return this;
    }

    public AnimatorTransition Blend(float seconds)
    {
        Duration = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    public AnimatorTransition StartingAt(float offset)
    {
        Offset = float.IsFinite(offset) ? Math.Clamp(offset, 0f, 1f) : 0f;
        return this;
    }

    public AnimatorTransition ToSelf(bool allowed = true)
    {
        CanTransitionToSelf = allowed;
        return this;
    }

    public override string ToString() => $"{Source?.Name ?? "any state"} -> {Destination.Name}";
}
