using SkiaSharp;

namespace Kestrel.Desktop.Text;

/// <summary>
/// Lays a string out in lines: runs by face and embedding level, shaped with HarfBuzz, broken at spaces
/// (and between CJK characters) to fit a width, and ordered for display by the bidirectional rules, so a
/// right-to-left run reads from the right and a number or a left-to-right word inside it keeps its own order.
/// </summary>
public sealed class TextLayout
{
    private readonly TextShaper _shaper;

    public TextLayout(TextShaper shaper) => _shaper = shaper;

    /// <param name="maxWidth">Width to wrap at in pixels; wrapping is off when null.</param>
    /// <param name="breaking">Where a line may end when wrapping, and whether a word too wide for the line is cut.</param>
    public TextBlock Lay(string text, FontStack stack, float sizePx, float? maxWidth, float lineSpacing = 1f, LineBreaking breaking = LineBreaking.CutLongWords)
    {
        var lines = new List<TextLine>();
        int start = 0;
        while (true)
        {
            int nl = text.IndexOf('\n', start);
            int end = nl < 0 ? text.Length : nl;
            int paraEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            LayParagraph(text, start, paraEnd, stack, sizePx, maxWidth, breaking, lines);
            if (nl < 0) break;
            start = nl + 1;
        }

        float y = 0f, width = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            lines[i].Top = y;
            float gap = lines[i].Height * (lineSpacing - 1f);
            y += lines[i].Height + (i < lines.Count - 1 ? gap : 0f);
            width = MathF.Max(width, lines[i].Width);
        }
        return new TextBlock { Lines = lines, Width = width, Height = y, SizePx = sizePx };
    }

    private void LayParagraph(string text, int start, int end, FontStack stack, float sizePx, float? maxWidth, LineBreaking breaking, List<TextLine> into)
    {
        if (end <= start)
        {
            into.Add(EmptyLine(stack, sizePx));
            return;
        }
        bool rtlParagraph = ScriptInfo.StartsRightToLeft(text.Substring(start, end - start));
        var levels = BidiLevels.Resolve(text, start, end, rtlParagraph);
        var runs = RunSplitter.Split(text, start, end, stack, levels, start);

        // Width of each character from a shaping of the whole paragraph (a cluster's width goes to its first character).
        var advance = new float[end - start];
        foreach (var run in runs)
        {
            var shaped = _shaper.Shape(text, run, stack, sizePx);
            for (int g = 0; g < shaped.Glyphs.Length; g++)
            {
                int c = shaped.Clusters[g] - start;
                if (c >= 0 && c < advance.Length) advance[c] += shaped.Advances[g];
            }
        }

        var breaks = new List<(int Start, int End)>();
        int lineStart = start;
        while (lineStart < end)
        {
            int lineEnd = maxWidth is { } w ? FindBreak(text, lineStart, end, advance, start, w, breaking) : end;
            breaks.Add((lineStart, lineEnd));
            lineStart = lineEnd;
            // Spaces at a break are swallowed.
            while (lineStart < end && lineStart > start && ScriptInfo.IsSpace(text[lineStart])) lineStart++;
        }
        if (maxWidth is { } width) KeepLastLineCompany(text, breaks, advance, start, width, breaking);
        foreach (var (from, to) in breaks)
        {
            int visibleEnd = to;
            while (visibleEnd > from && ScriptInfo.IsSpace(text[visibleEnd - 1])) visibleEnd--;
            into.Add(BuildLine(text, from, visibleEnd, stack, sizePx, levels, start, rtlParagraph));
        }
    }

    // A last line this short (a Japanese verb's ending, a lone letter) is an orphan worth an earlier break.
    private const int OrphanLetters = 2;

    /// <summary>
    /// When a wrapped paragraph's last line would hold only a letter or two, the line before it ends at its
    /// previous break instead, so they go down together (when the last line still fits).
    /// </summary>
    private static void KeepLastLineCompany(string text, List<(int Start, int End)> breaks, float[] advance, int paraStart, float maxWidth, LineBreaking breaking)
    {
        if (breaks.Count < 2) return;
        var (lastStart, lastEnd) = breaks[^1];
        int letters = Letters(text, lastStart, lastEnd);
        if (letters == 0 || letters > OrphanLetters) return;
        var (prevStart, prevEnd) = breaks[^2];
        for (int b = prevEnd - 1; b > prevStart + 1; b--)
        {
            if (!CanBreakBefore(text, b, breaking) || Letters(text, b, lastEnd) <= OrphanLetters) continue;
            float width = 0f;
            for (int i = b; i < lastEnd; i++) width += advance[i - paraStart];
            if (width > maxWidth) return;
            int next = b;
            while (next < lastEnd && ScriptInfo.IsSpace(text[next])) next++;
            breaks[^2] = (prevStart, b);
            breaks[^1] = (next, lastEnd);
            return;
        }
    }

    /// <summary>The end of the line that starts at <paramref name="from"/>: the last break that fits, or a forced break.</summary>
    private static int FindBreak(string text, int from, int end, float[] advance, int paraStart, float maxWidth, LineBreaking breaking)
    {
        float width = 0f;
        int lastBreak = -1;
        for (int i = from; i < end; i++)
        {
            if (i > from && CanBreakBefore(text, i, breaking)) lastBreak = i;
            width += advance[i - paraStart];
            if (width > maxWidth && i > from && !ScriptInfo.IsSpace(text[i]))
            {
                if (lastBreak > from) return lastBreak;
                if (breaking != LineBreaking.CutLongWords)
                {
                    // The word stays whole: the line ends at the next place a line may break.
                    for (int j = i + 1; j < end; j++)
                        if (CanBreakBefore(text, j, breaking)) return j;
                    return end;
                }
                // One word wider than the box: break inside it, never inside a character or before a mark.
                int cut = i;
                while (cut > from + 1 && (char.IsLowSurrogate(text[cut]) || ScriptInfo.IsMark(char.ConvertToUtf32(text, cut - (char.IsLowSurrogate(text[cut]) ? 1 : 0))))) cut--;
                return cut;
            }
        }
        return end;
    }

    private static int Letters(string text, int from, int to)
    {
        int letters = 0;
        for (int i = from; i < to; i++)
            if (char.IsLetterOrDigit(text, i) && !char.IsLowSurrogate(text[i])) letters++;
        return letters;
    }

    private static bool CanBreakBefore(string text, int i, LineBreaking breaking)
    {
        char prev = text[i - 1], cur = text[i];
        if (char.IsLowSurrogate(cur)) return false;
        if (ScriptInfo.IsSpace(prev) && !ScriptInfo.IsSpace(cur)) return true;
        if (breaking == LineBreaking.SpacesOnly) return false;
        int cp = char.IsHighSurrogate(cur) && i + 1 < text.Length ? char.ConvertToUtf32(cur, text[i + 1]) : cur;
        int pp = char.IsLowSurrogate(prev) && i >= 2 ? char.ConvertToUtf32(text[i - 2], prev) : prev;
        if (ScriptInfo.IsMark(cp)) return false;
        if (breaking == LineBreaking.Phrases) return ScriptInfo.EndsPhrase(pp) && !ScriptInfo.NeverStartsLine(cp);
        // Closing signs, small kana and the long-vowel mark never start a line; opening ones never end it.
        if (ScriptInfo.NeverStartsLine(cp) || ScriptInfo.NeverEndsLine(pp)) return false;
        return ScriptInfo.IsBreakableCjk(cp) || ScriptInfo.IsBreakableCjk(pp);
    }

    private TextLine BuildLine(string text, int start, int end, FontStack stack, float sizePx, int[] levels, int levelsStart, bool rtlParagraph)
    {
        // The line's own runs: the paragraph's levels, cut at the line's ends (its trailing spaces are left off).
        var runs = RunSplitter.Split(text, start, end, stack, levels, levelsStart);
        var shaped = runs.Select(r => _shaper.Shape(text, r, stack, sizePx)).ToList();
        var visual = BidiLevels.VisualOrder(runs.Select(r => r.Level).ToArray()).Select(i => shaped[i]).ToList();
        float x = 0f, ascent = 0f, descent = 0f;
        foreach (var r in visual)
        {
            r.X = x;
            x += r.Width;
        }
        // Lines are spaced by the resource's own face, so every language gets the same rhythm; taller
        // fallback glyphs may reach into the margin the rasterizer keeps around the box.
        using (var font = new SKFont(stack.Faces[0], sizePx))
        {
            var m = font.Metrics;
            ascent = -m.Ascent;
            descent = m.Descent;
        }
        return new TextLine { Runs = visual, Width = x, Ascent = ascent, Descent = descent, RightToLeft = rtlParagraph };
    }

    private static TextLine EmptyLine(FontStack stack, float sizePx)
    {
        using var font = new SKFont(stack.Faces[0], sizePx);
        var m = font.Metrics;
        return new TextLine { Runs = Array.Empty<ShapedRun>(), Width = 0f, Ascent = -m.Ascent, Descent = m.Descent };
    }
}
