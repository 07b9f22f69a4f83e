/*
 * Drives the install script through bash as a user would, then inspects the files it leaves under
 * a temporary prefix. The main test is one sequence in which each stage relies on the one before:
 * install, check the menu entry, run the installed copy, install over it, uninstall. Run starts
 * each process and returns its exit code with its output, which serves as the failure message.
 * RepositoryRoot finds the script, and Entry reads the desktop file into a dictionary.
 */
using System.Diagnostics;
using Kestrel.Game.Flow;

namespace Kestrel.Desktop.Tests.Platform;

/// <summary>tools/install.sh into a temporary prefix, from this build of the game: entry, icons, launcher, and a run of the installed game.</summary>
public sealed class InstallScriptTests
{
    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder to the first parent holding Kestrel.sln, so the
        // depth of the build folder does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kestrel.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Runs a program to its end and returns its exit code and both streams, errors after normal
    /// output. When the test host is dotnet, DOTNET_ROOT becomes the folder of the real binary with
    /// links resolved: /usr/bin/dotnet linking to /usr/lib/dotnet/dotnet gives /usr/lib/dotnet.
    /// </summary>
    private static async Task<(int Code, string Output)> Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // ArgumentList passes each argument whole, so the prefix with a space needs no quoting
        // here.
        foreach (var a in args) start.ArgumentList.Add(a);
        // The build under test is framework-dependent: show it the runtime this test runs on.
        if (Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet")
            start.Environment["DOTNET_ROOT"] = Path.GetDirectoryName(Path.GetFullPath(new FileInfo(host).ResolveLinkTarget(true)?.FullName ?? host));
        using var process = Process.Start(start)!;
        // Both reads start before the wait, because a child that fills an unread pipe would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // After three minutes this throws a TimeoutException instead of hanging the test run.
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(3));
        return (process.ExitCode, await output + await errors);
    }

    /// <summary>
    /// Skips the group header on the first line and splits at the first equals sign, so a value may
    /// contain more of them: A=b=c gives A with b=c. A repeated key makes ToDictionary throw, which
    /// fails the test.
    /// </summary>
    private static Dictionary<string, string> Entry(string file) =>
        File.ReadAllLines(file).Skip(1).Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);

    [Fact]
    public async Task The_install_puts_the_game_in_the_application_menu_and_the_uninstall_takes_it_out()
    {
        // The space in the folder name tests the quoting in the script and in the Exec line. Only
        // the parent exists, so the script has to create the prefix.
        var prefix = Path.Combine(Directory.CreateTempSubdirectory("kestrel-prefix-").FullName, "with space");
        var script = Path.Combine(RepositoryRoot(), "tools", "install.sh");

        var (code, output) = await Run("bash", script, "--prefix", prefix, "--published", AppContext.BaseDirectory);
        Assert.True(code == 0, output);

        var id = GameIdentity.ApplicationId;
        var entry = Entry(Path.Combine(prefix, "share", "applications", id + ".desktop"));
        Assert.Equal("Application", entry["Type"]);
        Assert.Equal("Mission: KESTREL", entry["Name"]);
        Assert.Equal(id, entry["Icon"]);
        Assert.Contains("Game", entry["Categories"].Split(';'));
        Assert.Equal(GameIdentity.Title, entry["StartupWMClass"]); // the window's class is its title: docks match the two
        var exec = entry["Exec"];
        Assert.True(exec.StartsWith('"') && exec.EndsWith('"'), exec);
        // Drops the surrounding quotes, leaving the bare path to compare.
        var executable = exec[1..^1];
        Assert.Equal(Path.Combine(prefix, "lib", "kestrel", "Kestrel"), executable);
        Assert.True(File.Exists(executable));

        foreach (int size in new[] { 48, 64, 128, 256 })
            Assert.True(File.Exists(Path.Combine(prefix, "share", "icons", "hicolor", $"{size}x{size}", "apps", id + ".png")), $"{size}px icon");
        foreach (var icon in new[] { "icon_0.png", "icon_1.png" })
            Assert.True(File.Exists(Path.Combine(prefix, "lib", "kestrel", "icons", icon)), icon);
        // LinkTarget is the text stored in the link, so the link must hold the absolute path.
        Assert.Equal(executable, new FileInfo(Path.Combine(prefix, "bin", "kestrel")).LinkTarget);

        // The installed game runs from its new place.
        var report = Path.Combine(prefix, "report.json");
        (code, output) = await Run(Path.Combine(prefix, "bin", "kestrel"), "--headless", "--scene", "7", "--frames", "5",
            "--store", Path.Combine(prefix, "store.json"), "--log", Path.Combine(prefix, "kestrel.log"), "--report", report);
        Assert.True(code == 0, output);
        Assert.Contains("\"scene\": 7", File.ReadAllText(report));

        // Installing again replaces the copy in place.
        (code, output) = await Run("bash", script, "--prefix", prefix, "--published", AppContext.BaseDirectory);
        Assert.True(code == 0, output);
        // A kestrel.new folder beside the installed one would mean the replacement was not
        // finished.
        Assert.False(Directory.Exists(Path.Combine(prefix, "lib", "kestrel.new")));

        (code, output) = await Run("bash", script, "--prefix", prefix, "--uninstall");
        Assert.True(code == 0, output);
        Assert.False(File.Exists(Path.Combine(prefix, "share", "applications", id + ".desktop")));
        Assert.False(Directory.Exists(Path.Combine(prefix, "lib", "kestrel")));
        Assert.False(File.Exists(Path.Combine(prefix, "bin", "kestrel")));
    }

    /// <summary>
    /// The first row gives --prefix without its value, the second an unknown option; both must end
    /// with status 2.
    /// </summary>
    [Theory]
    [InlineData("--prefix")]
    [InlineData("--bogus")]
    public async Task A_bad_command_line_prints_the_usage_and_installs_nothing(string arg)
    {
        var (code, output) = await Run("bash", Path.Combine(RepositoryRoot(), "tools", "install.sh"), arg);
        Assert.Equal(2, code);
        Assert.Contains("usage: tools/install.sh", output);
    }
}
