using GravikonDx.Engine;
using NVorbis;

namespace GravikonDx.Content;

/// <summary>Whether a sound file can be played, found out from its Vorbis headers without decoding it.</summary>
public static class OggFile
{
    /// <summary>Far past our longest stream; a larger file is not one of ours.</summary>
    public const long MaxFileBytes = 32 * BoundedFile.Megabyte;

    /// <summary>Null when the file is a readable Ogg Vorbis stream, else what is wrong with it.</summary>
    public static string? Problem(string path, AssetChecksums? checksums = null)
    {
        // A pipe or a device would hang the decoder, a damaged shipped file must never reach it.
        if ((BoundedFile.Problem(path, MaxFileBytes) ?? checksums?.Check(path)) is { } problem)
        {
            return problem;
        }
        // A shipped file with its shipped bytes is one the tests have read; reading its headers again
        // (codebooks and all) was most of a start's time and proves nothing more.
        if (checksums?.Vouches(path) == true)
        {
            return null;
        }
        try
        {
            using var reader = new VorbisReader(path);
            return reader.Channels < 1 || reader.SampleRate < 1 ? "has no audio" : null;
        }
        // The decoder meets whatever bytes a damaged file holds and can throw nearly anything for them;
        // a bad file must only cost its own clip.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return $"cannot be read ({e.GetType().Name}: {e.Message})";
        }
    }
}
