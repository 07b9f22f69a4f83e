using Kestrel.Engine.Core;

namespace Kestrel.Engine.UI;

/// <summary>Something drawn on a canvas (an image or a label). It takes the pointer when it is a raycast target.</summary>
public abstract class Graphic : Component
{
    public UiColor Color { get; set; } = UiColor.White;

    /// <summary>Whether the pointer can hit this graphic (and reach the widgets above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A widget's state tint (normal, highlighted, pressed, disabled), multiplied with <see cref="Color"/>.</summary>
    public UiColor Tint { get; set; } = UiColor.White;

    public UiRect Rect => UiRect.Of(GameObject);

    /// <summary>The colour to draw: colour × tint, its alpha multiplied by every canvas group above.</summary>
    public UiColor DrawColor
    {
        get
        {
            var c = Color * Tint;
            return c with { A = c.A * CanvasGroup.AlphaAt(GameObject) };
        }
    }

    protected override void OnCreate() => UiRect.Of(GameObject);
}
