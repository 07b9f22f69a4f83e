using System.Text.Json;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Logging;

namespace Kestrel.Game.Audio;

/// <summary>
/// Vivove's spoken lines: OGG files beside the game (assets/voice) listed in voices.json with their
/// lengths. They become file-backed clips that the device decodes; a missing folder or list gives
/// one warning and no clips (the sound service then falls back to its default clip).
/// </summary>
public static class VoiceClips
{
    public const string ManifestName = "voices.json";

    private static IReadOnlyList<AudioClip>? _shipped;

    /// <summary>The folder the game's build copies the voice files to.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "assets", "voice");

    /// <summary>The shipped clips, read once per run (the clips are immutable).</summary>
    public static IReadOnlyList<AudioClip> Shipped(Log log) => _shipped ??= Load(ShippedFolder, log);

    /// <summary>Reads the list in <paramref name="folder"/>; entries whose file is absent are skipped with a warning.</summary>
    public static IReadOnlyList<AudioClip> Load(string folder, Log log)
    {
        var manifest = Path.Combine(folder, ManifestName);
        if (!Directory.Exists(folder))
        {
            log.Warning($"Voice lines folder {folder} not found; spoken lines are not available.");
            return [];
        }
        if (!File.Exists(manifest))
        {
            log.Warning($"Voice lines list {manifest} not found; spoken lines are not available.");
            return [];
        }

        try
        {
            using var stream = File.OpenRead(manifest);
            using var doc = JsonDocument.Parse(stream);
            if (!doc.RootElement.TryGetProperty("clips", out var entries) || entries.ValueKind != JsonValueKind.Array)
            {
                log.Warning($"Voice lines list {manifest} has no \"clips\" array; spoken lines are not available.");
                return [];
            }

            var clips = new List<AudioClip>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in entries.EnumerateArray())
            {
                if (ReadEntry(entry, folder, manifest, log) is not { } clip) continue;
                if (!seen.Add(clip.Name))
                {
                    log.Warning($"Voice lines list {manifest} names clip {clip.Name} twice; the first one is used.");
                    continue;
                }
                clips.Add(clip);
            }
            return clips;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Warning($"Voice lines list {manifest} cannot be read ({e.Message}); spoken lines are not available.");
            return [];
        }
    }

    private static AudioClip? ReadEntry(JsonElement entry, string folder, string manifest, Log log)
    {
        string? name = entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        string? file = entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("file", out var f) && f.ValueKind == JsonValueKind.String ? f.GetString() : null;
        double length = entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("length", out var l) && l.ValueKind == JsonValueKind.Number ? l.GetDouble() : double.NaN;

        // A file name, never a path: the list may not point outside its folder.
        if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(file) || Path.GetFileName(file) != file || !double.IsFinite(length) || length <= 0)
        {
            log.Warning($"Voice lines list {manifest} has an unusable entry ({entry.GetRawText()}); it is skipped.");
            return null;
        }
        var path = Path.Combine(folder, file);
        if (!File.Exists(path))
        {
            log.Warning($"Voice line {name} lacks its file {path}; it is skipped.");
            return null;
        }
        return new AudioClip(name, path, (float)length);
    }

    /// <summary>Forgets the shipped clips so the next <see cref="Shipped"/> reads them again (tests).</summary>
    internal static void ResetForTests() => _shipped = null;
}
