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
    /// Removes the files in <paramref name="folder"/> matching <paramref name="pattern"/> that a killed
    /// run left: only plain files (never a link) older than <see cref="StaleAfter"/>, since another
    /// instance on the same folder may be writing a fresh one now. Failing is harmless.
    /// </summary>
    public static void SweepStale(string folder, string pattern)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, pattern))
            {
                var info = new FileInfo(file);
                if (info.LinkTarget is null && DateTime.UtcNow - info.LastWriteTimeUtc > StaleAfter)
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
        }
    }
}
