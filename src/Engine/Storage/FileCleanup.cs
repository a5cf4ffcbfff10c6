using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace GravikonDx.Engine;

public static class FileCleanup
{
    /// <summary>
    /// Removes a temporary or refused file where failing to is harmless: whatever it was is ignored
    /// or swept away later, and the error that led here is the one worth telling.
    /// </summary>
    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>How old a temporary file of ours must be before a start takes it for a killed run's.</summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(10);

    /// <summary>
    /// The part every temporary name the app makes carries: the process's id and 32 random hex
    /// digits. A sweep takes only names of exactly that form, so a file a player or another program
    /// named alike (".holiday.part", "settings.json.mine.tmp") is never ours to remove.
    /// </summary>
    public static string UniqueTag() => $"{Environment.ProcessId}-{Guid.NewGuid():N}";

    /// <summary>A regular expression's piece matching <see cref="UniqueTag"/>, with the id as the group "pid".</summary>
    public const string TagPattern = "(?<pid>[0-9]{1,10})-[0-9a-f]{32}";

    /// <summary>
    /// Removes the files in <paramref name="folder"/> whose whole name matches <paramref name="ours"/>
    /// (built around <see cref="TagPattern"/>) that a killed run left: only plain files (never a
    /// link), older than <see cref="StaleAfter"/>, and never one whose process still runs (another
    /// instance may be writing it now). Failing is harmless.
    /// </summary>
    public static void SweepStale(string folder, Regex ours)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder))
            {
                var info = new FileInfo(file);
                if (ours.Match(info.Name) is { Success: true } match
                    && info.LinkTarget is null
                    && DateTime.UtcNow - info.LastWriteTimeUtc > StaleAfter
                    && !OtherLiveProcess(match))
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
        }
    }

    /// <summary>
    /// Removes a folder of ours whose run is over, when it holds only what we put there: plain files
    /// whose names <paramref name="mayHold"/> accepts. Anything else in it (a folder, a link, a file
    /// of another name) means it is not only ours, and it stays, whole. True when it is gone.
    /// </summary>
    public static bool RemoveOwnFolder(string folder, Func<string, bool> mayHold)
    {
        try
        {
            var info = new DirectoryInfo(folder);
            if (info.LinkTarget is not null)
            {
                return false;
            }
            var entries = info.GetFileSystemInfos();
            if (entries.Any(e => e is not FileInfo || e.LinkTarget is not null || !mayHold(e.Name)))
            {
                return false;
            }
            foreach (var entry in entries)
            {
                entry.Delete();
            }
            info.Delete();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Whether the name's process id is another process that runs now (this one's own never is).</summary>
    public static bool OtherLiveProcess(Match ours)
    {
        if (!int.TryParse(ours.Groups["pid"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) || pid == Environment.ProcessId)
        {
            return false;
        }
        Process process;
        try
        {
            process = Process.GetProcessById(pid);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
        using (process)
        {
            try
            {
                return !process.HasExited;
            }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                // There, but not ours to look into (another user's): it counts as running.
                return true;
            }
        }
    }
}
