using System.Security.Cryptography;
using System.Text;
using Kestrel.Engine.Audio;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Engine.Storage;

/// <summary>
/// Expensive content made in code (pictures, navigation grids, maps), made once: kept in memory for as
/// long as the world lives (so across scene loads) and on disk in the cache folder, each entry under a
/// hash of what it is made from and of the build of the code that makes it. An entry that cannot be read
/// or fails its checksum is made again and rewritten; a folder that cannot be written leaves the cache in
/// memory only.
/// </summary>
public sealed class ContentCache : WorldSystem
{
    private static readonly byte[] Magic = "KCC1"u8.ToArray();
    private const int HashBytes = 32;

    private readonly Dictionary<string, object> _made = new();
    private readonly object _lock = new();
    private readonly Kestrel.Engine.Logging.Log? _log;
    private volatile bool _diskFailed;

    /// <param name="folder">Where entries are written; null keeps them in memory only.</param>
    public ContentCache(string? folder, Kestrel.Engine.Logging.Log? log = null)
    {
        Folder = folder;
        _log = log;
    }

    public string? Folder { get; }

    /// <summary>How many entries were made rather than found (in memory or on disk).</summary>
    public int Made => _madeCount;
    private int _madeCount;

    /// <summary>$XDG_CACHE_HOME/kestrel, or ~/.cache/kestrel; the local application-data folder elsewhere.</summary>
    public static string DefaultFolder(Func<string, string?> env)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = env("XDG_CACHE_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "kestrel");
            var home = env("HOME");
            if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".cache", "kestrel");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "kestrel", "cache");
    }

    /// <summary>
    /// The world's cache. A world without one (a test's) gets a cache of its own for this one call: nothing
    /// is kept, and no system is added while the world may be walking its systems.
    /// </summary>
    public static ContentCache Of(World world) => world.GetSystem<ContentCache>() ?? new ContentCache(null, world.Log);

    /// <summary>The key of an entry: its kind, what it is made from, and the build of the code that makes it.</summary>
    public static string Key(string kind, string inputs, Type maker)
    {
        var text = $"{kind}\n{inputs}\n{maker.Assembly.ManifestModule.ModuleVersionId}";
        return kind + "-" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..32].ToLowerInvariant();
    }

    /// <summary>The bytes stored under the key, made (and stored) when there are none or they are damaged.</summary>
    public byte[] Bytes(string key, Func<byte[]> make)
    {
        lock (_lock)
            if (_made.TryGetValue(key, out var known) && known is byte[] bytes) return bytes;
        var found = ReadDisk(key) ?? MakeAndWrite(key, make);
        lock (_lock) _made[key] = found;
        return found;
    }

    /// <summary>
    /// An object kept in memory under the key, decoded from stored bytes or made and encoded. A decoder that
    /// refuses the bytes (returns null or throws) counts as a damaged entry.
    /// </summary>
    public T Get<T>(string key, Func<T> make, Func<T, byte[]> encode, Func<byte[], T?> decode) where T : class
    {
        lock (_lock)
            if (_made.TryGetValue(key, out var known) && known is T hit) return hit;
        T? value = null;
        if (ReadDisk(key) is { } stored)
        {
            try { value = decode(stored); }
            catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or InvalidDataException or EndOfStreamException or FormatException) { value = null; }
            if (value is null) _log?.Warning($"Cache entry {key} does not decode; it is made again.");
        }
        if (value is null)
        {
            value = make();
            Interlocked.Increment(ref _madeCount);
            WriteDisk(key, encode(value));
        }
        lock (_lock) _made[key] = value;
        return value;
    }

    /// <summary>
    /// A picture painted once per content version (the same object for every scene that asks). <paramref name="name"/>
    /// tells the entry apart; the picture keeps the name its painter gave it, read from the disk or not.
    /// </summary>
    public Texture Texture(string name, Type painter, Func<Texture> paint) =>
        Get(TextureKey(name, painter), paint, EncodeTexture, DecodeTexture);

    // Entries of the layout before pictures kept their painter's name are not looked for at all.
    private const string TextureLayout = "layout 2: named";

    /// <summary>The key of the picture entry <see cref="Texture"/> keeps under <paramref name="name"/>.</summary>
    public static string TextureKey(string name, Type painter) => Key("texture", name + "\n" + TextureLayout, painter);

    /// <summary>A skinned mesh made in code (meshed from signed distances) once per content version.</summary>
    public SkinnedMesh SkinnedMesh(string name, Type maker, Func<SkinnedMesh> make) =>
        Get(Key("skin", name, maker), make, SkinnedMeshCodec.Encode, SkinnedMeshCodec.Decode);

    /// <summary>A sound made in code once per content version.</summary>
    public AudioClip Clip(string name, Type maker, Func<AudioClip> make) =>
        Get(Key("sound", name, maker), make, EncodeClip, b => DecodeClip(b, name));

    /// <summary>A skinned mesh called <paramref name="name"/> meshed in code once per content version from <paramref name="inputs"/>, on the bones of <paramref name="rig"/>.</summary>
    public SkinnedMesh Skinned(string name, string inputs, Type maker, SkinnedSurface.Rig rig, Func<SkinnedMesh> make) =>
        Get(Key("skinned", name + "\n" + inputs, maker), make, SkinnedMeshCodec.Encode,
            // An entry made for other bones is not this mesh: it is made again.
            b => SkinnedMeshCodec.Decode(b) is { } m && m.BoneNames.SequenceEqual(rig.Bones) ? m : null);

    private static byte[] EncodeClip(AudioClip clip)
    {
        var bytes = new byte[4 + clip.Samples.Length * 4];
        BitConverter.TryWriteBytes(bytes.AsSpan(0, 4), clip.SampleRate);
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(clip.Samples.AsSpan()).CopyTo(bytes.AsSpan(4));
        return bytes;
    }

    private static AudioClip? DecodeClip(byte[] b, string name)
    {
        if (b.Length < 4 || (b.Length - 4) % 4 != 0) return null;
        int rate = BitConverter.ToInt32(b, 0);
        if (rate is <= 0 or > 384_000) return null;
        var samples = new float[(b.Length - 4) / 4];
        b.AsSpan(4).CopyTo(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()));
        foreach (var v in samples) if (!float.IsFinite(v)) return null;
        return new AudioClip(name, samples, rate);
    }

    // Width, height, filter, repeat, the length of the name, then the name (UTF-8) and the pixels.
    private const int TextureHeader = 12;
    private const int LongestTextureName = 1024;
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    private static byte[] EncodeTexture(Texture t)
    {
        var name = Encoding.UTF8.GetBytes(t.Name.Length <= LongestTextureName / 4 ? t.Name : t.Name[..(LongestTextureName / 4)]);
        var bytes = new byte[TextureHeader + name.Length + t.Pixels.Length];
        BitConverter.TryWriteBytes(bytes.AsSpan(0, 4), t.Width);
        BitConverter.TryWriteBytes(bytes.AsSpan(4, 4), t.Height);
        bytes[8] = (byte)t.Filter;
        bytes[9] = t.Repeat ? (byte)1 : (byte)0;
        BitConverter.TryWriteBytes(bytes.AsSpan(10, 2), (ushort)name.Length);
        name.CopyTo(bytes, TextureHeader);
        t.Pixels.CopyTo(bytes, TextureHeader + name.Length);
        return bytes;
    }

    private static Texture? DecodeTexture(byte[] b)
    {
        if (b.Length < TextureHeader) return null;
        int w = BitConverter.ToInt32(b, 0), h = BitConverter.ToInt32(b, 4), nameLength = BitConverter.ToUInt16(b, 10);
        if (w <= 0 || h <= 0 || w > 16384 || h > 16384 || nameLength > LongestTextureName || b[8] > (byte)TextureFilter.Bilinear || b[9] > 1) return null;
        if ((long)w * h * 4 != b.Length - TextureHeader - nameLength) return null;
        string name;
        try { name = StrictUtf8.GetString(b, TextureHeader, nameLength); }
        catch (DecoderFallbackException) { return null; }
        var t = new Texture(w, h, name) { Filter = (TextureFilter)b[8], Repeat = b[9] == 1 };
        b.AsSpan(TextureHeader + nameLength).CopyTo(t.Pixels);
        t.Apply();
        return t;
    }

    private byte[] MakeAndWrite(string key, Func<byte[]> make)
    {
        var bytes = make();
        Interlocked.Increment(ref _madeCount);
        WriteDisk(key, bytes);
        return bytes;
    }

    private string? PathOf(string key) => Folder is null || _diskFailed ? null : Path.Combine(Folder, key + ".bin");

    /// <summary>The stored payload, or null when there is none or it is damaged (a damaged one is said so and dropped).</summary>
    private byte[]? ReadDisk(string key)
    {
        if (PathOf(key) is not { } path) return null;
        // Magic, length, payload, SHA-256 of the payload; the payload is read straight into its own array.
        const int Head = 4 + 4;
        byte[]? payload = null;
        Span<byte> head = stackalloc byte[Head], hash = stackalloc byte[HashBytes];
        try
        {
            if (!File.Exists(path)) return null;
            using var file = File.OpenHandle(path);
            long size = RandomAccess.GetLength(file);
            if (size >= Head + HashBytes && RandomAccess.Read(file, head, 0) == Head && head[..Magic.Length].SequenceEqual(Magic))
            {
                int length = BitConverter.ToInt32(head[Magic.Length..]);
                if (length >= 0 && length == size - Head - HashBytes)
                {
                    var bytes = new byte[length];
                    if (RandomAccess.Read(file, bytes, Head) == length && RandomAccess.Read(file, hash, Head + length) == HashBytes) payload = bytes;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"Cache entry {path} could not be read ({e.Message}); it is made again.");
            return null;
        }
        if (payload is not null && SHA256.HashData(payload).AsSpan().SequenceEqual(hash)) return payload;
        _log?.Warning($"Cache entry {path} is damaged; it is made again.");
        return null;
    }

    private const string TempSuffix = ".tmp";

    private static string TempPathOf(string path, int processId) => path + "." + processId + TempSuffix;

    /// <summary>A half-written file this old is abandoned even if a process of its writer's number runs (numbers are reused).</summary>
    public static readonly TimeSpan AbandonedAfter = TimeSpan.FromHours(1);

    /// <summary>A writer that is gone leaves its file this long first (a writer we cannot see, in another sandbox, may still be at it).</summary>
    public static readonly TimeSpan GoneWriterGrace = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Deletes the half-written entries that runs which ended in the middle of a write left in the folder:
    /// those of a writer that no longer runs, and any long abandoned. A file a running game is writing is
    /// left alone, and finished entries are never touched. Slow on a big folder: call it from a worker.
    /// Returns how many were deleted.
    /// </summary>
    public int RemoveStaleTemporaryFiles()
    {
        if (Folder is null || !Directory.Exists(Folder)) return 0;
        var now = DateTime.UtcNow;
        int removed = 0;
        string? problem = null;
        IEnumerable<string> files;
        try { files = Directory.EnumerateFiles(Folder, "*.bin.*" + TempSuffix).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"The cache folder {Folder} could not be looked through for unfinished entries: {e.Message}");
            return 0;
        }
        foreach (var file in files)
        {
            try
            {
                if (!IsStaleTemporary(file, now)) continue;
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem ??= e.Message; }
        }
        if (removed > 0) _log?.Info($"Removed {removed} unfinished cache {(removed == 1 ? "entry" : "entries")} left by earlier runs.");
        if (problem is not null) _log?.Warning($"An unfinished cache entry in {Folder} could not be removed: {problem}");
        return removed;
    }

    private static bool IsStaleTemporary(string file, DateTime now)
    {
        // <key>.bin.<process id>.tmp, as WriteDisk names them.
        string name = Path.GetFileName(file);
        string stem = name[..^TempSuffix.Length];
        int dot = stem.LastIndexOf('.');
        if (dot < 0 || !stem[..dot].EndsWith(".bin", StringComparison.Ordinal)) return false;
        var age = now - File.GetLastWriteTimeUtc(file);
        if (age >= AbandonedAfter) return true;
        if (!int.TryParse(stem[(dot + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int writer)) return false;
        return age >= GoneWriterGrace && !IsRunning(writer);
    }

    private static bool IsRunning(int processId)
    {
        if (processId == Environment.ProcessId) return true;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (ArgumentException) { return false; }          // no such process
        catch (InvalidOperationException) { return false; }
        catch (System.ComponentModel.Win32Exception) { return true; } // there, but not ours to look at
    }

    private void WriteDisk(string key, byte[] payload)
    {
        if (PathOf(key) is not { } path) return;
        string temp = TempPathOf(path, Environment.ProcessId);
        try
        {
            Directory.CreateDirectory(Folder!);
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                f.Write(Magic);
                f.Write(BitConverter.GetBytes(payload.Length));
                f.Write(payload);
                f.Write(SHA256.HashData(payload));
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _diskFailed = true;
            _log?.Warning($"The cache folder {Folder} cannot be written ({e.Message}); what is made is kept in memory only.");
            try { File.Delete(temp); } catch (Exception) { /* nothing more to do */ }
        }
    }
}
