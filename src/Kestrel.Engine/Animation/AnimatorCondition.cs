namespace Kestrel.Engine.Animation;

/// <summary>One test of a transition: a parameter compared with a threshold (floats and integers) or tested for true, false or set.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);
