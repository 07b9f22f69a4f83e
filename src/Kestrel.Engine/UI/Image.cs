namespace Kestrel.Engine.UI;

/// <summary>A coloured picture: a shape or a generated sprite, optionally showing only a part by its fill amount.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws the plain rectangle in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public ImageFill Fill { get; set; } = ImageFill.None;

    /// <summary>Starts the fill from the opposite side (or turns the other way for radial).</summary>
    public bool FillReversed { get; set; }

    /// <summary>Fraction shown, clamped to 0..1 (so any value from 1 up shows all of it).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Rounded corners in canvas units for rectangles (0 = square).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Draw a pixel picture at its own aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Rotation about the screen's depth axis in degrees, clockwise (from Transform's Z angle).</summary>
    public float RotationDegrees => -Transform.LocalEulerAngles.Z;
}
