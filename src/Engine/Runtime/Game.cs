namespace GravikonDx.Engine;

/// <summary>
/// The running game: clocks, scenes, input, audio, stored settings, services, trace. One
/// <see cref="Step"/> is one frame; its phases, in order:
/// time (the frame clock, then the scenes' clocks) → input (window, pads, then script) → per-frame hooks →
/// sequences → tweens → audio → probes → deferred scene switch (the new scene wakes, starts and runs
/// its first frame) → draw → captures. The scene in play runs its part only while its clock is not held.
/// </summary>
public sealed class Game : IDisposable
{
    private readonly string? _tempDataDir;
    private int? _pendingScene;

    private IGameView? _view;

    public Game(GameOptions? options = null)
    {
        options ??= new GameOptions();
        App = options.App;
        WillDraw = options.WillDraw;
        Clock = new Clock(options.FixedStepHz is { } hz ? 1f / hz : null);
        SceneClock = new SceneClock(Clock);
        Trace = options.TraceStream is not null ? new Trace(options.TraceStream) : new Trace(options.TracePath);
        Trace.Attach(Clock);
        Log = new Log(Trace, options.ErrorWriter);
        Data = RunDataFolder.Choose(options, out _tempDataDir);
        if (Data.Problem is { } problem)
        {
            var where = Data.Root.Length > 0 ? $"the data folder {Quote.Of(Data.Root)} cannot be used" : "no data folder";
            if (options.SettingsPath is { } elsewhere)
            {
                // The settings live in a folder of their own, which is no worse for this one's trouble.
                Log.Error($"{where} ({problem}): screenshots cannot be saved this run");
                Preferences = new Preferences(elsewhere, Log.Error);
            }
            else if (Data.Readable)
            {
                // The player's settings are still there to read: only what changes now is not kept.
                Log.Error($"the data folder {Quote.Of(Data.Root)} cannot be written ({problem}): its settings are read, but changes are not kept this run");
                Preferences = new Preferences(Data.ResolveReadOnly(options.SettingsFileName), Log.Error, readOnly: true);
            }
            else
            {
                Log.Error($"{where} ({problem}): settings are kept in memory and nothing is saved this run");
                Preferences = new Preferences();
            }
        }
        else
        {
            Preferences = _tempDataDir is null ? new Preferences(options.SettingsPath ?? Data.ResolveName(options.SettingsFileName), Log.Error) : new Preferences();
            ScreenshotSaver.SweepStale(Data.Root);
        }
        Preferences.Attach(Trace, Log);
        Settings = new UserSettings(Preferences, App.SettingKeys, Trace);
        Settings.Changed += name =>
        {
            if (name == "fullscreen")
            {
                _view?.SetFullscreen(Settings.Fullscreen);
            }
        };
        Audio = new AudioSystem(Settings);
        Urls = options.UrlOpener?.Invoke(Log) ?? new NullUrlOpener();
        Persistent = new Scene(this, -1, "persistent", new SceneClock(Clock));
        Persistent.Load();
        Input = new InputRouter(this);
        Captures = new Captures(this);
    }

    /// <summary>The app's folder names and setting keys, as it passed them in.</summary>
    public AppIdentity App { get; }

    /// <summary>Whether a view may draw this game (see <see cref="GameOptions.WillDraw"/>).</summary>
    public bool WillDraw { get; }

    private readonly Queue<PortraitRequest> _portraits = new();

    /// <summary>Asks the view for a picture of an object alone; false (and nothing asked) when no view will draw this game.</summary>
    public bool RequestPortrait(PortraitRequest request)
    {
        if (!WillDraw)
        {
            return false;
        }
        _portraits.Enqueue(request);
        return true;
    }

    /// <summary>The next picture asked for, for the view to draw; null when none waits.</summary>
    public PortraitRequest? TakePortrait() => _portraits.TryDequeue(out var r) ? r : null;

    /// <summary>
    /// The frame clock: frames as the game steps them and their time (real, capped, or a fixed step).
    /// Input, scripts, the trace and the kept scene (the ad layer, which a pause lets run) keep it.
    /// </summary>
    public Clock Clock { get; }

    /// <summary>
    /// The clock of the scene in play, which the pause holds and which can run at a scale: its
    /// sequences, tweens, sounds and timers all read it (see <see cref="Engine.SceneClock"/>).
    /// </summary>
    public SceneClock SceneClock { get; }

    public Log Log { get; }

    public Trace Trace { get; }

    public Preferences Preferences { get; }

    public DataFolder Data { get; }

    public AudioSystem Audio { get; }

    public IUrlOpener Urls { get; }

    /// <summary>The desktop's clipboard and opener; the window's composition root replaces the headless stand-in.</summary>
    public IDesktopShell Shell { get; set; } = new NullDesktopShell();

    /// <summary>How wide the window sets text, for layouts that wrap or fit it; the composition root sets the fonts' own.</summary>
    public ITextMeasure TextMeasure { get; set; } = EstimatedTextMeasure.Instance;

    /// <summary>
    /// The texts the player reads, in the current language: the one place every text comes from.
    /// A game that sets none shows each key as itself.
    /// </summary>
    public StringTable Strings
    {
        get => _strings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _strings))
            {
                return;
            }
            _strings = value;
            StringsChanged?.Invoke();
        }
    }

    private StringTable _strings = StringTable.Empty;

    /// <summary>Raised after <see cref="Strings"/> changed (the player chose another language).</summary>
    public event Action? StringsChanged;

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

    /// <summary>The pointer, wheel and keys, and where each goes.</summary>
    public InputRouter Input { get; }

    /// <summary>Probes and screenshots, taken as the frame ends.</summary>
    public Captures Captures { get; }

    /// <summary>The scene in play; null only before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Holds objects that outlive scene changes (the ad layer).</summary>
    public Scene Persistent { get; }

    /// <summary>Set by <see cref="Quit"/>, which another thread may call (a signal handler): read afresh every frame.</summary>
    public bool QuitRequested => Volatile.Read(ref _quitRequested);

    private bool _quitRequested;

    /// <summary>
    /// The pause's hold on the scene in play (the app's pause key sets it): its clock stands still,
    /// so its per-frame calls, sequences, tweens, sounds and timers do, and all go on from where they
    /// stood when it is let go. The kept scene (the ad layer, the pause screen) runs on. Loading
    /// another scene lets go.
    /// </summary>
    public bool Paused => SceneClock.Held;

    /// <summary>Raised when <see cref="Paused"/> changes.</summary>
    public event Action<bool>? PauseChanged;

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

    public void Quit() => Volatile.Write(ref _quitRequested, true);

    public void SetPaused(bool paused)
    {
        if (paused == Paused || (paused && ActiveScene is null))
        {
            return;
        }
        SceneClock.Hold(paused);
        // The clock keeps the scene's time; the sound device has to be told.
        foreach (var source in ActiveScene?.AudioSources ?? [])
        {
            if (paused)
            {
                source.Hold();
            }
            else
            {
                source.Unhold();
            }
        }
        if (Trace.Enabled)
        {
            Trace.Begin("pause").WriteBoolean("paused", paused);
            Trace.End();
        }
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Asks the desktop to open an address; traced as "url". The launch says, now or later, whether it failed and why.</summary>
    public DesktopLaunch OpenUrl(string url)
    {
        if (Trace.Enabled)
        {
            Trace.Simple("url", "value", url);
        }
        return Urls.Open(url);
    }

    /// <summary>Saves the next drawn frame as a PNG named relative to the data folder.</summary>
    public void CaptureScreen(string fileName) => Captures.Screenshot(fileName);

    /// <summary>
    /// Presses a key as the window would: the one way for scripts, tests and the random run to press
    /// one (see <see cref="InputRouter"/> for where it goes).
    /// </summary>
    public void PressKey(Key key)
    {
        Input.Used(InputDevice.Keyboard);
        Input.PressKey(key);
    }

    /// <summary>
    /// Holds a key down (or lets it go) as fingers on the keyboard would, for the holds that listen to
    /// it (<see cref="InputRouter.Holds"/>); it counts from this frame's input phase on.
    /// </summary>
    public void HoldKey(Key key, bool down) => Input.HoldKey(key, down);

    public SceneObject? FindObject(string path) => ActiveScene?.Find(path) ?? Persistent.Find(path);

    /// <summary>Traces the pose and state of an object as a "probe" event when this frame ends (see <see cref="Captures.Probe"/>).</summary>
    public void Probe(string path) => Captures.Probe(path);

    /// <summary>Runs one frame. <paramref name="realDelta"/> is ignored by a fixed-step clock.</summary>
    public void Step(float realDelta = 0f)
    {
        // Time: the frame clock, then the clocks the scenes live by.
        Clock.Advance(realDelta);
        SceneClock.Tick();
        Persistent.Clock.Tick();

        // Input: the window's pointer and keys, the pads, then the script's commands for this moment.
        Input.Poll(View);
        Script?.Update();
        Input.UpdateHolds();

        // Per-frame hooks, then resumed sequences, then tweens.
        var playing = Paused ? null : ActiveScene;
        playing?.RunFrameHooks();
        Persistent.RunFrameHooks();
        playing?.Sequences.Update();
        Persistent.Sequences.Update();
        playing?.Tweens.Update();
        Persistent.Tweens.Update();

        Audio.Update(ActiveScene, Persistent);
        Captures.FlushProbes();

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
        Captures.FlushShots();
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
        var scene = new Scene(this, index, name, SceneClock) { Building = true };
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
    public void FinishScreenshots() => Captures.Finish();

    internal IEnumerable<Scene> ScenesInOrder()
    {
        if (ActiveScene is not null)
        {
            yield return ActiveScene;
        }
        yield return Persistent;
    }

    private void SwitchTo(int index)
    {
        SetPaused(false);
        Builds.TryGet(index, out var name, out var build);
        if (ActiveScene is { } old)
        {
            Audio.Release(old);
            View?.SceneEnded(old);
            old.Unload();
        }
        var scene = new Scene(this, index, name, SceneClock);
        SceneClock.Restart();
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

    /// <summary>Raised once as the game ends, for work that must not outlive the run (an offer still open).</summary>
    public event Action? Ending;

    public void Dispose()
    {
        Ending?.Invoke();
        Ending = null;
        FinishScreenshots();
        Trace.Dispose();
        if (_tempDataDir is not null)
        {
            TempDataFolders.Remove(_tempDataDir);
        }
    }
}
