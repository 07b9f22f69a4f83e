using System.Runtime.InteropServices;

namespace Kestrel.Engine.Storage;

/// <summary>What sits at a path: nothing, a regular file, a folder, or something else (a FIFO, a device, a socket).</summary>
public enum FileKindOf { Missing, Regular, Directory, Other }

/// <summary>
/// Tells regular files from FIFOs and devices before anything opens them: opening a FIFO waits for a writer
/// forever and a device such as /dev/zero never ends, so neither may be read as saved data. Symbolic links
/// are followed.
/// </summary>
public static partial class FileKind
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int StatxSize = 256;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int NoSuchFile = 2;
    private const int NotAFolder = 20;

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, Span<byte> buffer);

    private static bool _statxMissing;

    public static FileKindOf Of(string path)
    {
        if (OperatingSystem.IsLinux() && !_statxMissing)
        {
            try
            {
                Span<byte> buffer = stackalloc byte[StatxSize];
                if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
                    return Marshal.GetLastPInvokeError() is NoSuchFile or NotAFolder ? FileKindOf.Missing : FileKindOf.Other;
                int mode = BitConverter.ToUInt16(buffer.Slice(ModeOffset, 2)) & TypeMask;
                return mode switch
                {
                    RegularType => FileKindOf.Regular,
                    DirectoryType => FileKindOf.Directory,
                    _ => FileKindOf.Other,
                };
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                _statxMissing = true;
            }
        }
        if (Directory.Exists(path)) return FileKindOf.Directory;
        return File.Exists(path) ? FileKindOf.Regular : FileKindOf.Missing;
    }
}
