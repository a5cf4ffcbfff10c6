using System.Collections.Concurrent;

namespace GravikonDx.Engine;

/// <summary>
/// The throw-away data folders of games made without one. Each goes when its game is disposed, and
/// whatever a game never disposed left is removed when the process ends, so no run leaves folders
/// behind in the temporary folder.
/// </summary>
internal static class TempDataFolders
{
    private static readonly ConcurrentDictionary<string, byte> Live = new(StringComparer.Ordinal);

    static TempDataFolders() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        foreach (var folder in Live.Keys)
        {
            Delete(folder);
        }
    };

    public static void Add(string folder) => Live[folder] = 0;

    public static void Remove(string folder)
    {
        Live.TryRemove(folder, out _);
        Delete(folder);
    }

    private static void Delete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
