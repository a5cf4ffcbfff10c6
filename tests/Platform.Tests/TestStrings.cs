using GravikonDx.Engine;

namespace GravikonDx.Platform.Tests;

/// <summary>The game's English table, read from the repository's assets: the texts the platform's views show.</summary>
internal static class TestStrings
{
    private static readonly Lazy<StringTable> Table = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var strings = Path.Combine(dir.FullName, "assets", "strings");
            if (Directory.Exists(Path.Combine(strings, "en")))
            {
                return StringTableLoader.Load(strings, "en");
            }
        }
        throw new DirectoryNotFoundException("no assets/strings/en above " + AppContext.BaseDirectory);
    });

    public static StringTable English => Table.Value;
}
