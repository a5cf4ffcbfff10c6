using System.Reflection;
using GravikonDx.Content;
using GravikonDx.Engine;

namespace GravikonDx.Art;

/// <summary>Where painted pictures are kept between runs, and what they are painted from.</summary>
public static class PictureCache
{
    /// <summary>
    /// The pictures folder in the app's cache ($XDG_CACHE_HOME/gravikondx/pictures, else
    /// ~/.cache/gravikondx/pictures; on Windows under the local application data folder); null when
    /// none can be named (the pictures are then painted every run).
    /// </summary>
    public static string? DefaultRoot(out string? problem) => UserFolders.Current.For(AppHost.Identity).Cache(out problem) is { } cache ? Path.Combine(cache, "pictures") : null;

    /// <summary>The key of this build's pictures: its art code stamp, the catalog and the fonts, byte for byte.</summary>
    public static string Key(string catalog, string fonts)
    {
        var inputs = new List<ReadOnlyMemory<byte>> { System.Text.Encoding.UTF8.GetBytes(ArtCodeStamp) };
        foreach (var file in new[] { catalog }.Concat(Directory.EnumerateFiles(fonts, "*.ttf").Order(StringComparer.Ordinal)))
        {
            inputs.Add(BoundedFile.ReadAllBytes(file, 64 * BoundedFile.Megabyte));
        }
        return SpriteCache.KeyOf(inputs);
    }

    /// <summary>Opens the cache under <paramref name="root"/> for this build; null, with a note, when it cannot be.</summary>
    public static SpriteCache? Open(string? root, Log log, string? noRoot = null)
    {
        if (root is null)
        {
            log.Note($"pictures are painted every run: there is no cache folder ({noRoot ?? "no home or local application data folder"})");
            return null;
        }
        string key;
        try
        {
            key = Key(AssetPaths.Catalog, AssetPaths.Fonts);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Note($"pictures are painted every run: {e.Message}");
            return null;
        }
        return Current = SpriteCache.Open(root, key, log);
    }

    /// <summary>The cache this run opened, for pictures finished during the run (the book's portraits); null without one.</summary>
    public static SpriteCache? Current { get; private set; }

    private static string ArtCodeStamp =>
        typeof(PictureCache).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "ArtCode")?.Value
        ?? typeof(PictureCache).Assembly.ManifestModule.ModuleVersionId.ToString();
}
