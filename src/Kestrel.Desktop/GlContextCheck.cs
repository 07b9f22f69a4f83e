using System.Runtime.InteropServices;

namespace Kestrel.Desktop;

/// <summary>Whether the window really got an OpenGL context: without one, the first draw would crash.</summary>
internal static partial class GlContextCheck
{
    private const int GlVersion = 0x1F02;

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(int name);

    /// <summary>The context's version text, or null when no context is current.</summary>
    public static string? Version()
    {
        if (!OperatingSystem.IsLinux()) return "unchecked";
        try
        {
            var text = glGetString(GlVersion);
            return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "unchecked"; // the context comes from another library; the window's own check stands
        }
    }
}
