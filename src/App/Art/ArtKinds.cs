namespace GravikonDx.Art;

/// <summary>The emblems a card face can carry and the silhouettes a figure can take.</summary>
public static class ArtKinds
{
    public static readonly IReadOnlyList<string> Emblems =
    [
        "star", "shield", "crystal", "eye", "flame", "wave", "bolt", "wing",
        "sun", "moon", "fang", "gear", "leaf", "spiral", "crown", "skull",
    ];

    /// <summary>The hero outlines, each told apart by its shape alone.</summary>
    public static readonly IReadOnlyList<string> HeroSilhouettes = ["knight", "speedster", "flyer", "mage", "brawler", "beast", "gunner", "regal"];

    /// <summary>Names the catalog used before the outlines had their own names; each stands for one of them.</summary>
    private static readonly Dictionary<string, string> FormerNames = new(StringComparer.Ordinal)
    {
        ["titan"] = "brawler",
        ["swift"] = "speedster",
        ["ranger"] = "gunner",
    };

    public static readonly IReadOnlyList<string> HeroStyles = [.. HeroSilhouettes, .. FormerNames.Keys];

    public static readonly IReadOnlyList<string> MonsterStyles = ["brute", "spindly", "winged", "serpent", "beast", "crawler"];

    /// <summary>The outline a hero style stands for; an unknown or empty style falls back to the knight.</summary>
    public static string HeroSilhouette(string style) =>
        FormerNames.TryGetValue(style, out var s) ? s : HeroSilhouettes.Contains(style) ? style : HeroSilhouettes[0];
}
