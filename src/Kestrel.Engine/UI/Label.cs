namespace Kestrel.Engine.UI;

/// <summary>
/// A text on a canvas. <see cref="Font"/> names a font resource ("B52 Regular", "Umlaut"); the
/// desktop maps it to real fonts with fallbacks for every script the game's languages use.
/// </summary>
public sealed class Label : Graphic
{
    public const string DefaultFont = "B52 Regular";

    private string _text = "";
    private string _font = DefaultFont;
    private float _fontSize = 24f;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public string Font
    {
        get => _font;
        set => _font = string.IsNullOrWhiteSpace(value) ? DefaultFont : value;
    }

    /// <summary>Font size in canvas units (the height of a line before line spacing).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;

    /// <summary>Break lines at the rectangle's width (otherwise only at line breaks).</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool AutoSize { get; set; }
    public float MinFontSize { get; set; } = 10f;

    /// <summary>
    /// With <see cref="AutoSize"/>: the text the size is chosen for, when the label shows only part of it for
    /// now (a story being typed out keeps one size from its first letter to its last). Null: the text itself.
    /// </summary>
    public string? SizedFor { get; set; }

    /// <summary>Multiplier on the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;
}
