using System.Runtime.InteropServices;

namespace Kestrel.Desktop;

/// <summary>
/// Checks, before Raylib tries, that an X display can be opened: Raylib's window library cannot recover
/// from a display that is named but absent.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Null when a window can be tried; otherwise why not, in a sentence for the user.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display available (DISPLAY is not set)";
        try
        {
            var d = XOpenDisplay(name);
            if (d == IntPtr.Zero) return $"the display '{name}' cannot be opened";
            XCloseDisplay(d);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
    }
}
