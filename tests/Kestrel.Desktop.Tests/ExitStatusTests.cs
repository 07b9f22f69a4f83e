/*
 * Runs the whole program in this process through DesktopApp.Run and compares the status it returns
 * with the constants DesktopApp lists. xUnit builds a new instance for each case, so the
 * constructor and Dispose give every run its own folder for the store, log and report. The tests
 * then read those files back, since the status alone does not show what was written or left
 * untouched. The collection keeps these runs from overlapping with others that use the same
 * process-wide state.
 */
using Kestrel.Desktop;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Storage;

namespace Kestrel.Desktop.Tests;

/// <summary>The executable's answers to options and outputs it cannot use: a listed status, never a crash.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ExitStatusTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kestrel-exit-" + Guid.NewGuid().ToString("N"));

    public ExitStatusTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // An IOException, such as a folder already gone, is dropped so that cleaning up cannot
        // fail a test that passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The rows separate the outputs by importance: a log that cannot be written still ends in
    /// Done, while a report that cannot be written has its own status. /dev/full opens normally but
    /// refuses each write as a full disk would, and /dev/full/r.json fails earlier because a device
    /// cannot hold files. 3.4e38 still fits in a float, so it has to be refused for its size and
    /// not as unreadable text.
    /// </summary>
    [Theory]
    [InlineData(DesktopApp.Done, "--help")]
    [InlineData(DesktopApp.UsageError, "--headless")]
    [InlineData(DesktopApp.UsageError, "--headless", "--seconds", "3.4e38")]
    [InlineData(DesktopApp.UsageError, "--headless", "--frames", "1", "--scene", "99")]
    [InlineData(DesktopApp.Done, "--headless", "--frames", "3", "--scene", "1", "--log", "/dev/full")]
    [InlineData(DesktopApp.ReportNotWritten, "--headless", "--frames", "3", "--scene", "1", "--report", "/dev/full")]
    [InlineData(DesktopApp.ReportNotWritten, "--headless", "--frames", "3", "--scene", "1", "--report", "/dev/full/r.json")]
    [InlineData(DesktopApp.Done, "--headless", "--frames", "3", "--scene", "1", "--report", "{dir}/out/r.json")]
    public void EachRunEndsWithItsListedStatus(int expected, params string[] args)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Attribute arguments must be constants, so {dir} stands for the folder until here. Rows
        // with their own --log are passed on below without this replacement, so they cannot use
        // {dir}.
        var full = args.Select(a => a.Replace("{dir}", _dir)).Concat(["--store", Path.Combine(_dir, "store.json"), "--log", Path.Combine(_dir, "log.txt")]);
        // A later --log wins, so the /dev/full case keeps its own.
        if (args.Contains("--log")) full = args.Concat(["--store", Path.Combine(_dir, "store.json")]);

        Assert.Equal(expected, DesktopApp.Run(full.ToArray()));
        // Nothing here creates the out folder, so the run must make it before writing the report.
        if (args.Contains("{dir}/out/r.json")) Assert.Contains("\"frames\"", File.ReadAllText(Path.Combine(_dir, "out", "r.json")));
    }

    [Fact]
    public void ASecondGameOnTheSameSavedDataStopsWithItsOwnStatusAndWritesNothing()
    {
        string store = Path.Combine(_dir, "store.json");
        // Stays open until the test ends, so the run below meets a store that is already held.
        using var first = StoreSession.Open(store, new Log());
        first.Store.SetInt("advertisementData", 1060);
        // The flush puts the data on disk, which gives the next line a file to read as the
        // baseline.
        first.Store.Flush();
        var before = File.ReadAllBytes(store);

        int code = DesktopApp.Run(["--headless", "--frames", "3", "--scene", "1", "--store", store, "--log", Path.Combine(_dir, "log.txt")]);

        Assert.Equal(DesktopApp.StoreInUse, code);
        Assert.Equal(before, File.ReadAllBytes(store));
        Assert.Contains("in use by another running game", File.ReadAllText(Path.Combine(_dir, "log.txt")));
    }

    [Fact]
    public void WhenNothingCanBeSavedAWonMissionStillPaysInMemoryAndReachesTheWinScene()
    {
        // A file where the store's folder should be: every save fails.
        string blocker = Path.Combine(_dir, "kestrel");
        File.WriteAllText(blocker, "in the way");
        string report = Path.Combine(_dir, "r.json");
        string log = Path.Combine(_dir, "log.txt");

        int code = DesktopApp.Run(["--headless", "--autoplay", "--scene", "3", "--difficulty", "0", "--seed", "7", "--seconds", "600",
            "--store", Path.Combine(blocker, "store.json"), "--log", log, "--report", report]);

        Assert.Equal(DesktopApp.Done, code);
        var text = File.ReadAllText(report);
        Assert.Contains("\"won\": true", text);
        Assert.Contains("\"sceneName\": \"WinnerScene\"", text);
        // Assert.Single with a filter demands exactly one match: however many saves fail, the log
        // says so once. The next check makes that line the only warning or error of the run.
        Assert.Single(File.ReadAllLines(log), l => l.Contains("failed") && l.Contains("keeps its progress in memory"));
        Assert.Single(File.ReadAllLines(log), l => l.StartsWith("[error]") || l.StartsWith("[warn]"));
        Assert.Equal("in the way", File.ReadAllText(blocker));
    }

    [Fact]
    public void WithoutADisplayTheWindowIsNotTriedAndTheRunEndsWithItsStatus()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            // Null removes the variable. It belongs to the whole process, so the finally block
            // puts the old value back even when the assertion throws.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            // With no --headless the run wants a window, which is what leads to NoWindow.
            Assert.Equal(DesktopApp.NoWindow, DesktopApp.Run(["--scene", "1", "--frames", "3", "--store", Path.Combine(_dir, "store.json"), "--log", Path.Combine(_dir, "log.txt")]));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }
}
