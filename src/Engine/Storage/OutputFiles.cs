using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace GravikonDx.Engine;

/// <summary>
/// Opens the files a run writes (a trace, a frame log, the log): regular files only, made new or
/// replaced whole (or appended to, for the log), never written through a link. A pipe or a device
/// is refused at once rather than waiting for a reader that may never come, and a link at the name
/// is refused rather than followed to wherever it leads.
/// </summary>
public static partial class OutputFiles
{
    /// <summary>The name that means standard output, where an option takes it.</summary>
    public const string StandardOutput = "-";

    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Append = 0x400;
    private const int NonBlocking = 0x800;
    private const int NoFollow = 0x20000;
    private const int CloseOnExec = 0x80000;
    private const int NoReader = 6; // ENXIO: a pipe nobody reads
    private const int IsLink = 40; // ELOOP: the last part of the name is a link
    private const int Denied = 13; // EACCES

    /// <summary>
    /// Opens <paramref name="path"/> for writing: an existing regular file is emptied (or, with
    /// <paramref name="append"/>, written on at its end), a missing one is made. Throws an
    /// <see cref="IOException"/> (or <see cref="UnauthorizedAccessException"/>) whose message says
    /// plainly why not.
    /// </summary>
    public static FileStream Open(string path, bool append)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (Refusal(path) is { } refused)
            {
                throw new IOException(refused);
            }
            // A log is shared: a second instance appends to it too.
            return append
                ? new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)
                : new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        }
        var fd = OpenNative(path, WriteOnly | Create | NonBlocking | NoFollow | CloseOnExec | (append ? Append : 0), 0b110_110_110);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                IsLink => new IOException(LinkReason(path)),
                NoReader => new IOException(NotPlainReason),
                Denied => new UnauthorizedAccessException(Marshal.GetPInvokeErrorMessage(errno)),
                _ => new IOException(Marshal.GetPInvokeErrorMessage(errno)),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            if (!BoundedFile.IsRegular(fd))
            {
                throw new IOException(NotPlainReason);
            }
            var stream = new FileStream(handle, FileAccess.Write, bufferSize: 4096);
            // Emptied only now that it is known to be a plain file of its own.
            if (append)
            {
                stream.Seek(0, SeekOrigin.End);
            }
            else
            {
                stream.SetLength(0);
            }
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Writes a file made whole at once (a picture): into a temporary file of its own beside it,
    /// which then takes the name, so the name never holds a cut file, not even on a full disk.
    /// A failure removes the temporary file and throws, as <see cref="Open"/> does.
    /// </summary>
    public static void WriteWhole(string path, ReadOnlySpan<byte> bytes)
    {
        if (Refusal(path) is { } refused)
        {
            throw new IOException(refused);
        }
        var full = Path.GetFullPath(path);
        var temp = Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{FileCleanup.UniqueTag()}.part");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch (IOException e) when (e.Message.Contains(temp, StringComparison.Ordinal))
        {
            // The temporary name is ours alone; the file the user named is the one to tell of.
            throw new IOException(e.Message.Replace(temp, full, StringComparison.Ordinal), e);
        }
        finally
        {
            FileCleanup.TryDelete(temp);
        }
    }

    /// <summary>Null when <paramref name="path"/> may be opened by <see cref="Open"/>; else why not, without changing anything.</summary>
    public static string? Refusal(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target)
        {
            return LinkReason(path, target);
        }
        if (!info.Exists)
        {
            return null;
        }
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            using var _ = BoundedFile.Open(path, long.MaxValue);
            return null;
        }
        catch (BoundedFileException e) when (e.NotPlain)
        {
            return NotPlainReason;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable need not mean unwritable; the write itself will tell.
            return null;
        }
    }

    private const string NotPlainReason = "is not a regular file (a named pipe, a device or a socket), and an output goes only into a file of its own";

    private static string LinkReason(string path, string? target = null) =>
        $"is a link (to {Quote.Of(target ?? new FileInfo(path).LinkTarget ?? "?")}): an output is never written through a link";

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenNative(string path, int flags, int mode);
}
