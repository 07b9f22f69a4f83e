/*
 * Checks the choices TextFitter.Fit makes for a text in a fixed box: one line or two, where to
 * part them, and how far to shrink between the wanted size and the minimum. The tests call the Fit
 * helper and read the line count, SizePx and measured size of the block. CutWord finds lines that
 * start inside a word; MenuLabelFitTests calls it too, so a change to its rule also changes what
 * passes there.
 */
using Kestrel.Desktop.Text;

namespace Kestrel.Desktop.Tests.Text;

/// <summary>A shrinking label takes a second line at a word boundary before it shrinks, and never cuts a word.</summary>
public class TextFitterTests : IClassFixture<Fonts>
{
    private readonly Fonts _fonts;

    public TextFitterTests(Fonts fonts) => _fonts = fonts;

    /// <summary>
    /// The defaults describe a small label: 15 px wanted, 7 px at the least, and wrapping off.
    /// Several tests get two lines even so, since a label that does not wrap may still be parted at
    /// a space.
    /// </summary>
    private TextBlock Fit(string text, int width, int height, bool wrap = false, float size = 15f, float min = 7f, string font = FontLibrary.B52) =>
        TextFitter.Fit(_fonts.Layout, text, _fonts.Library.Get(font), size, min, width, height, wrap, 1f);

    /// <summary>Where a line after the first starts in the middle of a word, or null.</summary>
    public static int? CutWord(string text, TextBlock block)
    {
        foreach (var line in block.Lines.Skip(1))
        {
            // An empty line, as between two line breaks, has no first character to look at.
            if (line.Runs.Count == 0) continue;
            // Runs are in visual order, so the line's first character in memory is the smallest
            // cluster. A run without clusters yields int.MaxValue, which never wins over a real
            // index and is dropped by the range check below.
            int start = line.Runs.Min(r => r.Clusters.Length == 0 ? int.MaxValue : r.Clusters.Min());
            if (start <= 0 || start >= text.Length) continue;
            char before = text[start - 1];
            // A line may start after white space, or where a breakable CJK character stands on
            // either side of the break. In "Brust vergrößern" a line starting at 6 follows the
            // space and passes; one starting at 8 follows an "e" and is returned as a cut.
            bool atBoundary = char.IsWhiteSpace(before) || ScriptInfo.IsBreakableCjk(before) || ScriptInfo.IsBreakableCjk(text[start]);
            if (!atBoundary) return start;
        }
        return null;
    }

    [Theory]
    [InlineData("Brust vergrößern", FontLibrary.Umlaut)]
    [InlineData("Увеличить грудь", FontLibrary.B52)]
    [InlineData("Agrandir la poitrine", FontLibrary.B52)]
    public void A_long_tab_name_goes_onto_two_lines_at_a_space_and_keeps_a_readable_size(string text, string font)
    {
        // A wardrobe tab's caption box.
        var block = Fit(text, 64, 34, font: font);
        Assert.Equal(2, block.Lines.Count);
        Assert.Null(CutWord(text, block));
        Assert.True(block.SizePx >= 11f, $"{block.SizePx} px");
        Assert.True(block.Width <= 64.5f && block.Height <= 34f);
        // Kept on one line it would have to shrink far more.
        var oneLine = Fit(text, 64, 16, font: font);
        // At 16 px high the box leaves no room for a second line, which forces the one-line size
        // to compare with.
        Assert.Single(oneLine.Lines);
        Assert.True(oneLine.SizePx < block.SizePx);
    }

    [Theory]
    [InlineData("ヘアスタイル")]
    [InlineData("アクセサリー")]
    [InlineData("胸を大きくする")]
    public void A_name_without_spaces_is_not_parted_onto_two_lines(string text)
    {
        var block = Fit(text, 76, 38);
        Assert.Single(block.Lines);
        Assert.True(block.Width <= 76.5f);
    }

    [Theory]
    [InlineData("幸運を祈るよ、怖いもの知らずさん")]
    [InlineData("Good luck on the way down there, daredevil")]
    public void A_short_text_over_two_lines_is_balanced_rather_than_leaving_a_word_alone(string text)
    {
        // The menu's speech cloud.
        var block = Fit(text, 294, 76, wrap: true, size: 19f, min: 12f);
        Assert.Equal(2, block.Lines.Count);
        // The second line must be over 60% as wide as the first, which a lone leftover word would
        // not reach.
        Assert.True(block.Lines[1].Width > block.Lines[0].Width * 0.6f, $"{block.Lines[0].Width} then {block.Lines[1].Width}");
        Assert.Null(CutWord(text, block));
    }

    [Fact]
    public void A_japanese_sentence_over_two_lines_is_parted_after_its_comma()
    {
        const string text = "幸運を祈るよ、怖いもの知らずさん";
        var block = Fit(text, 294, 76, wrap: true, size: 19f, min: 12f);
        Assert.Equal(2, block.Lines.Count);
        // The comma is at index 6, so the second line has to start at 7.
        Assert.Equal(text.IndexOf('、') + 1, block.Lines[1].Runs.Min(r => r.Clusters.Min()));
    }

    [Fact]
    public void A_text_that_fits_on_one_line_stays_on_it_at_full_size()
    {
        var block = Fit("Shoes", 64, 34);
        Assert.Single(block.Lines);
        Assert.Equal(15f, block.SizePx);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_single_long_word_shrinks_whole_and_is_never_split(bool wrap)
    {
        const string word = "Aufenthaltsraumbeleuchtung";
        var block = Fit(word, 64, 34, wrap);
        Assert.Single(block.Lines);
        // Distinct clusters are counted because one character may give several glyphs; the sum
        // equals the word's length when no character was dropped.
        Assert.Equal(word.Length, block.Lines[0].Runs.Sum(r => r.Clusters.Distinct().Count()));
        Assert.True(block.SizePx < 15f);
    }

    [Fact]
    public void A_wrapping_label_shrinks_until_its_longest_word_fits_rather_than_cutting_it()
    {
        const string text = "Vergrößerungsglas für alle";
        var block = Fit(text, 90, 200, wrap: true, size: 24f, min: 6f);
        Assert.Null(CutWord(text, block));
        Assert.True(block.Width <= 90.5f);
        Assert.True(block.SizePx < 24f);
    }

    [Fact]
    public void A_box_too_low_for_two_lines_shrinks_on_one_line()
    {
        var block = Fit("Brust vergrößern", 64, 18, font: FontLibrary.Umlaut);
        Assert.Single(block.Lines);
        // Shrinking stops at the minimum of 7 px, so a text still too wide there is accepted.
        Assert.True(block.Width <= 64.5f || block.SizePx == 7f);
    }
}
