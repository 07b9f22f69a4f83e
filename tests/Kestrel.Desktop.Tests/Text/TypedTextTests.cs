using Kestrel.Desktop.Text;
using Kestrel.Engine.Logging;

namespace Kestrel.Desktop.Tests.Text;

/// <summary>A story typed out letter by letter into a shrinking label keeps the size that fits the whole story.</summary>
public sealed class TypedTextTests : IClassFixture<Fonts>, IDisposable
{
    private readonly TextTextureCache _texts;

    public TypedTextTests(Fonts fonts) => _texts = new TextTextureCache(fonts.Library, new Log());

    public void Dispose() => _texts.Dispose();

    private const string Story = "Je m'appelle Vivove. Je suis née à l'époque de Zaz A, quand les monstres sont arrivés.\n\n"
        + "Avant que tout s'effondre, des scientifiques travaillaient sur un projet appelé KESTRELLE.\n\n"
        + "Alors je vais les retrouver, une par une. C'est seulement quand je les aurai toutes que le portail s'ouvrira.";

    private TextBlock Shown(string text, string? sizedFor) =>
        _texts.Block(new TextTextureCache.Request(text, FontLibrary.B52, 26f, 420, 300, 0f, 0f, true, 1.3f, 12f, true, sizedFor));

    [Fact]
    public void Every_part_of_the_story_is_set_at_the_size_the_whole_story_fits()
    {
        var whole = Shown(Story, Story);
        Assert.True(whole.SizePx < 26f, "the story is meant to be too long for the box at its own size");
        Assert.True(whole.Height <= 300f && whole.Width <= 420.5f);
        foreach (int typed in new[] { 1, 20, 90, 150, Story.Length - 1 })
        {
            var part = Shown(Story[..typed], Story);
            Assert.Equal(whole.SizePx, part.SizePx);
            Assert.True(part.Lines.Count <= whole.Lines.Count);
        }
        // Without it, the beginning alone would show larger and the text would shrink as it is typed.
        Assert.True(Shown(Story[..20], null).SizePx > whole.SizePx);
    }
}
