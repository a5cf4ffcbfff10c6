/*
 * Checks that AdLayer.Shared keeps one layer per game, held in the game's persistent scene, so
 * that ads survive a scene load. Each test builds its own AdTestGame, drives it through the layer,
 * and reads back visible views, presses and error text.
 */
using System.Numerics;
using GravikonDx.Platform.Ads;

namespace GravikonDx.Platform.Tests;

public sealed class SharedLayerTests
{
    [Fact]
    public void Each_game_has_one_layer_and_it_outlives_scene_changes()
    {
        using var t = new AdTestGame();
        using var other = new AdTestGame();
        var layer = t.Layer;
        Assert.Same(layer, AdLayer.Shared(t.Game));
        Assert.NotSame(layer, AdLayer.Shared(other.Game));
        Assert.Same(t.Game.Persistent, layer.Scene);

        layer.Initialise();
        t.Until(3);
        layer.ShowBanner(BannerPosition.Bottom, BannerType.Smart);
        layer.ShowInterstitial();
        t.Game.LoadScene(1);
        t.Frames(1);

        Assert.Equal("Second", t.Game.ActiveSceneName);
        Assert.Same(layer, AdLayer.Shared(t.Game));
        Assert.True(t.Shows("Banners/Banner"));
        Assert.True(t.Shows("Fullscreen"));
        // The card still guards the new scene, and its countdown and the networks' loading go on.
        t.Click(new Vector2(40, 40));
        // Zero presses means the click stopped at the card and did not reach the newly loaded
        // scene.
        Assert.Equal(0, t.Scene.Presses);
        t.Until(6);
        Assert.True(t.Shows("Fullscreen/Card/Close"));
        Assert.True(layer.IsInterstitialReady());
    }

    [Fact]
    public void Only_the_first_request_chooses_the_options()
    {
        using var t = new AdTestGame();
        var layer = AdLayer.Shared(t.Game, AdLayerOptions.NoNetworks);

        // Asking without options returns the existing layer silently; naming different ones
        // returns it too, but reports an error and leaves its options unchanged.
        Assert.Same(layer, AdLayer.Shared(t.Game));
        Assert.Equal("", t.Errors.ToString());
        Assert.Same(layer, AdLayer.Shared(t.Game, AdLayerOptions.Standard));
        Assert.Contains("made earlier with other options", t.Errors.ToString());
        Assert.Same(AdLayerOptions.NoNetworks, layer.Options);
    }
}
