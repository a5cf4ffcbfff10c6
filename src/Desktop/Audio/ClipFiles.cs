using GravikonDx.Engine;

namespace GravikonDx.Desktop;

/// <summary>Checks a clip's file before raylib reads it, so a missing one is named once and stays silent.</summary>
internal static class ClipFiles
{
    private const long MaxClipBytes = 64 * BoundedFile.Megabyte;

    public static string? Readable(AudioClip clip, Log log)
    {
        if (clip.FilePath is not { } path)
        {
            // A stand-in clip without samples: it keeps time and makes no sound, by design.
            return null;
        }
        // The native decoder would hang on a pipe and read a device forever.
        if (BoundedFile.Problem(path, MaxClipBytes) is { } problem)
        {
            log.ErrorOnce($"sound '{clip.Name}': the file {path} {problem}; that clip stays silent");
            return null;
        }
        return path;
    }

    public static string Describe(AudioClip clip) => clip.FilePath is { } path ? "the file " + path : "its samples";
}
