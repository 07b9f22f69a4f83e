/*
 * Checks a key-value store that holds ints, floats and strings in memory and writes them to one
 * JSON file on Flush. To see what was really saved, a test opens a second store on the same path,
 * which has only the file to go on; the first must therefore be flushed before that. Other tests
 * plant an unreadable file before opening, or kill a child process between flushes, and check that
 * nothing is lost or mixed.
 */
using System.Diagnostics;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;

namespace Kestrel.Engine.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// StoreFolder creates the directory at once, so a test can write its own file at StorePath
    /// before any store is opened.
    /// </summary>
    private readonly StoreFolder _folder = new("kestrel-store-");
    private string StorePath => _folder.StorePath;

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Holds values that a careless round trip would change: a negative zero that loses its sign, a
    /// NaN that loses its payload, or the smallest subnormal rounded to 0.
    /// </summary>
    public static TheoryData<string, float> Floats => new()
    {
        { "snsvt", 500f },
        { "negative zero", -0f },
        { "nan with payload", BitConverter.UInt32BitsToSingle(0x7FC0_1234) },
        { "subnormal", BitConverter.UInt32BitsToSingle(0x0000_0001) },
        { "infinity", float.PositiveInfinity },
        { "tenth", 0.1f },
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatsRoundTripBitForBit(string key, float value)
    {
        var log = new Log();
        var a = new FileKeyValueStore(StorePath, log);
        a.SetFloat(key, value);
        a.Flush();
        var b = new FileKeyValueStore(StorePath, log);
        // Compared as bits because -0f == 0f is true and NaN == NaN is false. The default 123 is
        // in none of the rows, so a lost key fails as well.
        Assert.Equal(BitConverter.SingleToUInt32Bits(value), BitConverter.SingleToUInt32Bits(b.GetFloat(key, 123f)));
    }

    [Fact]
    public void AFlushWithNothingNewLeavesTheFileAloneButRestoresAFileThatWentAway()
    {
        var log = new Log();
        var first = new FileKeyValueStore(StorePath, log);
        first.SetInt("coins", 40);
        first.Flush();
        var written = File.GetLastWriteTimeUtc(StorePath);
        var bytes = File.ReadAllBytes(StorePath);

        // A new run stores the same balance again: the file is not rewritten.
        var next = new FileKeyValueStore(StorePath, log);
        next.SetInt("coins", 40);
        next.Flush();
        // A rewrite would give the same bytes, so it is the time stamp that shows that the flush
        // left the file alone.
        Assert.Equal(written, File.GetLastWriteTimeUtc(StorePath));
        Assert.Equal(bytes, File.ReadAllBytes(StorePath));

        // A file gone meanwhile is written again even with nothing new, and a change is written.
        File.Delete(StorePath);
        next.Flush();
        Assert.Equal(40, new FileKeyValueStore(StorePath, log).GetInt("coins"));
        next.SetInt("coins", 41);
        next.Flush();
        Assert.Equal(41, new FileKeyValueStore(StorePath, log).GetInt("coins"));
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void IntsStringsAndUnicodeKeysRoundTrip()
    {
        var log = new Log();
        var a = new FileKeyValueStore(StorePath, log);
        a.SetInt("entergame fkkfek", 1);
        a.SetInt("min", int.MinValue);
        // The key has characters from three scripts, one of them a surrogate pair, and the value
        // has quotes, a line break and a NUL, which JSON can hold only when escaped.
        a.SetString("ключ 键 🔑", "значение \"quoted\"\r\n\u0000 end");
        a.SetString("StockHairArray", "AgkAAAABAQ==");
        a.Flush();

        var b = new FileKeyValueStore(StorePath, log);
        Assert.Equal(1, b.GetInt("entergame fkkfek"));
        Assert.Equal(int.MinValue, b.GetInt("min"));
        Assert.Equal("значение \"quoted\"\r\n\u0000 end", b.GetString("ключ 键 🔑"));
        Assert.Equal("AgkAAAABAQ==", b.GetString("StockHairArray"));
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void ReadsWithDefaultsWriteNothingAndTypesDoNotMix()
    {
        var store = new FileKeyValueStore(StorePath, new Log());
        Assert.Equal(7, store.GetInt("absent", 7));
        Assert.Equal(0.5f, store.GetFloat("absent", 0.5f));
        Assert.Equal("x", store.GetString("absent", "x"));
        Assert.False(store.HasKey("absent"));
        store.SetInt("n", 3);
        // The int 3 is not converted: read as a float, the key counts as absent and the default 9
        // comes back.
        Assert.Equal(9f, store.GetFloat("n", 9f));
        store.Flush();
        Assert.False(new FileKeyValueStore(StorePath, new Log()).HasKey("absent"));
    }

    [Fact]
    public void WritesAreNotOnDiskUntilFlushAndDeleteAllEmptiesTheStore()
    {
        var a = new FileKeyValueStore(StorePath, new Log());
        a.SetInt("coins", 5);
        Assert.False(File.Exists(StorePath));
        a.Flush();
        a.DeleteAll();
        Assert.False(a.HasKey("coins"));
        // DeleteAll waits for Flush as a set does, so the file still holds the 5 while the store
        // in memory is already empty.
        Assert.Equal(5, new FileKeyValueStore(StorePath, new Log()).GetInt("coins"));
        a.Flush();
        Assert.False(new FileKeyValueStore(StorePath, new Log()).HasKey("coins"));
    }

    /// <summary>
    /// The last row has the right format name and one bad value, and even then the whole file is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("")]
    [InlineData("{\"format\":\"something else\",\"values\":{}}")]
    [InlineData("{\"format\":\"kestrel-store\",\"values\":{\"a\":{\"floatBits\":\"zz\"}}}")]
    public void UnreadableFileIsMovedAsideAndTheGameStartsEmpty(string contents)
    {
        File.WriteAllText(StorePath, contents);
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        var store = new FileKeyValueStore(StorePath, log);

        Assert.False(store.HasKey("a"));
        Assert.Equal(1, log.ErrorCount);
        Assert.NotNull(store.BackupPath);
        Assert.Equal(contents, File.ReadAllText(store.BackupPath!));
        Assert.False(File.Exists(StorePath));
        Assert.Contains(store.BackupPath!, sink.Texts(LogLevel.Error).Single());

        store.SetInt("fresh", 1);
        store.Flush();
        // The flush wrote a new file at StorePath, and the contents moved aside must not be
        // overwritten by it.
        Assert.Equal(contents, File.ReadAllText(store.BackupPath!));
        Assert.Equal(1, new FileKeyValueStore(StorePath, new Log()).GetInt("fresh"));
    }

    [Fact]
    public void AChildKilledWhileFlushingLeavesTheOldOrTheNewContentsNeverAMix()
    {
        string probe = Path.Combine(AppContext.BaseDirectory, "Kestrel.StoreFlushProbe.dll");
        Assert.True(File.Exists(probe), $"missing {probe}");
        // The fixed seed gives the same delays, from 0 to 119 ms, in every run.
        var rng = new Random(7);
        // The folder is not emptied between rounds, so each later round starts from the file that
        // a killed child left.
        for (int round = 0; round < 6; round++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(probe);
            psi.ArgumentList.Add(StorePath);
            using var child = Process.Start(psi)!;
            Assert.Equal("ready", child.StandardOutput.ReadLine());
            // However loaded the machine, the kill comes after the first flush and somewhere in the later ones.
            Assert.Equal("flushed", child.StandardOutput.ReadLine());
            Thread.Sleep(rng.Next(120));
            child.Kill(entireProcessTree: true);
            // Kill does not wait for the process to end, and a child still running could change
            // the file while it is checked.
            child.WaitForExit();

            var log = new Log();
            var store = new FileKeyValueStore(StorePath, log);
            Assert.Equal(0, log.ErrorCount);
            int generation = store.GetInt("generation", -1);
            Assert.True(generation >= 1, "nothing was ever flushed");
            // Each string ends in the generation it was written with. At generation 12 all 200
            // must be fifty x's and "12", and the float 12.5; one value from another flush would
            // give away a mix.
            for (int i = 0; i < 200; i++)
                Assert.Equal(new string('x', 50) + generation, store.GetString($"key {i} ключ"));
            Assert.Equal(generation + 0.5f, store.GetFloat("float"));
        }
    }
}
