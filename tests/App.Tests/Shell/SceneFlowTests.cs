using GravikonDx.Content;
using GravikonDx.Engine;
using GravikonDx.Scenes;
using GravikonDx.Shell;

namespace GravikonDx.App.Tests.Shell;

public sealed class SceneFlowTests
{
    [Fact]
    public void A_cold_start_goes_splash_loading_main_at_2_and_7_seconds_and_the_loading_ad_holds_nothing_up()
    {
        using var shell = new ShellGame();
        AppHost.RegisterScenes(shell.Game, CatalogLoader.Load(AssetPaths.Catalog));
        shell.Game.LoadSceneNow(AppHost.FirstScene);

        // Frame 120 is 2 s and frame 420 is 7 s on the 60 Hz clock: each change lands on that frame, not before.
        shell.RunTo(119);
        Assert.Equal(SplashScene.Name, shell.Scene);
        shell.RunTo(120);
        Assert.Equal(LoadingScene.Name, shell.Scene);
        // The bar fills evenly over the five seconds on screen: empty, half, all but the last frame.
        var bar = shell.Game.FindObject("LoadingCanvas/Progress/Fill")!.GetRequiredComponent<RectTransform>();
        var filled = new List<float> { bar.AnchorMax.X };
        foreach (var frame in new[] { 270L, 419L })
        {
            shell.RunTo(frame);
            filled.Add(bar.AnchorMax.X);
        }
        Assert.Equal([0f, 0.5f, 299f / 300f], filled, (a, b) => Math.Abs(a - b) < 1e-3);
        Assert.Equal(0f, bar.AnchorMin.X);
        Assert.Equal(LoadingScene.Name, shell.Scene);
        shell.RunTo(420);
        Assert.Equal(MainScene.Name, shell.Scene);

        var scenes = shell.Events("scene").Select(e => (e.GetProperty("frame").GetInt64(), e.GetProperty("index").GetInt32())).ToList();
        Assert.Equal([(0L, 0), (120L, 1), (420L, 2)], scenes);
        // The loading scene asks for one interstitial as it starts; in a session's first minute the cap refuses it.
        var interstitial = Assert.Single(shell.Events("ad"), e => e.GetProperty("op").GetString() == "interstitial");
        Assert.Equal(120, interstitial.GetProperty("frame").GetInt64());
        var noFill = Assert.Single(shell.Events("adlayer"), e => e.GetProperty("op").GetString() == "no_fill");
        Assert.Equal(("interstitial", "capped", 120L), (noFill.GetProperty("format").GetString(), noFill.GetProperty("reason").GetString(), noFill.GetProperty("frame").GetInt64()));
    }

    [Fact]
    public void On_the_loading_screen_the_keys_start_on_Back_so_a_pressed_Space_opens_no_store_page()
    {
        using var shell = new ShellGame();
        AppHost.RegisterScenes(shell.Game, CatalogLoader.Load(AssetPaths.Catalog));
        shell.Game.LoadSceneNow(LoadingScene.BuildIndex);

        shell.Game.PressKey(Key.Space);
        shell.Game.PressKey(Key.Right);
        Assert.Empty(shell.Events("url"));
        shell.Game.PressKey(Key.Enter);

        Assert.Equal("market://details?id=" + LoadingScene.PromotedPackage, Assert.Single(shell.Events("url")).GetProperty("value").GetString());
    }

    [Fact]
    public void The_fade_loses_half_its_alpha_a_second_and_a_slow_frame_past_zero_leaves_the_last_value_set()
    {
        // A clock that follows the deltas it is given, so one frame can be made slow.
        using var shell = new ShellGame(fixedStepHz: null);
        shell.Game.Builds.Add(SplashScene.BuildIndex, SplashScene.Name, SplashScene.Build);
        shell.Game.LoadSceneNow(SplashScene.BuildIndex);
        var image = shell.Game.FindObject("SplashCanvas/Title")!.GetRequiredComponent<Image>();
        Assert.Equal(new Color(1, 1, 1, 1), image.Color);

        shell.Game.Step(0.02f);
        Assert.Equal(0.99f, image.Color.A, 5);
        for (var i = 0; i < 19; i++)
        {
            shell.Game.Step(0.1f);
        }
        // 1 - 0.01 - 19 x 0.05 = 0.04 is the last value the fade can set.
        Assert.Equal(0.04f, image.Color.A, 4);
        shell.Game.Step(0.1f);
        Assert.Equal(0.04f, image.Color.A, 4);
        Assert.Equal((1f, 1f, 1f), (image.Color.R, image.Color.G, image.Color.B));
    }
}
