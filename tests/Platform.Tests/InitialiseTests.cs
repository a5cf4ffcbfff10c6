/*
 * Checks the layer's starting states: not initialised, initialised twice, and initialised with no
 * networks. Each test makes requests through the public calls and then looks at the screen, the
 * handlers and the trace. A request that cannot be met must do nothing visible and must not call
 * its handler. Loading starts with Initialise, so the clock matters only from that call on.
 */
using GravikonDx.Platform.Ads;

namespace GravikonDx.Platform.Tests;

public sealed class InitialiseTests
{
    [Fact]
    public void Before_initialising_nothing_shows_and_nothing_is_ready()
    {
        using var t = new AdTestGame();
        var layer = t.Layer;
        var handled = 0;
        // Longer than the first loads need, so an ad loading by itself would show up.
        t.Seconds(10);

        Assert.False(layer.IsInterstitialReady());
        Assert.False(layer.IsRewardedVideoReady());
        layer.ShowBanner(BannerPosition.Top, BannerType.Smart);
        layer.ShowInterstitial(() => handled++);
        layer.ShowRewardedVideo(_ => handled++);
        t.Seconds(10);

        Assert.False(t.Shows("Banners/Banner"));
        Assert.False(t.Shows("Fullscreen"));
        Assert.Equal(0, handled);
        // One refusal for each of the three requests, banner included.
        Assert.Equal(3, t.AdEvents("no_fill").Count(e => e.GetProperty("reason").GetString() == "not initialised"));
        Assert.Empty(t.AdEvents("loaded"));
    }

    [Fact]
    public void Initialising_again_returns_at_once()
    {
        using var t = new AdTestGame();
        t.Layer.Initialise();
        // The second call comes while the first interstitial, due at 3 s, is still loading.
        t.Until(2);
        t.Layer.Initialise();
        t.Until(3);

        // A second start would have pushed the first interstitial back to 5 s.
        Assert.True(t.Layer.IsInterstitialReady());
        Assert.Single(t.AdEvents("init"));
        Assert.Single(t.AdEvents("loaded"), e => e.GetProperty("format").GetString() == "interstitial");
        // This order matters, since requests ask the networks from first to last.
        Assert.Equal(["Pebblecast", "Kitewire", "Lumenhop"], t.Layer.NetworkNames);
    }

    [Fact]
    public void Without_networks_every_request_does_nothing()
    {
        using var t = new AdTestGame();
        // This layer is built with an empty network list, and the test makes its requests on it
        // rather than on t.Layer.
        var layer = AdLayer.Shared(t.Game, AdLayerOptions.NoNetworks);
        var handled = 0;
        layer.Initialise();
        t.Seconds(20);

        layer.ShowBanner(BannerPosition.Bottom, BannerType.Standard);
        layer.ShowInterstitial(() => handled++);
        layer.ShowRewardedVideo(_ => handled++);
        layer.HideBanners();
        t.Seconds(20);

        // Having no networks still counts as initialised and, as the last check shows, is not
        // reported as an error.
        Assert.True(layer.IsInitialised);
        Assert.Empty(layer.NetworkNames);
        Assert.False(layer.IsInterstitialReady());
        Assert.False(layer.IsRewardedVideoReady());
        Assert.False(t.Shows("Banners/Banner"));
        Assert.False(t.Shows("Fullscreen"));
        Assert.Equal(0, handled);
        Assert.Equal("", t.Errors.ToString());
    }
}
