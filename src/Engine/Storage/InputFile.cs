using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace MergeOrbit.Engine.Storage;

/// <summary>What came of reading an input file.</summary>
public enum InputFileStatus
{
    Read,
    Missing,
    Refused,
}

/// <summary>
/// The one way the game opens a file it did not write itself this run: only a regular file of at most a ceiling set
/// per kind is read. A FIFO would block the start for good, a device (a link to /dev/zero) would be read until
/// memory runs out, and a huge file costs its size several times over once parsed.
/// </summary>
public static partial class InputFile
{
    /// <summary>Ceilings per kind: each well above the largest file of that kind the game writes or ships.</summary>
    public const long SmallSettings = 1L << 20;

    public const long Ledger = 8L << 20;

    public const long Schedule = 1L << 20;

    public const long SaveImport = 64L << 20;

    public const long Table = 16L << 20;

    private const int ReadOnlyNonBlocking = 0x800 | 0x80000; // O_RDONLY | O_NONBLOCK | O_CLOEXEC (Linux)

    /// <summary>Reads <paramref name="path"/> whole; <see cref="InputFileStatus.Refused"/> with
    /// <paramref name="problem"/> set when it must not be read (not a regular file, larger than
    /// <paramref name="maxBytes"/>, unreadable). Never throws for what is at the path.</summary>
    public static InputFileStatus TryRead(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = string.Empty;
        try
        {
            if (Directory.Exists(path))
            {
                problem = "it is a folder, not a file";
                return InputFileStatus.Refused;
            }
            if (!File.Exists(path)) return InputFileStatus.Missing;
            if (IsPipe(path))
            {
                problem = "it is not a regular file (a pipe or a socket)";
                return InputFileStatus.Refused;
            }
            // the usual open from here on, so a file another process holds shut stays shut to us too
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var length = RandomAccess.GetLength(handle);
            if (length > maxBytes)
            {
                problem = $"it is {length} bytes, more than the {maxBytes} this kind of file can be";
                return InputFileStatus.Refused;
            }
            var read = new byte[length];
            var total = 0;
            while (total < read.Length)
            {
                var n = RandomAccess.Read(handle, read.AsSpan(total), total);
                if (n == 0) break;
                total += n;
            }
            // a device reports no length and reads forever; a regular file ends where its length says
            Span<byte> probe = stackalloc byte[1];
            if (total != length || RandomAccess.Read(handle, probe, total) != 0)
            {
                problem = "it is not a regular file (its size does not match what it holds)";
                return InputFileStatus.Refused;
            }
            bytes = read;
            return InputFileStatus.Read;
        }
        catch (FileNotFoundException)
        {
            return InputFileStatus.Missing;
        }
        catch (DirectoryNotFoundException)
        {
            return InputFileStatus.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return InputFileStatus.Refused;
        }
    }

    /// <summary>The file as text (UTF-8, or what its byte-order mark says); null when it is missing or refused, a
    /// refusal logged as one error line naming <paramref name="what"/>.</summary>
    public static string? ReadText(string path, long maxBytes, string what) => ReadText(path, maxBytes, what, Encoding.UTF8);

    public static string? ReadText(string path, long maxBytes, string what, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(encoding);
        var bytes = ReadBytes(path, maxBytes, what);
        if (bytes == null) return null;
        using var reader = new StreamReader(new MemoryStream(bytes), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The file's bytes; null when it is missing or refused, a refusal logged as one error line.</summary>
    public static byte[]? ReadBytes(string path, long maxBytes, string what)
    {
        switch (TryRead(path, maxBytes, out var bytes, out var problem))
        {
            case InputFileStatus.Read:
                return bytes;
            case InputFileStatus.Refused:
                Log.Error(what + ": " + Log.Quote(path) + " is not read: " + Log.Quote(problem) + "; it is left as it is");
                return null;
            default:
                return null;
        }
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
