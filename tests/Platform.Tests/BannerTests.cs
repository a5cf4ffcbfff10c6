/*
 * Checks where banners appear, which network supplies them, when they change and which clicks they
 * take. Each test makes an AdTestGame, initialises its layer and moves game time on with Until,
 * whose argument is an absolute time since the start and not a further wait. Results are read from
 * the layer's objects and from its trace events, so both the visible banner and the recorded
 * history are checked.
 */
using System.Numerics;
using GravikonDx.Engine;
using GravikonDx.Platform.Ads;

namespace GravikonDx.Platform.Tests;

public sealed class BannerTests
{
    /// <summary>
    /// The numbers are left, bottom, right, top on a 1280 by 720 canvas with y going up. Smart
    /// spans the full width; Standard is 728 wide and centred, so it runs from (1280 - 728) / 2 =
    /// 276 to 276 + 728 = 1004. Both are 90 high, hence 630 to 720 at the top.
    /// </summary>
    [Theory]
    [InlineData(BannerPosition.Top, BannerType.Smart, 0, 630, 1280, 720)]
    [InlineData(BannerPosition.Bottom, BannerType.Smart, 0, 0, 1280, 90)]
    [InlineData(BannerPosition.Top, BannerType.Standard, 276, 630, 1004, 720)]
    [InlineData(BannerPosition.Bottom, BannerType.Standard, 276, 0, 1004, 90)]
    public void A_banner_sits_on_its_edge_until_hidden(BannerPosition position, BannerType type, float left, float bottom, float right, float top)
    {
        using var t = new AdTestGame();
        t.Layer.Initialise();
        t.Until(1);
        // Shown first at the other edge: a second request moves the one banner.
        t.Layer.ShowBanner(position == BannerPosition.Top ? BannerPosition.Bottom : BannerPosition.Top, type);
        t.Layer.ShowBanner(position, type);

        Assert.True(t.Shows("Banners/Banner"));
        var rect = t.RectOf("Banners/Banner");
        Assert.Equal((left, bottom, right, top), (rect.Min.X, rect.Min.Y, rect.Max.X, rect.Max.Y));
        Assert.Equal("ad by Pebblecast", t.TextOf("Banners/Banner/Network"));

        t.Layer.HideBanners();
        Assert.False(t.Shows("Banners/Banner"));
        Assert.Single(t.AdEvents("hide_banner"));
    }

    [Fact]
    public void A_banner_comes_only_from_a_network_that_has_one_loaded()
    {
        using var t = new AdTestGame();
        // Made here, before anything reads t.Layer, which would otherwise create a layer with the
        // game's default options.
        var layer = AdLayer.Shared(t.Game, new AdLayerOptions([NetworkCatalog.Kitewire, NetworkCatalog.Lumenhop]));
        layer.Initialise();
        t.Until(1);
        // No banner is loaded at one second, so this request shows nothing.
        layer.ShowBanner(BannerPosition.Bottom, BannerType.Smart);
        t.Until(NetworkCatalog.Lumenhop.BannerLoadSeconds!.Value);

        // The early request was not kept for later.
        Assert.False(t.Shows("Banners/Banner"));
        layer.ShowBanner(BannerPosition.Bottom, BannerType.Smart);
        Assert.True(t.Shows("Banners/Banner"));
        // Kitewire is listed first but has no banner loaded, so the choice passes to Lumenhop.
        Assert.Equal("ad by Lumenhop", t.TextOf("Banners/Banner/Network"));
    }

    [Fact]
    public void A_banner_gives_way_to_the_next_networks_every_minute_of_real_time_whatever_the_scene_does()
    {
        using var t = new AdTestGame();
        t.Layer.Initialise();
        t.Until(3);
        t.Layer.ShowBanner(BannerPosition.Bottom, BannerType.Smart);
        // A paused scene, or one run fast, keeps its own time; the networks count the player's.
        t.Game.SceneClock.Scale = 3f;
        t.Game.SetPaused(true);

        // One frame short of a minute after the request at 3 seconds: frame 3779, where 63 seconds
        // is frame 3780. Together with the next step this pins the change to a single frame.
        t.Until(63 - (1.0 / AdTestGame.Hz));
        Assert.Equal("ad by Pebblecast", t.TextOf("Banners/Banner/Network"));
        Assert.Single(t.AdEvents("show_banner"));
        t.Until(63);
        Assert.Equal("ad by Lumenhop", t.TextOf("Banners/Banner/Network"));
        t.Until(123);
        Assert.Equal("ad by Pebblecast", t.TextOf("Banners/Banner/Network"));
        t.Game.SetPaused(false);
        // Runs just past the third refresh at 183 seconds, which shows that unpausing does not
        // shift the rhythm.
        t.Until(184);

        var shown = t.AdEvents("show_banner");
        // The first event is the app's own request, so it is skipped; the refreshes follow at 3 +
        // 60, 3 + 120 and 3 + 180 seconds.
        Assert.Equal([63.0, 123.0, 183.0], shown.Skip(1).Select(e => Math.Round(e.GetProperty("t").GetDouble(), 2)));
        Assert.All(shown.Skip(1), e => Assert.True(e.GetProperty("refresh").GetBoolean()));
        // An event for a direct request has no refresh property at all, rather than one set to
        // false.
        Assert.False(shown[0].TryGetProperty("refresh", out _));
        Assert.Equal(["Pebblecast", "Lumenhop", "Pebblecast", "Lumenhop"], shown.Select(e => e.GetProperty("network").GetString()));
        // Each network's next ad, so the banner really changes.
        Assert.Equal(shown.Count, shown.Select(e => e.GetProperty("product").GetString()).Distinct().Count());
        Assert.All(shown, e => Assert.Equal("bottom", e.GetProperty("position").GetString()));
    }

    [Fact]
    public void A_banner_asked_for_offline_comes_at_the_first_refresh_after_the_network_is_back_and_not_once_hidden()
    {
        using var t = new AdTestGame();
        t.Layer.Initialise();
        t.Until(3);
        t.Game.Network.Override = NetworkReachability.NotReachable;
        t.Layer.ShowBanner(BannerPosition.Bottom, BannerType.Smart);
        t.Until(10);
        t.Game.Network.Override = NetworkReachability.ReachableViaLocalNetwork;

        // The minute runs from the request at 3 seconds, not from the network's return at 10, so
        // nothing shows until 63.
        t.Until(63 - (1.0 / AdTestGame.Hz));
        Assert.False(t.Shows("Banners/Banner"));
        t.Until(63);
        Assert.True(t.Shows("Banners/Banner"));
        // A single event marked as a refresh proves that the offline request itself recorded no
        // showing.
        Assert.True(Assert.Single(t.AdEvents("show_banner")).GetProperty("refresh").GetBoolean());

        // Gone offline, it goes; back, it is asked for again at the next minute, until the app hides banners.
        t.Game.Network.Override = NetworkReachability.NotReachable;
        t.Until(70);
        Assert.False(t.Shows("Banners/Banner"));
        t.Game.Network.Override = NetworkReachability.ReachableViaLocalNetwork;
        t.Until(123);
        Assert.True(t.Shows("Banners/Banner"));
        t.Layer.HideBanners();
        // Long enough to pass the refreshes due at 183 and 243, had hiding not ended them.
        t.Until(300);
        Assert.False(t.Shows("Banners/Banner"));
        // The two showings are those at 63 and 123 seconds.
        Assert.Equal(2, t.AdEvents("show_banner").Count);
    }

    [Fact]
    public void A_banner_covers_the_scene_only_where_it_is()
    {
        using var t = new AdTestGame();
        t.Layer.Initialise();
        t.Until(1);
        t.Layer.ShowBanner(BannerPosition.Bottom, BannerType.Standard);

        // The banner covers x 276 to 1004 and y 0 to 90, so this click lands on it and the scene
        // counts no press.
        t.Click(new Vector2(640, 45));
        Assert.Equal(0, t.Scene.Presses);
        t.Click(new Vector2(640, 360));
        // Level with the banner but left of its edge at 276, so the scene gets it; a Smart banner
        // would have covered this point.
        t.Click(new Vector2(100, 45));
        Assert.Equal(2, t.Scene.Presses);
    }
}
