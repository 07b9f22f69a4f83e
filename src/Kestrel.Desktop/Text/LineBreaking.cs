namespace Kestrel.Desktop.Text;

/// <summary>Where a wrapped line may end.</summary>
public enum LineBreaking
{
    /// <summary>At spaces and between CJK characters; a word wider than the box is cut to fit it.</summary>
    CutLongWords,
    /// <summary>At spaces and between CJK characters; a word wider than the box stays whole and overhangs.</summary>
    WholeWords,
    /// <summary>At spaces and after CJK commas, stops and closing brackets: between phrases, never inside one.</summary>
    Phrases,
    /// <summary>At spaces only (a label's name, where a Japanese or Chinese word must not be parted).</summary>
    SpacesOnly,
}
