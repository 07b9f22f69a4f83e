using Kestrel.Engine.Logging;

namespace Kestrel.Engine.Storage;

/// <summary>
/// The saved data of one running game. The store file is held under an exclusive lock (a "store.json.lock"
/// beside it) for as long as the game runs, so two games on one store never overwrite each other's
/// progress; the second one is told so and does not start. Without a place for saved data the game runs
/// on a store in memory.
/// </summary>
public sealed class StoreSession : IDisposable
{
    public const string LockSuffix = ".lock";
    // The lock is taken: EWOULDBLOCK on Unix, a sharing violation on Windows.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FileStream? _lock;

    private StoreSession(IKeyValueStore store, FileStream? held, bool inUse)
    {
        Store = store;
        _lock = held;
        InUseElsewhere = inUse;
    }

    public IKeyValueStore Store { get; }

    /// <summary>Another game holds this store: nothing was read or written, and this game should not start.</summary>
    public bool InUseElsewhere { get; }

    /// <param name="path">The store file, or null when the user has no place for saved data.</param>
    public static StoreSession Open(string? path, Log log)
    {
        if (path is null)
        {
            log.Error("Progress cannot be kept: there is no home folder for saved data (HOME is unset or not absolute, and XDG_DATA_HOME is not set). The game runs with saved data in memory only.");
            return new StoreSession(new MemoryKeyValueStore(), null, inUse: false);
        }
        string real = FileKeyValueStore.RealPath(path);
        // A folder, a FIFO or a device is refused by the store itself; no lock file goes beside those.
        if (FileKind.Of(real) is FileKindOf.Directory or FileKindOf.Other)
            return new StoreSession(new FileKeyValueStore(real, log), null, inUse: false);
        var held = TakeLock(real + LockSuffix, log, out bool inUse);
        if (inUse)
        {
            log.Error($"The saved data at '{real}' is in use by another running game; close that one first (or give this one another file with --store).");
            return new StoreSession(new MemoryKeyValueStore(), null, inUse: true);
        }
        var store = new FileKeyValueStore(real, log);
        if (held is not null) store.RemoveLeftoverTemporaries();
        return new StoreSession(store, held, inUse: false);
    }

    private static FileStream? TakeLock(string lockPath, Log log, out bool inUse)
    {
        inUse = false;
        try { Directory.CreateDirectory(Path.GetDirectoryName(lockPath)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // no folder for saved data: the first save says so, once
        }
        try
        {
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult is WouldBlock or SharingViolation)
        {
            inUse = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving will most likely fail as well and say so; the game still runs.
            log.Warning($"The saved data could not be locked ({e.Message}); another game on the same saved data would not be noticed.");
            return null;
        }
    }

    public void Dispose() => _lock?.Dispose();
}
