using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Desktop;
using GravikonDx.Engine;
using GravikonDx.Platform.Ads;
using GravikonDx.Scenes;
using GravikonDx.Shell;
using GravikonDx.Testing;

namespace GravikonDx;

/// <summary>Puts the game together: the build list, the services, the view, and runs it.</summary>
public static class AppHost
{
    public const int ExitBadInput = 2;

    public const int ExitNoWindow = 3;

    /// <summary>A random-input run found a broken rule (its summary says which).</summary>
    public const int ExitMonkeyFault = 4;

    /// <summary>A <c>--record</c> run played to its end but no video could be written.</summary>
    public const int ExitNoVideo = 5;

    /// <summary>The scene the app opens on when none is named.</summary>
    public const int FirstScene = SplashScene.BuildIndex;

    /// <summary>The scenes a player may start in by name (--scene), as the shell completions offer them.</summary>
    public static readonly string[] SceneNames = [SplashScene.Name, LoadingScene.Name, MainScene.Name];

    /// <summary>
    /// The app's folder names and the keys of the settings the engine keeps for it. NOTE: earlier
    /// runs stored under exactly these: a changed value loses every player's settings and window.
    /// </summary>
    public static readonly AppIdentity Identity = new()
    {
        FolderName = "gravikondx",
        FolderTitle = "GravikonDx",
        SettingKeys = new SettingKeys
        {
            MasterVolume = "gravikon.masterVolume",
            GroupVolumePrefix = "gravikon.volume.",
            Muted = "gravikon.muted",
            Fullscreen = "gravikon.fullscreen",
            ReducedFlashing = "gravikon.reducedFlashing",
            Captions = "gravikon.captions",
            Language = "gravikon.language",
            WindowPrefix = "gravikon.window.",
        },
    };

    public static void RegisterScenes(Game game, Catalog catalog)
    {
        // The voice lines of the game's language; a language chosen while it runs brings its own.
        var sounds = SoundBank.Load(AssetPaths.Sounds, game.Log, game.Strings.Language);
        game.StringsChanged += () => sounds.UseLanguage(game.Strings.Language);
        game.Builds.Add(SplashScene.BuildIndex, SplashScene.Name, SplashScene.Build);
        game.Builds.Add(LoadingScene.BuildIndex, LoadingScene.Name, scene => LoadingScene.Build(scene, catalog));
        // A rehearsal of the main scene may run on a worker while another scene plays; the two builds never overlap.
        game.Builds.Add(MainScene.BuildIndex, MainScene.Name, scene =>
        {
            lock (MainBuildGate)
            {
                MainScene.Build(scene, sounds, catalog);
            }
        });
        game.Builds.Add(DemoSceneIndex, "Demo", DemoScene.Build);
    }

    private static readonly object MainBuildGate = new();

    /// <summary>The keys the game answers itself, and the screens that sit above every scene: the keys help with About, and the pause notice.</summary>
    public static void AddOverlays(Game game)
    {
        AppHotkeys.Register(game);
        HelpScreen.Attach(game);
        PauseScreen.Attach(game);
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
        if (!NetworkMonitor.TryParseChoice(options.Network, out var network))
        {
            Console.Error.WriteLine($"--network takes auto, none, carrier or local, not '{options.Network}'");
            return ExitBadInput;
        }
        if (options.Language is { } asked && AppStrings.Find(asked) is null)
        {
            Console.Error.WriteLine($"--language takes {AppStrings.CodeList}, not {Quote.Of(asked, 40)}");
            return ExitBadInput;
        }
        if (options.Monkey is not null && options.ScriptPath is not null)
        {
            Console.Error.WriteLine("error: --monkey and --script cannot be used together: the monkey makes its own input");
            return ExitBadInput;
        }
        foreach (var (option, path, toStdout) in new[] { ("--trace", options.TracePath, true), ("--art-sheet", options.ArtSheetPath, false), ("--record", options.RecordPath, false), ("--perf-log", options.PerfLogPath, true) })
        {
            if (path is not null && OutputPath.Problem(option, path, toStdout) is { } refused)
            {
                Console.Error.WriteLine("error: " + refused);
                return ExitBadInput;
            }
        }
        if (options.RecordPath is { } recordTo && RecordProblem(options, recordTo) is { } recordProblem)
        {
            Console.Error.WriteLine(recordProblem);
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
                Console.Error.WriteLine(Quote.Controls(e.Message));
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
            Console.Error.WriteLine(Quote.Controls($"the content catalog {AssetPaths.Catalog} is refused: {e.Message}"));
            return ExitBadInput;
        }

        // A signal, a console's close or the session's end ends the run as its end does; declared
        // before the game so the game has ended (and cleaned up) before a waiting console is let go.
        using var signals = ShutdownSignals.Listen();
        // A window may have been started from the desktop menu, where stderr is lost: its messages go to a log too.
        string? logProblem = null;
        var logFolder = LogFile.DefaultFolder(Identity, Environment.GetEnvironmentVariable);
        using var logFile = options.Headless || logFolder is null ? null : LogFile.Open(logFolder, Identity.LogFileName, Console.Error, out logProblem);
        var hz = options.FixedStepHz ?? (options.Headless || options.RecordPath is not null ? 60 : null);
        string? noDataDir = null;
        var dataDir = options.DataDir ?? DataFolder.DefaultPath(Identity, out noDataDir);
        // Named with --data-dir, the folder keeps settings and screenshots together; else the settings
        // live in the desktop's settings folder, moved there once from the data folder.
        string? settingsMove = null;
        var settingsMoveFailed = false;
        var settingsPath = options.DataDir is null && dataDir is not null
            ? DataFolder.DefaultSettingsPath(Identity, dataDir, GameOptions.DefaultSettingsFileName, out settingsMove, out settingsMoveFailed)
            : null;
        using var game = new Game(new GameOptions
        {
            App = Identity,
            FixedStepHz = hz,
            DataDir = dataDir,
            SettingsPath = settingsPath,
            NoDataDirReason = dataDir is null ? noDataDir : null,
            TracePath = options.TracePath,
            // A random-input run must not open the browser at every link it hits.
            UrlOpener = options.Headless || options.Monkey is not null ? null : log => new StoreLinkOpener(new DesktopUrlOpener(log), catalog.Settings.StoreAddress),
            ErrorWriter = logFile,
            WillDraw = !options.Headless,
        });
        if (logProblem is not null)
        {
            game.Log.Note(logProblem);
        }
        if (settingsMove is not null)
        {
            (settingsMoveFailed ? (Action<string>)game.Log.Error : game.Log.Note)(settingsMove);
        }
        else if (logFile is not null)
        {
            logFile.Mark($"-- GravikonDx {HelpScreen.Version} started");
        }
        signals.Attach(game);
        UseLanguage(game, options.Language is { } named ? AppStrings.Find(named) : null);
        // Layouts measure with the shipped fonts, headless too, so a window wraps as a headless run does.
        using var text = new SkiaTextMeasure(AssetPaths.Fonts, game.Log, AssetPaths.Checksums.Check);
        game.TextMeasure = text;
        game.Network.Override = network;
        if (AssetPaths.Checksums.Problem is { } checksumProblem)
        {
            game.Log.Error(checksumProblem);
        }
        RegisterScenes(game, catalog);
        // The first request makes the game's one layer; --no-ads makes it without networks.
        AdLayer.Shared(game, options.NoAds ? AdLayerOptions.NoNetworks : AdLayerOptions.Standard);
        AddOverlays(game);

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
        var monkey = options.Monkey is { } plan ? Monkey.Attach(game, plan) : null;
        Composed?.Invoke(game);

        if (!options.Headless)
        {
            var code = RunWindowed(game, text, start, options.RecordPath, options.PerfLogPath, launchesPrograms: options.Monkey is null, signals);
            if (code == 0 && options.ArtSheetPath is not null && ArtSheetScene.Failed(game))
            {
                return ExitBadInput;
            }
            return monkey is not null && code == 0 ? monkey.Finish() : code;
        }

        game.LoadSceneNow(start);
        if (monkey is not null)
        {
            monkey.RunHeadless();
            SayEnded(game, signals);
            return monkey.Finish();
        }
        if (commands is null)
        {
            game.Step();
            game.Log.Note("headless run without a script: ran one frame");
        }
        game.Run();
        SayEnded(game, signals);
        return 0;
    }

    /// <summary>
    /// Sets the run's texts: the language the command line names, else the setting's, else the
    /// system's. A Language setting changed while the game runs takes effect at once.
    /// </summary>
    public static void UseLanguage(Game game, string? commandLine)
    {
        var system = AppStrings.FromSystem(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows() ? WindowsUiLanguage.Name() : null);
        AppStrings.Follow(game, commandLine, system);
    }

    private static bool _windowOpened;

    /// <summary>
    /// The program's last step, with the code it ends with: a run that had a window ends the process
    /// here (see <see cref="QuickExit"/>), once the temporary folders of games still running on
    /// workers are gone; any other run returns the code to end as usual.
    /// </summary>
    public static int Leave(int code)
    {
        if (_windowOpened)
        {
            TempDataFolders.RemoveLeftovers();
            QuickExit.Now(code);
        }
        return code;
    }

    private static void SayEnded(Game game, ShutdownSignals signals)
    {
        if (signals.Received is { } why)
        {
            game.Log.Note($"{why}: the run ends as its end would (settings kept, a recording finished, temporary files removed)");
        }
    }

    /// <summary>
    /// Raised with the game as the command line made it, before its first scene loads or a window
    /// opens: what the tests of the start-up read, so they go through the program's own parsing.
    /// </summary>
    internal static event Action<Game>? Composed;

    private static string? RecordProblem(AppOptions options, string path)
    {
        if (options.Headless)
        {
            return OperatingSystem.IsLinux()
                ? "--record needs a window: leave out --headless (use xvfb-run where there is no display)"
                : "--record needs a window: leave out --headless";
        }
        if (!Directory.Exists(Path.GetDirectoryName(path)))
        {
            return $"--record: no folder {Path.GetDirectoryName(path)} for {path}";
        }
        if (!path.EndsWith(".mp4", StringComparison.OrdinalIgnoreCase))
        {
            return $"--record: {path} must end in .mp4";
        }
        return null;
    }

    /// <summary>
    /// Builds a scene once in a game of its own, with no trace and a log nobody reads, and drops it.
    /// Nothing in it wakes or starts, so it runs safely beside the live scene.
    /// </summary>
    internal static void RehearseBuild(SceneList builds, int index, Action<Scene>? built = null, ITextMeasure? measure = null, StringTable? strings = null)
    {
        try
        {
            using var dry = new Game(new GameOptions { App = Identity, FixedStepHz = 60, ErrorWriter = TextWriter.Null });
            dry.TextMeasure = measure ?? dry.TextMeasure;
            dry.Strings = strings ?? dry.Strings;
            builds.TryGet(index, out var name, out var build);
            dry.Builds.Add(index, name, build);
            AdLayer.Shared(dry, AdLayerOptions.NoNetworks);
            // Built, never woken: a woken behaviour would store itself in its class's static
            // singleton, which the scene playing meanwhile on the main thread reads.
            built?.Invoke(dry.BuildAside(index));
        }
        catch (Exception)
        {
            // Only a head start: whatever failed here fails again, and is reported, in the real build.
        }
    }

    /// <summary>Half a second at 60 frames a second: the main scene's work begins after that many frames are on screen.</summary>
    private const int MainSceneWorkAfterFrames = 30;

    private static int RunWindowed(Game game, SkiaTextMeasure text, int start, string? recordPath, string? perfLog, bool launchesPrograms, ShutdownSignals signals)
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return ExitNoWindow;
        }
        // A start on the splash or the loading screen shows the main scene only at 7 s: what that
        // scene needs (its rehearsal, the figures' sculpting, the main screen's backdrops) waits
        // until the first half second is on screen, so the window's opening, the first frames and a
        // quit straight away have the cores, the collector and the loader to themselves.
        var mainLater = start is SplashScene.BuildIndex or LoadingScene.BuildIndex;
        // The figures' sculpted meshes take a few tens of milliseconds in all: made on a worker, they
        // are ready before any show builds its figures.
        void Sculpt() => _ = FigureSculpt.PrepareAhead(new GameOptions { App = Identity, FixedStepHz = 60, ErrorWriter = TextWriter.Null }, AssetPaths.Catalog);
        if (!mainLater)
        {
            Sculpt();
        }
        var pictures = PictureCache.Open(PictureCache.DefaultRoot(out var noCache), game.Log, noCache);
        RecordingLeftovers.Sweep(game.Log, recordPath is null ? null : Path.GetDirectoryName(recordPath));
        // What the first frame shows is painted first; the main screen's backdrops follow.
        if (start == SplashScene.BuildIndex)
        {
            ShellArt.PrefetchSplash(pictures);
        }
        if (start is LoadingScene.BuildIndex or MainScene.BuildIndex)
        {
            ArtPrefetch.Start(pictures);
        }
        // Building the main scene the first time is nearly all compiling and first-use set-up (a warm
        // build takes a millisecond). A rehearsal in a private game does that on a worker while the
        // window opens; the real scene is then built, woken and started on this thread, as in a
        // headless run.
        var rehearsal = Task.CompletedTask;
        if (start == MainScene.BuildIndex)
        {
            rehearsal = Task.Run(() => RehearseBuild(game.Builds, start, measure: text, strings: game.Strings));
        }
        DesktopView view;
        _windowOpened = true;
        try
        {
            view = DesktopView.Open(new DesktopViewOptions
            {
                FontsDir = AssetPaths.Fonts,
                Text = text,
                FileProblem = AssetPaths.Checksums.Check,
                PerfLogPath = perfLog,
                Pictures = pictures,
                IconPixels = AppIconArt.Pixels,
                // A recording's frame size must not depend on how the player left the window.
                Placement = recordPath is null ? WindowPlacement.Stored(game.Preferences, Identity.SettingKeys.WindowPrefix, DesktopView.MinWidth, DesktopView.MinHeight) : null,
            }, game.Log);
        }
        catch (DesktopUnavailableException e)
        {
            rehearsal.Wait();
            Console.Error.WriteLine(e.Message);
            return ExitNoWindow;
        }
        using (view)
        {
            rehearsal.Wait();
            game.LoadSceneNow(start);
            game.View = view;
            if (game.ActiveScene is { } first)
            {
                view.PrepareArt(first);
            }
            game.Audio.UseBackend(view.Audio);
            // A random-input run presses "Open picture" and "Show folder" too: it must not start
            // viewers on the machine, nor take over the user's clipboard.
            game.Shell = launchesPrograms ? new DesktopShell(view.SetClipboardText) : new NullDesktopShell();
            // The splash and loading screens lead to the main scene at 7 s: its first build (first
            // use of much code and data) and its pictures and fonts are done meanwhile, so the change
            // does not stall.
            if (mainLater)
            {
                view.AfterFrames(MainSceneWorkAfterFrames, () =>
                {
                    Sculpt();
                    if (start == SplashScene.BuildIndex)
                    {
                        ArtPrefetch.Start(pictures);
                    }
                    _ = Task.Run(() => RehearseBuild(game.Builds, MainScene.BuildIndex, view.PrepareArtAhead, text, game.Strings));
                });
            }
            // The recorder has said why (no ffmpeg, a folder it may not write).
            if (recordPath is not null && !view.StartRecording(game, recordPath))
            {
                Console.Error.WriteLine($"--record: no video was made at {Quote.Of(recordPath, 200)}");
                return ExitNoVideo;
            }
            game.Run();
            SayEnded(game, signals);
            if (recordPath is null && view.LastWindowed is { } placement)
            {
                placement.Store(game.Preferences, Identity.SettingKeys.WindowPrefix);
            }
            var saved = view.FinishRecording(game);
            game.View = null;
            if (recordPath is not null && !saved)
            {
                // The log has the cause; a run asked for a video that made none has failed.
                Console.Error.WriteLine($"--record: no video was made at {Quote.Of(recordPath, 200)}");
                return ExitNoVideo;
            }
        }
        return 0;
    }
}
