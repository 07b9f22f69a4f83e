/*
 * Checks that languages are listed under their own names and that the desktop texts cover each
 * language.
 */
using Kestrel.Game.FrontEnd;

namespace Kestrel.Game.Tests.FrontEnd;

public class LanguageNamesTests
{
    [Theory]
    [InlineData(Languages.Korean, "한국어")]   // the language, not "한국인" (a Korean person)
    [InlineData(Languages.Russian, "Русский")]
    [InlineData(Languages.Arabic, "عربي")]
    public void EachLanguageIsOfferedUnderItsOwnName(int language, string name) => Assert.Equal(name, Languages.DisplayNames[language]);

    [Fact]
    public void TheDesktopTextsHaveEveryLanguageAndFallBackToEnglish()
    {
        Assert.Equal(Languages.Count, DesktopTexts.InvertLook.Count);
        Assert.All(DesktopTexts.InvertLook, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        // 99 is outside the language range, so the lookup must return the English text instead of
        // throwing.
        Assert.Equal("Invert mouse", DesktopTexts.In(DesktopTexts.InvertLook, 99));
    }
}
