using System.Globalization;
using System.Text.RegularExpressions;
using GravikonDx.Engine;

namespace GravikonDx.Desktop;

/// <summary>
/// What a recording cut short by a kill leaves: its working folder beside the video
/// (".NAME.PID-RANDOM.recording", with the picture and sound in it) and, on Linux, the socket the
/// encoder library listened on in the temporary folder. A start removes both, and only ours: a
/// folder of exactly that naming that no live process claims and that holds nothing but what a
/// recording puts there, and the one socket that folder names, once nothing listens on it.
/// </summary>
public static class RecordingLeftovers
{
    /// <summary>The file in a working folder that names the encoder's socket.</summary>
    public const string SocketNote = "socket";

    private static readonly Regex WorkFolder = new(@"^\..+\." + FileCleanup.TagPattern + Regex.Escape(ShowRecorder.WorkSuffix) + "$");

    // The encoder library's name for the socket behind its pipe ("CoreFxPipe_" is .NET's own prefix).
    private static readonly Regex SocketName = new("^CoreFxPipe_FFMpegCore_[0-9a-f]{16}$");

    private static readonly string[] WorkFiles = ["video.mp4", "sound.wav", "joined.mp4", SocketNote];

    /// <summary>Removes the leftovers of killed recordings in the user's videos folder and in <paramref name="alsoIn"/>.</summary>
    public static void Sweep(Log log, params string?[] alsoIn)
    {
        foreach (var folder in alsoIn.Prepend(RecordingControl.VideosFolder()).OfType<string>().Distinct(StringComparer.Ordinal))
        {
            try
            {
                if (!Directory.Exists(folder))
                {
                    continue;
                }
                foreach (var work in Directory.EnumerateDirectories(folder))
                {
                    if (WorkFolder.Match(Path.GetFileName(work)) is not { Success: true } ours
                        || FolderLock.IsClaimed(work) || FileCleanup.OtherLiveProcess(ours))
                    {
                        continue;
                    }
                    var socket = NamedSocket(work);
                    if (FileCleanup.RemoveOwnFolder(work, name => WorkFiles.Contains(name)))
                    {
                        if (socket is not null)
                        {
                            FileCleanup.TryDelete(socket);
                        }
                        log.Note($"removed what a recording cut short left: {work}" + (socket is null ? "" : $" and {socket}"));
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>Notes in <paramref name="work"/> which socket the encoder of this process listens on, once it does; true once noted.</summary>
    internal static bool NoteSocket(string work)
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        try
        {
            var mine = new HashSet<string>(StringComparer.Ordinal);
            foreach (var fd in Directory.EnumerateFileSystemEntries("/proc/self/fd"))
            {
                if (new FileInfo(fd).LinkTarget is { } target && target.StartsWith("socket:[", StringComparison.Ordinal))
                {
                    mine.Add(target[8..^1]);
                }
            }
            var socket = BoundSockets().FirstOrDefault(s => mine.Contains(s.Inode) && SocketName.IsMatch(Path.GetFileName(s.Path))).Path;
            if (socket is null)
            {
                return false;
            }
            File.WriteAllText(Path.Combine(work, SocketNote), socket);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>The socket a working folder names, when it is the encoder's, in the temporary folder, and nothing listens on it any more.</summary>
    private static string? NamedSocket(string work)
    {
        var note = Path.Combine(work, SocketNote);
        if (!OperatingSystem.IsLinux() || !File.Exists(note))
        {
            return null;
        }
        var socket = BoundedFile.ReadAllText(note, 4096).Trim();
        var info = new FileInfo(socket);
        return SocketName.IsMatch(info.Name)
            && string.Equals(Path.GetDirectoryName(socket), Path.TrimEndingDirectorySeparator(Path.GetTempPath()), StringComparison.Ordinal)
            && info.LinkTarget is null
            && (info.Attributes & FileAttributes.Device) == 0
            && !BoundSockets().Any(s => s.Path == socket)
            ? socket : null;
    }

    /// <summary>The Unix sockets bound to a path now, from /proc/net/unix: (inode, path).</summary>
    private static IEnumerable<(string Inode, string Path)> BoundSockets()
    {
        foreach (var line in File.ReadLines("/proc/net/unix").Skip(1))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 8 && long.TryParse(fields[6], NumberStyles.None, CultureInfo.InvariantCulture, out _))
            {
                yield return (fields[6], fields[7]);
            }
        }
    }
}
