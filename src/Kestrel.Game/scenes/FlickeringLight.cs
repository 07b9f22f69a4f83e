using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Scenes;

/// <summary>Makes the light on its object stutter like a failing lamp: short dips, now and then a blackout.</summary>
public sealed class FlickeringLight : Component
{
    private Light? _light;
    private float _next;
    private float _target = 1f;
    private float _level = 1f;

    public float BaseIntensity { get; set; } = 1.5f;

    /// <summary>How far a dip goes, 0..1 of the base intensity.</summary>
    public float Depth { get; set; } = 0.7f;

    /// <summary>Seconds between changes, on average.</summary>
    public float Interval { get; set; } = 0.08f;

    protected override void OnStart() => _light = GetComponent<Light>();

    protected override void OnFrame()
    {
        if (_light is null) return;
        _next -= Time.DeltaTime;
        if (_next <= 0f)
        {
            _next = Interval * Random.Range(0.3f, 2f);
            float r = Random.Value;
            _target = r < 0.06f ? 0.05f : 1f - Depth * Random.Range(0f, 1f) * (r < 0.5f ? 1f : 0.25f);
        }
        _level += (_target - _level) * Math.Clamp(Time.DeltaTime * 30f, 0f, 1f);
        _light.Intensity = BaseIntensity * _level;
    }
}
