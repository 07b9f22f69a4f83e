using Kestrel.Engine.Core;

namespace Kestrel.Engine.Rendering;

/// <summary>Text placed in the world (signs, floating labels), centred on its object.</summary>
public sealed class TextMesh3D : Component
{
    private float _size = 0.25f;

    public string Text { get; set; } = "";

    /// <summary>Height of one line in world units.</summary>
    public float Size { get => _size; set => _size = float.IsFinite(value) ? Math.Max(0.001f, value) : 0.25f; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Font resource name, as the UI uses them; null for the default.</summary>
    public string? Font { get; set; }

    /// <summary>Always turned toward the camera; otherwise it lies in its object's XY plane, readable from its +Z side, like a sign.</summary>
    public bool Billboard { get; set; } = true;
}
