/*
 * Checks when a fullscreen ad may show: the time cap, the player being mid-choice, the rewarded
 * offer and the network state. The first two tests walk a timeline, moving the game clock to each
 * entry, making a request and comparing the outcome with the table. A refusal is read from the
 * reason in the no_fill trace event, and a shown ad is closed before the next entry. Entries
 * depend on earlier ones, because each shown ad restarts the 90 seconds.
 */
using GravikonDx.Engine;
using GravikonDx.Platform.Ads;

namespace GravikonDx.Platform.Tests;

public sealed class FrequencyCapTests
{
    /// <summary>
    /// One simulated step in seconds, used to test the last moment before a limit.
    /// </summary>
    private const double Frame = 1.0 / AdTestGame.Hz;

    [Fact]
    public void No_fullscreen_ad_in_the_first_minute_and_at_most_one_in_any_90_seconds()
    {
        // The cap comes with the Standard options; under the defaults other tests show an
        // interstitial at 3 s.
        using var t = new AdTestGame(options: AdLayerOptions.Standard);
        var offer = new TestOffer();
        t.Layer.RewardedOffer = offer;
        t.Layer.Initialise();
        // (when, format, shown): a refused request is traced as capped and leaves no offer made.
        (double At, AdFormat Format, bool Shown)[] timeline =
        [
            (10, AdFormat.Interstitial, false),
            (60 - Frame, AdFormat.Rewarded, false),
            (60, AdFormat.Interstitial, true),
            (100, AdFormat.Rewarded, false),
            (150 - Frame, AdFormat.Interstitial, false),
            (150, AdFormat.Rewarded, true),
            (200, AdFormat.Interstitial, false),
            (240, AdFormat.Interstitial, true),
        ];
        // The 90 seconds run from when an ad was shown, not from when it closed. The one shown at
        // 60 closes at 63, yet 150 is allowed and one frame earlier is not. The next, shown at
        // 150, blocks 200 and frees 240.
        foreach (var (at, format, shown) in timeline)
        {
            t.Until(at);
            // Read before the request, since showing an ad starts the cap again.
            Assert.Equal(!shown, t.Layer.IsFullscreenCapped);
            var offers = offer.Offers;
            if (format == AdFormat.Interstitial)
            {
                t.Layer.ShowInterstitial();
            }
            else
            {
                t.Layer.ShowRewardedVideo(_ => { });
                // A capped request must be refused before the player is asked, so the offer count
                // moves only when the video shows.
                Assert.Equal(offers + (shown ? 1 : 0), offer.Offers);
            }
            Assert.True(shown == t.Layer.IsShowingFullscreenAd, $"{format} at {at} s");
            if (shown)
            {
                // Three seconds end an interstitial's countdown. A rewarded video can be skipped
                // at any time, so the same wait serves both formats.
                t.Seconds(FullscreenAdView.InterstitialCloseAfterSeconds);
                LoadingTests.CloseAd(t);
            }
        }
        // The five refusals are those at 10, just before 60, 100, just before 150, and 200.
        Assert.Equal(Enumerable.Repeat("capped", 5), t.AdEvents("no_fill").Select(e => e.GetProperty("reason").GetString()));
    }

    /// <summary>
    /// A player choice that the test switches on and off by hand.
    /// </summary>
    private sealed class Hands : IPlayerChoice
    {
        public bool IsChoosing { get; set; }
    }

    [Fact]
    public void No_fullscreen_ad_splits_a_choice_and_the_next_moment_the_cap_allows_gets_it()
    {
        using var t = new AdTestGame(options: AdLayerOptions.Standard);
        var offer = new TestOffer();
        var hands = new Hands();
        (t.Layer.RewardedOffer, t.Layer.PlayerChoice) = (offer, hands);
        t.Layer.Initialise();
        // (when, format, choosing, what the layer says): a request inside a choice is refused with a
        // reason of its own and uses up nothing, so the first one after it is shown.
        (double At, AdFormat Format, bool Choosing, string Outcome)[] timeline =
        [
            (10, AdFormat.Interstitial, true, "mid_choice"),
            (30, AdFormat.Interstitial, false, "capped"),
            (70, AdFormat.Interstitial, true, "mid_choice"),
            (72, AdFormat.Rewarded, true, "mid_choice"),
            (75, AdFormat.Interstitial, false, "shown"),
            (170, AdFormat.Rewarded, true, "mid_choice"),
            (171, AdFormat.Rewarded, false, "shown"),
            (200, AdFormat.Interstitial, false, "capped"),
        ];
        // Being mid-choice is reported ahead of the cap: at 10 s both apply and the reason is
        // mid_choice. Refusals do not move the cap, so after those at 70 and 72 the request at 75
        // is shown. That ad blocks until 165, so 170 is refused only for the choice, 171 is shown,
        // and 200 is capped again, 29 s later.
        foreach (var (at, format, choosing, outcome) in timeline)
        {
            t.Until(at);
            hands.IsChoosing = choosing;
            // Both counts are taken before the request, so the checks below see only what this
            // entry added.
            var (refusals, offers) = (t.AdEvents("no_fill").Count, offer.Offers);
            if (format == AdFormat.Interstitial)
            {
                t.Layer.ShowInterstitial();
            }
            else
            {
                t.Layer.ShowRewardedVideo(_ => { });
            }
            // Single throws unless the request left exactly one new refusal, so a silent or
            // doubled refusal fails too.
            var said = t.Layer.IsShowingFullscreenAd ? "shown" : t.AdEvents("no_fill").Skip(refusals).Single().GetProperty("reason").GetString();
            Assert.True(outcome == said, $"{format} at {at} s, choosing {choosing}: {said}");
            // A refused video makes no offer either.
            Assert.Equal(offers + (format == AdFormat.Rewarded && outcome == "shown" ? 1 : 0), offer.Offers);
            if (outcome == "shown")
            {
                // The longer of the two waits, so it also covers an interstitial's countdown.
                t.Seconds(FullscreenAdView.RewardedVideoSeconds);
                LoadingTests.CloseAd(t);
            }
        }
    }

    [Fact]
    public void A_rewarded_video_plays_only_once_the_player_takes_the_offer()
    {
        using var t = new AdTestGame();
        t.Layer.Initialise();
        t.Until(10);
        var finished = new List<bool>();

        // No offer set, or an offer that is not made: nothing shows and the handler is never called.
        t.Layer.ShowRewardedVideo(finished.Add);
        t.Layer.RewardedOffer = new TestOffer(TestOffer.Answer.NotMade);
        t.Layer.ShowRewardedVideo(finished.Add);
        Assert.False(t.Layer.IsShowingFullscreenAd);
        Assert.Equal(["not_asked", "not_asked"], t.AdEvents("no_fill").Select(e => e.GetProperty("reason").GetString()));

        // This offer keeps the player's acceptance in Held until the test calls it, so time can
        // pass while the question is open.
        var held = new TestOffer(TestOffer.Answer.Held);
        t.Layer.RewardedOffer = held;
        t.Layer.ShowRewardedVideo(finished.Add);
        t.Seconds(5);
        Assert.False(t.Layer.IsShowingFullscreenAd);
        Assert.Empty(t.AdEvents("show_rewarded"));

        // Accepting twice must start one video only. The second call shows nothing more and, as
        // the last check proves, logs no refusal.
        held.Held!();
        held.Held!();
        Assert.True(t.Layer.IsShowingFullscreenAd);
        Assert.Single(t.AdEvents("show_rewarded"));
        t.Seconds(FullscreenAdView.RewardedVideoSeconds);
        LoadingTests.CloseAd(t);
        Assert.Equal([true], finished);
        Assert.Equal(2, t.AdEvents("no_fill").Count);
    }

    [Fact]
    public void Offline_nothing_fills_and_a_banner_already_up_goes()
    {
        using var t = new AdTestGame();
        t.TakingOffers().Initialise();
        t.Until(10);
        t.Layer.ShowBanner(BannerPosition.Bottom, BannerType.Smart);
        Assert.True(t.Shows("Banners/Banner"));

        t.Game.Network.Override = NetworkReachability.NotReachable;
        // The banner goes on the next frame, without any call to the layer.
        t.Frames(1);
        Assert.False(t.Shows("Banners/Banner"));
        Assert.Equal("offline", Assert.Single(t.AdEvents("hide_banner")).GetProperty("reason").GetString());
        t.Layer.ShowBanner(BannerPosition.Top, BannerType.Smart);
        t.Layer.ShowInterstitial();
        t.Layer.ShowRewardedVideo(_ => { });
        Assert.False(t.Shows("Banners/Banner"));
        Assert.False(t.Layer.IsShowingFullscreenAd);
        Assert.Equal(
            [("banner", "offline"), ("interstitial", "offline"), ("rewarded", "offline")],
            t.AdEvents("no_fill").Select(e => (e.GetProperty("format").GetString(), e.GetProperty("reason").GetString())));

        // Back online, the next request fills again.
        t.Game.Network.Override = NetworkReachability.ReachableViaCarrier;
        // No frame runs after the switch back, so the network state is read at the request and the
        // ad loaded before the outage is still usable.
        t.Layer.ShowInterstitial();
        Assert.True(t.Layer.IsShowingFullscreenAd);
    }
}
