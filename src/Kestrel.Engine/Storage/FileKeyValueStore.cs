using System.Globalization;
using System.Text;
using System.Text.Json;
using Kestrel.Engine.Logging;

namespace Kestrel.Engine.Storage;

/// <summary>
/// The store kept in one JSON file. A flush writes a temporary file, forces it to disk and renames it
/// over the old one, so a crash leaves either the old or the new contents. A file that cannot be read
/// is moved aside to a dated backup (never overwritten) and the game starts with an empty store.
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore
{
    private const string Format = "kestrel-store";
    private readonly Log _log;

    public FileKeyValueStore(string path, Log log)
    {
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        Load();
    }

    public string Path { get; }

    /// <summary>Where an unreadable file was moved to, if that happened at start.</summary>
    public string? BackupPath { get; private set; }

    private void Load()
    {
        if (!File.Exists(Path)) return;
        try
        {
            var bytes = File.ReadAllBytes(Path);
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or FormatException or DecoderFallbackException or IOException or UnauthorizedAccessException)
        {
            Values.Clear();
            MoveAside(e.Message);
        }
    }

    private void MoveAside(string why)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string backup = $"{Path}.unreadable-{stamp}";
        for (int n = 1; File.Exists(backup); n++) backup = $"{Path}.unreadable-{stamp}-{n}";
        try
        {
            File.Move(Path, backup);
            BackupPath = backup;
            _log.Error($"Saved data at '{Path}' could not be read ({why}); it was moved to '{backup}' and the game starts with empty saved data.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Saved data at '{Path}' could not be read ({why}) nor moved aside ({e.Message}); the game starts with empty saved data and will not overwrite it.");
            _readOnly = true;
        }
    }

    private bool _readOnly;

    private void Parse(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        using var doc = JsonDocument.ParseValue(ref reader);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var f) || f.GetString() != Format)
            throw new InvalidDataException("not a saved-data file of this game");
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("no values");
        foreach (var entry in values.EnumerateObject())
        {
            var v = entry.Value;
            if (v.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"bad entry '{entry.Name}'");
            if (v.TryGetProperty("int", out var i)) Values[entry.Name] = StoredValue.Of(i.GetInt32());
            else if (v.TryGetProperty("floatBits", out var fb))
            {
                uint bits = uint.Parse(fb.GetString() ?? "", NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                Values[entry.Name] = StoredValue.Of(BitConverter.UInt32BitsToSingle(bits));
            }
            else if (v.TryGetProperty("string", out var s)) Values[entry.Name] = StoredValue.Of(s.GetString() ?? "");
            else throw new InvalidDataException($"entry '{entry.Name}' has no value");
        }
    }

    /// <summary>The bytes a flush writes (exposed so tests can compare).</summary>
    public byte[] Serialise()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("format", Format);
            w.WriteNumber("version", 1);
            w.WriteStartObject("values");
            foreach (var (key, v) in Values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case StoredValueKind.Int: w.WriteNumber("int", v.Int); break;
                    case StoredValueKind.Float:
                        // Bits keep the value exact; the decimal is for people reading the file.
                        w.WriteString("floatBits", BitConverter.SingleToUInt32Bits(v.Float).ToString("X8", CultureInfo.InvariantCulture));
                        if (float.IsFinite(v.Float)) w.WriteNumber("float", v.Float);
                        break;
                    default: w.WriteString("string", v.String); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    protected override void Persist()
    {
        if (_readOnly)
        {
            _log.Warning($"Saved data was not written: '{Path}' is kept untouched because it could not be read.");
            return;
        }
        var dir = System.IO.Path.GetDirectoryName(Path)!;
        Directory.CreateDirectory(dir);
        string tmp = $"{Path}.tmp-{Environment.ProcessId}";
        try
        {
            var bytes = Serialise();
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Saving to '{Path}' failed: {e.Message}");
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
