using SkiaSharp;

namespace Kestrel.Desktop.Text;

/// <summary>A font resource: the face that gives it its look, then the faces that fill in the scripts it lacks.</summary>
public sealed class FontStack
{
    /// <param name="letters">Per face, the letters it may draw (null: all it has); spaces and punctuation it always may.</param>
    public FontStack(string name, IReadOnlyList<SKTypeface> faces, IReadOnlyList<Func<int, bool>?>? letters = null)
    {
        if (faces.Count == 0) throw new ArgumentException("A font stack needs at least one face.", nameof(faces));
        Name = name;
        Faces = faces;
        _probes = faces.Select(f => new SKFont(f, 12f)).ToArray();
        _letters = Enumerable.Range(0, faces.Count).Select(i => letters is not null && i < letters.Count ? letters[i] : null).ToArray();
    }

    // Fonts only used to look glyphs up.
    private readonly SKFont[] _probes;
    private readonly Func<int, bool>?[] _letters;

    /// <summary>Whether face <paramref name="face"/> has a glyph for the code point and may draw it.</summary>
    public bool Has(int face, int codePoint)
    {
        if (_probes[face].GetGlyph(codePoint) == 0) return false;
        return _letters[face] is not { } only || only(codePoint) || ScriptInfo.IsNeutral(codePoint) || ScriptInfo.IsMark(codePoint);
    }

    public string Name { get; }
    public IReadOnlyList<SKTypeface> Faces { get; }

    /// <summary>Index of the first face that has a glyph for the code point, or -1.</summary>
    public int FaceFor(int codePoint)
    {
        for (int i = 0; i < Faces.Count; i++)
            if (Has(i, codePoint)) return i;
        return -1;
    }
}
