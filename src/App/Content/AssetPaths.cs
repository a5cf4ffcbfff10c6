using GravikonDx.Engine;

namespace GravikonDx.Content;

/// <summary>Where the shipped assets are: the assets folder copied beside the program.</summary>
public static class AssetPaths
{
    private static AssetChecksums? _checksums;

    public static string Root
    {
        get;
        set
        {
            field = value;
            _checksums = null;
        }
    } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static string Fonts => Path.Combine(Root, "fonts");

    public static string Sounds => Path.Combine(Root, "sounds");

    /// <summary>The string tables, one folder a language.</summary>
    public static string Strings => Path.Combine(Root, "strings");

    public static string Catalog => Path.Combine(Root, "content", "catalog.json");

    /// <summary>The shipped files' checksums, read on first use.</summary>
    public static AssetChecksums Checksums => _checksums ??= AssetChecksums.Load(Root);
}
