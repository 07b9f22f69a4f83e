using System.Runtime.InteropServices;

namespace Kestrel.Desktop;

/// <summary>
/// Makes sure, before Raylib tries, that the X display can be opened and offers OpenGL (GLX): Raylib's
/// window library crashes instead of failing when either is missing. The probe's own connection stays
/// open until the window has its own, because a virtual display that loses its last client resets, and
/// a window opened during that reset finds no display.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private const int Attempts = 10;
    private const int AttemptPauseMs = 100;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    private IntPtr _display;

    private DisplayProbe(IntPtr display) => _display = display;

    /// <summary>A held connection when a window can be tried; otherwise null and why not, in a sentence for the user.</summary>
    public static DisplayProbe? Hold(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(IntPtr.Zero);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "no display available (DISPLAY is not set)";
            return null;
        }
        try
        {
            var d = IntPtr.Zero;
            // A display that is just resetting (its last client left) refuses for a moment.
            for (int i = 0; i < Attempts && d == IntPtr.Zero; i++)
            {
                if (i > 0) Thread.Sleep(AttemptPauseMs);
                d = XOpenDisplay(name);
            }
            if (d == IntPtr.Zero)
            {
                problem = $"the display '{name}' cannot be opened";
                return null;
            }
            if (XQueryExtension(d, "GLX", out _, out _, out _) == 0)
            {
                XCloseDisplay(d);
                problem = $"the display '{name}' offers no OpenGL (its GLX extension is missing)";
                return null;
            }
            return new DisplayProbe(d);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X11 client library (libX11.so.6) is not installed";
            return null;
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }
}
