/*
 * Checks what a fullscreen ad does while it is up: who gets the input, when it can be closed, what
 * the countdown and progress bar show, and when the completion handler runs. Each test starts the
 * layer, moves the clock until an ad has loaded, shows it and then looks at the card's objects by
 * path. Handlers run when the ad closes, so most results are checked after a close. Refusals,
 * rewards and clicks are read from the trace.
 */
using System.Numerics;
using GravikonDx.Engine;
using GravikonDx.Platform.Ads;

namespace GravikonDx.Platform.Tests;

public sealed class FullscreenAdTests
{
    /// <summary>
    /// Length of one simulated step, for checks just before a time limit.
    /// </summary>
    private const double Frame = 1.0 / AdTestGame.Hz;

    [Fact]
    public void An_interstitial_takes_the_input_until_its_close_button_is_used_after_the_countdown()
    {
        using var t = new AdTestGame();
        t.Layer.Initialise();
        t.Until(3);
        var closed = 0;
        t.Layer.ShowInterstitial(() => closed++);
        var framesBefore = t.Scene.Frames;

        Assert.True(t.Shows("Fullscreen"));
        Assert.Equal("Close in 3", t.TextOf("Fullscreen/Card/Countdown"));
        Assert.False(t.Shows("Fullscreen/Card/Close"));
        // A corner and the middle of the screen are clicked, then two keys pressed. None may reach
        // the scene or close the ad during the countdown.
        t.Click(new Vector2(40, 40));
        t.Click(new Vector2(640, 360));
        t.Game.PressKey(Key.Space);
        t.Game.PressKey(Key.Escape);
        Assert.Equal(0, t.Scene.Presses);
        Assert.True(t.Shows("Fullscreen"));

        t.Until(4);
        Assert.Equal("Close in 2", t.TextOf("Fullscreen/Card/Countdown"));
        // The ad opened at 3 s, so the button is due at 6 s exactly; one frame earlier it must
        // still be hidden.
        t.Until(6 - Frame);
        Assert.False(t.Shows("Fullscreen/Card/Close"));
        t.Frames(1);
        Assert.True(t.Shows("Fullscreen/Card/Close"));
        Assert.False(t.Shows("Fullscreen/Card/Countdown"));
        // Keys still go only to the card: Space reaches nothing, the scene keeps running beneath.
        t.Game.PressKey(Key.Space);
        Assert.Equal(0, t.Scene.Presses);
        // Until moves to an absolute time, so frames spent on the clicks are included: from 3 s to
        // 6 s at 60 steps a second makes 180.
        Assert.Equal(framesBefore + 180, t.Scene.Frames);
        Assert.Equal(0, closed);

        t.Click(t.RectOf("Fullscreen/Card/Close").Center);
        Assert.Equal(1, closed);
        Assert.False(t.Shows("Fullscreen"));
        // The same point and key that did nothing under the ad now count, which shows the ad was
        // what held them back.
        t.Click(new Vector2(640, 360));
        t.Game.PressKey(Key.Space);
        Assert.Equal(2, t.Scene.Presses);
    }

    /// <summary>
    /// The end counts as watched, while one frame less does not. The 0.0 row closes the video as
    /// soon as it opens.
    /// </summary>
    [Theory]
    [InlineData(FullscreenAdView.RewardedVideoSeconds, true)]
    [InlineData(FullscreenAdView.RewardedVideoSeconds - Frame, false)]
    [InlineData(1.0, false)]
    [InlineData(0.0, false)]
    public void A_rewarded_video_tells_its_handler_once_whether_it_was_watched_to_the_end(double watched, bool expected)
    {
        using var t = new AdTestGame();
        t.Layer.Initialise();
        t.TakingOffers();
        // A video has loaded by 4 s; at 3 s there is none yet.
        t.Until(4);
        var results = new List<bool>();
        t.Layer.ShowRewardedVideo(results.Add);
        Assert.True(t.Shows("Fullscreen/Card/Progress"));
        Assert.Equal("Skip", t.TextOf("Fullscreen/Card/Close/Text"));

        t.Seconds(watched);
        // Even a video watched to the end reports nothing until it is closed.
        Assert.Empty(results);
        Assert.Equal(expected ? "Close" : "Skip", t.TextOf("Fullscreen/Card/Close/Text"));
        // Escape closes a video at any moment, unlike an interstitial in its countdown.
        t.Game.PressKey(Key.Escape);
        // Further time would bring out a second call to the handler.
        t.Seconds(10);

        Assert.Equal([expected], results);
        Assert.False(t.Shows("Fullscreen"));
        Assert.Equal(expected ? 1 : 0, t.AdEvents("reward").Count);
    }

    [Fact]
    public void The_progress_bar_fills_over_the_video()
    {
        using var t = new AdTestGame();
        t.Layer.Initialise();
        t.TakingOffers();
        t.Until(4);
        t.Layer.ShowRewardedVideo(_ => { });
        var track = t.RectOf("Fullscreen/Card/Progress/Track");

        // The filled share of the bar, from 0 to 1, measured from the laid-out widths.
        double Filled() => t.RectOf("Fullscreen/Card/Progress/Track/Fill").Size.X / track.Size.X;
        string Status() => t.TextOf("Fullscreen/Card/Progress/Status");
        Assert.Equal(0, Filled(), 3);
        Assert.Equal("Watch to the end for your reward: 6", Status());
        // The seconds left count down with the bar: 6 s in all, half gone leaves 3.
        t.Seconds(1.5);
        // Seconds left are rounded up: 6 - 1.5 = 4.5 shows as 5.
        Assert.Equal("Watch to the end for your reward: 5", Status());
        t.Seconds(1.5);
        Assert.Equal(0.5, Filled(), 3);
        Assert.Equal("Watch to the end for your reward: 3", Status());
        // This runs to 9 s, past the 6 s video, and the bar must stop at 1.
        t.Seconds(FullscreenAdView.RewardedVideoSeconds);
        Assert.Equal(1, Filled(), 3);
        Assert.Equal("Reward earned!", Status());
    }

    [Fact]
    public void With_no_video_loaded_or_another_ad_showing_the_handler_is_never_called()
    {
        using var t = new AdTestGame();
        // With an offer that is taken, a refusal can only come from the ads themselves.
        t.TakingOffers().Initialise();
        var calls = 0;
        t.Until(3);
        t.Layer.ShowRewardedVideo(_ => calls++);
        Assert.False(t.Shows("Fullscreen"));

        t.Layer.ShowInterstitial();
        // By now a video is ready, so only the interstitial on screen stands in its way.
        t.Until(5);
        Assert.True(t.Layer.IsRewardedVideoReady());
        t.Layer.ShowRewardedVideo(_ => calls++);
        t.Until(6);
        LoadingTests.CloseAd(t);
        // A refused request is dropped, not queued: nothing plays later and the handler stays
        // uncalled.
        t.Seconds(20);

        Assert.Equal(0, calls);
        Assert.Equal(["none loaded", "another ad is showing"], t.AdEvents("no_fill").Select(e => e.GetProperty("reason").GetString()));
    }

    [Fact]
    public void A_handler_that_throws_is_reported_and_the_layer_goes_on()
    {
        using var t = new AdTestGame();
        t.Layer.Initialise();
        t.Until(6);
        t.Layer.ShowInterstitial(() => throw new InvalidOperationException("boom"));
        t.Seconds(3);
        LoadingTests.CloseAd(t);

        Assert.Contains("completion handler of a Pebblecast interstitial ad: InvalidOperationException: boom", t.Errors.ToString());
        Assert.False(t.Layer.IsShowingFullscreenAd);
        // Pebblecast has only just begun to reload, so this ad comes from another network, loaded
        // while the first was up.
        t.Layer.ShowInterstitial();
        Assert.True(t.Shows("Fullscreen"));
    }

    [Theory]
    [InlineData("Banners/Banner")]
    [InlineData("Fullscreen/Card")]
    public void An_ads_own_button_says_what_it_would_do(string ad)
    {
        using var t = new AdTestGame();
        t.Layer.Initialise();
        t.Until(3);
        // Both kinds of ad name their parts alike, so only the way to show them differs and the
        // path prefix picks it.
        if (ad.StartsWith("Banners", StringComparison.Ordinal))
        {
            t.Layer.ShowBanner(BannerPosition.Bottom, BannerType.Smart);
        }
        else
        {
            t.Layer.ShowInterstitial();
        }

        t.Click(t.RectOf(ad + "/Action").Center);

        // The click replaces the tagline with a note and opens nothing else that the test looks
        // for.
        Assert.Equal(TestStrings.English[FullscreenAdView.AdvertiserNote], t.TextOf(ad + "/Tagline"));
        var clicked = Assert.Single(t.AdEvents("clicked"));
        Assert.Equal(t.TextOf(ad + "/Product"), clicked.GetProperty("product").GetString());
    }
}
