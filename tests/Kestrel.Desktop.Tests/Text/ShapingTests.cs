using Kestrel.Desktop.Text;

namespace Kestrel.Desktop.Tests.Text;

public class ShapingTests : IClassFixture<Fonts>
{
    private readonly Fonts _fonts;

    public ShapingTests(Fonts fonts) => _fonts = fonts;

    [Fact]
    public void Arabic_word_is_one_right_to_left_run_with_glyphs_in_reverse_order()
    {
        const string word = "عربي"; // ain, reh, beh, yeh
        var run = _fonts.ShapeSingle(word);
        Assert.True(run.RightToLeft);
        Assert.Equal(4, run.Glyphs.Length);
        // Visual order, left to right: yeh, beh, reh, ain.
        Assert.Equal(new[] { 3, 2, 1, 0 }, run.Clusters);
    }

    [Fact]
    public void Arabic_letters_take_joined_forms_inside_a_word()
    {
        var stack = _fonts.Library.Get(FontLibrary.B52);
        var word = _fonts.ShapeSingle("عربي");
        ushort Alone(string letter) => _fonts.ShapeSingle(letter).Glyphs.Single();
        // Ain starts the word (initial form), beh sits between reh and yeh (initial form, reh does not join left),
        // yeh ends it (final form): none of them is the isolated glyph.
        Assert.NotEqual(Alone("ع"), word.Glyphs[3]);
        Assert.NotEqual(Alone("ب"), word.Glyphs[1]);
        Assert.NotEqual(Alone("ي"), word.Glyphs[0]);
        Assert.Contains("Arabic", stack.Faces[word.FaceIndex].FamilyName);
    }

    [Fact]
    public void Devanagari_vowel_sign_i_is_drawn_before_its_consonant()
    {
        // "हि": ha + vowel sign i, written after ha but shown to its left.
        var run = _fonts.ShapeSingle("हि");
        Assert.False(run.RightToLeft);
        Assert.Equal(2, run.Glyphs.Length);
        var signAlone = _fonts.ShapeSingle("ि").Glyphs;
        var haAlone = _fonts.ShapeSingle("ह").Glyphs.Single();
        Assert.Equal(haAlone, run.Glyphs[1]);
        Assert.NotEqual(haAlone, run.Glyphs[0]);
        Assert.DoesNotContain(run.Glyphs[1], signAlone);
    }

    [Theory]
    [InlineData("क्ष", 1)]      // ka + virama + ssa: one conjunct glyph
    [InlineData("स्त", 2)]      // sa + virama + ta: half form of sa, then ta
    [InlineData("हिंदी", 5)]     // ha, sign i, anusvara, da, sign ii: no conjunct, five glyphs
    public void Devanagari_conjuncts_join_into_fewer_glyphs(string text, int glyphs)
    {
        var run = _fonts.ShapeSingle(text);
        Assert.Equal(glyphs, run.Glyphs.Length);
        Assert.DoesNotContain((ushort)0, run.Glyphs);
    }

    public static TheoryData<string, string, string[]> Coverage => new()
    {
        { "Hello", FontLibrary.B52, new[] { "Play" } },
        { "Привет, ёж", FontLibrary.B52, new[] { "Play" } },
        { "Français", FontLibrary.Umlaut, new[] { "Old Standard" } },
        { "Grüße 汉语", FontLibrary.Umlaut, new[] { "Old Standard", "WenQuanYi" } },
        // Hangul is set in the Korean face; Han and kana stay on the CJK face (the Korean face's Han forms are Korean).
        { "日本語 한국어", FontLibrary.B52, new[] { "WenQuanYi", "Nanum" } },
        { "임무: KESTREL", FontLibrary.B52, new[] { "Nanum", "Play" } },
        { "떨어지세요 汉语", FontLibrary.Umlaut, new[] { "Nanum", "WenQuanYi" } },
        { "हिंदी", FontLibrary.B52, new[] { "Devanagari" } },
        { "Hi عربي", FontLibrary.B52, new[] { "Play", "Arabic" } },
    };

    [Theory, MemberData(nameof(Coverage))]
    public void Strings_split_into_runs_by_the_first_face_that_has_their_glyphs(string text, string font, string[] faces)
    {
        var stack = _fonts.Library.Get(font);
        var runs = RunSplitter.Split(text, stack);
        Assert.Equal(faces.Length, runs.Count);
        for (int i = 0; i < faces.Length; i++) Assert.Contains(faces[i], stack.Faces[runs[i].Face].FamilyName);
        Assert.Equal(text.Length, runs.Sum(r => r.Length));
        // Every character has a real glyph (no missing boxes).
        foreach (var r in runs)
            Assert.DoesNotContain((ushort)0, _fonts.Shaper.Shape(text, r, stack, 20f).Glyphs);
    }

    [Fact]
    public void The_two_font_resources_look_different_and_unknown_names_fall_back()
    {
        var b52 = _fonts.Library.Get(FontLibrary.B52).Faces[0].FamilyName;
        var umlaut = _fonts.Library.Get(FontLibrary.Umlaut).Faces[0].FamilyName;
        Assert.NotEqual(b52, umlaut);
        Assert.Same(_fonts.Library.Get(FontLibrary.B52), _fonts.Library.Get("No Such Font"));
    }
}
