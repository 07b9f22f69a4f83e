/*
 * Checks how TextLayout turns a string into lines and runs: the direction and left-to-right place
 * of runs, where lines break, and how TextRasterizer aligns and draws the result. Most tests go
 * through Lay and then read a run's Clusters, which are indices into the whole text, to tell which
 * characters ended up where. Runs stand in visual order, so the first character of a line is found
 * as the smallest cluster among its runs. xUnit shares one Fonts fixture, with its library and
 * layout, between the tests of the class.
 */
using Kestrel.Desktop.Text;

namespace Kestrel.Desktop.Tests.Text;

public class LayoutTests : IClassFixture<Fonts>
{
    private readonly Fonts _fonts;

    public LayoutTests(Fonts fonts) => _fonts = fonts;

    /// <summary>
    /// With no width the text is not wrapped, and lines then come from its line breaks alone.
    /// </summary>
    private TextBlock Lay(string text, float? width = null, string font = FontLibrary.B52) =>
        _fonts.Layout.Lay(text, _fonts.Library.Get(font), 24f, width);

    [Fact]
    public void Arabic_inside_a_left_to_right_line_sits_in_place_and_reads_from_the_right()
    {
        var line = Lay("Hi عربي ok").Lines.Single();
        Assert.Equal(3, line.Runs.Count);
        Assert.False(line.Runs[0].RightToLeft);
        Assert.True(line.Runs[1].RightToLeft);
        Assert.False(line.Runs[2].RightToLeft);
        Assert.True(line.Runs[0].X < line.Runs[1].X && line.Runs[1].X < line.Runs[2].X);
    }

    [Fact]
    public void A_right_to_left_paragraph_puts_its_first_word_on_the_right_and_keeps_latin_words_left_to_right()
    {
        // "Arabic ABC": the Arabic word comes first in memory, so it is drawn rightmost.
        var line = Lay("عربي ABC").Lines.Single();
        var arabic = line.Runs.Single(r => r.RightToLeft);
        var latin = line.Runs.Single(r => !r.RightToLeft);
        Assert.True(arabic.X > latin.X);
        // Four Arabic letters and a space take indices 0 to 4, so ABC is 5 to 7. Clusters are
        // listed from left to right: rising ones mean the word reads left to right, and falling
        // ones would mean it was reversed.
        Assert.Equal(new[] { 5, 6, 7 }, latin.Clusters);
    }

    [Fact]
    public void Punctuation_between_two_arabic_words_follows_them_right_to_left()
    {
        // "word — word": the dash and spaces take the direction of the Arabic on both sides.
        var line = Lay("عربي — ستفتح").Lines.Single();
        Assert.All(line.Runs, r => Assert.True(r.RightToLeft));
        var order = line.Runs.Select(r => r.Clusters.Min()).ToList();
        Assert.Equal(order.OrderByDescending(c => c), order); // first in memory is rightmost
    }

    [Fact]
    public void Numbers_inside_arabic_keep_their_digit_order()
    {
        var line = Lay("عربي 2026").Lines.Single();
        var number = line.Runs.Single(r => !r.RightToLeft);
        // Rising clusters show that 2026 is not drawn as 6202, though its run stands to the left
        // of the word that precedes it in memory.
        Assert.Equal(new[] { 5, 6, 7, 8 }, number.Clusters);
        Assert.True(number.X < line.Runs.Single(r => r.RightToLeft).X);
    }

    [Fact]
    public void A_list_line_in_arabic_shows_its_dash_rightmost_then_its_number_then_the_words()
    {
        // A level-select description line: " - 10 weapon specimens on every level".
        var line = Lay(" - 10 عينات أسلحة").Lines.Single();
        // Runs are found by a character they hold: index 1 is the dash, 3 and 4 are the digits of
        // 10, and 6 is the first Arabic letter. Single also demands that exactly one run holds it.
        var dash = line.Runs.Single(r => r.Clusters.Contains(1));
        var number = line.Runs.Single(r => r.Clusters.Contains(3));
        var words = line.Runs.Single(r => r.Clusters.Contains(6));
        Assert.True(dash.X > number.X && number.X > words.X, $"dash {dash.X}, number {number.X}, words {words.X}");
        Assert.False(number.RightToLeft);
        Assert.Equal(new[] { 3, 4 }, number.Clusters);
    }

    [Fact]
    public void A_right_to_left_paragraph_of_running_text_aligned_left_is_set_from_the_right_and_others_stay_left()
    {
        var block = Lay("عربي ستفتح\nHi there\n- 10 عينات", width: 300f);
        // The third line opens with a dash and a number, yet counts as right-to-left: neither
        // settles the direction, the Arabic letters after them do.
        Assert.Equal(new[] { true, false, true }, block.Lines.Select(l => l.RightToLeft));
        // An alignment of 0 is turned into 1 for the right-to-left lines, and the left-to-right
        // one keeps its 0.
        Assert.Equal(new[] { 1f, 0f, 1f }, block.Lines.Select(l => TextRasterizer.LineAlignX(l, 0f, fromItsStart: true)));
        // A centred label keeps its alignment, and a caption keeps to the side of the widget it names.
        Assert.All(block.Lines, l => Assert.Equal(0.5f, TextRasterizer.LineAlignX(l, 0.5f, fromItsStart: true)));
        Assert.All(block.Lines, l => Assert.Equal(0f, TextRasterizer.LineAlignX(l, 0f, fromItsStart: false)));
        using var bmp = TextRasterizer.Draw(block, 300, 120, 0f, 0f, fromItsStart: true);
        // The box is drawn inside a margin, so in bitmap coordinates its left edge is at mx and
        // its right edge at mx + 300. The checks below allow 3 px for the space beside a glyph's
        // ink.
        var (mx, my) = TextRasterizer.Margin(block.SizePx);
        // Ink of the first line reaches the box's right edge; that of the second starts at its left.
        Assert.True(InkColumns(bmp, my, my + (int)block.Lines[0].Height).Max() >= mx + 300 - 3);
        Assert.True(InkColumns(bmp, my + (int)block.Lines[1].Top, my + (int)(block.Lines[1].Top + block.Lines[1].Height)).Min() <= mx + 3);
    }

    /// <summary>
    /// Lists, in rising order, the x of columns with a clearly inked pixel between top and bottom
    /// (exclusive). An alpha of 128 or less is passed over, so faint smoothed edges do not count. A
    /// band without ink gives an empty list, on which Min and Max throw and so fail the test.
    /// </summary>
    private static List<int> InkColumns(SkiaSharp.SKBitmap bmp, int top, int bottom)
    {
        var columns = new List<int>();
        for (int x = 0; x < bmp.Width; x++)
            for (int y = top; y < bottom && y < bmp.Height; y++)
                if (bmp.GetPixel(x, y).Alpha > 128) { columns.Add(x); break; }
        return columns;
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_every_line_fits()
    {
        var block = Lay("Mission Kestrel begins tonight in the dark", width: 160f);
        Assert.True(block.Lines.Count >= 3);
        // Half a pixel is allowed for rounding in the measured widths.
        Assert.All(block.Lines, l => Assert.True(l.Width <= 160f + 0.5f));
        Assert.True(block.Lines.Zip(block.Lines.Skip(1)).All(p => p.Second.Top > p.First.Top));
    }

    [Fact]
    public void Chinese_wraps_between_characters_without_spaces()
    {
        var block = Lay("汉语汉语汉语汉语汉语汉语", width: 100f);
        Assert.True(block.Lines.Count > 1);
        Assert.All(block.Lines, l => Assert.True(l.Width <= 100f + 0.5f));
    }

    [Fact]
    public void Japanese_lines_never_start_with_a_closing_sign_a_small_kana_or_the_long_vowel_mark()
    {
        const string text = "ヴィヴォヴの定番。低めのポニーと横流し前髪。アクセサリーはショップで。ちょっとだけ、ね。";
        // Boxes wide enough that no line has to be cut where it may not break (a forced cut is the last resort).
        foreach (float width in new[] { 100f, 115f, 130f, 145f, 160f, 200f })
        {
            var block = Lay(text, width);
            Assert.True(block.Lines.Count > 1);
            foreach (var line in block.Lines.Skip(1))
            {
                // Taking the minimum over the runs gives the line's first character in memory,
                // whatever order the runs are drawn in.
                int first = line.Runs.Min(r => r.Clusters.Min());
                Assert.False(ScriptInfo.NeverStartsLine(text[first]), $"a line of {width} px starts with '{text[first]}'");
            }
        }
    }

    [Theory]
    [InlineData("- すべてのモンスターが攻撃してHPを奪う")]
    [InlineData("The monster sees you from far away, so run")]
    public void A_wrapped_paragraph_does_not_leave_a_letter_or_two_alone_on_its_last_line(string text)
    {
        int wrapped = 0;
        for (float width = 120f; width <= 500f; width += 7f)
        {
            var block = Lay(text, width);
            // A box wide enough for the whole text has no last line to judge, so it is left out of
            // the count.
            if (block.Lines.Count < 2) continue;
            wrapped++;
            var last = block.Lines[^1];
            int from = last.Runs.Min(r => r.Clusters.Min());
            // Signs and spaces are not counted: a last line of two letters and a full stop still
            // fails.
            int letters = text[from..].Count(char.IsLetterOrDigit);
            Assert.True(letters > 2, $"at {width} px the last line holds only '{text[from..]}'");
            Assert.All(block.Lines, l => Assert.True(l.Width <= width + 0.5f));
        }
        // Without this the test would pass even if the text had never wrapped at one of the widths
        // tried.
        Assert.True(wrapped > 5);
    }

    [Fact]
    public void Line_breaks_start_new_lines_and_no_wrap_keeps_one_long_line()
    {
        // The empty line between the two breaks counts as a line of its own.
        Assert.Equal(4, Lay("one\ntwo\n\nthree").Lines.Count);
        var wide = Lay("a long line that does not wrap at all");
        Assert.Single(wide.Lines);
        Assert.True(wide.Width > 200f);
    }

    [Fact]
    public void Rasterized_text_has_ink_inside_the_box()
    {
        var block = Lay("हिंदी عربي 汉语");
        using var bmp = TextRasterizer.Draw(block, 400, 60, 0.5f, 0.5f);
        int inked = 0;
        for (int y = 0; y < bmp.Height; y++)
            for (int x = 0; x < bmp.Width; x++)
                if (bmp.GetPixel(x, y).Alpha > 128) inked++;
        // The lower bound catches a blank picture and the upper one, half of the 24,000 box
        // pixels, a filled one.
        Assert.InRange(inked, 200, 400 * 60 / 2);
    }
}
