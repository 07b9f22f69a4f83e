/*
 * Fixes the command line contract of the host. Parse turns arguments into options and throws
 * UsageException for unknown names or unacceptable values, while CheckRunnable judges afterwards
 * whether the parsed combination can run. A headless run without a limit therefore parses, and is
 * refused only at the second stage.
 */
using Kestrel.Engine.Hosting;

namespace Kestrel.Engine.Tests.Hosting;

public class HostOptionsTests
{
    [Fact]
    public void ParsesEveryOption()
    {
        var o = HostOptions.Parse(new[]
        {
            "--scene", "3", "--store", "/tmp/s.json", "--seed", "42", "--headless", "--seconds", "10.5",
            "--frames", "120", "--report", "r.json", "--log", "l.txt", "--screenshot", "s.png",
            "--width", "800", "--height", "600", "--autoplay", "--difficulty", "1", "--developer",
        });
        Assert.Equal(3, o.Scene);
        Assert.True(o.SceneGiven);
        Assert.Equal("/tmp/s.json", o.StorePath);
        Assert.Equal(42UL, o.Seed);
        Assert.True(o.Headless);
        Assert.Equal(10.5f, o.Seconds);
        Assert.Equal(120, o.Frames);
        Assert.Equal("r.json", o.ReportPath);
        Assert.Equal("l.txt", o.LogPath);
        Assert.Equal("s.png", o.ScreenshotPath);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.True(o.Autoplay);
        Assert.Equal(1, o.Difficulty);
        Assert.True(o.Developer);
    }

    [Fact]
    public void DefaultsStartInSceneZeroWithAWindow()
    {
        var o = HostOptions.Parse(Array.Empty<string>());
        Assert.Equal(0, o.Scene);
        Assert.False(o.Headless);
        // Null marks a seed that was not given, which a plain number could not tell apart from a
        // chosen one.
        Assert.Null(o.Seed);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.False(o.Developer);
    }

    /// <summary>
    /// Cases cover an unknown name, a missing value, text that does not parse and numbers out of
    /// range. 86401 seconds is refused here while 86400 is accepted below, so a full day is still
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--scene")]
    [InlineData("--scene", "x")]
    [InlineData("--scene", "-1")]
    [InlineData("--seed", "-3")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "-1")]
    [InlineData("--frames", "1.5")]
    [InlineData("--difficulty", "6")]
    [InlineData("--width", "10")]
    [InlineData("--store", "")]
    [InlineData("--seconds", "3.4e38")]
    [InlineData("--seconds", "86401")]
    [InlineData("--seconds", "Infinity")]
    [InlineData("--frames", "2147483647")]
    public void BadOptionsAreUsageErrors(params string[] args) =>
        Assert.Throws<UsageException>(() => HostOptions.Parse(args));

    [Theory]
    [InlineData(true, "--headless")]
    [InlineData(true, "--headless", "--autoplay", "--scene", "3")]
    [InlineData(false, "--headless", "--seconds", "86400")]
    [InlineData(false, "--headless", "--frames", "1")]
    [InlineData(false, "--scene", "3")]
    public void AHeadlessRunWithoutALimitCannotRun(bool refused, params string[] args)
    {
        var o = HostOptions.Parse(args);
        // Parse stays outside Assert.Throws, so a parsing error cannot pass for a refusal.
        // Autoplay and a scene number do not count as a limit; seconds or frames do.
        if (refused) Assert.Throws<UsageException>(o.CheckRunnable);
        else o.CheckRunnable();
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--headless", "--help")]
    public void HelpIsAskedFor(params string[] args) => Assert.True(HostOptions.Parse(args).Help);
}
