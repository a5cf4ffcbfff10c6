using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Desktop;
using GravikonDx.Engine;
using GravikonDx.Platform.Ads;
using GravikonDx.Scenes;

namespace GravikonDx;

/// <summary>Puts the game together: the build list, the services, the view, and runs it.</summary>
public static class AppHost
{
    public const int ExitBadInput = 2;

    public const int ExitNoWindow = 3;

    /// <summary>The scene the app opens on when none is named.</summary>
    public const int FirstScene = 2;

    public static void RegisterScenes(Game game, Catalog catalog)
    {
        var sounds = SoundBank.Load(AssetPaths.Sounds, game.Log);
        game.Builds.Add(MainScene.BuildIndex, MainScene.Name, scene => MainScene.Build(scene, sounds, catalog));
        game.Builds.Add(DemoSceneIndex, "Demo", DemoScene.Build);
    }

    /// <summary>The window check's small scene, out of the way of the app's own build indices.</summary>
    public const int DemoSceneIndex = 90;

    public static int WriteIcons(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"--write-icons: no folder {folder}");
            return ExitBadInput;
        }
        foreach (var path in AppIconArt.WriteAll(folder))
        {
            Console.WriteLine(path);
        }
        return 0;
    }

    public static int Run(AppOptions options)
    {
        if (options.FixedStepHz is <= 0 or > 1000)
        {
            Console.Error.WriteLine($"--fixed-step must be between 1 and 1000 frames a second, not {options.FixedStepHz}");
            return ExitBadInput;
        }
        IReadOnlyList<ScriptCommand>? commands = null;
        if (options.ScriptPath is not null)
        {
            try
            {
                commands = Script.ParseFile(options.ScriptPath);
            }
            catch (ScriptException e)
            {
                Console.Error.WriteLine(e.Message);
                return ExitBadInput;
            }
        }

        Catalog catalog;
        try
        {
            catalog = CatalogLoader.Load(AssetPaths.Catalog);
        }
        catch (CatalogException e)
        {
            Console.Error.WriteLine($"the content catalog {AssetPaths.Catalog} is refused: {e.Message}");
            return ExitBadInput;
        }

        var hz = options.FixedStepHz ?? (options.Headless ? 60 : null);
        using var game = new Game(new GameOptions
        {
            FixedStepHz = hz,
            DataDir = options.DataDir ?? DataFolder.DefaultPath(),
            TracePath = options.TracePath,
            UrlOpener = options.Headless ? null : log => new DesktopUrlOpener(log),
        });
        RegisterScenes(game, catalog);
        // The first request makes the game's one layer; --no-ads makes it without networks.
        AdLayer.Shared(game, options.NoAds ? AdLayerOptions.NoNetworks : AdLayerOptions.Standard);

        var start = FirstScene;
        if (options.ArtSheetPath is { } sheet)
        {
            if (options.Headless)
            {
                return ArtSheetScene.WriteWithoutWindow(sheet, game.Log);
            }
            start = ArtSheetScene.Register(game, sheet);
        }
        if (options.Scene is not null && !game.Builds.TryResolve(options.Scene, out start))
        {
            var known = string.Join(", ", game.Builds.Entries.Select(e => $"{e.Index} {e.Name}"));
            Console.Error.WriteLine($"--scene: no scene '{options.Scene}' in the build list ({known})");
            return ExitBadInput;
        }
        if (commands is not null)
        {
            game.Script = new ScriptRunner(game, commands);
        }

        if (!options.Headless)
        {
            return RunWindowed(game, start);
        }

        game.LoadSceneNow(start);
        if (commands is null)
        {
            game.Step();
            game.Log.Note("headless run without a script: ran one frame");
        }
        game.Run();
        return 0;
    }

    private static int RunWindowed(Game game, int start)
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return ExitNoWindow;
        }
        if (start == MainScene.BuildIndex)
        {
            ArtPrefetch.Start();
        }
        // The first scene is built while the window opens: building touches no window or sound,
        // and nothing else uses the game until both are done.
        var firstScene = Task.Run(() => game.LoadSceneNow(start));
        DesktopView view;
        try
        {
            view = DesktopView.Open(new DesktopViewOptions { FontsDir = AssetPaths.Fonts }, game.Log);
        }
        catch (DesktopUnavailableException e)
        {
            firstScene.Wait();
            Console.Error.WriteLine(e.Message);
            return ExitNoWindow;
        }
        using (view)
        {
            firstScene.Wait();
            game.View = view;
            game.Audio.UseBackend(view.Audio);
            game.Shell = new DesktopShell(view.SetClipboardText);
            game.Run();
            game.View = null;
        }
        return 0;
    }
}
