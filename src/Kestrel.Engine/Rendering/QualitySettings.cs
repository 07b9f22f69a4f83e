namespace Kestrel.Engine.Rendering;

/// <summary>What one graphics quality level turns on and off.</summary>
public sealed record QualitySettings(
    int Level,
    string Name,
    float ResolutionScale,
    int MaxLights,
    bool Fog,
    bool Filters,
    float ParticleMultiplier,
    int Msaa)
{
    /// <summary>The six levels, 0 "Very low" to 5 "Ultra".</summary>
    public static readonly IReadOnlyList<QualitySettings> Presets = new[]
    {
        new QualitySettings(0, "Very low", 0.5f, 1, Fog: false, Filters: false, ParticleMultiplier: 0.25f, Msaa: 0),
        new QualitySettings(1, "Low", 0.67f, 2, Fog: true, Filters: false, ParticleMultiplier: 0.5f, Msaa: 0),
        new QualitySettings(2, "Medium", 0.8f, 4, Fog: true, Filters: true, ParticleMultiplier: 0.75f, Msaa: 0),
        new QualitySettings(3, "High", 1f, 6, Fog: true, Filters: true, ParticleMultiplier: 1f, Msaa: 0),
        new QualitySettings(4, "Very high", 1f, 8, Fog: true, Filters: true, ParticleMultiplier: 1f, Msaa: 4),
        new QualitySettings(5, "Ultra", 1f, 8, Fog: true, Filters: true, ParticleMultiplier: 1.5f, Msaa: 4),
    };

    /// <summary>Most lights any level uses (the lighting shader's array size).</summary>
    public const int MaxLightsAnyLevel = 8;
}
