using Kestrel.Engine.Core;

namespace Kestrel.Engine.Rendering;

/// <summary>
/// A light. Directional lights shine along their object's forward; point lights from its position out to
/// <see cref="Range"/>; spot lights along the forward within <see cref="SpotAngle"/>. Ambient light is in
/// <see cref="RenderSettings"/>. Switch it with <see cref="Component.Enabled"/>.
/// </summary>
public sealed class Light : Component
{
    private float _range = 10f;
    private float _spotAngle = 45f;
    private float _intensity = 1f;

    public LightType Type { get; set; } = LightType.Point;
    public Rgba Color { get; set; } = Rgba.White;

    public float Intensity { get => _intensity; set => _intensity = float.IsFinite(value) ? Math.Max(0f, value) : 1f; }

    /// <summary>Distance at which a point or spot light has faded to nothing.</summary>
    public float Range { get => _range; set => _range = float.IsFinite(value) ? Math.Max(0.01f, value) : 10f; }

    /// <summary>Full opening angle of a spot light's cone in degrees (1..179).</summary>
    public float SpotAngle { get => _spotAngle; set => _spotAngle = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 45f; }
}
