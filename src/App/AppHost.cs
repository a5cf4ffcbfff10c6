using GravikonDx.Engine;
using GravikonDx.Scenes;

namespace GravikonDx;

/// <summary>Puts the game together: the build list, the services, the view, and runs it.</summary>
public static class AppHost
{
    public const int ExitBadInput = 2;

    /// <summary>The scene the app opens on when none is named.</summary>
    public const int FirstScene = 2;

    public static void RegisterScenes(Game game)
    {
        game.Builds.Add(2, "Main", DemoScene.Build);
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

        var hz = options.FixedStepHz ?? (options.Headless ? 60 : null);
        using var game = new Game(new GameOptions
        {
            FixedStepHz = hz,
            DataDir = options.DataDir ?? DataFolder.DefaultPath(),
            TracePath = options.TracePath,
            UrlOpener = options.Headless ? null : log => new DesktopUrlOpener(log),
        });
        RegisterScenes(game);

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
            Console.Error.WriteLine("the window is not available in this build yet; use --headless");
            return 1;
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
}
