using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Engine;
using GravikonDx.Shell;

namespace GravikonDx.Scenes;

/// <summary>
/// The first scene (build index 0): the title on the stage's backdrop. The title is the image
/// that fades; 2 s after the start the loading scene follows.
/// </summary>
public static class SplashScene
{
    public const int BuildIndex = 0;
    public const string Name = "Splash";

    public static void Build(Scene scene)
    {
        ShellWidgets.Backdrop(scene);
        var canvas = UiBuilder.Canvas(scene, "SplashCanvas");
        var title = UiSkin.CreateImage(scene, canvas, "Title", ShellArt.Title, new Vector2(0.5f, 0.5f),
            new Vector2(ShellArt.TitleWidth, ShellArt.TitleHeight), new Vector2(0, 30));
        title.GetRequiredComponent<Image>().PreserveAspect = true;
        var splash = scene.CreateObject("Splash").AddComponent<SplashScreen>();
        splash.imageFade = title.GetRequiredComponent<Image>();
        // The whole window takes a click, and the keys a player tries first, to skip the wait.
        var skip = UiBuilder.Stretch(canvas, "Skip").AddComponent<Button>().Bind(splash, nameof(SplashScreen.SkipSplash));
        foreach (var key in new[] { Key.Space, Key.Enter, Key.Escape })
        {
            skip.Shortcuts.Add(key);
        }
    }
}
