namespace Kestrel.Engine.Animation;

/// <summary>A moment of a clip (seconds from its start) at which a named parameterless operation of the animated object's components is called.</summary>
public readonly record struct AnimationEvent(float Time, string Operation);
