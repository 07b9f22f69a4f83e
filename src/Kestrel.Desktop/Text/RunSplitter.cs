namespace Kestrel.Desktop.Text;

/// <summary>
/// Splits a string into runs by the first face of the stack that has each letter's glyph, and by
/// embedding level (see <see cref="BidiLevels"/>). Marks and joiners stay with the letter before them;
/// spaces and punctuation stay with the face before them when it has them and they share its level.
/// </summary>
public static class RunSplitter
{
    /// <summary>The whole string as one paragraph, in the direction of its first letter.</summary>
    public static List<TextRun> Split(string text, FontStack stack) =>
        Split(text, 0, text.Length, stack, BidiLevels.Resolve(text, 0, text.Length, ScriptInfo.StartsRightToLeft(text)), 0);

    /// <param name="levels">Embedding levels per UTF-16 unit, <paramref name="levelsStart"/> being the index of the first.</param>
    public static List<TextRun> Split(string text, int start, int end, FontStack stack, int[] levels, int levelsStart)
    {
        var runs = new List<TextRun>();
        int runStart = start, face = -1, level = 0;
        for (int i = start; i < end;)
        {
            int cp = char.ConvertToUtf32(text, i);
            int len = char.IsSurrogatePair(text, i) ? 2 : 1;
            int at = levels[i - levelsStart];
            bool mark = ScriptInfo.IsMark(cp);
            bool keepsFace = face >= 0 && (mark || (ScriptInfo.IsNeutral(cp) && at == level && stack.Has(face, cp)));
            int want = face;
            if (!keepsFace)
            {
                want = stack.FaceFor(cp);
                if (want < 0) want = face >= 0 ? face : 0; // no face has it: the current face draws its "missing" box
            }
            // A mark never starts a run of its own, whatever level it was given.
            if (face >= 0 && mark) at = level;
            if (face < 0)
            {
                face = want;
                level = at;
            }
            else if (want != face || at != level)
            {
                runs.Add(new TextRun(runStart, i - runStart, face, level));
                runStart = i;
                face = want;
                level = at;
            }
            i += len;
        }
        if (face >= 0 && end > runStart) runs.Add(new TextRun(runStart, end - runStart, face, level));
        return runs;
    }
}
