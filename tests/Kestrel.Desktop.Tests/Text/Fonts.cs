/*
 * Builds one font library with a shaper and a layout on top, for xUnit to share among the tests of
 * a class, and disposes the shaper before the library.
 */
using Kestrel.Desktop.Text;

namespace Kestrel.Desktop.Tests.Text;

/// <summary>The shipped fonts, loaded once for all text tests (they are read-only).</summary>
public sealed class Fonts : IDisposable
{
    public Fonts()
    {
        Library = new FontLibrary(FontLibrary.DefaultFolder);
        Shaper = new TextShaper();
        Layout = new TextLayout(Shaper);
    }

    public FontLibrary Library { get; }
    public TextShaper Shaper { get; }
    public TextLayout Layout { get; }

    public ShapedRun ShapeSingle(string text, string font = FontLibrary.B52)
    {
        var stack = Library.Get(font);
        var runs = RunSplitter.Split(text, stack);
        // With more than one run, shaping runs[0] would silently cover only part of the text.
        Assert.Single(runs);
        return Shaper.Shape(text, runs[0], stack, 32f);
    }

    public void Dispose()
    {
        Shaper.Dispose();
        Library.Dispose();
    }
}
