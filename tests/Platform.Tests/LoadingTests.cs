using GravikonDx.Engine;
using GravikonDx.Platform.Ads;

namespace GravikonDx.Platform.Tests;

public sealed class LoadingTests
{
    private static readonly AdNetworkProfile Solo = new("Solo", Color.White, [new AdCreative("Test Tonic", "For tests.", "Sip", Color.White)])
    {
        InterstitialLoadSeconds = 2f,
        RewardedLoadSeconds = 2f,
    };

    [Fact]
    public void EveryNetworkLoadsWhatItOffersAfterItsDelay()
    {
        using var t = new AdTestGame();
        t.Layer.Initialise();
        t.Until(10);

        foreach (var network in NetworkCatalog.All)
        {
            foreach (var format in Enum.GetValues<AdFormat>())
            {
                var loads = t.AdEvents("loaded")
                    .Where(e => e.GetProperty("network").GetString() == network.Name && e.GetProperty("format").GetString() == format.ToString().ToLowerInvariant())
                    .Select(e => e.GetProperty("t").GetDouble())
                    .ToList();
                if (network.LoadSeconds(format) is { } seconds)
                {
                    Assert.Equal(seconds, Assert.Single(loads), 3);
                }
                else
                {
                    Assert.Empty(loads);
                }
            }
        }
    }

    [Fact]
    public void QueriesTurnTrueOnTheFrameTheFirstAdLoads()
    {
        using var t = new AdTestGame();
        t.Layer.Initialise();
        var firstInterstitial = NetworkCatalog.Pebblecast.InterstitialLoadSeconds!.Value;
        var firstVideo = NetworkCatalog.Kitewire.RewardedLoadSeconds!.Value;

        t.Until(firstInterstitial - (1.0 / AdTestGame.Hz));
        Assert.False(t.Layer.IsInterstitialReady());
        t.Frames(1);
        Assert.True(t.Layer.IsInterstitialReady());

        t.Until(firstVideo - (1.0 / AdTestGame.Hz));
        Assert.False(t.Layer.IsRewardedVideoReady());
        t.Frames(1);
        Assert.True(t.Layer.IsRewardedVideoReady());
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void TheNextAdLoadsOnlyAfterTheShownOneCloses(AdFormat format)
    {
        using var t = new AdTestGame();
        var layer = AdLayer.Shared(t.Game, new AdLayerOptions([Solo]));
        layer.Initialise();
        t.Until(2);
        Func<bool> ready = format == AdFormat.Interstitial ? layer.IsInterstitialReady : layer.IsRewardedVideoReady;
        if (format == AdFormat.Interstitial)
        {
            layer.ShowInterstitial();
        }
        else
        {
            layer.ShowRewardedVideo(_ => { });
        }
        Assert.False(ready());

        t.Until(5);
        CloseAd(t);
        t.Until(7 - (1.0 / AdTestGame.Hz));
        Assert.False(ready());
        t.Frames(1);
        Assert.True(ready());
    }

    [Fact]
    public void EachRequestTakesTheFirstNetworkInOrderThatHasAnAd()
    {
        using var t = new AdTestGame();
        t.Layer.Initialise();
        t.Until(6);
        var shownBy = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            t.Layer.ShowInterstitial();
            if (!t.Shows("Fullscreen"))
            {
                break;
            }
            shownBy.Add(t.TextOf("Fullscreen/Card/Network").Split(' ')[0]);
            t.Seconds(FullscreenAdView.InterstitialCloseAfterSeconds);
            CloseAd(t);
        }

        // Pebblecast, asked first, has loaded its next one by the time Kitewire's closes.
        Assert.Equal(["Pebblecast", "Kitewire", "Pebblecast"], shownBy);
    }

    internal static void CloseAd(AdTestGame t) =>
        Assert.True(t.Ui("Fullscreen/Card/Close").GetRequiredComponent<Button>().Click());
}
