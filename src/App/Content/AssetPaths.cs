namespace GravikonDx.Content;

/// <summary>Where the shipped assets are: the assets folder copied beside the program.</summary>
public static class AssetPaths
{
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static string Fonts => Path.Combine(Root, "fonts");

    public static string Sounds => Path.Combine(Root, "sounds");

    public static string Catalog => Path.Combine(Root, "content", "catalog.json");
}
