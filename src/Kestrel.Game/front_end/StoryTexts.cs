using System.Text.Json;
using Kestrel.Engine.Logging;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The typed stories in every language: the first-launch story and one per location (scene index 3 to 6),
/// one JSON file per language shipped inside the game assembly. A language whose file is missing or
/// unreadable, or lacks a story, tells the English one; without English the story is empty, so the player
/// can still move on. Loading never throws.
/// </summary>
public sealed class StoryTexts
{
    public const string FirstKey = "first";
    public const int FirstLocation = 3, LastLocation = 6;

    private static StoryTexts? _shipped;

    // [language][0] the first-launch story, [language][1..4] the locations 3..6.
    private readonly string[][] _texts;

    private StoryTexts(string[][] texts) => _texts = texts;

    public static bool IsLocation(int scene) => scene is >= FirstLocation and <= LastLocation;

    /// <summary>Name of a language's story file inside the game assembly ("stories/04-de.json").</summary>
    public static string ResourceName(int language) => $"stories/{language:00}-{Languages.Codes[language]}.json";

    /// <summary>The first-launch story in <paramref name="language"/>.</summary>
    public string First(int language) => _texts[Clamp(language)][0];

    /// <summary>The story of the location with scene index <paramref name="scene"/> ("" for a scene that has none).</summary>
    public string Location(int scene, int language) => IsLocation(scene) ? _texts[Clamp(language)][scene - FirstLocation + 1] : "";

    private static int Clamp(int language) => Languages.IsValid(language) ? language : Languages.English;

    /// <summary>The stories shipped with the game, read once per run.</summary>
    public static StoryTexts Shipped(Log log)
    {
        if (_shipped is not null) return _shipped;
        var assembly = typeof(StoryTexts).Assembly;
        return _shipped = Load(name => assembly.GetManifestResourceStream(name), log);
    }

    /// <summary>Reads the stories through <paramref name="open"/>, which opens a story file by name (null when absent).</summary>
    public static StoryTexts Load(Func<string, Stream?> open, Log log)
    {
        var keys = new[] { FirstKey, "3", "4", "5", "6" };
        var read = new string?[Languages.Count][];
        for (int language = 0; language < Languages.Count; language++)
        {
            read[language] = new string?[keys.Length];
            string name = ResourceName(language);
            try
            {
                using var stream = open(name);
                if (stream is null)
                {
                    log.Warning($"Story file {name} is missing; the English stories are told instead.");
                    continue;
                }
                using var doc = JsonDocument.Parse(stream);
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                {
                    log.Error($"Story file {name} is not an object; the English stories are told instead.");
                    continue;
                }
                for (int k = 0; k < keys.Length; k++)
                {
                    if (doc.RootElement.TryGetProperty(keys[k], out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } text)
                        read[language][k] = text.Replace("\r\n", "\n");
                    else
                        log.Warning($"Story file {name} has no story \"{keys[k]}\"; the English one is told instead.");
                }
            }
            catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or ArgumentException)
            {
                log.Error($"Story file {name} cannot be read ({e.Message}); the English stories are told instead.");
                read[language] = new string?[keys.Length];
            }
        }

        var texts = new string[Languages.Count][];
        for (int language = 0; language < Languages.Count; language++)
        {
            texts[language] = new string[keys.Length];
            for (int k = 0; k < keys.Length; k++)
                texts[language][k] = read[language][k] ?? read[Languages.English][k] ?? "";
        }
        if (read[Languages.English].Any(t => t is null))
            log.Warning("Some English stories are missing; where no language has one, the story is empty.");
        return new StoryTexts(texts);
    }
}
