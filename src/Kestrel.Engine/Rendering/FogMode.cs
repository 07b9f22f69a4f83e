namespace Kestrel.Engine.Rendering;

/// <summary>How fog thickens with distance: linearly between start and end, or exponentially by density.</summary>
public enum FogMode { Linear, Exponential }
