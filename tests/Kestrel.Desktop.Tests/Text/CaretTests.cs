/*
 * Asks TextTextureCache.CaretAt for the caret's place at given character indices and compares it
 * with the edges of the box, the line above or a separately measured width. The cache is built on
 * a FontLibrary that the class owns. xUnit makes a new instance for each test, so both are created
 * and disposed around it.
 */
using Kestrel.Desktop.Text;
using Kestrel.Engine.Logging;

namespace Kestrel.Desktop.Tests.Text;

/// <summary>Where the text box's caret stands in laid-out text: after the characters before it, on their line.</summary>
public sealed class CaretTests : IDisposable
{
    private readonly FontLibrary _fonts = new(FontLibrary.DefaultFolder);
    private readonly TextTextureCache _texts;

    public CaretTests() => _texts = new TextTextureCache(_fonts, new Log());

    public void Dispose()
    {
        // The cache goes first because it was built on the font library.
        _texts.Dispose();
        _fonts.Dispose();
    }

    private (float X, float Y, float H) At(string text, int index, int width = 400) => _texts.CaretAt(text, index, FontLibrary.B52, 24f, width, 1f);

    [Fact]
    public void In_left_to_right_text_the_caret_moves_right_with_each_character()
    {
        const string text = "Слишком страшно";
        // A text of n characters has n + 1 caret places, the last one after its final character.
        var xs = Enumerable.Range(0, text.Length + 1).Select(i => At(text, i).X).ToList();
        Assert.Equal(0f, xs[0]);
        for (int i = 1; i < xs.Count; i++) Assert.True(xs[i] > xs[i - 1], $"caret {i}");
        Assert.All(Enumerable.Range(0, text.Length + 1), i => Assert.Equal(0f, At(text, i).Y));
    }

    [Fact]
    public void After_a_line_break_or_a_wrap_the_caret_starts_the_next_line()
    {
        var first = At("one\ntwo", 3);
        // Index 3 stands before the line break, index 4 just after it.
        var broken = At("one\ntwo", 4);
        Assert.Equal(0f, broken.X);
        Assert.True(broken.Y >= first.Y + first.H * 0.9f);

        string words = string.Join(' ', Enumerable.Repeat("monster", 12));
        var wrapped = At(words, words.Length, width: 200);
        Assert.True(wrapped.Y > 0f);
        // The lower bound shows that the caret stands after the last line's characters, not at its
        // start.
        Assert.InRange(wrapped.X, 1f, 200f);
    }

    [Fact]
    public void In_a_right_to_left_paragraph_the_caret_starts_at_the_boxs_right_edge_and_moves_left()
    {
        const string text = "الوحش سريع";
        var start = At(text, 0);
        var middle = At(text, 5);
        var end = At(text, text.Length);
        Assert.True(start.X > middle.X && middle.X > end.X, $"{start.X} {middle.X} {end.X}");
        // The paragraph is set from the right edge of the 400 px box, where it is read from.
        Assert.Equal(400f, start.X, 1f);
        using var shaper = new TextShaper();
        // Laid without a width, the text is not wrapped, so its width tells how far left of 400
        // the end must be.
        float width = new TextLayout(shaper).Lay(text, _fonts.Get(FontLibrary.B52), 24f, null).Width;
        Assert.Equal(400f - width, end.X, 1f);
    }
}
