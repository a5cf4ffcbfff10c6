namespace GravikonDx.Art;

/// <summary>The emblems a card face can carry and the silhouettes a figure can take.</summary>
public static class ArtKinds
{
    public static readonly IReadOnlyList<string> Emblems =
    [
        "star", "shield", "crystal", "eye", "flame", "wave", "bolt", "wing",
        "sun", "moon", "fang", "gear", "leaf", "spiral", "crown", "skull",
    ];

    public static readonly IReadOnlyList<string> HeroStyles = ["knight", "titan", "swift", "mage", "ranger"];

    public static readonly IReadOnlyList<string> MonsterStyles = ["brute", "spindly", "winged", "serpent", "beast", "crawler"];
}
