using System.Globalization;
using System.Text;
using System.Text.Json;
using Kestrel.Engine.Logging;

namespace Kestrel.Engine.Storage;

/// <summary>
/// The store kept in one JSON file. A flush writes a temporary file, forces it to disk and renames it
/// over the old one, so a crash leaves either the old or the new contents. A file that cannot be read
/// (not JSON, wrong types, bytes after the document, not UTF-8) is moved aside to a dated backup (never
/// overwritten) and the game starts with an empty store. A symbolic link is written through to its
/// target; a path that is not a regular file (a folder, a FIFO, a device) is never opened, and the store
/// then lives in memory only. Nothing here throws: a failed save is one error line and the game goes on.
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore
{
    private const string Format = "kestrel-store";
    private const string TemporaryMark = ".tmp-";

    /// <summary>Far more than the game ever writes; a bigger file is not saved data.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Log _log;
    private bool _saveFailing;
    private bool _toldNotSaving;

    // What the file holds, as this store last read or wrote it, and the file's length and time then: a flush
    // that would write the same bytes over the same untouched file has nothing to save (and waits for no disk).
    // With no write or delete since then there is not even anything to put into bytes.
    private byte[]? _onDisk;
    private (long Length, DateTime Time) _onDiskStamp;
    private int _onDiskChanges;

    public FileKeyValueStore(string path, Log log)
    {
        _log = log;
        Path = RealPath(path, out string? linkProblem);
        if (linkProblem is not null)
        {
            Saves = false;
            _log.Error($"Saved data at '{path}' cannot be used ({linkProblem}); progress is kept in memory only this time.");
            return;
        }
        Load();
    }

    /// <summary>
    /// Reads a small store of the same shape on a worker thread, so that the first real read finds the JSON
    /// reader loaded and compiled (on a cold start that first parse costs far more than the file itself), and
    /// lists a folder the way the sweep of leftover temporary files does.
    /// </summary>
    public static Task Prepare() => Task.Run(() =>
    {
        using var doc = JsonDocument.Parse("{\"format\":\"kestrel-store\",\"version\":1,\"values\":{\"key\":{\"int\":0},\"other\":{\"floatBits\":\"3F800000\",\"float\":1},\"text\":{\"string\":\"x\"}}}"u8.ToArray());
        foreach (var entry in doc.RootElement.GetProperty("values").EnumerateObject()) Value(entry.Name, entry.Value);
        // The folder listing that looks for leftover temporary files, likewise (the program's own folder, matching nothing).
        try { foreach (var _ in Directory.EnumerateFiles(AppContext.BaseDirectory, "*" + TemporaryMark + "warm-up")) { } }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    });

    /// <summary>The file read and written: the given path with every symbolic link followed.</summary>
    public string Path { get; }

    /// <summary>Where an unreadable file was moved to, if that happened at start.</summary>
    public string? BackupPath { get; private set; }

    /// <summary>False when nothing is written to disk: the path is not a regular file, or it could be neither read nor moved aside.</summary>
    public bool Saves { get; private set; } = true;

    /// <summary>The absolute path with symbolic links followed to the file they finally name.</summary>
    public static string RealPath(string path) => RealPath(path, out _);

    private static string RealPath(string path, out string? problem)
    {
        problem = null;
        string full = System.IO.Path.GetFullPath(path);
        try
        {
            var target = File.ResolveLinkTarget(full, returnFinalTarget: true);
            return target is null ? full : System.IO.Path.GetFullPath(target.FullName);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return full; // nothing there yet: the first save creates it
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return full;
        }
    }

    private void Load()
    {
        var kind = FileKind.Of(Path);
        if (kind == FileKindOf.Missing) return;
        if (kind != FileKindOf.Regular)
        {
            Saves = false;
            string what = kind == FileKindOf.Directory ? "a folder" : "not a regular file (a FIFO, a device or a socket)";
            _log.Error($"Saved data at '{Path}' is {what}; it is left alone and progress is kept in memory only this time.");
            return;
        }
        try
        {
            var read = ReadBounded();
            Parse(read);
            // Kept as read: a flush with nothing new leaves the file as it is, even one not in the form a
            // flush writes (what it holds reads back the same); the first change writes it in this store's own.
            Remember(read);
        }
        catch (Exception e)
        {
            // Whatever is wrong with the file, the game starts; the file is kept for whoever wants it back.
            Values.Clear();
            MoveAside(e.Message);
        }
    }

    private (long Length, DateTime Time) Stamp()
    {
        var file = new FileInfo(Path);
        return file.Exists ? (file.Length, file.LastWriteTimeUtc) : (-1, default);
    }

    private void Remember(byte[] onDisk)
    {
        _onDisk = onDisk;
        _onDiskStamp = Stamp();
        _onDiskChanges = Changes;
    }

    private byte[] ReadBounded()
    {
        using var fs = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = fs.Length;
        if (length > MaxFileBytes) throw new InvalidDataException($"{length} bytes, far more than saved data ever takes");
        var bytes = new byte[length];
        fs.ReadExactly(bytes);
        return bytes;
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
            Saves = false;
        }
    }

    private void Parse(byte[] bytes)
    {
        try { StrictUtf8.GetCharCount(bytes); }
        catch (DecoderFallbackException) { throw new InvalidDataException("not UTF-8 text"); }

        // The whole file is one document: bytes after it would be lost silently at the next save.
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Disallow });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var f)
            || f.ValueKind != JsonValueKind.String || f.GetString() != Format)
            throw new InvalidDataException("not a saved-data file of this game");
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("no values");
        foreach (var entry in values.EnumerateObject())
        {
            if (!Values.TryAdd(entry.Name, Value(entry.Name, entry.Value)))
                throw new InvalidDataException($"entry '{entry.Name}' is there twice");
        }
    }

    private static StoredValue Value(string key, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"bad entry '{key}'");
        if (v.TryGetProperty("int", out var i))
        {
            if (i.ValueKind != JsonValueKind.Number || !i.TryGetInt32(out int n))
                throw new InvalidDataException($"entry '{key}' is not a 32-bit integer");
            return StoredValue.Of(n);
        }
        if (v.TryGetProperty("floatBits", out var fb))
        {
            string? hex = fb.ValueKind == JsonValueKind.String ? fb.GetString() : null;
            if (hex is not { Length: >= 1 and <= 8 }
                || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
                throw new InvalidDataException($"entry '{key}' does not hold the 8 hex digits of a float");
            return StoredValue.Of(BitConverter.UInt32BitsToSingle(bits));
        }
        if (v.TryGetProperty("string", out var s))
        {
            if (s.ValueKind != JsonValueKind.String) throw new InvalidDataException($"entry '{key}' is not a string");
            return StoredValue.Of(s.GetString()!);
        }
        throw new InvalidDataException($"entry '{key}' has no value");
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

    private string TemporaryPath(int processId) => $"{Path}{TemporaryMark}{processId.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>
    /// Deletes the temporary files that processes killed between writing and renaming left beside the
    /// store. Only safe while this process holds the store's lock, so no other game is writing one.
    /// </summary>
    public int RemoveLeftoverTemporaries()
    {
        if (!Saves) return 0;
        int removed = 0;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path)!;
            if (!Directory.Exists(dir)) return 0;
            string own = TemporaryPath(Environment.ProcessId);
            string prefix = System.IO.Path.GetFileName(Path) + TemporaryMark;
            foreach (var file in Directory.EnumerateFiles(dir, prefix + "*"))
            {
                if (file == own || !System.IO.Path.GetFileName(file).StartsWith(prefix, StringComparison.Ordinal)) continue;
                File.Delete(file);
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Leftover temporary files of the saved data could not be removed: {e.Message}");
        }
        if (removed > 0) _log.Info($"Removed {removed} leftover temporary file(s) of the saved data at '{Path}'.");
        return removed;
    }

    protected override void Persist()
    {
        if (!Saves)
        {
            if (!_toldNotSaving) _log.Warning($"Progress is not written to '{Path}' this time (see above); it lives in memory until the game closes.");
            _toldNotSaving = true;
            return;
        }
        string tmp = TemporaryPath(Environment.ProcessId);
        try
        {
            if (_onDisk is not null && Changes == _onDiskChanges && Stamp() == _onDiskStamp) return;
            var bytes = Serialise();
            if (_onDisk is not null && bytes.AsSpan().SequenceEqual(_onDisk) && Stamp() == _onDiskStamp)
            {
                _onDiskChanges = Changes; // the same values written again: still what the file holds
                return;
            }
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, Path, overwrite: true);
            Remember(bytes);
            if (_saveFailing) _log.Info($"Saving to '{Path}' works again.");
            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // One line for a run of failures, not one per save: the game goes on with its progress in memory.
            if (!_saveFailing) _log.Error($"Saving to '{Path}' failed ({e.Message}); the game goes on and keeps its progress in memory.");
            _saveFailing = true;
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
