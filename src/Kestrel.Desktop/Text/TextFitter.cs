namespace Kestrel.Desktop.Text;

/// <summary>
/// Fits a label that shrinks to its box: at each size, from the label's own down to its smallest, the
/// text is tried as it is, then (for a label that keeps to one line) broken at a space onto two lines when
/// the box is tall enough for them (a name without spaces, as Japanese and Chinese ones are, stays whole).
/// The largest size that fits wins, one line before two; a text of a few lines is balanced across them.
/// Words are never cut: a word too wide even at the smallest size overhangs rather than losing letters.
/// </summary>
public static class TextFitter
{
    private const float Step = 0.92f;

    public static TextBlock Fit(TextLayout layout, string text, FontStack stack, float sizePx, float minSizePx,
        int width, int height, bool wrap, float lineSpacing)
    {
        float? wrapWidth = wrap && width > 0 ? width : null;
        // Two lines are only offered to a one-line text; a text with its own line breaks keeps them.
        bool mayTakeSecondLine = !wrap && width > 0 && !text.Contains('\n');
        float size = sizePx;
        while (true)
        {
            var asIs = layout.Lay(text, stack, size, wrapWidth, lineSpacing, LineBreaking.WholeWords);
            if (Fits(asIs, width, height)) return wrap ? Balanced(layout, text, stack, asIs, width, lineSpacing, LineBreaking.WholeWords) : asIs;
            if (mayTakeSecondLine)
            {
                var two = layout.Lay(text, stack, size, width, lineSpacing, LineBreaking.SpacesOnly);
                if (two.Lines.Count == 2 && Fits(two, width, height)) return Balanced(layout, text, stack, two, width, lineSpacing, LineBreaking.SpacesOnly);
            }
            if (size <= minSizePx) return asIs;
            size = MathF.Max(minSizePx, size * Step);
        }
    }

    // Longer texts are paragraphs, which read better filling their width.
    private const int MostLinesBalanced = 3;

    /// <summary>
    /// The same text on as many lines, but wrapped at the narrowest width that keeps their number, so a
    /// short text does not leave one word (or one Japanese character) alone on its last line.
    /// </summary>
    private static TextBlock Balanced(TextLayout layout, string text, FontStack stack, TextBlock block, int width, float lineSpacing, LineBreaking breaking)
    {
        int lines = block.Lines.Count;
        if (lines < 2 || lines > MostLinesBalanced || text.Contains('\n')) return block;
        // Parted between phrases when that takes no more lines (a Japanese sentence after its comma).
        if (breaking == LineBreaking.WholeWords
            && layout.Lay(text, stack, block.SizePx, width, lineSpacing, LineBreaking.Phrases) is { } phrased
            && phrased.Lines.Count == lines && phrased.Width <= width + 0.5f)
        {
            block = phrased;
            breaking = LineBreaking.Phrases;
        }
        float low = block.Width / lines, high = block.Width;
        var best = block;
        for (int step = 0; step < 7 && high - low > 1f; step++)
        {
            float mid = (low + high) / 2f;
            var tried = layout.Lay(text, stack, block.SizePx, mid, lineSpacing, breaking);
            if (tried.Lines.Count == lines && tried.Width <= mid + 0.5f) { best = tried; high = mid; }
            else low = mid;
        }
        return best;
    }

    private static bool Fits(TextBlock block, int width, int height) => block.Height <= height && block.Width <= width + 0.5f;
}
