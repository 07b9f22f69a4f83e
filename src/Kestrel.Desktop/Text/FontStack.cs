using SkiaSharp;

namespace Kestrel.Desktop.Text;

/// <summary>A font resource: the face that gives it its look, then the faces that fill in the scripts it lacks.</summary>
public sealed class FontStack
{
    public FontStack(string name, IReadOnlyList<SKTypeface> faces)
    {
        if (faces.Count == 0) throw new ArgumentException("A font stack needs at least one face.", nameof(faces));
        Name = name;
        Faces = faces;
        _probes = faces.Select(f => new SKFont(f, 12f)).ToArray();
    }

    // Fonts only used to look glyphs up.
    private readonly SKFont[] _probes;

    /// <summary>Whether face <paramref name="face"/> has a glyph for the code point.</summary>
    public bool Has(int face, int codePoint) => _probes[face].GetGlyph(codePoint) != 0;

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
