using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace GravikonDx.Engine;

/// <summary>
/// A live process's claim on a folder, which the system drops however the process ends (a kill -9
/// included), so another instance can tell a folder in use from one a dead run left whatever the
/// two clocks say and whoever got the dead run's PID since. On Linux it is an advisory lock on the
/// folder itself (nothing is written into it); elsewhere a named mutex, per folder, that exists
/// while a process has it open.
/// </summary>
public sealed partial class FolderLock : IDisposable
{
    private const int LockExclusiveNoWait = 2 | 4; // LOCK_EX | LOCK_NB
    private const int ReadOnlyFolder = 0x10000 | 0x80000; // O_RDONLY | O_DIRECTORY | O_CLOEXEC on Linux

    private readonly int _fd = -1;
    private readonly Mutex? _mutex;
    private readonly bool _owned;

    private FolderLock(int fd) => _fd = fd;

    private FolderLock(Mutex mutex, bool owned)
    {
        _mutex = mutex;
        _owned = owned;
    }

    /// <summary>
    /// Claims a folder for as long as this lives; null when another process (or another claim of
    /// this one) has it, or when it cannot be claimed at all.
    /// </summary>
    public static FolderLock? Claim(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            // The mutex's existence is the claim: whoever opens it second finds it there.
            var mutex = new Mutex(false, MutexName(folder), out var createdNew);
            if (!createdNew)
            {
                mutex.Dispose();
                return null;
            }
            return new FolderLock(mutex, owned: false);
        }
        var fd = OpenFolder(folder);
        if (fd < 0)
        {
            return null;
        }
        if (Flock(fd, LockExclusiveNoWait) != 0)
        {
            Close(fd);
            return null;
        }
        return new FolderLock(fd);
    }

    /// <summary>True while a live process claims the folder (see <see cref="Claim"/>).</summary>
    public static bool IsClaimed(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (Mutex.TryOpenExisting(MutexName(folder), out var existing))
            {
                existing.Dispose();
                return true;
            }
            return false;
        }
        using var probe = Claim(folder);
        // A folder that cannot even be opened is not ours to judge: take it as claimed.
        return probe is null;
    }

    /// <summary>
    /// Waits up to <paramref name="patience"/> for the folder to itself (writers that take turns, as
    /// two instances saving one settings file do); null when the turn did not come, or the folder
    /// cannot be locked at all.
    /// </summary>
    public static FolderLock? Exclusive(string folder, TimeSpan patience)
    {
        var until = DateTime.UtcNow + patience;
        if (!OperatingSystem.IsLinux())
        {
            var mutex = new Mutex(false, MutexName(folder) + ".turn");
            try
            {
                if (mutex.WaitOne(patience))
                {
                    return new FolderLock(mutex, owned: true);
                }
            }
            catch (AbandonedMutexException)
            {
                // Its holder died holding it: the turn is ours now.
                return new FolderLock(mutex, owned: true);
            }
            mutex.Dispose();
            return null;
        }
        var fd = OpenFolder(folder);
        if (fd < 0)
        {
            return null;
        }
        while (Flock(fd, LockExclusiveNoWait) != 0)
        {
            if (DateTime.UtcNow >= until)
            {
                Close(fd);
                return null;
            }
            Thread.Sleep(1);
        }
        return new FolderLock(fd);
    }

    public void Dispose()
    {
        if (_fd >= 0)
        {
            // Closing the folder drops the lock with it.
            Close(_fd);
        }
        if (_mutex is not null)
        {
            if (_owned)
            {
                _mutex.ReleaseMutex();
            }
            _mutex.Dispose();
        }
    }

    /// <summary>Per user session and per folder; the path is hashed, as a mutex name takes no separators.</summary>
    private static string MutexName(string folder)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        var key = OperatingSystem.IsWindows() ? full.ToUpperInvariant() : full;
        return @"Local\gravikondx-folder-" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..40];
    }

    private static int OpenFolder(string folder) => OpenNative(folder, ReadOnlyFolder);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenNative(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
