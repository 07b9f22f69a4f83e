using System.Numerics;
using Kestrel.Engine.Core;

namespace Kestrel.Engine.Rendering;

/// <summary>
/// A picture laid on a surface (a scorch mark, a stain): a quad in its object's XZ plane, seen from its
/// up side, lifted a little off the surface so it does not flicker into it.
/// </summary>
public sealed class Decal : Component
{
    public Texture? Texture { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Distance off the surface along the object's up.</summary>
    public float Lift { get; set; } = 0.01f;

    /// <summary>Lit by the scene's lights; otherwise shown as it is.</summary>
    public bool Lit { get; set; } = true;
}
