using Kestrel.Engine.Logging;
using SkiaSharp;

namespace Kestrel.Desktop.Text;

/// <summary>
/// The game's font resources by name, loaded from the fonts shipped beside the executable. "B52 Regular"
/// and "Umlaut" each have their own Latin and Cyrillic face; both fall back on the same faces for
/// Arabic, Devanagari and the CJK scripts (Han, kana, Hangul).
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string B52 = "B52 Regular";
    public const string Umlaut = "Umlaut";

    private static readonly string[] Fallbacks =
    {
        "NotoSans-Regular.ttf",
        "NotoSansArabic-Regular.ttf",
        "NotoSansDevanagari-Regular.ttf",
        "wqy-microhei.ttc",
    };

    private static readonly Dictionary<string, string> Looks = new()
    {
        [B52] = "Play-Bold.ttf",
        [Umlaut] = "OldStandard-Regular.ttf",
    };

    private readonly Dictionary<string, SKTypeface> _faces = new();
    private readonly Dictionary<string, FontStack> _stacks = new();
    private readonly HashSet<string> _unknownReported = new();
    private readonly Log? _log;

    public FontLibrary(string folder, Log? log = null)
    {
        _log = log;
        Folder = folder;
        var fallbacks = Fallbacks.Select(Load).OfType<SKTypeface>().ToList();
        foreach (var (name, file) in Looks)
        {
            var faces = new List<SKTypeface>();
            if (Load(file) is { } look) faces.Add(look);
            faces.AddRange(fallbacks);
            if (faces.Count == 0)
            {
                _log?.Warning($"No font files for '{name}' in {folder}; using the system's default face.");
                faces.Add(SKTypeface.CreateDefault());
            }
            _stacks[name] = new FontStack(name, faces);
        }
    }

    /// <summary>The fonts folder beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    public string Folder { get; }

    /// <summary>The stack for a font resource name; an unknown name gets "B52 Regular" (reported once).</summary>
    public FontStack Get(string name)
    {
        if (_stacks.TryGetValue(name, out var s)) return s;
        if (_unknownReported.Add(name)) _log?.Warning($"Unknown font resource '{name}'; using '{B52}'.");
        return _stacks[B52];
    }

    private SKTypeface? Load(string file)
    {
        if (_faces.TryGetValue(file, out var known)) return known;
        var path = Path.Combine(Folder, file);
        SKTypeface? face = null;
        try
        {
            if (File.Exists(path)) face = SKTypeface.FromFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"Font '{path}' could not be read: {e.Message}");
        }
        if (face is null)
        {
            _log?.Warning($"Font '{path}' is missing or unreadable.");
            return null;
        }
        _faces[file] = face;
        return face;
    }

    public void Dispose()
    {
        foreach (var f in _faces.Values) f.Dispose();
        _faces.Clear();
    }
}
