using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Gunline.Platform.Os;

/// <summary>
/// The few file calls .NET does not offer on Linux and macOS: opening without blocking (so a named pipe in the
/// data folder cannot hang the game) and flushing a folder (so a rename in it is on the disk).
/// </summary>
internal static class UnixFiles
{
    private const int ReadOnly = 0;
    private static readonly int NonBlocking = OperatingSystem.IsMacOS() ? 0x4 : 0x800;

    public static bool Available => !OperatingSystem.IsWindows();

    /// <summary>Opens a path for reading without waiting for a writer; null (with the system's error) when it cannot be opened.</summary>
    public static SafeFileHandle? OpenForReading(string path, out int error)
    {
        int fd = open(path, ReadOnly | NonBlocking);
        error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd < 0 ? null : new SafeFileHandle((IntPtr)fd, ownsHandle: true);
    }

    /// <summary>Flushes a folder's entries (names made or renamed in it) to the disk; false when that fails.</summary>
    public static bool FlushFolder(string folder)
    {
        int fd = open(folder, ReadOnly);
        if (fd < 0) return false;
        try
        {
            return fsync(fd) == 0;
        }
        finally
        {
            _ = close(fd);
        }
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Unicode, BestFitMapping = false)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
