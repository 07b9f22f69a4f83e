namespace Kestrel.Desktop.Text;

/// <summary>
/// The embedding level of every character of a paragraph without explicit embeddings, by the Unicode
/// bidirectional rules for weak types (W1–W7), neutrals (N1–N2) and implicit levels (I1–I2); and the
/// visual order of a line from its levels (L1 for the whitespace at its end, L2 for the reversal).
/// Bracket pairs are not matched (N0): a bracket takes its direction from the text around it like any
/// neutral, and the shaper mirrors it in right-to-left runs.
/// </summary>
public static class BidiLevels
{
    /// <summary>Levels of text[start..end) per UTF-16 unit (the two halves of a surrogate pair share one).</summary>
    public static int[] Resolve(string text, int start, int end, bool rtlParagraph)
    {
        int n = end - start;
        var levels = new int[n];
        if (n <= 0) return levels;
        // One entry per code point.
        var types = new BidiClass[n];
        var at = new int[n];
        int count = 0;
        for (int i = start; i < end; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            at[count] = i - start;
            types[count++] = BidiClasses.Of(char.ConvertToUtf32(text, i));
        }
        var original = types[..count];
        var t = types.AsSpan(0, count);
        var e = rtlParagraph ? BidiClass.R : BidiClass.L; // sos and eos alike: there are no embeddings
        int baseLevel = rtlParagraph ? 1 : 0;

        // W1: a mark (and a format character, which the rules otherwise remove) takes the type before it.
        for (int i = 0; i < count; i++)
            if (t[i] is BidiClass.NSM or BidiClass.BN) t[i] = i == 0 ? e : t[i - 1];
        // W2: a European number after Arabic letters is an Arabic number. W3: Arabic letters are R.
        var strong = e;
        for (int i = 0; i < count; i++)
        {
            if (t[i] is BidiClass.L or BidiClass.R or BidiClass.AL) strong = t[i];
            else if (t[i] == BidiClass.EN && strong == BidiClass.AL) t[i] = BidiClass.AN;
        }
        for (int i = 0; i < count; i++)
            if (t[i] == BidiClass.AL) t[i] = BidiClass.R;
        // W4: one separator between two numbers of a kind joins them.
        for (int i = 1; i + 1 < count; i++)
        {
            if (t[i] == BidiClass.ES && t[i - 1] == BidiClass.EN && t[i + 1] == BidiClass.EN) t[i] = BidiClass.EN;
            else if (t[i] == BidiClass.CS && t[i - 1] == t[i + 1] && t[i - 1] is BidiClass.EN or BidiClass.AN) t[i] = t[i - 1];
        }
        // W5: terminators (%, currency) next to a European number belong to it.
        for (int i = 0; i < count;)
        {
            if (t[i] != BidiClass.ET) { i++; continue; }
            int j = i;
            while (j < count && t[j] == BidiClass.ET) j++;
            if ((i > 0 && t[i - 1] == BidiClass.EN) || (j < count && t[j] == BidiClass.EN))
                for (int k = i; k < j; k++) t[k] = BidiClass.EN;
            i = j;
        }
        // W6: the separators and terminators left are neutrals.
        for (int i = 0; i < count; i++)
            if (t[i] is BidiClass.ES or BidiClass.ET or BidiClass.CS) t[i] = BidiClass.ON;
        // W7: a European number in left-to-right text is left to right.
        strong = e;
        for (int i = 0; i < count; i++)
        {
            if (t[i] is BidiClass.L or BidiClass.R) strong = t[i];
            else if (t[i] == BidiClass.EN && strong == BidiClass.L) t[i] = BidiClass.L;
        }
        // N1: neutrals between two stretches of one direction take it (numbers count as right to left);
        // N2: the others take the paragraph's.
        for (int i = 0; i < count;)
        {
            if (!IsNeutral(t[i])) { i++; continue; }
            int j = i;
            while (j < count && IsNeutral(t[j])) j++;
            var before = i == 0 ? e : Direction(t[i - 1]);
            var after = j == count ? e : Direction(t[j]);
            var take = before == after ? before : e;
            for (int k = i; k < j; k++) t[k] = take;
            i = j;
        }
        // I1, I2.
        var pointLevels = new int[count];
        for (int i = 0; i < count; i++)
            pointLevels[i] = baseLevel == 0
                ? t[i] switch { BidiClass.R => 1, BidiClass.AN or BidiClass.EN => 2, _ => 0 }
                : t[i] switch { BidiClass.L or BidiClass.AN or BidiClass.EN => 2, _ => 1 };
        // L1: separators, and the whitespace before them and at the end, sit at the paragraph's level.
        bool trailing = true;
        for (int i = count - 1; i >= 0; i--)
        {
            var o = original[i];
            if (o is BidiClass.S or BidiClass.B) { pointLevels[i] = baseLevel; trailing = true; }
            else if (trailing && o is BidiClass.WS or BidiClass.BN) pointLevels[i] = baseLevel;
            else trailing = false;
        }
        for (int p = 0; p < count; p++)
        {
            int to = p + 1 < count ? at[p + 1] : n;
            for (int u = at[p]; u < to; u++) levels[u] = pointLevels[p];
        }
        return levels;
    }

    /// <summary>
    /// Display order of items with these levels (L2): from the highest level down to the lowest odd one,
    /// every stretch at or above that level is reversed. Returns the items' indices from left to right.
    /// </summary>
    public static int[] VisualOrder(IReadOnlyList<int> levels)
    {
        var order = new int[levels.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        if (order.Length == 0) return order;
        int max = levels.Max(), lowestOdd = levels.Min() | 1;
        for (int level = max; level >= lowestOdd; level--)
        {
            int i = 0;
            while (i < order.Length)
            {
                if (levels[order[i]] < level) { i++; continue; }
                int j = i;
                while (j < order.Length && levels[order[j]] >= level) j++;
                Array.Reverse(order, i, j - i);
                i = j;
            }
        }
        return order;
    }

    private static bool IsNeutral(BidiClass c) => c is BidiClass.B or BidiClass.S or BidiClass.WS or BidiClass.ON;

    private static BidiClass Direction(BidiClass c) => c == BidiClass.L ? BidiClass.L : BidiClass.R;
}
