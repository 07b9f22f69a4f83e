using System.Globalization;

namespace Kestrel.Desktop.Text;

/// <summary>
/// The bidirectional character types the line ordering works with: strong (L, R, AL), weak (EN, ES, ET,
/// AN, CS, NSM, BN) and neutral (B, S, WS, ON). Explicit embeddings and isolates are not used by the
/// game's texts; their controls count as BN.
/// </summary>
public enum BidiClass : byte { L, R, AL, EN, ES, ET, AN, CS, NSM, BN, B, S, WS, ON }

/// <summary>The bidirectional type of a code point, for the scripts and signs the game's twelve languages use.</summary>
public static class BidiClasses
{
    public static BidiClass Of(int cp)
    {
        switch (cp)
        {
            case '\n' or '\r' or 0x1C or 0x1D or 0x1E or 0x85 or 0x2029: return BidiClass.B;
            case '\t' or 0x0B or 0x1F: return BidiClass.S;
            case ' ' or '\f' or 0x2028: return BidiClass.WS;
            case '+' or '-' or 0x207A or 0x207B or 0x208A or 0x208B or 0x2212 or 0xFB29 or 0xFE62 or 0xFE63 or 0xFF0B or 0xFF0D: return BidiClass.ES;
            case ',' or '.' or '/' or ':' or 0x00A0 or 0x060C or 0x202F or 0x2044 or 0xFE50 or 0xFE52 or 0xFE55 or 0xFF0C or 0xFF0E or 0xFF0F or 0xFF1A: return BidiClass.CS;
            case '#' or '$' or '%' or 0x00B0 or 0x00B1 or 0x0609 or 0x060A or 0x066A or 0x2030 or 0x2031 or 0x2032 or 0x2033 or 0x2034 or 0x212E or 0x2213
                or 0xFE5F or 0xFE69 or 0xFE6A or 0xFF03 or 0xFF04 or 0xFF05: return BidiClass.ET;
            case 0x200E: return BidiClass.L;  // left-to-right mark
            case 0x200F: return BidiClass.R;  // right-to-left mark
            case 0x061C: return BidiClass.AL; // Arabic letter mark
            case 0x00AD or 0x200B or 0x200C or 0x200D or 0x2060 or 0xFEFF: return BidiClass.BN;
        }
        if (cp is >= 0x202A and <= 0x202E or >= 0x2066 and <= 0x2069) return BidiClass.BN;
        if (cp is >= '0' and <= '9' or >= 0x06F0 and <= 0x06F9 or 0x00B2 or 0x00B3 or 0x00B9 or >= 0x2070 and <= 0x2079 and not (0x2071 or 0x2072 or 0x2073)
            or >= 0x2080 and <= 0x2089 or >= 0xFF10 and <= 0xFF19) return BidiClass.EN;
        if (cp is >= 0x0660 and <= 0x0669 or 0x066B or 0x066C or >= 0x0600 and <= 0x0605 or 0x06DD or 0x08E2) return BidiClass.AN;

        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) return BidiClass.NSM;
        if (category == UnicodeCategory.Format) return BidiClass.BN;
        if (category == UnicodeCategory.CurrencySymbol) return BidiClass.ET;
        if (category == UnicodeCategory.SpaceSeparator) return BidiClass.WS;
        if (category == UnicodeCategory.Control) return BidiClass.BN;
        if (IsArabicLetter(cp)) return BidiClass.AL;
        if (ScriptInfo.IsRightToLeft(cp)) return BidiClass.R;
        return category is UnicodeCategory.ConnectorPunctuation or UnicodeCategory.DashPunctuation or UnicodeCategory.OpenPunctuation
            or UnicodeCategory.ClosePunctuation or UnicodeCategory.InitialQuotePunctuation or UnicodeCategory.FinalQuotePunctuation
            or UnicodeCategory.OtherPunctuation or UnicodeCategory.MathSymbol or UnicodeCategory.ModifierSymbol or UnicodeCategory.OtherSymbol
            ? BidiClass.ON : BidiClass.L;
    }

    // Arabic, Syriac, Thaana and their presentation forms (Hebrew and N'Ko are plain right-to-left).
    private static bool IsArabicLetter(int cp) =>
        cp is >= 0x0600 and <= 0x07BF or >= 0x0860 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;
}
