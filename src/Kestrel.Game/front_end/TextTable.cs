using System.Text.Json;
using Kestrel.Engine.Logging;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// Reads the text table (one JSON file per language, shipped inside the game assembly) into a
/// languages × text ids grid. A missing, unreadable or short file is reported and leaves its
/// cells empty; loading never throws. The table never changes once loaded.
/// </summary>
public sealed class TextTable
{
    public const int TextCount = 201;

    private readonly string[,] _cells;

    private TextTable(string[,] cells) => _cells = cells;

    /// <summary>The text <paramref name="id"/> in <paramref name="language"/>; both must be in range.</summary>
    public string this[int language, int id] => _cells[language, id];

    public static bool IsValidId(int id) => id is >= 0 and < TextCount;

    /// <summary>Loads the table shipped with the game.</summary>
    public static TextTable LoadEmbedded(Log log)
    {
        var assembly = typeof(TextTable).Assembly;
        return Load(name => assembly.GetManifestResourceStream(name), log);
    }

    /// <summary>Loads the table through <paramref name="open"/>, which opens a table file by name (null when absent).</summary>
    public static TextTable Load(Func<string, Stream?> open, Log log)
    {
        var table = new string[Languages.Count, TextCount];
        for (int language = 0; language < Languages.Count; language++)
        {
            for (int id = 0; id < TextCount; id++) table[language, id] = "";
            string name = Languages.ResourceName(language);
            try
            {
                using var stream = open(name);
                if (stream is null)
                {
                    log.Error($"Text table {name} is missing; its texts stay empty.");
                    continue;
                }
                ReadLanguage(stream, name, language, table, log);
            }
            catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or ArgumentException)
            {
                log.Error($"Text table {name} cannot be read ({e.Message}); its texts stay empty.");
            }
        }
        return new TextTable(table);
    }

    private static void ReadLanguage(Stream stream, string name, int language, string[,] table, Log log)
    {
        using var doc = JsonDocument.Parse(stream);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("texts", out var texts) || texts.ValueKind != JsonValueKind.Object)
        {
            log.Error($"Text table {name} has no \"texts\" object; its texts stay empty.");
            return;
        }
        if (!root.TryGetProperty("index", out var index) || index.ValueKind != JsonValueKind.Number || index.GetInt32() != language)
            log.Warning($"Text table {name} does not say it is language {language}.");

        var missing = new List<int>();
        for (int id = 0; id < TextCount; id++)
        {
            if (texts.TryGetProperty(id.ToString(System.Globalization.CultureInfo.InvariantCulture), out var cell) && cell.ValueKind == JsonValueKind.String)
                table[language, id] = cell.GetString() ?? "";
            else
                missing.Add(id);
        }
        if (missing.Count > 0)
            log.Error($"Text table {name} lacks {missing.Count} of {TextCount} texts (first: {missing[0]}); they stay empty.");
    }
}
