/*
 * Runs the ad glue, the Implementation component, in a headless game whose time moves only when a
 * test steps it, and judges it mostly by the trace. The constructor sets up the game and its
 * shared ad layer, Load puts a glue into a scene, Run lets time pass, and Events reads back what
 * was traced. In those events "ad" marks what the glue asked for and "adlayer" what the layer did
 * about it.
 */
using System.Text;
using System.Text.Json;
using GravikonDx.Ads;
using GravikonDx.Engine;
using GravikonDx.Platform.Ads;

namespace GravikonDx.App.Tests.Ads;

public sealed class AdGlueTests : IDisposable
{
    private readonly MemoryStream _trace = new();
    private readonly Game _game;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each one begins with its own game and an
    /// empty trace.
    /// </summary>
    public AdGlueTests()
    {
        _game = new Game(new GameOptions { FixedStepHz = 60, TraceStream = _trace, ErrorWriter = TextWriter.Null });
        _game.Network.Override = NetworkReachability.ReachableViaLocalNetwork;
        // The glue is tested here, not the cap or the offer: every video asked for is taken.
        AdLayer.Shared(_game, AdLayerOptions.Uncapped).RewardedOffer = new TakenOffer();
    }

    private sealed class TakenOffer : IRewardedOffer
    {
        /// <summary>
        /// Accepts inside the call, so a video can be up by the time ShowRewardedVideo returns,
        /// with no step in between.
        /// </summary>
        public bool TryOffer(Action accept)
        {
            accept();
            return true;
        }
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The flags are set while the scene is being built, because the glue reads them when the scene
    /// starts. A test that loads twice passes a different index each time, as each load registers
    /// its own build.
    /// </summary>
    private Implementation Load(bool useBanner, bool topBanner, int index = 0)
    {
        _game.Builds.Add(index, "Ads" + index, scene =>
        {
            var glue = scene.CreateObject("Ads").AddComponent<Implementation>();
            glue.useBanner = useBanner;
            glue.topBanner = topBanner;
        });
        _game.LoadSceneNow(index);
        return Implementation.instance;
    }

    /// <summary>
    /// Flushes first so that events still buffered are counted. Each call reads the whole trace
    /// from the game's start, one JSON object to a line, so counts span earlier scenes.
    /// </summary>
    private List<JsonElement> Events(string ev)
    {
        _game.Trace.Flush();
        return Encoding.UTF8.GetString(_trace.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("ev").GetString() == ev)
            .ToList();
    }

    /// <summary>
    /// The small margin keeps rounding in the summed clock from adding a step: at 60 steps a
    /// second, Run(0.5) should stop after 30, not 31.
    /// </summary>
    private void Run(double seconds)
    {
        var end = _game.Clock.Time + seconds - 1e-6;
        while (_game.Clock.Time < end)
        {
            _game.Step();
        }
    }

    [Theory]
    [InlineData(false, false, "hide_banner", null)]
    [InlineData(false, true, "hide_banner", null)]
    [InlineData(true, true, "banner_top", "top")]
    [InlineData(true, false, "banner_bottom", "bottom")]
    public void The_banner_is_decided_when_the_scene_starts(bool useBanner, bool topBanner, string op, string? position)
    {
        Load(useBanner, topBanner);
        // No step has run since the load, so the event comes from the scene's start; comparing
        // whole lists also rules out a second one.
        Assert.Equal([op], Events("ad").Select(e => e.GetProperty("op").GetString()));
        var shown = Events("adlayer").Where(e => e.GetProperty("op").GetString() == "show_banner").ToList();
        if (position is null)
        {
            Assert.Empty(shown);
        }
        else
        {
            var banner = Assert.Single(shown);
            Assert.Equal(position, banner.GetProperty("position").GetString());
            Assert.Equal("smart", banner.GetProperty("type").GetString());
        }
    }

    [Fact]
    public void A_glue_in_a_later_scene_uses_the_same_layer_without_initialising_again()
    {
        Load(true, false, 0);
        var layer = AdLayer.Shared(_game);
        Run(0.5);
        Load(false, false, 1);
        // Counts over both scenes, so a second initialisation by the later glue would fail here.
        Assert.Single(Events("adlayer"), e => e.GetProperty("op").GetString() == "init");
        Assert.Same(layer, AdLayer.Shared(_game));
        Assert.Single(Events("adlayer"), e => e.GetProperty("op").GetString() == "hide_banner"); // the later glue reached the same layer
    }

    [Fact]
    public void A_request_before_any_ad_has_loaded_shows_nothing_and_is_not_repeated()
    {
        var glue = Load(true, false);
        glue.ShowInterstitial();
        Run(10);
        Assert.DoesNotContain(Events("adlayer"), e => e.GetProperty("op").GetString() == "show_interstitial");
        // An ad did become ready during the wait, so the missing show means the early request was
        // dropped, not that there was nothing to show.
        Assert.True(glue.interstitialIsReady);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_watched_or_closed_early_leaves_the_same_state(bool watch)
    {
        var glue = Load(true, false);
        Run(10);
        Assert.True(glue.rewardIsReady);
        glue.ShowRewardedVideo();
        Assert.True(AdLayer.Shared(_game).IsShowingFullscreenAd);
        if (watch)
        {
            // Runs just past the video's length so that it counts as completed. In the other case
            // Escape comes at once, and the layer must report completed as false.
            Run(FullscreenAdView.RewardedVideoSeconds + 0.1);
        }
        _game.PressKey(Key.Escape);
        Run(0.1);
        Assert.False(AdLayer.Shared(_game).IsShowingFullscreenAd);
        var closed = Assert.Single(Events("adlayer"), e => e.GetProperty("op").GetString() == "closed");
        Assert.Equal(watch, closed.GetProperty("completed").GetBoolean());
        // Nothing is granted: no stored setting and no state of the glue changes.
        Assert.Empty(Events("pref"));
        // The values Load was given at the start of this test.
        Assert.Equal((true, false), (glue.useBanner, glue.topBanner));
    }
}
