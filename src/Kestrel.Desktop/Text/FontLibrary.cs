using Kestrel.Engine.Logging;
using SkiaSharp;

namespace Kestrel.Desktop.Text;

/// <summary>
/// The game's font resources by name, loaded from the fonts shipped beside the executable. "B52 Regular"
/// and "Umlaut" each have their own Latin and Cyrillic face; both fall back on the same faces for
/// Arabic, Devanagari, Hangul (a Korean face, so syllables are spaced as Korean is set, not as full-width
/// CJK cells) and the other CJK scripts (Han, kana).
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string B52 = "B52 Regular";
    public const string Umlaut = "Umlaut";

    private static readonly (string File, Func<int, bool>? Letters)[] Fallbacks =
    {
        ("NotoSans-Regular.ttf", null),
        ("NotoSansArabic-Regular.ttf", null),
        ("NotoSansDevanagari-Regular.ttf", null),
        // Only for Hangul: its Han ideographs are Korean forms, which Chinese and Japanese must not get.
        ("NanumSquareB.ttf", ScriptInfo.IsHangul),
        ("wqy-microhei.ttc", null),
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
        var fallbacks = Fallbacks.Select(f => (Face: Load(f.File), f.Letters)).Where(f => f.Face is not null).ToList();
        foreach (var (name, file) in Looks)
        {
            var faces = new List<SKTypeface>();
            var letters = new List<Func<int, bool>?>();
            if (Load(file) is { } look) { faces.Add(look); letters.Add(null); }
            foreach (var (face, only) in fallbacks) { faces.Add(face!); letters.Add(only); }
            if (faces.Count == 0)
            {
                _log?.Warning($"No font files for '{name}' in {folder}; using the system's default face.");
                faces.Add(SKTypeface.CreateDefault());
                letters.Add(null);
            }
            _stacks[name] = new FontStack(name, faces, letters);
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
