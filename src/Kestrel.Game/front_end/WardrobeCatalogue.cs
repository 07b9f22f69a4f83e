using System.Text.Json;
using Kestrel.Engine.Logging;

namespace Kestrel.Game.FrontEnd;

/// <summary>One item the wardrobe sells, as the item table describes it: its shape on the model, its price, its texts by language and, for accessories, which others it takes off.</summary>
public sealed record WardrobeEntry(string Shape, int Cost, string[] Name, string[] Description, int[] Replaces);

/// <summary>
/// The wardrobe's item table (shipped inside the game assembly): per category, in tab order, the
/// items in list order. A missing or broken table is reported and leaves the wardrobe with the
/// outfit Vivove starts in, so nothing a model needs is ever absent.
/// </summary>
public sealed class WardrobeCatalogue
{
    public const int Hair = 0, Accessories = 1, Tops = 2, Bottoms = 3, Shoes = 4, Chest = 5;
    private static readonly string[] Keys = { "hair", "accessories", "tops", "bottoms", "shoes", "chest" };

    private readonly WardrobeEntry[][] _categories;

    private WardrobeCatalogue(WardrobeEntry[][] categories) => _categories = categories;

    public IReadOnlyList<WardrobeEntry> this[int category] => _categories[category];

    private static WardrobeCatalogue? _shipped;

    /// <summary>The table shipped with the game, read once per process (it never changes).</summary>
    public static WardrobeCatalogue Shipped(Log log) => LazyInitializer.EnsureInitialized(ref _shipped, () => LoadEmbedded(log));

    public static WardrobeCatalogue LoadEmbedded(Log log)
    {
        using var stream = typeof(WardrobeCatalogue).Assembly.GetManifestResourceStream("wardrobe/items.json");
        return Load(stream, log);
    }

    public static WardrobeCatalogue Load(Stream? stream, Log log)
    {
        if (stream is null)
        {
            log.Error("The wardrobe's item table is missing; only the starting outfit is offered.");
            return Fallback();
        }
        try
        {
            using var doc = JsonDocument.Parse(stream);
            var categories = new WardrobeEntry[Keys.Length][];
            for (int c = 0; c < Keys.Length; c++)
            {
                var list = new List<WardrobeEntry>();
                foreach (var item in doc.RootElement.GetProperty(Keys[c]).EnumerateArray())
                    list.Add(new WardrobeEntry(
                        item.GetProperty("shape").GetString() ?? "",
                        Math.Max(0, item.GetProperty("cost").GetInt32()),
                        Texts(item, "name"), Texts(item, "description"),
                        item.TryGetProperty("replaces", out var r) ? r.EnumerateArray().Select(e => e.GetInt32()).ToArray() : Array.Empty<int>()));
                categories[c] = list.ToArray();
            }
            var fallback = Fallback();
            for (int c = 0; c < Keys.Length; c++)
                if (categories[c].Length < fallback._categories[c].Length)
                {
                    log.Error($"The wardrobe's item table has too few {Keys[c]}; only the starting outfit is offered.");
                    return fallback;
                }
            return new WardrobeCatalogue(categories);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            log.Error($"The wardrobe's item table cannot be read ({e.Message}); only the starting outfit is offered.");
            return Fallback();
        }
    }

    private static string[] Texts(JsonElement item, string key)
    {
        var texts = item.GetProperty(key).EnumerateArray().Select(e => e.GetString() ?? "").ToList();
        while (texts.Count < Languages.Count) texts.Add(texts.Count > 0 ? texts[0] : "");
        return texts.Take(Languages.Count).ToArray();
    }

    // Enough items for every worn default and first-opening flag to point at something.
    private static WardrobeCatalogue Fallback()
    {
        WardrobeEntry E(string shape) => new(shape, 0, Enumerable.Repeat(shape, Languages.Count).ToArray(), Enumerable.Repeat("", Languages.Count).ToArray(), Array.Empty<int>());
        WardrobeEntry[] Many(int n, string last, string other = "none") => Enumerable.Range(0, n).Select(i => E(i == n - 1 ? last : other)).ToArray();
        return new WardrobeCatalogue(new[]
        {
            Many(7, "ponytail"), Array.Empty<WardrobeEntry>(), Many(4, "jacket"), Many(2, "jeans"), Many(2, "trainers", "slipons"), Many(1, "size0"),
        });
    }
}
