using GravikonDx.Engine;

namespace GravikonDx.Platform.Ads;

/// <summary>
/// The simulated networks. Their load times are chosen so that, on a first launch, a banner is ready
/// at once (the first network keeps one cached) but no interstitial is when the loading scene starts, and everything is ready in the main
/// scene; each lacks one format so that the layer really has to look for a network with an ad.
/// </summary>
public static class NetworkCatalog
{
    public static AdNetworkProfile Pebblecast { get; } = new("Pebblecast", Color.FromHex("#1FB5A8"),
    [
        new AdCreative("Moonmelon Soda", "Fizzes like a falling star.", "Taste it", Color.FromHex("#5FD38D")),
        new AdCreative("Snackstack", "Stack the snacks. Beat gravity.", "Play free", Color.FromHex("#FFB347")),
        new AdCreative("Cloudsock Slippers", "Walk on weather.", "Shop now", Color.FromHex("#8EC5FF")),
    ])
    {
        BannerLoadSeconds = 0f,
        InterstitialLoadSeconds = 3f,
        RewardedLoadSeconds = 5f,
    };

    public static AdNetworkProfile Kitewire { get; } = new("Kitewire", Color.FromHex("#F28C28"),
    [
        new AdCreative("Turbo Turnip Rally", "Root-powered racing.", "Race now", Color.FromHex("#C86BFA")),
        new AdCreative("Harbor Hoot Tours", "Owl-guided trips around the bay.", "Book a trip", Color.FromHex("#4FC3F7")),
    ])
    {
        InterstitialLoadSeconds = 6f,
        RewardedLoadSeconds = 4f,
    };

    public static AdNetworkProfile Lumenhop { get; } = new("Lumenhop", Color.FromHex("#8E5CF7"),
    [
        new AdCreative("Pixel Pond", "Cast a line, catch a byte.", "Install", Color.FromHex("#3DDC97")),
        new AdCreative("Orbit Otters", "Tiny astronauts, big splash.", "Play now", Color.FromHex("#FF6F91")),
    ])
    {
        BannerLoadSeconds = 2.5f,
        RewardedLoadSeconds = 9f,
    };

    public static IReadOnlyList<AdNetworkProfile> All { get; } = [Pebblecast, Kitewire, Lumenhop];
}
