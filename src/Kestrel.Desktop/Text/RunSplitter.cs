namespace Kestrel.Desktop.Text;

/// <summary>
/// Splits a string into runs by the first face of the stack that has each letter's glyph, and by
/// direction. Marks and joiners stay with the letter before them; spaces and punctuation stay in the
/// run they follow when its face has them.
/// </summary>
public static class RunSplitter
{
    public static List<TextRun> Split(string text, FontStack stack) => Split(text, 0, text.Length, stack);

    /// <summary>
    /// Gives runs of only spaces and punctuation a direction: that of their neighbours when both agree,
    /// otherwise the paragraph's. Numbers always read left to right.
    /// </summary>
    public static List<TextRun> ResolveNeutrals(List<TextRun> runs, bool rtlParagraph)
    {
        var result = new List<TextRun>(runs.Count);
        for (int i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            if (r.Kind == RunKind.Number) r = r with { RightToLeft = false };
            else if (r.Kind == RunKind.Neutral)
            {
                bool? before = Neighbour(runs, i, -1), after = Neighbour(runs, i, 1);
                bool dir = before is { } b && after is { } a && a == b ? a : rtlParagraph;
                r = r with { RightToLeft = dir };
            }
            result.Add(r);
        }
        return result;
    }

    // Numbers count as right-to-left neighbours inside right-to-left text, as the bidi rules have it.
    private static bool? Neighbour(List<TextRun> runs, int i, int step)
    {
        for (int j = i + step; j >= 0 && j < runs.Count; j += step)
            if (runs[j].Kind == RunKind.Letters) return runs[j].RightToLeft;
            else if (runs[j].Kind == RunKind.Number) return true;
        return null;
    }

    private static RunKind KindOf(bool strong, bool digit) => strong ? RunKind.Letters : digit ? RunKind.Number : RunKind.Neutral;

    public static List<TextRun> Split(string text, int start, int end, FontStack stack)
    {
        var runs = new List<TextRun>();
        int runStart = start, face = -1;
        bool rtl = false, runHasStrong = false, runHasDigit = false;
        for (int i = start; i < end;)
        {
            int cp = char.ConvertToUtf32(text, i);
            int len = char.IsSurrogatePair(text, i) ? 2 : 1;
            bool mark = ScriptInfo.IsMark(cp);
            bool neutral = !mark && ScriptInfo.IsNeutral(cp);
            if (face >= 0 && (mark || (neutral && stack.Has(face, cp))))
            {
                i += len;
                continue; // belongs to the run it follows
            }
            int want = stack.FaceFor(cp);
            if (want < 0) want = face >= 0 ? face : 0; // no face has it: the current face draws its "missing" box
            bool wantRtl = ScriptInfo.IsRightToLeft(cp);
            bool digit = ScriptInfo.IsDigit(cp);
            bool strong = !neutral && !digit;
            // Digits next to letters of one direction form their own run, so they can keep left-to-right order.
            bool digitEdge = face >= 0 && (digit && runHasStrong || strong && runHasDigit);
            if (face < 0)
            {
                face = want;
                rtl = wantRtl;
                runHasStrong = strong;
                runHasDigit = digit;
            }
            else if (want != face || digitEdge || (strong && runHasStrong && wantRtl != rtl))
            {
                runs.Add(new TextRun(runStart, i - runStart, face, rtl, KindOf(runHasStrong, runHasDigit)));
                runStart = i;
                face = want;
                rtl = wantRtl;
                runHasStrong = strong;
                runHasDigit = digit;
            }
            else if (strong && !runHasStrong)
            {
                rtl = wantRtl;
                runHasStrong = true;
            }
            else if (digit) runHasDigit = true;
            i += len;
        }
        if (face >= 0 && end > runStart) runs.Add(new TextRun(runStart, end - runStart, face, rtl, KindOf(runHasStrong, runHasDigit)));
        return runs;
    }
}
