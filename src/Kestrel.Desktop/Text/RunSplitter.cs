namespace Kestrel.Desktop.Text;

/// <summary>
/// Splits a string into runs by the first face of the stack that has each letter's glyph, and by
/// direction. Marks and joiners stay with the letter before them; spaces and punctuation stay in the
/// run they follow when its face has them.
/// </summary>
public static class RunSplitter
{
    public static List<TextRun> Split(string text, FontStack stack) => Split(text, 0, text.Length, stack);

    public static List<TextRun> Split(string text, int start, int end, FontStack stack)
    {
        var runs = new List<TextRun>();
        int runStart = start, face = -1;
        bool rtl = false, runHasStrong = false;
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
            bool strong = !neutral && !ScriptInfo.IsDigit(cp);
            if (face < 0)
            {
                face = want;
                rtl = wantRtl;
                runHasStrong = strong;
            }
            else if (want != face || (strong && runHasStrong && wantRtl != rtl))
            {
                runs.Add(new TextRun(runStart, i - runStart, face, rtl));
                runStart = i;
                face = want;
                rtl = wantRtl;
                runHasStrong = strong;
            }
            else if (strong && !runHasStrong)
            {
                rtl = wantRtl;
                runHasStrong = true;
            }
            i += len;
        }
        if (face >= 0 && end > runStart) runs.Add(new TextRun(runStart, end - runStart, face, rtl));
        return runs;
    }
}
