namespace Kestrel.Engine.UI;

/// <summary>Pictures the UI draws itself, without pixels.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    Triangle,
    Cross,
    Diamond,
}
