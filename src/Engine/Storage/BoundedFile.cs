using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace GravikonDx.Engine;

/// <summary>Raised when a file we read is not a plain file of a sane size; the message says which and why.</summary>
public sealed class BoundedFileException(string message, bool notPlain) : IOException(message)
{
    /// <summary>True when the path holds something other than a regular file (a pipe, a device, a folder).</summary>
    public bool NotPlain { get; } = notPlain;
}

/// <summary>
/// Reads files that come from outside only when they are regular files and only up to a size cap.
/// A FIFO would block the open until someone writes to it and a link to /dev/zero never ends, so
/// the file is opened without blocking and must be seekable with a stated length.
/// </summary>
public static partial class BoundedFile
{
    public const long Megabyte = 1024 * 1024;

    private const int ReadOnlyNonBlocking = 0x800 | 0x80000; // O_RDONLY | O_NONBLOCK | O_CLOEXEC on Linux
    private const int SharedLockNoWait = 1 | 4; // LOCK_SH | LOCK_NB
    private const int WouldBlock = 11; // EWOULDBLOCK

    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = Open(path, maxBytes);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        // A byte-order mark is allowed, as File.ReadAllText allows it.
        var start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    /// <summary>Null when the file may be handed on (to a decoder or the native library), else what is wrong with it.</summary>
    public static string? Problem(string path, long maxBytes)
    {
        try
        {
            using var stream = Open(path, maxBytes);
            return stream.Length == 0 ? "is empty" : null;
        }
        catch (FileNotFoundException)
        {
            return "is missing";
        }
        catch (DirectoryNotFoundException)
        {
            return "is missing";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e is BoundedFileException ? e.Message : "cannot be opened: " + e.Message;
        }
    }

    /// <summary>A read-only stream over a regular file no longer than <paramref name="maxBytes"/>.</summary>
    public static FileStream Open(string path, long maxBytes)
    {
        if (Directory.Exists(path))
        {
            throw new BoundedFileException("is a folder, not a file", notPlain: true);
        }
        FileStream stream;
        if (OperatingSystem.IsLinux())
        {
            var fd = OpenNative(path, ReadOnlyNonBlocking);
            if (fd < 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                var why = Marshal.GetPInvokeErrorMessage(errno);
                throw errno switch
                {
                    2 => new FileNotFoundException(why, path),
                    13 => new UnauthorizedAccessException(why),
                    _ => new IOException(why),
                };
            }
            var handle = new SafeFileHandle(fd, ownsHandle: true);
            // A device seeks and states a length of 0 (/dev/zero), so only the file's type tells.
            if (!IsRegular(fd))
            {
                handle.Dispose();
                throw new BoundedFileException("is not a regular file (a device, a pipe or a socket)", notPlain: true);
            }
            // As .NET's own reads do: a file another process holds for writing alone is not read
            // half-written.
            if (Flock(fd, SharedLockNoWait) != 0 && Marshal.GetLastPInvokeError() == WouldBlock)
            {
                handle.Dispose();
                throw new IOException("another process holds it locked for writing");
            }
            stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        else
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, bufferSize: 0);
        }
        try
        {
            if (!stream.CanSeek)
            {
                throw new BoundedFileException("is not a regular file (a pipe or a socket)", notPlain: true);
            }
            if (stream.Length > maxBytes)
            {
                throw new BoundedFileException($"is {stream.Length:N0} bytes, more than the {maxBytes:N0} allowed", notPlain: false);
            }
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    private const int EmptyPath = 0x1000; // AT_EMPTY_PATH
    private const uint TypeMask = 1; // STATX_TYPE
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every Linux
    private const int FileTypeBits = 0xF000; // S_IFMT
    private const int RegularFile = 0x8000; // S_IFREG

    internal static unsafe bool IsRegular(int fd)
    {
        var buffer = stackalloc byte[256];
        if (Statx(fd, "", EmptyPath, TypeMask, buffer) != 0)
        {
            // No statx (a very old C library): the seek and length checks below still hold.
            return true;
        }
        return (*(ushort*)(buffer + ModeOffset) & FileTypeBits) == RegularFile;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenNative(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
