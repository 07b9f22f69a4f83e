using Kestrel.Engine.Core;

namespace Kestrel.Engine.UI;

/// <summary>
/// Marks a world object on every minimap (a spawn point, the portal, the Alpha). The marker sits at
/// the object's position; <see cref="Shown"/> hides and shows it without touching the object.
/// </summary>
public sealed class MinimapMarker : Component
{
    public bool Shown { get; set; } = true;
    public UiColor Color { get; set; } = new(0.85f, 0.25f, 0.2f);
    public SpriteShape Shape { get; set; } = SpriteShape.Circle;

    /// <summary>Optional picture drawn in place of the shape.</summary>
    public Sprite? Icon { get; set; }

    /// <summary>Size on the map in canvas units.</summary>
    public float Size { get; set; } = 12f;

    public void Show() => Shown = true;
    public void Hide() => Shown = false;

    protected override void OnCreate() => UiSystem.Ensure(World);
}
