using System.ComponentModel;
using System.Diagnostics;
using Kestrel.Engine.Logging;
using Kestrel.Engine.Platform;

namespace Kestrel.Desktop.Platform;

/// <summary>
/// Opens an address with the desktop's opener (xdg-open), started directly with the address as its one
/// argument — never through a shell, so nothing in the address is read as a command. When the opener is
/// missing, or reports that nothing handles the address, one log line says so and the game goes on.
/// </summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    public const string DefaultProgram = "xdg-open";

    private readonly Log _log;
    private readonly string _program;
    private readonly Func<string, string?> _environment;

    public XdgUrlOpener(Log log, string program = DefaultProgram, Func<string, string?>? environment = null)
    {
        _log = log;
        _program = program;
        _environment = environment ?? Environment.GetEnvironmentVariable;
    }

    /// <summary>The opener still running or finished, for tests that wait on it.</summary>
    public Task? LastRun { get; private set; }

    public bool Open(string url)
    {
        if (ProgramPath() is not { } path)
        {
            _log.Warning($"Cannot open {url}: {_program} is not installed.");
            return false;
        }
        var start = new ProcessStartInfo(path) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            var process = Process.Start(start);
            if (process is null)
            {
                _log.Warning($"Cannot open {url}: {_program} did not start.");
                return false;
            }
            _log.Info($"Opening {url}");
            LastRun = WatchExit(process, url);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            _log.Warning($"Cannot open {url}: {e.Message}");
            return false;
        }
    }

    // The opener's verdict comes later; the game does not wait for it.
    private async Task WatchExit(Process process, string url)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            if (process.ExitCode != 0) _log.Warning($"Nothing on this desktop opens {url} ({_program} exit code {process.ExitCode}).");
        }
    }

    private static bool IsExecutable(string file) =>
        OperatingSystem.IsWindows() || (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;

    /// <summary>The program itself when given with a path, else the first executable of that name on PATH.</summary>
    private string? ProgramPath()
    {
        if (_program.Contains('/')) return File.Exists(_program) ? _program : null;
        foreach (var dir in (_environment("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, _program);
            if (File.Exists(candidate) && IsExecutable(candidate)) return candidate;
        }
        return null;
    }
}
