namespace GravikonDx.Engine;

/// <summary>
/// Settings that an earlier version kept in the data folder move to the folder that now holds them,
/// once: copied beside their new place, checked whole, renamed into it, and only then removed from
/// the old one, so a move cut short at any point leaves one whole file that the next start finds.
/// A move that fails leaves the old file where it was, in use, and says why.
/// </summary>
public static class SettingsMove
{
    private const string TempSuffix = ".moving";

    /// <summary>
    /// The settings file to use: <paramref name="to"/>, after moving <paramref name="from"/> there when
    /// only that one exists; <paramref name="from"/> when the move fails. <paramref name="said"/> tells
    /// what was done (a move, or why there was none), or is null when there was nothing to move.
    /// </summary>
    public static string Choose(string from, string to, out string? said, out bool failed)
    {
        said = null;
        failed = false;
        if (Stands(to) || !Stands(from))
        {
            return to;
        }
        var folder = Path.GetDirectoryName(to)!;
        var temp = $"{to}.{FileCleanup.UniqueTag()}{TempSuffix}";
        try
        {
            Directory.CreateDirectory(folder);
            // A start killed while moving left its copy; the move begins afresh.
            FileCleanup.SweepStale(folder, new System.Text.RegularExpressions.Regex("^" + System.Text.RegularExpressions.Regex.Escape(Path.GetFileName(to) + ".") + FileCleanup.TagPattern + System.Text.RegularExpressions.Regex.Escape(TempSuffix) + "$"));
            var link = new FileInfo(from).LinkTarget;
            if (link is not null)
            {
                // Settings kept elsewhere through a link stay there: the link moves, aimed at the same file.
                File.CreateSymbolicLink(temp, Path.IsPathRooted(link) ? link : Path.GetFullPath(Path.Combine(Path.GetDirectoryName(from)!, link)));
            }
            else
            {
                // Read as the settings are read: a pipe or a runaway file is refused, not copied.
                using (var source = BoundedFile.Open(from, Preferences.MaxFileBytes))
                using (var copy = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    source.CopyTo(copy);
                    copy.Flush(flushToDisk: true);
                }
                if (!BoundedFile.ReadAllBytes(from, Preferences.MaxFileBytes).AsSpan().SequenceEqual(File.ReadAllBytes(temp)))
                {
                    throw new IOException("the copy does not read back as the settings it was made from");
                }
            }
            try
            {
                File.Move(temp, to, overwrite: false);
            }
            catch (IOException) when (Stands(to))
            {
                // Another instance starting at the same time moved them first: theirs is the same file.
                FileCleanup.TryDelete(temp);
                return to;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            FileCleanup.TryDelete(temp);
            failed = true;
            said = $"the settings could not be moved from {Quote.Of(from)} to {Quote.Of(to)} ({e.Message}): they stay where they are and are used from there";
            return from;
        }
        try
        {
            File.Delete(from);
            said = $"the settings moved from {Quote.Of(from)} to {Quote.Of(to)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            said = $"the settings moved to {Quote.Of(to)}, but the old copy {Quote.Of(from)} could not be removed ({e.Message}); it is no longer read";
        }
        return to;
    }

    // A link counts even when it leads nowhere: it is the user's, and it is not ours to replace.
    private static bool Stands(string path) => File.Exists(path) || new FileInfo(path).LinkTarget is not null;
}
