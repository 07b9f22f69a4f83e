using Kestrel.Engine.Logging;
using Raylib_cs;
using SkiaSharp;

namespace Kestrel.Desktop.Text;

/// <summary>
/// Makes and keeps textures of texts: one per distinct (text, font, pixel size, box, alignment, wrap)
/// request, so a label is drawn again only when one of those changes. The colour is applied as a tint
/// when drawing. Textures unused for a while are released.
/// </summary>
public sealed class TextTextureCache : IDisposable
{
    private const int KeepFrames = 120;

    /// <param name="SizedFor">With <paramref name="AutoSize"/>: the whole text the size is fitted to, of which <paramref name="Text"/> is the part shown now.</param>
    public readonly record struct Request(string Text, string Font, float SizePx, int Width, int Height, float AlignX, float AlignY, bool Wrap, float LineSpacing, float MinSizePx, bool AutoSize, string? SizedFor = null);

    private readonly Dictionary<Request, TextTexture> _cache = new();
    private readonly FontLibrary _fonts;
    private readonly TextShaper _shaper = new();
    private readonly TextLayout _layout;
    private readonly Log _log;
    private long _frame;

    public TextTextureCache(FontLibrary fonts, Log log)
    {
        _fonts = fonts;
        _layout = new TextLayout(_shaper);
        _log = log;
    }

    public int Count => _cache.Count;

    /// <summary>How many textures were made since start (a changing label makes new ones; a still one does not).</summary>
    public int Made { get; private set; }

    /// <summary>A texture just big enough for the text on one line per line break (world text); Width and Height of the request are ignored.</summary>
    public TextTexture? GetFitted(string text, string font, float sizePx)
    {
        var r = new Request(text, font, sizePx, 0, 0, 0.5f, 0.5f, false, 1f, sizePx, false);
        return Get(r);
    }

    public TextTexture? Get(in Request r)
    {
        bool fitted = r.Width == 0 && r.Height == 0;
        if (string.IsNullOrEmpty(r.Text) || (!fitted && (r.Width <= 0 || r.Height <= 0))) return null;
        if (_cache.TryGetValue(r, out var hit))
        {
            hit.LastUsed = _frame;
            return hit;
        }
        try
        {
            var made = Make(r);
            made.LastUsed = _frame;
            _cache[r] = made;
            Made++;
            return made;
        }
        catch (Exception e)
        {
            _log.Warning($"Text '{Shorten(r.Text)}' could not be drawn: {e.Message}");
            return null;
        }
    }

    private TextTexture Make(in Request r)
    {
        var stack = _fonts.Get(r.Font);
        if (r.Width == 0 && r.Height == 0)
        {
            var fitted = _layout.Lay(r.Text, stack, r.SizePx, null, r.LineSpacing);
            using var whole = TextRasterizer.Draw(fitted, (int)MathF.Ceiling(fitted.Width), (int)MathF.Ceiling(fitted.Height), r.AlignX, r.AlignY);
            var (fx, fy) = TextRasterizer.Margin(fitted.SizePx);
            return new TextTexture { Texture = Upload(whole), Width = whole.Width, Height = whole.Height, Lines = fitted.Lines.Count, MarginX = fx, MarginY = fy };
        }
        var block = Block(r, stack);
        using var bitmap = TextRasterizer.Draw(block, r.Width, r.Height, r.AlignX, r.AlignY, fromItsStart: r.Wrap);
        var (mx, my) = TextRasterizer.Margin(block.SizePx);
        return new TextTexture { Texture = Upload(bitmap), Width = bitmap.Width, Height = bitmap.Height, Lines = block.Lines.Count, MarginX = mx, MarginY = my };
    }

    /// <summary>The text of a boxed request laid out as it is drawn: its size fitted when it shrinks to fit.</summary>
    public TextBlock Block(in Request r) => Block(r, _fonts.Get(r.Font));

    private TextBlock Block(in Request r, FontStack stack)
    {
        if (r.AutoSize && r.SizedFor is { } all && all != r.Text)
        {
            // Part of a longer text: at the size that whole text takes, broken where it would be.
            float size = TextFitter.Fit(_layout, all, stack, r.SizePx, r.MinSizePx, r.Width, r.Height, r.Wrap, r.LineSpacing).SizePx;
            return _layout.Lay(r.Text, stack, size, r.Wrap ? r.Width : null, r.LineSpacing, LineBreaking.WholeWords);
        }
        return r.AutoSize
            ? TextFitter.Fit(_layout, r.Text, stack, r.SizePx, r.MinSizePx, r.Width, r.Height, r.Wrap, r.LineSpacing)
            : _layout.Lay(r.Text, stack, r.SizePx, r.Wrap ? r.Width : null, r.LineSpacing);
    }

    private static unsafe Texture2D Upload(SKBitmap bitmap)
    {
        var image = new Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = bitmap.Width,
            Height = bitmap.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private (string Text, int Index, string Font, float Size, int Width, float Spacing) _caretKey;
    private (float X, float Y, float Height) _caretSpot;

    /// <summary>
    /// Where a caret before character <paramref name="index"/> stands in a top-left aligned text box of
    /// <paramref name="width"/> pixels: its offset from the box's corner and the line's height. In a
    /// right-to-left paragraph, set from the box's right edge, the caret stands that far from the right edge instead.
    /// </summary>
    public (float X, float Y, float Height) CaretAt(string text, int index, string font, float sizePx, int width, float lineSpacing)
    {
        var key = (text, index, font, sizePx, width, lineSpacing);
        if (key == _caretKey) return _caretSpot;
        var stack = _fonts.Get(font);
        float? wrap = width > 0 ? width : null;
        string prefix = text[..Math.Clamp(index, 0, text.Length)];
        var before = _layout.Lay(prefix, stack, sizePx, wrap, lineSpacing);
        var line = before.Lines[^1];
        // A line's width leaves out the spaces at its end; the caret after a typed space must still move on.
        int spaces = 0;
        while (spaces < prefix.Length && prefix[^(spaces + 1)] != '\n' && ScriptInfo.IsSpace(prefix[^(spaces + 1)])) spaces++;
        float trailing = spaces == 0 ? 0f
            : _layout.Lay("x" + prefix[^spaces..] + "x", stack, sizePx, null, lineSpacing).Width - _layout.Lay("xx", stack, sizePx, null, lineSpacing).Width;
        float x = wrap is { } w ? MathF.Min(line.Width + trailing, w) : line.Width + trailing;
        float lineWidth = x;
        int paragraphStart = text.LastIndexOf('\n', Math.Max(0, Math.Min(index, text.Length) - 1)) + 1;
        if (index > 0 && text[index - 1] == '\n') paragraphStart = index;
        int paragraphEnd = text.IndexOf('\n', paragraphStart) is var nl and >= 0 ? nl : text.Length;
        if (ScriptInfo.StartsRightToLeft(text[paragraphStart..paragraphEnd]))
        {
            var whole = _layout.Lay(text, stack, sizePx, wrap, lineSpacing);
            int li = Math.Min(before.Lines.Count - 1, whole.Lines.Count - 1);
            // A box's text wraps, so such a paragraph is set from the box's right edge (see TextRasterizer.LineAlignX).
            x = wrap is { } boxWidth ? MathF.Max(0f, boxWidth - lineWidth) : MathF.Max(0f, whole.Lines[li].Width - lineWidth);
        }
        _caretKey = key;
        _caretSpot = (x, line.Top, line.Height);
        return _caretSpot;
    }

    /// <summary>Releases textures not asked for in a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 30 != 0) return;
        foreach (var (key, t) in _cache.Where(p => _frame - p.Value.LastUsed > KeepFrames).ToArray())
        {
            Raylib.UnloadTexture(t.Texture);
            _cache.Remove(key);
        }
    }

    private static string Shorten(string s) => s.Length <= 24 ? s : s[..24] + "…";

    public void Dispose()
    {
        foreach (var t in _cache.Values) Raylib.UnloadTexture(t.Texture);
        _cache.Clear();
        _shaper.Dispose();
    }
}
