namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The twelve interface languages in their fixed order: the index is the row of the text table
/// and the value stored as the language setting.
/// </summary>
public static class Languages
{
    public const int Count = 12;

    public const int English = 0, Russian = 1, Ukrainian = 2, Chinese = 3, German = 4, Hindi = 5,
        Arabic = 6, French = 7, Japanese = 8, Korean = 9, Spanish = 10, Portuguese = 11;

    /// <summary>Short codes, used in the names of the table files ("04-de.json").</summary>
    public static IReadOnlyList<string> Codes { get; } =
        ["en", "ru", "uk", "zh", "de", "hi", "ar", "fr", "ja", "ko", "es", "pt"];

    /// <summary>Each language's own name, as the language choosers offer it.</summary>
    public static IReadOnlyList<string> DisplayNames { get; } =
        ["English", "Русский", "Українська", "汉语", "Deutsch", "हिंदी", "عربي", "Français", "日本語", "한국어", "Español", "Português"];

    public static bool IsValid(int language) => language is >= 0 and < Count;

    /// <summary>Name of the table file of a language inside the game assembly.</summary>
    public static string ResourceName(int language) => $"lang/{language:00}-{Codes[language]}.json";
}
