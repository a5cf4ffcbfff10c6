using GravikonDx.Engine;

namespace GravikonDx;

/// <summary>
/// Checks a file the run will write (a trace, an art sheet) before anything runs, so a typo costs a
/// message rather than a finished run. No folder is made: only the file itself is ours to create.
/// </summary>
public static class OutputPath
{
    /// <summary>
    /// Null when the file can be written, else what is wrong, naming the option. "-" (standard
    /// output) is taken where <paramref name="standardOutput"/> says the option can write there.
    /// </summary>
    public static string? Problem(string option, string path, bool standardOutput = false)
    {
        if (path == OutputFiles.StandardOutput && standardOutput)
        {
            return null;
        }
        var shown = Quote.Of(path, 200);
        if (Directory.Exists(path) || Path.EndsInDirectorySeparator(path))
        {
            return $"{option} {shown}: is a folder; give a file name";
        }
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return $"{option} {shown}: the folder {Quote.Of(folder, 200)} does not exist (it is not made for you)";
        }
        if (OutputFiles.Refusal(full) is { } refused)
        {
            // A pipe would hold the run until something reads it; standard output is the way to one.
            var link = refused.StartsWith("is a link", StringComparison.Ordinal);
            return $"{option} {shown}: {refused}" + (link ? "; name the file itself" : standardOutput ? " (give - to write to standard output)" : "");
        }
        var existed = File.Exists(full);
        try
        {
            // Opened without emptying it, so an existing file is only replaced once the run writes it.
            using (new FileStream(full, existed ? FileMode.Open : FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed)
            {
                File.Delete(full);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} {shown}: cannot be written ({e.Message})";
        }
    }
}
