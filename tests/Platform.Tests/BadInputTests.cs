/*
 * Checks that the ad layer reports bad input on the game's error writer and carries on. The theory
 * pairs one good network with one bad one and expects a message naming the fault, with the good
 * network still serving ads. The other test sends out-of-range enum values and a null handler to a
 * working layer and expects messages but no ad on screen.
 */
using GravikonDx.Engine;
using GravikonDx.Platform.Ads;

namespace GravikonDx.Platform.Tests;

public sealed class BadInputTests
{
    /// <summary>
    /// A valid ad, so that a network built with it is refused for its own fault; the blank product
    /// case alters a copy.
    /// </summary>
    private static readonly AdCreative Plain = new("Test Tonic", "For tests.", "Sip", Color.White);

    public static TheoryData<AdNetworkProfile?, string> BadNetworks => new()
    {
        { null, "an ad network is missing from the options" },
        { new AdNetworkProfile(" ", Color.White, [Plain]), "an ad network has no name" },
        { new AdNetworkProfile("Hollow", Color.White, []), "ad network 'Hollow' has no ads to show" },
        { new AdNetworkProfile("Blank", Color.White, [Plain with { Product = "" }]), "ad network 'Blank' has an ad without a product name" },
        { new AdNetworkProfile("Backwards", Color.White, [Plain]) { BannerLoadSeconds = -1f }, "ad network 'Backwards': the Banner load time must be zero or more seconds, not -1" },
        { new AdNetworkProfile("Never", Color.White, [Plain]) { RewardedLoadSeconds = float.NaN }, "ad network 'Never': the Rewarded load time must be zero or more seconds, not NaN" },
        { NetworkCatalog.Pebblecast, "ad network 'Pebblecast' is listed twice" },
    };

    [Theory]
    [MemberData(nameof(BadNetworks))]
    public void A_bad_network_is_named_and_left_out_while_the_others_work(AdNetworkProfile? bad, string message)
    {
        using var t = new AdTestGame();
        // The good network comes first, so in the last case, where the bad entry is Pebblecast
        // again, the second listing is the one dropped.
        var layer = AdLayer.Shared(t.Game, new AdLayerOptions([NetworkCatalog.Pebblecast, bad!]));
        layer.Initialise();
        t.Until(3);

        Assert.Contains($"ad layer: {message}; leaving it out", t.Errors.ToString());
        Assert.Equal(["Pebblecast"], layer.NetworkNames);
        Assert.True(layer.IsInterstitialReady());
    }

    [Fact]
    public void Bad_requests_are_named_and_show_nothing()
    {
        using var t = new AdTestGame();
        t.Layer.Initialise();
        // The wait lets banners load, so a banner missing below is due to the bad arguments.
        t.Until(6);

        t.Layer.ShowBanner((BannerPosition)7, BannerType.Smart);
        t.Layer.ShowBanner(BannerPosition.Top, (BannerType)(-1));
        t.Layer.ShowRewardedVideo(null!);

        var errors = t.Errors.ToString();
        // The message gives enum values as numbers: the valid Smart appears as 1 here, and the
        // valid Top as 0 below.
        Assert.Contains("AdLayer.ShowBanner: position 7 and type 1 must be", errors);
        Assert.Contains("AdLayer.ShowBanner: position 0 and type -1 must be", errors);
        Assert.Contains("AdLayer.ShowRewardedVideo: no completion handler given", errors);
        // Shows throws if the object does not exist, so false here means it is present but
        // inactive.
        Assert.False(t.Shows("Banners/Banner"));
        Assert.False(t.Shows("Fullscreen"));
    }
}
