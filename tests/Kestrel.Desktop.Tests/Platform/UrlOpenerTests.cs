/*
 * Runs XdgUrlOpener against a shell script that stands in for the desktop's opener, and against a
 * PATH that holds none. The script records its arguments in a file named args beside itself and
 * exits with a chosen code. Open only tells whether the program was started, so the tests await
 * LastRun before they read args or a warning that depends on the exit code.
 */
using Kestrel.Desktop.Platform;
using Kestrel.Engine.Logging;

namespace Kestrel.Desktop.Tests.Platform;

/// <summary>Opening the store page with the desktop's opener: the address goes as one argument, never through a shell.</summary>
public sealed class UrlOpenerTests
{
    private static (XdgUrlOpener Opener, MemoryLogSink Lines) Opener(string program, string? path = null)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        // The lookup answers for PATH alone and gives null for other names, so the machine's own
        // environment does not affect the result.
        return (new XdgUrlOpener(log, program, k => k == "PATH" ? path : null), lines);
    }

    // A stand-in opener that writes the arguments it was given, one per line, then exits with the given code.
    private static string FakeOpener(string folder, int exitCode)
    {
        var script = Path.Combine(folder, "xdg-open");
        // The quoted "$@" keeps each argument whole, so an address split at its spaces would show
        // as several lines in args.
        File.WriteAllText(script, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done > \"{folder}/args\"\nexit {exitCode}\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    [Theory]
    [InlineData("market://details?id=com.kestrelproject.missionkestrel")]
    [InlineData("market://details?id=x; touch /tmp/kestrel-pwned $(id) `id` && echo | cat")]
    public async Task The_address_reaches_the_opener_as_its_only_argument_exactly(string url)
    {
        var folder = Directory.CreateTempSubdirectory("kestrel-open-").FullName;
        FakeOpener(folder, 0);
        // The first PATH entry does not exist, so the search has to go on to the second folder.
        var (opener, lines) = Opener("xdg-open", "/nonexistent:" + folder);

        Assert.True(opener.Open(url));
        await opener.LastRun!.WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(new[] { url }, File.ReadAllLines(Path.Combine(folder, "args")));
        // The second address would create this file if a shell interpreted its text.
        Assert.False(File.Exists("/tmp/kestrel-pwned"));
        Assert.Empty(lines.Texts(LogLevel.Warning));
    }

    [Fact]
    public void Without_an_opener_one_line_says_so_and_the_game_goes_on()
    {
        var (opener, lines) = Opener("xdg-open", "/nonexistent");
        Assert.False(opener.Open("market://details?id=a"));
        Assert.Equal(new[] { "Cannot open market://details?id=a: xdg-open is not installed." }, lines.Texts(LogLevel.Warning));
    }

    [Fact]
    public async Task An_opener_that_finds_nothing_for_the_address_is_reported_in_one_line()
    {
        var folder = Directory.CreateTempSubdirectory("kestrel-open-").FullName;
        // The program is a full path and PATH is null, so nothing is searched; the warning repeats
        // that path.
        var (opener, lines) = Opener(FakeOpener(folder, 4));
        Assert.True(opener.Open("market://details?id=a"));
        await opener.LastRun!.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(new[] { $"Nothing on this desktop opens market://details?id=a ({folder}/xdg-open exit code 4)." }, lines.Texts(LogLevel.Warning));
    }
}
