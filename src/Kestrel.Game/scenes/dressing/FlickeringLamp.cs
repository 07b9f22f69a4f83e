using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.Scenes.Dressing;

/// <summary>
/// A failing lamp: it burns for a while, then stutters through a burst of short drop-outs. Drives
/// its light's intensity and the glow of its glass together. Scene dressing; draws on the game's
/// random numbers only while frames run, never while the scene is being set up.
/// </summary>
public sealed class FlickeringLamp : Component
{
    /// <summary>The light it drives (the one on this object when not set).</summary>
    public Light? lamp;

    /// <summary>The lamp's own glass material, whose glow follows the light.</summary>
    public Material? glass;

    public Rgba glow = new(1f, 0.86f, 0.62f);
    public float baseIntensity = -1f;

    private float _timer;
    private int _burstLeft;
    private bool _dark;

    /// <summary>How much of its full light the lamp gives right now (0..1).</summary>
    public float Level { get; private set; } = 1f;

    protected override void OnStart()
    {
        lamp ??= GetComponent<Light>();
        if (baseIntensity < 0f) baseIntensity = lamp?.Intensity ?? 1f;
        Apply();
    }

    protected override void OnFrame()
    {
        _timer -= Time.DeltaTime;
        if (_timer > 0f) return;
        if (_burstLeft > 0)
        {
            // Inside a burst: alternate short drop-outs with short catches of light.
            _dark = !_dark;
            if (!_dark) _burstLeft--;
            Level = _dark ? Random.Range(0f, 0.25f) : Random.Range(0.6f, 1f);
            _timer = _dark ? Random.Range(0.03f, 0.12f) : Random.Range(0.04f, 0.1f);
        }
        else
        {
            _dark = false;
            Level = Random.Range(0.8f, 1f);
            _timer = Random.Range(0.3f, 2.5f);
            _burstLeft = Random.Range(1, 5);
        }
        Apply();
    }

    private void Apply()
    {
        if (lamp is not null) lamp.Intensity = baseIntensity * Level;
        if (glass is not null) glass.Emission = glow * Level;
    }
}
