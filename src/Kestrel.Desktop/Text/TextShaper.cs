/*
 * Turns one run of a string into positioned glyphs by passing it through HarfBuzz. Shape fetches a
 * HarfBuzz font from FontFor, which builds it on the first use of a typeface and keeps it for
 * later calls. The native objects live until Dispose, so a shaper is meant to be kept and reused.
 */
using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Kestrel.Desktop.Text;

/// <summary>Shapes runs with HarfBuzz: joined Arabic forms, Devanagari conjuncts and vowel signs, kerning, ligatures.</summary>
public sealed class TextShaper : IDisposable
{
    // HarfBuzz works in units of 1/Scale em; positions are scaled to the pixel size afterwards.
    private const int Scale = 1 << 10;

    private readonly Dictionary<SKTypeface, HarfBuzzSharp.Font> _fonts = new();
    /// <summary>
    /// Holds blob, face and font in the order they were made, because Dispose walks it backwards.
    /// </summary>
    private readonly List<IDisposable> _owned = new();

    /// <summary>
    /// The run's face index only has meaning in the stack it was split for, so both must come from
    /// the same layout.
    /// </summary>
    public ShapedRun Shape(string text, TextRun run, FontStack stack, float sizePx)
    {
        var face = stack.Faces[run.Face];
        var font = FontFor(face);
        using var buffer = new HarfBuzzSharp.Buffer();
        // The whole string is context (for joining across a run edge); only the run is shaped.
        buffer.AddUtf16(text, run.Start, run.Length);
        // Guessing fills in script and language from the text; the direction it guesses is then
        // overwritten, since the run already carries the decided one.
        buffer.GuessSegmentProperties();
        buffer.Direction = run.RightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        font.Shape(buffer);

        var infos = buffer.GetGlyphInfoSpan();
        var pos = buffer.GetGlyphPositionSpan();
        int n = infos.Length;
        var glyphs = new ushort[n];
        var clusters = new int[n];
        var points = new SKPoint[n];
        var advances = new float[n];
        // Units to pixels: at 32 px, k is 32/1024, so an advance of 512 units becomes 16 px.
        float k = sizePx / Scale, x = 0f;
        for (int i = 0; i < n; i++)
        {
            glyphs[i] = (ushort)infos[i].Codepoint;
            // Clusters are UTF-16 indexes into the whole string, not into the run.
            clusters[i] = (int)infos[i].Cluster;
            // HarfBuzz counts Y upwards and the canvas downwards, hence the minus.
            points[i] = new SKPoint(x + pos[i].XOffset * k, -pos[i].YOffset * k);
            advances[i] = pos[i].XAdvance * k;
            x += advances[i];
        }
        return new ShapedRun
        {
            Face = face,
            FaceIndex = run.Face,
            RightToLeft = buffer.Direction == Direction.RightToLeft,
            Size = sizePx,
            Glyphs = glyphs,
            Clusters = clusters,
            Positions = points,
            Advances = advances,
            Width = x,
        };
    }

    private HarfBuzzSharp.Font FontFor(SKTypeface face)
    {
        if (_fonts.TryGetValue(face, out var f)) return f;
        using var stream = face.OpenStream(out int index);
        var blob = stream.ToHarfBuzzBlob();
        var hbFace = new Face(blob, index);
        var font = new HarfBuzzSharp.Font(hbFace);
        font.SetScale(Scale, Scale);
        font.SetFunctionsOpenType();
        _owned.Add(blob);
        _owned.Add(hbFace);
        _owned.Add(font);
        _fonts[face] = font;
        return font;
    }

    public void Dispose()
    {
        // Dependents go first: a font uses its face, and a face its blob.
        for (int i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        _owned.Clear();
        _fonts.Clear();
    }
}
