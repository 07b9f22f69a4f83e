using System.Runtime.InteropServices;
using Kestrel.Engine.Core;

namespace Kestrel.Desktop.Platform;

/// <summary>
/// Turns the system's requests to end (SIGTERM from a logout or a task manager, SIGINT from Ctrl+C, SIGHUP
/// from a closed terminal) into the game's own quit, so the last frame ends normally: the reminder is posted
/// and the saved data flushed as after the Exit button.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();

    public QuitSignals(World world)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true; // the game ends itself, after this frame
                    world.Quit();
                }));
            }
            catch (PlatformNotSupportedException) { } // a system without that signal
        }
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
