using System.Collections.Concurrent;

namespace GravikonDx.Engine;

/// <summary>
/// The throw-away data folders of games made without one. Each goes when its game is disposed, and
/// whatever a game never disposed left is removed when the process ends, so no run leaves folders
/// behind in the temporary folder.
/// </summary>
public static class TempDataFolders
{
    private static readonly ConcurrentDictionary<string, byte> Live = new(StringComparer.Ordinal);

    static TempDataFolders() => AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveLeftovers();

    /// <summary>
    /// Removes the folders of games not disposed yet (a rehearsal still building on a worker): what
    /// the process's end does, for a program that ends without the runtime's usual exit.
    /// </summary>
    public static void RemoveLeftovers()
    {
        foreach (var folder in Live.Keys)
        {
            Remove(folder);
        }
    }

    internal static void Add(string folder) => Live[folder] = 0;

    internal static void Remove(string folder)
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
