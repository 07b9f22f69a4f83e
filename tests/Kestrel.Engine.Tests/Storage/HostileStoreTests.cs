/*
 * Puts something awkward at the store's path, such as a damaged file, a folder, a link or a second
 * session, and opens a store on it. The tests then compare what the store answers, what became of
 * the file and which log lines were written. Stores that share _log add to the same _lines, so the
 * line counts cover all of them; a store opened only to look at the file gets a new Log where its
 * lines should not count. Tests of locking, leftover files or a missing path go through
 * StoreSession, the others use FileKeyValueStore directly.
 */
using System.Diagnostics;
using System.Text;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;

namespace Kestrel.Engine.Tests.Storage;

/// <summary>Saved data that is damaged, strange or shared: the game always starts, says so once and loses nothing.</summary>
public sealed class HostileStoreTests : IDisposable
{
    private readonly StoreFolder _folder = new("kestrel-hostile-");
    private readonly Log _log = new();
    private readonly MemoryLogSink _lines = new();

    /// <summary>
    /// The sink has to be attached before a store is opened, because the constructor of the store
    /// already logs.
    /// </summary>
    public HostileStoreTests() => _log.AddSink(_lines);

    private string Dir => _folder.Dir;
    private string StorePath => _folder.StorePath;

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Wraps one value, given as JSON text, under the key "k" in an otherwise sound document, so
    /// that a refusal can only be due to that value.
    /// </summary>
    private static string Entry(string value) => "{\"format\":\"kestrel-store\",\"version\":1,\"values\":{\"k\":" + value + "}}";

    /// <summary>
    /// Each case breaks one thing. 2147483648 is one more than an int can hold, and nine hex digits
    /// are 36 bits where a float has 32. In the UTF-8 case 0xC3 needs a continuation byte, which
    /// 0x28 is not, and 0xFF never occurs in UTF-8; the braces Entry adds fall inside the string
    /// there, and the text after the bad bytes closes the document, so only the bytes are wrong.
    /// </summary>
    public static TheoryData<string, byte[]> HostileFiles => new()
    {
        { "a string where an int is", Encoding.UTF8.GetBytes(Entry("{\"int\":\"12\"}")) },
        { "null where an int is", Encoding.UTF8.GetBytes(Entry("{\"int\":null}")) },
        { "an object where an int is", Encoding.UTF8.GetBytes(Entry("{\"int\":{\"a\":1}}")) },
        { "a fraction where an int is", Encoding.UTF8.GetBytes(Entry("{\"int\":1.5}")) },
        { "an int beyond 32 bits", Encoding.UTF8.GetBytes(Entry("{\"int\":2147483648}")) },
        { "a number where floatBits is", Encoding.UTF8.GetBytes(Entry("{\"floatBits\":1140457472}")) },
        { "floatBits of nine hex digits", Encoding.UTF8.GetBytes(Entry("{\"floatBits\":\"143FA0000\"}")) },
        { "floatBits that are not hex", Encoding.UTF8.GetBytes(Entry("{\"floatBits\":\"zz\"}")) },
        { "a number where a string is", Encoding.UTF8.GetBytes(Entry("{\"string\":5}")) },
        { "a format that is a number", Encoding.UTF8.GetBytes("{\"format\":5,\"values\":{}}") },
        { "values that are a list", Encoding.UTF8.GetBytes("{\"format\":\"kestrel-store\",\"values\":[]}") },
        { "a key given twice", Encoding.UTF8.GetBytes("{\"format\":\"kestrel-store\",\"values\":{\"k\":{\"int\":1},\"k\":{\"int\":2}}}") },
        { "bytes that are not UTF-8", [.. Encoding.UTF8.GetBytes(Entry("{\"string\":\"")), 0xC3, 0x28, 0xFF, .. Encoding.UTF8.GetBytes("\"}}}")] },
        { "a second document after the first", Encoding.UTF8.GetBytes(Entry("{\"int\":1}") + "{\"format\":\"kestrel-store\"}") },
        { "garbage after the document", Encoding.UTF8.GetBytes(Entry("{\"int\":1}") + "\n trailing") },
        { "a list at the top", Encoding.UTF8.GetBytes("[1,2,3]") },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void AHostileFileIsMovedAsideWithOneLogLineAndTheGameStartsFresh(string what, byte[] contents)
    {
        File.WriteAllBytes(StorePath, contents);

        var store = new FileKeyValueStore(StorePath, _log);

        Assert.False(store.HasKey("k"), what);
        // Single looks at lines of all levels, so an extra warning or info line would fail as
        // well.
        var line = Assert.Single(_lines.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.NotNull(store.BackupPath);
        // The backup stays beside the store and ends in eight digits, a hyphen and six digits.
        Assert.Matches(@"store\.json\.unreadable-\d{8}-\d{6}$", store.BackupPath);
        Assert.Contains(store.BackupPath!, line.Text);
        Assert.Equal(contents, File.ReadAllBytes(store.BackupPath!));
        Assert.False(File.Exists(StorePath));

        // The next launch reads what this one saves, and the moved file is never touched again.
        store.SetInt("fresh", 1);
        store.Flush();
        var again = new FileKeyValueStore(StorePath, _log);
        Assert.Equal(1, again.GetInt("fresh"));
        // A null BackupPath means that this start had nothing to move aside.
        Assert.Null(again.BackupPath);
        Assert.Equal(contents, File.ReadAllBytes(store.BackupPath!));
    }

    [Fact]
    public void AFileFarLargerThanSavedDataIsMovedAsideUnread()
    {
        // SetLength reaches one byte past the limit without the test writing that much data. The
        // stream is closed before the store opens, so the file is free to be moved.
        using (var fs = new FileStream(StorePath, FileMode.Create)) fs.SetLength(FileKeyValueStore.MaxFileBytes + 1);

        var store = new FileKeyValueStore(StorePath, _log);

        Assert.NotNull(store.BackupPath);
        Assert.Equal(FileKeyValueStore.MaxFileBytes + 1, new FileInfo(store.BackupPath!).Length);
        Assert.Single(_lines.Lines);
    }

    [Fact]
    public void WhitespaceAfterTheDocumentIsFine()
    {
        // Blank space is the one thing allowed after the document; the "trailing" text among the
        // hostile files is refused.
        File.WriteAllText(StorePath, Entry("{\"int\":4}") + "\n\n  ");
        Assert.Equal(4, new FileKeyValueStore(StorePath, _log).GetInt("k"));
        Assert.Empty(_lines.Lines);
    }

    /// <summary>
    /// The FIFO and the device are tried only on Linux; other systems run the folder case alone.
    /// </summary>
    public static TheoryData<string> NotRegularFiles => OperatingSystem.IsLinux() ? ["folder", "fifo", "device"] : ["folder"];

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public async Task APathThatIsNotARegularFileIsLeftAloneAndTheStoreLivesInMemory(string kind)
    {
        string path = kind switch
        {
            "folder" => Directory.CreateDirectory(Path.Combine(Dir, "store.json")).FullName,
            "fifo" => MakeFifo(Path.Combine(Dir, "store.json")),
            _ => "/dev/zero",
        };

        // A FIFO would wait for a writer for ever, /dev/zero would never end: neither may be opened.
        var store = await Task.Run(() => new FileKeyValueStore(path, _log)).WaitAsync(TimeSpan.FromSeconds(20));
        store.SetInt("coins", 9);
        store.Flush();
        store.Flush();

        Assert.False(store.Saves);
        Assert.Equal(9, store.GetInt("coins"));
        Assert.Contains(path, _lines.Texts(LogLevel.Error).Single());
        Assert.Single(_lines.Texts(LogLevel.Warning)); // the first save says it is not written; later ones stay quiet
        // The thing at the path must still be what it was, not a regular file put in its place by
        // Flush. The folder must also stay empty, without a temporary file left in it.
        Assert.Equal(kind == "folder" ? FileKindOf.Directory : FileKindOf.Other, FileKind.Of(path));
        if (kind == "folder") Assert.Empty(Directory.EnumerateFileSystemEntries(path));
    }

    private static string MakeFifo(string path)
    {
        // .NET has no call that creates a FIFO, so the mkfifo command does it. The exit code is
        // checked because a failed command would leave no FIFO to test.
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        return path;
    }

    [Fact]
    public void ASymlinkedStoreIsWrittenThroughToItsTargetAndStaysALink()
    {
        if (!OperatingSystem.IsLinux()) return;
        var realDir = Directory.CreateDirectory(Path.Combine(Dir, "real")).FullName;
        string target = Path.Combine(realDir, "saves.json");
        // A relative link is resolved from the folder that holds it, here Dir, and not from the
        // working directory. The target does not exist yet, so the store has to follow a link
        // whose end is missing.
        File.CreateSymbolicLink(StorePath, Path.Combine("real", "saves.json")); // relative, and dangling at first

        var store = new FileKeyValueStore(StorePath, _log);
        Assert.Equal(target, store.Path);
        store.SetInt("coins", 1060);
        store.Flush();
        // The first Flush creates the target and this second one replaces an existing file, which
        // is where a link could be lost.
        store.SetInt("coins", 1190);
        store.Flush();

        // LinkTarget is null for an ordinary file, so this fails if a save was put in place of the
        // link.
        Assert.NotNull(new FileInfo(StorePath).LinkTarget);
        Assert.Equal(1190, new FileKeyValueStore(target, _log).GetInt("coins"));
        Assert.Equal(1190, new FileKeyValueStore(StorePath, _log).GetInt("coins"));
        Assert.Empty(Directory.GetFiles(realDir, "*.tmp-*"));
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void WhenTheFolderCannotBeCreatedSavingFailsWithOneLineAndTheGameGoesOn()
    {
        // A file where the store's folder should be: every save fails (running as root, permissions would not).
        string blocker = Path.Combine(Dir, "kestrel");
        File.WriteAllText(blocker, "not a folder");
        var store = new FileKeyValueStore(Path.Combine(blocker, "store.json"), _log);

        // Five failed saves must give one error line between them, while the values stay usable in
        // memory.
        for (int i = 0; i < 5; i++)
        {
            store.SetInt("coins", i);
            store.Flush();
        }

        Assert.Equal(4, store.GetInt("coins"));
        Assert.Single(_lines.Lines);
        Assert.Contains("failed", _lines.Texts(LogLevel.Error).Single());
        Assert.Equal("not a folder", File.ReadAllText(blocker));

        // Once the way is clear again, saving works and says so.
        File.Delete(blocker);
        // Nothing was set since the last failure, so this works only because a failed Flush leaves
        // its values waiting to be written. The store also has to create the folder, now that the
        // blocking file is gone.
        store.Flush();
        Assert.Equal(4, new FileKeyValueStore(Path.Combine(blocker, "store.json"), new Log()).GetInt("coins"));
        Assert.Contains(_lines.Texts(LogLevel.Info), t => t.Contains("works again"));
    }

    [Fact]
    public void ASecondGameOnTheSameStoreIsRefusedUntilTheFirstCloses()
    {
        // Held without using because the session must be closed halfway through, to show that its
        // claim on the store ends with Dispose.
        var first = StoreSession.Open(StorePath, _log);
        first.Store.SetInt("coins", 1060);
        first.Store.Flush();

        using (var second = StoreSession.Open(StorePath, _log))
        {
            Assert.True(second.InUseElsewhere);
            Assert.Contains("in use by another running game", _lines.Texts(LogLevel.Error).Single());
        }
        // Closing the refused session must neither disturb the first one nor change the saved
        // file.
        Assert.False(first.InUseElsewhere);
        Assert.Equal(1060, new FileKeyValueStore(StorePath, new Log()).GetInt("coins"));

        first.Dispose();
        using var third = StoreSession.Open(StorePath, _log);
        Assert.False(third.InUseElsewhere);
        Assert.Equal(1060, third.Store.GetInt("coins"));
    }

    [Fact]
    public void LeftoverTemporariesOfTheStoreAreRemovedAtStartAndNothingElse()
    {
        File.WriteAllText(StorePath, Entry("{\"int\":3}"));
        string[] stale = [StorePath + ".tmp-12345", StorePath + ".tmp-1"];
        // These come close to the pattern but must survive: a temporary file of another store, and
        // a damaged save that was moved aside. Only names made of the store's own path and ".tmp-"
        // may go.
        string[] kept = [Path.Combine(Dir, "other.json.tmp-5"), StorePath + ".unreadable-20260101-000000"];
        foreach (var f in stale.Concat(kept)) File.WriteAllText(f, "x");

        using var session = StoreSession.Open(StorePath, _log);

        Assert.All(stale, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
        Assert.Equal(3, session.Store.GetInt("k"));
        // The number logged matches the two files in stale.
        Assert.Contains(_lines.Texts(LogLevel.Info), t => t.Contains("Removed 2 leftover"));
    }

    [Fact]
    public void WithoutAPlaceForSavedDataTheGameRunsOnMemoryAndSaysSo()
    {
        using var session = StoreSession.Open(null, _log);

        session.Store.SetInt("coins", 5);
        // With no path there is no file to write, yet Flush can still be called and the value
        // stays readable.
        session.Store.Flush();

        Assert.IsType<MemoryKeyValueStore>(session.Store);
        Assert.Equal(5, session.Store.GetInt("coins"));
        Assert.Contains("Progress cannot be kept", _lines.Texts(LogLevel.Error).Single());
    }
}
