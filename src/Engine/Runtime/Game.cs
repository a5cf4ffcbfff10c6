using System.Globalization;
using System.Numerics;

namespace GravikonDx.Engine;

/// <summary>
/// The running game: clock, scenes, input, audio, stored settings, services, trace. One
/// <see cref="Step"/> is one frame; its phases, in order:
/// time → input (window, then script) → per-frame hooks → sequences → tweens → audio → probes →
/// deferred scene switch (the new scene wakes, starts and runs its first frame) → draw → captures.
/// </summary>
public sealed class Game : IDisposable
{
    private readonly InputFrame _input = new();
    private readonly Pointer _pointer;
    private readonly List<string> _pendingCaptures = [];
    private readonly ScreenshotSaver _screenshots = new();
    private readonly List<string> _pendingProbes = [];
    private readonly string? _tempDataDir;
    private int? _pendingScene;

    private IGameView? _view;

    public Game(GameOptions? options = null)
    {
        options ??= new GameOptions();
        Clock = new Clock(options.FixedStepHz is { } hz ? 1f / hz : null);
        Trace = options.TraceStream is not null ? new Trace(options.TraceStream) : new Trace(options.TracePath);
        Trace.Attach(Clock);
        Log = new Log(Trace, options.ErrorWriter);
        if (options.NoDataDirReason is { } reason)
        {
            Data = DataFolder.None(reason);
        }
        else if (options.DataDir is null)
        {
            _tempDataDir = Path.Combine(Path.GetTempPath(), "gravikondx-" + Guid.NewGuid().ToString("N"));
            Data = new DataFolder(_tempDataDir);
        }
        else
        {
            Data = new DataFolder(options.DataDir);
        }
        if (Data.Problem is { } problem)
        {
            var where = Data.Root.Length > 0 ? $"the data folder {Quote.Of(Data.Root)} cannot be used" : "no data folder";
            Log.Error($"{where} ({problem}): settings are kept in memory and nothing is saved this run");
            Preferences = new Preferences();
        }
        else
        {
            Preferences = _tempDataDir is null ? new Preferences(Data.ResolveName(options.SettingsFileName), Log.Error) : new Preferences();
        }
        Preferences.Attach(Trace, Log);
        Settings = new UserSettings(Preferences, Trace);
        Settings.Changed += name =>
        {
            if (name == "fullscreen")
            {
                _view?.SetFullscreen(Settings.Fullscreen);
            }
        };
        Audio = new AudioSystem(Settings);
        Urls = options.UrlOpener?.Invoke(Log) ?? new NullUrlOpener();
        Persistent = new Scene(this, -1, "persistent");
        Persistent.Load();
        _pointer = new Pointer(this);
    }

    public Clock Clock { get; }

    public Log Log { get; }

    public Trace Trace { get; }

    public Preferences Preferences { get; }

    public DataFolder Data { get; }

    public AudioSystem Audio { get; }

    public IUrlOpener Urls { get; }

    /// <summary>The desktop's clipboard and opener; the window's composition root replaces the headless stand-in.</summary>
    public IDesktopShell Shell { get; set; } = new NullDesktopShell();

    public NetworkMonitor Network { get; } = new();

    public SceneList Builds { get; } = new();

    /// <summary>The player's own settings (loudness, fullscreen, reduced flashing, captions).</summary>
    public UserSettings Settings { get; }

    /// <summary>The window, if any; a stored fullscreen choice is applied as it is attached.</summary>
    public IGameView? View
    {
        get => _view;
        set
        {
            _view = value;
            if (value is not null && Settings.Fullscreen)
            {
                value.SetFullscreen(true);
            }
        }
    }

    public ScriptRunner? Script { get; set; }

    /// <summary>The scene in play; null only before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Holds objects that outlive scene changes (the ad layer).</summary>
    public Scene Persistent { get; }

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Moves on whenever something that decides whether a behaviour gets its per-frame call changes:
    /// an object shown, hidden, re-parented or destroyed, a behaviour enabled, disabled or started.
    /// </summary>
    internal long HierarchyVersion;

    public string ActiveSceneName => ActiveScene?.Name ?? "";

    /// <summary>Loads a scene at once; for start-up and tests. Within a frame use <see cref="LoadScene(int)"/>.</summary>
    public Scene LoadSceneNow(int index)
    {
        if (!Builds.TryGet(index, out _, out _))
        {
            throw new ArgumentException($"no scene with build index {index}");
        }
        SwitchTo(index);
        return ActiveScene!;
    }

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public void LoadScene(int index)
    {
        if (!Builds.TryGet(index, out _, out _))
        {
            Log.Error($"no scene with build index {index}; staying in '{ActiveSceneName}'");
            return;
        }
        _pendingScene = index;
    }

    public void LoadScene(string name)
    {
        if (!Builds.TryFind(name, out var index))
        {
            Log.Error($"no scene named '{name}'; staying in '{ActiveSceneName}'");
            return;
        }
        _pendingScene = index;
    }

    /// <summary>Moves a root object into the scene that outlives scene changes.</summary>
    public void KeepAcrossScenes(SceneObject root) => Persistent.Adopt(root);

    public void Quit() => QuitRequested = true;

    /// <summary>Asks the desktop to open an address; traced as "url".</summary>
    public bool OpenUrl(string url)
    {
        if (Trace.Enabled)
        {
            Trace.Simple("url", "value", url);
        }
        return Urls.Open(url);
    }

    /// <summary>Saves the next drawn frame as a PNG named relative to the data folder.</summary>
    public void CaptureScreen(string fileName)
    {
        try
        {
            Data.Resolve(fileName);
        }
        catch (ArgumentException e)
        {
            Log.Error($"screenshot not taken: {e.Message}");
            return;
        }
        _pendingCaptures.Add(fileName);
    }

    /// <summary>Presses a key: the built-in ones, then the first clickable button that carries it.</summary>
    public void PressKey(Key key)
    {
        switch (key)
        {
            case Key.M:
                Audio.ToggleMute();
                Log.Note(Audio.Muted ? "sound muted" : "sound on");
                return;
            case Key.F3:
                _view?.ToggleFrameOverlay();
                return;
            case Key.R:
                _view?.ToggleRecording(this);
                return;
            case Key.F11:
                Settings.Fullscreen = !Settings.Fullscreen;
                return;
            case Key.F12:
                CaptureScreen("screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png");
                return;
        }
        _pointer.PressShortcut(key);
    }

    /// <summary>The first active button (in scene order, then the persistent scene) bound to a call such as "Menu.Open" or "List.Pick(2)".</summary>
    public Button? FindButton(string call)
    {
        foreach (var scene in ScenesInOrder())
        {
            foreach (var button in scene.Components<Button>())
            {
                if (!button.Object.ActiveInHierarchy)
                {
                    continue;
                }
                foreach (var b in button.Bindings)
                {
                    if (b.Call == call)
                    {
                        return button;
                    }
                }
            }
        }
        return null;
    }

    /// <summary>The button a pointer at this canvas point would press, if any (what is in front counts).</summary>
    public Button? ButtonAt(Vector2 canvasPoint) => _pointer.HitTest(canvasPoint);

    /// <summary>Clicks a button as a script does: a modal overlay in front keeps the click from it.</summary>
    public bool ClickFromScript(Button button) => button.Click(_pointer.Reachable(button));

    public SceneObject? FindObject(string path) => ActiveScene?.Find(path) ?? Persistent.Find(path);

    /// <summary>
    /// Traces the pose and state of an object as a "probe" event when this frame ends, after its
    /// sequences and tweens, so the event shows what the frame it is stamped with shows.
    /// </summary>
    public void Probe(string path) => _pendingProbes.Add(path);

    /// <summary>Runs one frame. <paramref name="realDelta"/> is ignored by a fixed-step clock.</summary>
    public void Step(float realDelta = 0f)
    {
        // Time
        Clock.Advance(realDelta);

        // Input: the window's pointer and keys, then the script's commands for this moment.
        if (View is not null)
        {
            _input.Clear();
            View.PollInput(_input);
            _pointer.Handle(_input);
        }
        Script?.Update();

        // Per-frame hooks, then resumed sequences, then tweens.
        ActiveScene?.RunFrameHooks();
        Persistent.RunFrameHooks();
        ActiveScene?.Sequences.Update();
        Persistent.Sequences.Update();
        ActiveScene?.Tweens.Update();
        Persistent.Tweens.Update();

        Audio.Update(Clock.Delta, ActiveScene, Persistent);
        FlushProbes();

        // Structural changes happen here and only here.
        if (_pendingScene is { } next)
        {
            _pendingScene = null;
            SwitchTo(next);
            // Drawn as it was built, a new scene would show one frame of what its first frame puts
            // right (a panel built in place and parked by its first frame, say).
            RunFirstFrame(ActiveScene!);
        }

        View?.Draw(this);
        FlushCaptures();
    }

    /// <summary>Raised as a click reaches a button (after the checks that may refuse it, before its calls).</summary>
    public event Action<Button>? ClickDelivered;

    internal void OnClickDelivered(Button button) => ClickDelivered?.Invoke(button);

    /// <summary>
    /// Builds a scene of the list without making it the active one, waking or starting anything in
    /// it: a rehearsal of its build (first use of its code and data, its pictures) that leaves every
    /// behaviour asleep, so nothing of it reaches what the live scene shares (its static singletons).
    /// </summary>
    public Scene BuildAside(int index)
    {
        if (!Builds.TryGet(index, out var name, out var build))
        {
            throw new ArgumentException($"no scene with build index {index}");
        }
        var scene = new Scene(this, index, name) { Building = true };
        build(scene);
        scene.Building = false;
        return scene;
    }

    /// <summary>Runs frames until the script is done (headless) or the window closes or the game quits.</summary>
    public void Run()
    {
        while (!QuitRequested)
        {
            if (View is null)
            {
                if (Script is null || Script.Finished)
                {
                    break;
                }
                Step();
            }
            else
            {
                if (View.CloseRequested)
                {
                    break;
                }
                Step(View.BeginFrame());
            }
        }
        FinishScreenshots();
        Trace.Flush();
    }

    /// <summary>Waits until the screenshots taken so far are written (they are written off the frame) and logs how each went.</summary>
    public void FinishScreenshots() => _screenshots.Finish(Log);

    internal IEnumerable<Scene> ScenesInOrder()
    {
        if (ActiveScene is not null)
        {
            yield return ActiveScene;
        }
        yield return Persistent;
    }

    /// <summary>The canvas space the pointer is given in: that of the first active canvas, as the window letterboxes it.</summary>
    internal Vector2 ReferenceSize
    {
        get
        {
            foreach (var scene in ScenesInOrder())
            {
                foreach (var canvas in scene.Components<Canvas>())
                {
                    if (canvas.Object.ActiveInHierarchy)
                    {
                        return canvas.ReferenceSize;
                    }
                }
            }
            return new Vector2(1280, 720);
        }
    }

    private void SwitchTo(int index)
    {
        Builds.TryGet(index, out var name, out var build);
        if (ActiveScene is { } old)
        {
            Audio.Release(old);
            View?.SceneEnded(old);
            old.Unload();
        }
        var scene = new Scene(this, index, name);
        ActiveScene = scene;
        if (Trace.Enabled)
        {
            var w = Trace.Begin("scene");
            w.WriteNumber("index", index);
            w.WriteString("name", name);
            Trace.End();
        }
        scene.Building = true;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            Log.Exception($"building scene {index} '{name}'", e);
        }
        scene.Building = false;
        if (Trace.Enabled)
        {
            Trace.InitialState(scene);
        }
        scene.Load();
        _view?.PrepareArt(scene);
    }

    /// <summary>The per-frame part of a step (hooks, sequences, tweens) for a scene that has just loaded.</summary>
    private static void RunFirstFrame(Scene scene)
    {
        scene.RunFrameHooks();
        scene.Sequences.Update();
        scene.Tweens.Update();
    }

    private void FlushProbes()
    {
        if (_pendingProbes.Count == 0)
        {
            return;
        }
        foreach (var path in _pendingProbes)
        {
            if (FindObject(path) is not { } obj)
            {
                Log.Error($"probe: no object at '{path}'");
            }
            else if (Trace.Enabled)
            {
                Trace.Probe(obj);
            }
        }
        _pendingProbes.Clear();
    }

    private void FlushCaptures()
    {
        _screenshots.Report(Log);
        if (_pendingCaptures.Count == 0)
        {
            return;
        }
        foreach (var file in _pendingCaptures)
        {
            string path;
            try
            {
                // Checked again: a link may have been put in the way since the request.
                path = Data.Resolve(file);
            }
            catch (ArgumentException e)
            {
                Log.Error($"screenshot not taken: {e.Message}");
                continue;
            }
            if (Trace.Enabled)
            {
                Trace.Simple("capture", "file", file);
            }
            if (View is null)
            {
                Log.Note($"screenshot {file}: nothing is drawn in a headless run");
                continue;
            }
            if (View.ReadScreenshot() is { } write)
            {
                _screenshots.Save(write, path);
            }
        }
        _pendingCaptures.Clear();
    }

    public void Dispose()
    {
        FinishScreenshots();
        Trace.Dispose();
        if (_tempDataDir is not null)
        {
            try
            {
                Directory.Delete(_tempDataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
