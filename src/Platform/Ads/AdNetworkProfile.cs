using GravikonDx.Engine;

namespace GravikonDx.Platform.Ads;

/// <summary>
/// What a simulated network offers: for each format, the game seconds it takes to load an ad (after
/// initialising, and again after each one is shown), or null when it has no such ads.
/// </summary>
public sealed record AdNetworkProfile(string Name, Color Brand, IReadOnlyList<AdCreative> Creatives)
{
    public float? BannerLoadSeconds { get; init; }

    public float? InterstitialLoadSeconds { get; init; }

    public float? RewardedLoadSeconds { get; init; }

    public float? LoadSeconds(AdFormat format) => format switch
    {
        AdFormat.Banner => BannerLoadSeconds,
        AdFormat.Interstitial => InterstitialLoadSeconds,
        AdFormat.Rewarded => RewardedLoadSeconds,
        _ => null,
    };

    /// <summary>Why the layer cannot use this profile, or null when it can.</summary>
    public string? Problem()
    {
        if (string.IsNullOrWhiteSpace(Name))
        {
            return "an ad network has no name";
        }
        if (Creatives is null || Creatives.Count == 0)
        {
            return $"ad network '{Name}' has no ads to show";
        }
        if (Creatives.Any(c => c is null || string.IsNullOrWhiteSpace(c.Product)))
        {
            return $"ad network '{Name}' has an ad without a product name";
        }
        foreach (var format in Enum.GetValues<AdFormat>())
        {
            if (LoadSeconds(format) is { } s && !(s >= 0f && float.IsFinite(s)))
            {
                return $"ad network '{Name}': the {format} load time must be zero or more seconds, not {s}";
            }
        }
        return null;
    }
}
