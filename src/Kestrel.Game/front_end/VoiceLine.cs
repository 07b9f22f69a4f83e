using Kestrel.Game.State;

namespace Kestrel.Game.FrontEnd;

/// <summary>The voice rule: a spoken line is the clip named by its row and the voice set of the language.</summary>
public static class VoiceLine
{
    /// <summary>Rows that have spoken versions: the story's first line and Vivove's thoughts.</summary>
    public static IReadOnlyList<int> VoicedRows { get; } = [1, 39, 40, 42, 43, 44, 45, 46, 47, 48, 49, 51, 52];

    /// <summary>"ru" for Russian and Ukrainian, "eng" for every other language.</summary>
    public static string VoiceSet(int language) => language is Languages.Russian or Languages.Ukrainian ? "ru" : "eng";

    /// <summary>The clip of <paramref name="row"/> in the stored interface language.</summary>
    public static string ClipName(int row) => ClipName(row, DataStatic.LanguageID);

    /// <summary>The clip of <paramref name="row"/> in <paramref name="language"/>: "42ru", "42eng".</summary>
    public static string ClipName(int row, int language) => row.ToString(System.Globalization.CultureInfo.InvariantCulture) + VoiceSet(language);
}
