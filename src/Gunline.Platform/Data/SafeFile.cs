using Gunline.Platform.Os;

namespace Gunline.Platform.Data;

/// <summary>
/// Reads a whole data file, but only an ordinary file of a sane size: a folder, a named pipe, a device (a link
/// to /dev/zero) or a file larger than the limit is refused with the reason, never waited on or read without end.
/// </summary>
public static class SafeFile
{
    /// <summary>The largest data file read (the biggest level is well under 1 MB).</summary>
    public const int DefaultLimit = 16 << 20;

    /// <summary>The file's bytes, or null with <paramref name="error"/> saying why it was not read.</summary>
    public static byte[]? ReadAll(string path, out string? error, int limit = DefaultLimit)
    {
        error = null;
        if (Directory.Exists(path))
        {
            error = "it is a folder, not a file";
            return null;
        }
        try
        {
            using var stream = Open(path, out error);
            if (stream == null) return null;
            if (!stream.CanSeek)
            {
                error = "it is not an ordinary file (a pipe or a socket)";
                return null;
            }
            long length = stream.Length;
            if (length > limit)
            {
                error = $"it is too large ({length} bytes; a data file holds at most {limit})";
                return null;
            }
            // read one byte more than the file claims: a device reports no length and never ends
            var buffer = new byte[length + 1];
            int read = 0;
            while (read < buffer.Length)
            {
                int n = stream.Read(buffer, read, buffer.Length - read);
                if (n == 0) break;
                read += n;
            }
            if (read > length)
            {
                error = "it is not an ordinary file (a device, or a file that keeps growing)";
                return null;
            }
            return read == buffer.Length ? buffer : buffer[..read];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"it cannot be read: {e.Message}";
            return null;
        }
    }

    /// <summary>True when the path is an ordinary file (following links); false for a folder, pipe, device or nothing.</summary>
    public static bool IsOrdinaryFile(string path, out string? why)
    {
        why = null;
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            why = "it does not exist";
            return false;
        }
        if (Directory.Exists(path))
        {
            why = "it is a folder, not a file";
            return false;
        }
        try
        {
            using var stream = Open(path, out why);
            if (stream == null) return false;
            if (!stream.CanSeek)
            {
                why = "it is not an ordinary file (a pipe or a socket)";
                return false;
            }
            if (stream.Length == 0 && stream.ReadByte() >= 0)
            {
                why = "it is not an ordinary file (a device)";
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"it cannot be read: {e.Message}";
            return false;
        }
    }

    private static FileStream? Open(string path, out string? error)
    {
        error = null;
        if (!UnixFiles.Available) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        var handle = UnixFiles.OpenForReading(path, out var errno);
        if (handle == null)
        {
            error = errno == 2 ? "it does not exist" : $"it cannot be opened (system error {errno})";
            return null;
        }
        return new FileStream(handle, FileAccess.Read, 1);
    }
}
