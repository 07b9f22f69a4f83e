using System.Globalization;

namespace Kestrel.Desktop.Text;

/// <summary>The few Unicode facts the text layout needs: direction, marks, neutrals and where lines may break.</summary>
public static class ScriptInfo
{
    /// <summary>Letters written right to left (Hebrew, Arabic, Syriac, Thaana, N'Ko and their presentation forms).</summary>
    public static bool IsRightToLeft(int cp) =>
        cp is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF or >= 0x10800 and <= 0x10FFF or >= 0x1E800 and <= 0x1EFFF;

    /// <summary>Combining marks and joiners: they always belong to the character before them.</summary>
    public static bool IsMark(int cp)
    {
        if (cp is 0x200C or 0x200D || cp is >= 0xFE00 and <= 0xFE0F) return true;
        var cat = CharUnicodeInfo.GetUnicodeCategory(cp);
        return cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
    }

    /// <summary>Spaces, punctuation and symbols: they take the font and direction of their neighbours.</summary>
    public static bool IsNeutral(int cp)
    {
        var cat = CharUnicodeInfo.GetUnicodeCategory(cp);
        return cat is UnicodeCategory.SpaceSeparator or UnicodeCategory.Control or UnicodeCategory.ConnectorPunctuation
            or UnicodeCategory.DashPunctuation or UnicodeCategory.OpenPunctuation or UnicodeCategory.ClosePunctuation
            or UnicodeCategory.InitialQuotePunctuation or UnicodeCategory.FinalQuotePunctuation or UnicodeCategory.OtherPunctuation
            or UnicodeCategory.MathSymbol or UnicodeCategory.CurrencySymbol or UnicodeCategory.ModifierSymbol or UnicodeCategory.OtherSymbol;
    }

    public static bool IsDigit(int cp) => CharUnicodeInfo.GetUnicodeCategory(cp) == UnicodeCategory.DecimalDigitNumber;

    /// <summary>Han, kana and CJK punctuation: a line may break before or after any of them.</summary>
    public static bool IsBreakableCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;

    /// <summary>CJK closing punctuation, small kana, iteration and long-vowel marks: a line may not start with them.</summary>
    public static bool NeverStartsLine(int cp) =>
        "、。，．・：；？！ー～）」』】〕〉》］｝〙〗ヽヾゝゞ々〻ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ".Contains((char)cp) && cp <= 0xFFFF
        || cp is 0xFF09 or 0xFF0C or 0xFF0E or 0xFF1A or 0xFF1B or 0xFF1F or 0xFF01 or 0xFF3D or 0xFF5D;

    /// <summary>CJK commas, stops, marks and closing brackets, after which a phrase ends.</summary>
    public static bool EndsPhrase(int cp) => cp <= 0xFFFF && "、。，．！？；：）」』】〕》".Contains((char)cp) || cp is 0xFF01 or 0xFF09 or 0xFF0C or 0xFF0E or 0xFF1A or 0xFF1B or 0xFF1F;

    /// <summary>CJK opening brackets and quotes: a line may not end with them.</summary>
    public static bool NeverEndsLine(int cp) => cp <= 0xFFFF && "（「『【〔〈《［｛〘〖".Contains((char)cp) || cp is 0xFF08 or 0xFF3B or 0xFF5B;

    /// <summary>Hangul: jamo, compatibility jamo and syllables.</summary>
    public static bool IsHangul(int cp) =>
        cp is >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xA960 and <= 0xA97F or >= 0xAC00 and <= 0xD7FF;

    public static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x3000 or 0x00A0 || CharUnicodeInfo.GetUnicodeCategory(cp) == UnicodeCategory.SpaceSeparator;

    /// <summary>The direction of a text: that of its first letter with a direction (left to right when none).</summary>
    public static bool StartsRightToLeft(string text)
    {
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            int cp = char.ConvertToUtf32(text, i);
            if (IsRightToLeft(cp)) return true;
            if (char.IsLetter(text, i)) return false;
        }
        return false;
    }
}
