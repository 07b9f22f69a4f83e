namespace Kestrel.Engine.Rendering;

/// <summary>Ready-made looks for a <see cref="ParticleEffect"/>.</summary>
public enum ParticleStyle { Burst, Smoke, Sparks }
