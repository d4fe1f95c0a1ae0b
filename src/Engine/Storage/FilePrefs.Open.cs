using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace MergeOrbit.Engine.Storage;

// Opening the store: only a regular file of a sane size is read. A FIFO would block the start forever and a
// device (a link to /dev/zero) would be read until memory runs out.
public sealed partial class FilePrefs
{
    /// <summary>The largest store file read; a late-game store is about 1 MB.</summary>
    public const long MaxFileBytes = 64L << 20;

    private const int ReadOnlyNonBlocking = 0x800 | 0x80000; // O_RDONLY | O_NONBLOCK | O_CLOEXEC (Linux)

    /// <summary>Reads the store file whole; null with <paramref name="problem"/> set when it must not be read.</summary>
    internal static byte[]? ReadStoreFile(string path, long maxBytes, out string problem)
    {
        problem = string.Empty;
        if (IsPipe(path))
        {
            problem = "it is not a regular file (a pipe or a socket)";
            return null;
        }
        // the usual open from here on, so a store another process holds shut stays shut to us too
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var length = RandomAccess.GetLength(handle);
        if (length > maxBytes)
        {
            problem = $"it is {length} bytes, more than the {maxBytes} a store can be";
            return null;
        }
        var bytes = new byte[length];
        var read = 0;
        while (read < bytes.Length)
        {
            var n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
            if (n == 0) break;
            read += n;
        }
        // a device reports no length and reads forever; a regular file ends where its length says
        Span<byte> probe = stackalloc byte[1];
        if (read != length || RandomAccess.Read(handle, probe, read) != 0)
        {
            problem = "it is not a regular file (its size does not match what it holds)";
            return null;
        }
        return bytes;
    }

    // Opened without blocking, so a FIFO with no writer answers at once instead of waiting for one.
    private static bool IsPipe(string path)
    {
        if (!OperatingSystem.IsLinux()) return false;
        var fd = NativeOpen(path, ReadOnlyNonBlocking);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            var message = Marshal.GetPInvokeErrorMessage(errno);
            if (errno is 2 or 20) throw new FileNotFoundException(message, path);
            if (errno is 1 or 13) throw new UnauthorizedAccessException(message);
            throw new IOException(message, errno);
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            RandomAccess.GetLength(handle);
            return false;
        }
        catch (NotSupportedException)
        {
            return true;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int NativeOpen(string path, int flags);
}
