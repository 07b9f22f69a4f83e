namespace Kestrel.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum ConditionMode
{
    Greater,
    Less,
    Equals,
    NotEquals,
    True,
    False,
    /// <summary>The trigger is set; the transition that fires consumes it.</summary>
    Trigger,
}
