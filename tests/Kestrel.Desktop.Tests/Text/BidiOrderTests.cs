using Kestrel.Desktop.Text;

namespace Kestrel.Desktop.Tests.Text;

/// <summary>
/// The order in which a line's characters reach the screen. Cases are written with capitals standing for
/// Arabic letters (A is alef, B beh, ...), so the expected picture reads plainly: it is the line as seen,
/// left to right.
/// </summary>
public class BidiOrderTests
{
    private const string Capitals = "ABCDEFGH";
    private const string ArabicLetters = "ابتثجحخد";

    private static string ToArabic(string s) => new(s.Select(c => Capitals.IndexOf(c) is var i and >= 0 ? ArabicLetters[i] : c).ToArray());
    private static string FromArabic(string s) => new(s.Select(c => ArabicLetters.IndexOf(c) is var i and >= 0 ? Capitals[i] : c).ToArray());

    private static string Seen(string written)
    {
        string text = ToArabic(written);
        var levels = BidiLevels.Resolve(text, 0, text.Length, ScriptInfo.StartsRightToLeft(text));
        return FromArabic(new string(BidiLevels.VisualOrder(levels).Select(i => text[i]).ToArray()));
    }

    [Theory]
    // Right-to-left lines: a leading dash or number stays at the right, before the words, and digits keep their order.
    [InlineData("- 10 ABC", "CBA 10 -")]
    [InlineData(" - 10 ABC DE", "ED CBA 10 - ")]
    [InlineData("10 ABC", "CBA 10")]
    [InlineData("ABC 2026", "2026 CBA")]
    [InlineData("ABC - DE", "ED - CBA")]
    [InlineData("ABC 1,000.5 DE", "ED 1,000.5 CBA")]            // separators inside a number belong to it
    [InlineData("ABC: 3 - 5", "5 - 3 :CBA")]                   // spaced separators do not join numbers
    [InlineData("ABC 50% DE", "ED %50 CBA")]                   // a number after Arabic letters is an Arabic number: the sign stays outside
    [InlineData("ABC Kestrel 2 DE", "ED Kestrel 2 CBA")]       // a Latin word with its number reads left to right
    [InlineData("ABC (DE)", ")ED( CBA")]                       // brackets are mirrored by the shaper
    // Left-to-right lines with Arabic inside.
    [InlineData("Level 10 ABC DE", "Level 10 ED CBA")]
    [InlineData("Score: ABC 12", "Score: 12 CBA")]
    [InlineData("hi ABC ok", "hi CBA ok")]
    [InlineData("- 10 Kestrel", "- 10 Kestrel")]
    public void Characters_reach_the_screen_in_bidirectional_order(string written, string seen) => Assert.Equal(seen, Seen(written));

    [Fact]
    public void Spaces_at_the_end_of_a_right_to_left_line_stay_at_its_end()
    {
        string text = ToArabic("AB 12  ");
        var levels = BidiLevels.Resolve(text, 0, text.Length, true);
        Assert.Equal(new[] { 1, 1, 1, 2, 2, 1, 1 }, levels);
    }

    [Fact]
    public void A_surrogate_pair_and_a_mark_share_the_level_of_their_letter()
    {
        string text = "بِ😀x";
        var levels = BidiLevels.Resolve(text, 0, text.Length, true);
        Assert.Equal(levels[0], levels[1]);
        Assert.Equal(levels[2], levels[3]);
        Assert.Equal(2, levels[4]);
    }
}
