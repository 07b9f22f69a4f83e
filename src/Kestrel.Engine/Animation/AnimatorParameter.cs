namespace Kestrel.Engine.Animation;

/// <summary>A parameter of a controller with its starting value (a trigger starts unset).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultFloat = 0f, int DefaultInteger = 0, bool DefaultBool = false);
