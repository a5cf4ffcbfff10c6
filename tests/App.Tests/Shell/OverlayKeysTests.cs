/*
 * Checks which screen gets a key or a click when something lies over the scene, and that the
 * help's two columns line up. The splash serves as the probe: it moves on to the loading scene
 * when it is skipped or its time is up, so still being on it shows that the input or the time did
 * not reach it. Scenes are registered before the first load, and the overlays are added before the
 * help or pause screen is attached.
 */
using GravikonDx.Content;
using GravikonDx.Engine;
using GravikonDx.Scenes;
using GravikonDx.Shell;

namespace GravikonDx.App.Tests.Shell;

public sealed class OverlayKeysTests
{
    [Theory]
    [InlineData("click")]
    [InlineData("Space")]
    [InlineData("Enter")]
    [InlineData("Escape")]
    public void A_key_or_a_click_skips_the_splash(string how)
    {
        using var shell = new ShellGame();
        AppHost.RegisterScenes(shell.Game, CatalogLoader.Load(AssetPaths.Catalog));
        shell.Game.LoadSceneNow(SplashScene.BuildIndex);
        shell.RunTo(10);

        if (how == "click")
        {
            shell.Click("SplashScreen.SkipSplash");
        }
        else
        {
            // Apart from "click", the test's strings must be names of Key members, or the parse
            // throws.
            shell.Game.PressKey(Enum.Parse<Key>(how));
        }
        // A second press before the game has run on, with the first skip already asked for. It
        // must not cause another load: the scene events stay at 0, then 1.
        shell.Game.PressKey(Key.Space);
        shell.RunTo(11);

        Assert.Equal(LoadingScene.Name, shell.Scene);
        Assert.Equal([0, 1], shell.Events("scene").Select(e => e.GetProperty("index").GetInt32()));
    }

    [Fact]
    public void The_help_opens_on_F1_or_question_mark_turns_to_About_and_keeps_the_scene_from_the_keys()
    {
        using var shell = new ShellGame();
        AppHost.RegisterScenes(shell.Game, CatalogLoader.Load(AssetPaths.Catalog));
        AppHost.AddOverlays(shell.Game);
        shell.Game.LoadSceneNow(SplashScene.BuildIndex);
        var help = HelpScreen.Attach(shell.Game);
        // Reads the text anew on each call, because turning the page changes it.
        string Title() => shell.Game.Persistent.Find("Help/Screen/Card/Title")!.GetRequiredComponent<Text>().Value;

        // The two rounds also cover both ways out: help opened with F1 is closed with Escape, help
        // opened with the question mark by the same key again.
        foreach (var key in new[] { Key.F1, Key.Question })
        {
            shell.Game.PressKey(key);
            Assert.True(help.IsShowing);
            Assert.Equal("Keys", Title());
            // Space would skip the splash; with the help up it reaches only the help.
            shell.Game.PressKey(Key.Space);
            shell.Game.PressKey(Key.Tab);
            Assert.StartsWith("About GravikonDx " + HelpScreen.Version, Title());
            Assert.Contains("DejaVu", shell.Game.Persistent.Find("Help/Screen/Card/Row1/Left")!.GetRequiredComponent<Text>().Value);
            Assert.StartsWith(HelpScreen.Version + ", released ", shell.Game.Persistent.Find("Help/Screen/Card/Row0/Right")!.GetRequiredComponent<Text>().Value);
            shell.Game.PressKey(key == Key.F1 ? Key.Escape : Key.Question);
            Assert.False(help.IsShowing);
        }
        // A skip asked for by the Space presses would only show once the game runs, so it is given
        // time before the scene is checked.
        shell.RunTo(5);
        Assert.Equal(SplashScene.Name, shell.Scene);
        Assert.Matches(@"^\d+\.\d+\.\d+", HelpScreen.Version);
    }

    [Fact]
    public void Every_key_stands_level_with_its_own_words_when_a_description_takes_two_lines()
    {
        using var shell = new ShellGame();
        AppHost.AddOverlays(shell.Game);
        HelpScreen.Attach(shell.Game).ToggleHelp();
        // Rows are built in the table's order, so an index into KeyTable is also the number in the
        // object's name, Row0 onwards.
        var escape = HelpScreen.KeyTable.Select(k => k.Keys).ToList().IndexOf("help.keys.escape");
        var english = AppStrings.English;
        // On the canvas y grows upwards: Max.Y is a text's top edge and Min.Y its bottom.
        var rows = Enumerable.Range(0, HelpScreen.KeyTable.Count).Select(i =>
        {
            var row = shell.Game.Persistent.Find($"Help/Screen/Card/Row{i}")!;
            var (left, right) = (row.Find("Left")!.GetRequiredComponent<Text>(), row.Find("Right")!.GetRequiredComponent<Text>());
            return (Keys: left.Value, Does: right.Value, LeftTop: left.GetRequiredComponent<RectTransform>().CanvasRect.Max.Y,
                RightTop: right.GetRequiredComponent<RectTransform>().CanvasRect.Max.Y, Bottom: right.GetRequiredComponent<RectTransform>().CanvasRect.Min.Y);
        }).ToList();

        Assert.Equal(HelpScreen.KeyTable.Select(k => english[k.Keys]), rows.Select(r => r.Keys));
        // Wrapping puts a line break where a space was, so it is turned back before comparing with
        // the string table.
        Assert.Equal(HelpScreen.KeyTable.Select(k => english[k.Does]), rows.Select(r => r.Does.Replace('\n', ' ')));
        Assert.All(rows, r => Assert.Equal(r.LeftTop, r.RightTop));
        // Makes sure this description really wraps, or the check of the next row would prove
        // nothing. It also needs a row below it, so escape cannot be the table's last entry.
        Assert.Contains('\n', rows[escape].Does);
        // The row under a two-line description starts where those two lines end.
        Assert.Equal(rows[escape].Bottom, rows[escape + 1].LeftTop, 3);
    }

    [Fact]
    public void While_paused_the_screen_says_so_and_takes_the_keys_and_clicks()
    {
        using var shell = new ShellGame();
        AppHost.RegisterScenes(shell.Game, CatalogLoader.Load(AssetPaths.Catalog));
        AppHost.AddOverlays(shell.Game);
        shell.Game.LoadSceneNow(SplashScene.BuildIndex);
        var pause = PauseScreen.Attach(shell.Game);

        shell.Game.PressKey(Key.P);
        Assert.True(pause.IsShowing);
        shell.Game.PressKey(Key.Space);
        // The button found at the middle of the screen must be the pause screen's own, with a
        // single binding, so a click there cannot reach the splash.
        Assert.Equal("PauseScreen.GoOn", Assert.Single(shell.Game.Input.ButtonAt(new(640, 360))!.Bindings).Call);
        // Held well past the splash's 2 s: it is still there.
        shell.Run(5);
        Assert.Equal(SplashScene.Name, shell.Scene);

        shell.Game.PressKey(Key.Escape);
        Assert.False(pause.IsShowing);
        Assert.False(shell.Game.Paused);
        // Just over the splash's 2 s, so it runs out by itself once time goes on again.
        shell.Run(2.1);
        Assert.Equal(LoadingScene.Name, shell.Scene);
    }
}
