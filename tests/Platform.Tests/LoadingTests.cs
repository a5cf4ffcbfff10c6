/*
 * Checks when ads load and which network serves a request. Each network loads one ad per format
 * after its own delay, a query turns true once any network has one, and a new load starts only
 * when the shown ad closes. Times are checked to the frame, by looking one step before the limit
 * and again on it. CloseAd is shared with the other ad tests.
 */
using GravikonDx.Engine;
using GravikonDx.Platform.Ads;

namespace GravikonDx.Platform.Tests;

public sealed class LoadingTests
{
    /// <summary>
    /// The only network in its test, so no other can hide a missing or late reload. Both formats
    /// take 2 s.
    /// </summary>
    private static readonly AdNetworkProfile Solo = new("Solo", Color.White, [new AdCreative("Test Tonic", "For tests.", "Sip", Color.White)])
    {
        InterstitialLoadSeconds = 2f,
        RewardedLoadSeconds = 2f,
    };

    [Fact]
    public void Every_network_loads_what_it_offers_after_its_delay()
    {
        using var t = new AdTestGame();
        t.Layer.Initialise();
        t.Until(10);

        // The layer starts at time 0, so an event's time equals the delay. Nothing is shown, so
        // nothing reloads and each offered format has one event. A null delay means the network
        // does not offer that format.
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
    public void Queries_turn_true_on_the_frame_the_first_ad_loads()
    {
        using var t = new AdTestGame();
        t.Layer.Initialise();
        // These must be the quickest networks for their formats. If another one loaded sooner, the
        // check one frame earlier would fail.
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
    public void The_next_ad_loads_only_after_the_shown_one_closes(AdFormat format)
    {
        using var t = new AdTestGame();
        var layer = AdLayer.Shared(t.Game, new AdLayerOptions([Solo]));
        layer.RewardedOffer = new TestOffer();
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
        // Showing uses up the loaded ad at once.
        Assert.False(ready());

        t.Until(5);
        CloseAd(t);
        // Closed at 5 s, the next is due at 5 + 2 = 7. Had loading begun at the show, at 2 s, it
        // would be ready by 4.
        t.Until(7 - (1.0 / AdTestGame.Hz));
        Assert.False(ready());
        t.Frames(1);
        Assert.True(ready());
    }

    [Fact]
    public void Each_request_takes_the_first_network_in_order_that_has_an_ad()
    {
        using var t = new AdTestGame();
        t.Layer.Initialise();
        t.Until(6);
        var shownBy = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            t.Layer.ShowInterstitial();
            // Stopping here leaves a short list, so the final comparison tells which networks did
            // serve.
            if (!t.Shows("Fullscreen"))
            {
                break;
            }
            // The label starts with the network name, as in "Kitewire · personalised ad", so the
            // first word is enough.
            shownBy.Add(t.TextOf("Fullscreen/Card/Network").Split(' ')[0]);
            t.Seconds(FullscreenAdView.InterstitialCloseAfterSeconds);
            CloseAd(t);
        }

        // Pebblecast, asked first, has loaded its next one by the time Kitewire's closes.
        Assert.Equal(["Pebblecast", "Kitewire", "Pebblecast"], shownBy);
    }

    /// <summary>
    /// Clicks the button directly, without the pointer, and fails if the click is not accepted. It
    /// does not wait, so callers must first let an interstitial's countdown run out.
    /// </summary>
    internal static void CloseAd(AdTestGame t) =>
        Assert.True(t.Ui("Fullscreen/Card/Close").GetRequiredComponent<Button>().Click());
}
