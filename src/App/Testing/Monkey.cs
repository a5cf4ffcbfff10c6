using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Scenes;

namespace GravikonDx.Testing;

/// <summary>
/// A seeded random-input run: it clicks whatever buttons can be clicked now (so new panels join in
/// by themselves), presses the app's keys and a pad's buttons, leans the pad's sticks, plugs the pad
/// in and out, and waits random short times, now and then two inputs in one frame (an opening and a
/// press together, two keys at once), and checks the app's rules after every event. The same seed, count and mix make the same run. Its events keep the frame clock, as
/// a player's hands do; the rules about the show's timing keep the main scene's clock, which the
/// pause holds.
/// </summary>
public sealed class Monkey : Behaviour
{
    /// <summary>Longer than the longest show with its ads: the device button must be back within this.</summary>
    public const float MaxDeviceBusySeconds = 30f;

    /// <summary>The end sequence brings the main controls back this soon after the show's flag drops.</summary>
    public const float ControlsBackSeconds = 1f;

    /// <summary>Managed memory may grow this much from the end of the warm-up to the end of the run.</summary>
    public const long MemorySlackBytes = 16 * BoundedFile.Megabyte;

    private const int MaxFaultsKept = 20;

    // Keys a user of the app presses; F12 writes files and R records, which a run leaves alone.
    private static readonly Key[] SingleKeys = [Key.Space, Key.Enter, Key.Escape, Key.M, Key.Space, Key.Enter, Key.Left, Key.Right, Key.Up, Key.Down, Key.Tab, Key.A, Key.D1, Key.BackTab];
    // F is held rather than pressed (the fast-forward): the run holds it down or lets it go. C and O
    // take a notice's offer (copy an address, show a folder), which a run's shell only records.
    private static readonly Key[] WideKeys = [.. SingleKeys, Key.P, Key.F1, Key.F11, Key.F, Key.C, Key.O];

    // The pad's events come in place of some keys, so the wide mix's runs stay as they were.
    private const double PadChance = 0.45;

    private static readonly PadButton[] AllPadButtons = Enum.GetValues<PadButton>();
    private static readonly Vector2[] StickWays = [Vector2.Zero, Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY, new(0.7f, 0.7f)];

    // The second input of a frame: what a player's other hand or a stall brings with the first.
    private static readonly Key[] SecondKeys = [Key.Space, Key.Enter, Key.Escape, Key.Tab, Key.P];

    /// <summary>How often a click or key has a second input in its frame.</summary>
    private const double TogetherChance = 0.2;

    private readonly List<string> _faults = [];
    private readonly Stopwatch _wall = new();
    private Random _random = null!;
    private MonkeyPlan _plan = null!;
    private int _events;
    private int _clicks;
    private int _refused;
    private int _keys;
    private int _padInputs;
    private VirtualPad? _pad;
    private int _waits;
    private int _together;
    private int _showsEnded;
    private int _expectedErrors;
    private double _nextAt;
    private double _deviceReadyAt;
    private double _longestBusy;
    private double? _controlsDueAt;
    private bool _inShow;
    private bool _twoShowsSaid;
    private long _warmHeap;
    private long _endHeap;
    private long _peakWorkingSet;
    private ShowRules _rules = null!;
    private DxZel? _device;

    public bool Done { get; private set; }

    public static Monkey Attach(Game game, MonkeyPlan plan)
    {
        var monkey = game.Persistent.CreateObject("Monkey").AddComponent<Monkey>();
        monkey._plan = plan;
        monkey._random = new Random(plan.Seed);
        monkey._rules = new ShowRules(monkey.Fault);
        game.Log.Reported += monkey.OnError;
        game.ClickDelivered += monkey.OnClickDelivered;
        return monkey;
    }

    /// <summary>Steps the game until every event has been made.</summary>
    public void RunHeadless()
    {
        while (!Done && !Game.QuitRequested)
        {
            Game.Step();
        }
        Game.Trace.Flush();
    }

    /// <summary>Prints the summary line and gives the exit code.</summary>
    public int Finish()
    {
        Game.Log.Reported -= OnError;
        Game.ClickDelivered -= OnClickDelivered;
        if (_endHeap == 0)
        {
            _endHeap = Heap();
        }
        if (_warmHeap > 0 && _endHeap - _warmHeap > MemorySlackBytes)
        {
            Fault($"managed memory grew from {Mb(_warmHeap)} to {Mb(_endHeap)} after the warm-up");
        }
        foreach (var fault in _faults)
        {
            Console.Error.WriteLine("monkey fault: " + fault);
        }
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"monkey {_plan.Seed}:{_plan.Count}: {_events} events ({_clicks} clicks, {_refused} of them refused, {_keys} keys, {(_plan.Mix == MonkeyMix.Pads ? $"{_padInputs} pad inputs, " : "")}{_waits} waits{(_plan.Mix != MonkeyMix.Single ? $", {_together} frames with two" : "")}), {Game.Clock.Time:0.0} game s in {_wall.Elapsed.TotalSeconds:0.0} s, {_showsEnded} shows ended, {_expectedErrors} expected refusals, device busy at most {_longestBusy:0.0} s, managed memory {Mb(_warmHeap)} after warm-up and {Mb(_endHeap)} at the end, working set at most {Mb(_peakWorkingSet)}, {_faults.Count} faults"));
        return _faults.Count == 0 ? 0 : AppHost.ExitMonkeyFault;
    }

    protected override void OnStart() => _wall.Start();

    protected override void OnFrame()
    {
        if (Done)
        {
            return;
        }
        var now = Game.Clock.Time;
        CheckEveryFrame();
        if (now + 1e-6 < _nextAt)
        {
            return;
        }
        Act();
        _events++;
        _nextAt = now + NextWait();
        if (_events == WarmUpEvents)
        {
            _warmHeap = Heap();
        }
        if (_events % 500 == 0)
        {
            _peakWorkingSet = Math.Max(_peakWorkingSet, Environment.WorkingSet);
        }
        if (_events >= _plan.Count)
        {
            _endHeap = Heap();
            _peakWorkingSet = Math.Max(_peakWorkingSet, Environment.WorkingSet);
            Done = true;
            Game.Quit();
        }
    }

    private bool _holdingF;

    private int WarmUpEvents => Math.Clamp(_plan.Count / 5, 1, 1000);

    private void Act()
    {
        var roll = _random.NextDouble();
        if (roll < 0.6)
        {
            var buttons = ClickableButtons();
            if (buttons.Count > 0)
            {
                var button = buttons[_random.Next(buttons.Count)];
                _clicks++;
                if (!Game.Input.ClickFromScript(button))
                {
                    // Behind a modal overlay: a refusal the app is meant to make.
                    _refused++;
                }
                SecondInput();
                return;
            }
        }
        if (roll < 0.85)
        {
            if (_plan.Mix == MonkeyMix.Pads && _random.NextDouble() < PadChance)
            {
                PadInput();
                SecondInput();
                return;
            }
            _keys++;
            var keys = _plan.Mix != MonkeyMix.Single ? WideKeys : SingleKeys;
            var key = keys[_random.Next(keys.Length)];
            if (key == Key.F)
            {
                _holdingF = !_holdingF;
                Game.HoldKey(Key.F, _holdingF);
            }
            else
            {
                Game.PressKey(key);
            }
            SecondInput();
            return;
        }
        _waits++;
        // A longer pause now and then lets shows, countdowns and fades run out.
        _nextAt = Game.Clock.Time + (_random.NextDouble() * 5.0);
    }

    /// <summary>Now and then a key in the same frame as the input just made, as after a stall.</summary>
    private void SecondInput()
    {
        if (_plan.Mix == MonkeyMix.Single || _random.NextDouble() >= TogetherChance)
        {
            return;
        }
        _together++;
        _keys++;
        Game.PressKey(SecondKeys[_random.Next(SecondKeys.Length)]);
    }

    /// <summary>
    /// A pad's input: mostly a button's press, now and then a stick leant (held until the next stick
    /// input, so directions repeat), the fast-forward trigger held or let go, or the pad unplugged
    /// (mid-show, as often as not) and a fresh one plugged in.
    /// </summary>
    private void PadInput()
    {
        _padInputs++;
        if (_pad is not { Plugged: true })
        {
            _pad = Game.Input.Pads.Plug();
            return;
        }
        var roll = _random.NextDouble();
        if (roll < 0.06)
        {
            _pad.Unplug();
        }
        else if (roll < 0.2)
        {
            _pad.LeftStick = StickWays[_random.Next(StickWays.Length)];
        }
        else if (roll < 0.27)
        {
            _pad.RightStick = StickWays[_random.Next(StickWays.Length)];
        }
        else if (roll < 0.32)
        {
            _pad.Hold(PadButton.RT, !_pad.Held.Has(PadButton.RT));
        }
        else
        {
            _pad.Press(AllPadButtons[_random.Next(AllPadButtons.Length)]);
        }
    }

    private double NextWait()
    {
        var wait = _random.NextDouble() * _random.NextDouble() * 1.2;
        return Math.Max(wait, _nextAt - Game.Clock.Time);
    }

    private List<Button> ClickableButtons()
    {
        var list = new List<Button>();
        foreach (var scene in new[] { Game.ActiveScene, Game.Persistent })
        {
            if (scene is null)
            {
                continue;
            }
            foreach (var button in scene.Components<Button>())
            {
                if (button.CanClick && CouldBePointedAt(button))
                {
                    list.Add(button);
                }
            }
        }
        return list;
    }

    /// <summary>
    /// A UI button counts only where a pointer could press it: inside its canvas and not under
    /// something else, so a panel parked beside the view is not pressed before it slides in.
    /// </summary>
    private bool CouldBePointedAt(Button button)
    {
        if (button.Object.GetComponent<RectTransform>() is not { } rect)
        {
            return true;
        }
        var centre = rect.CanvasRect.Center;
        var canvas = FindCanvas(button.Object);
        if (canvas is not null && !canvas.Bounds.Contains(centre))
        {
            return false;
        }
        return Game.Input.ButtonAt(centre) == button;
    }

    private static Canvas? FindCanvas(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }
        return null;
    }

    private void CheckEveryFrame()
    {
        // The show's own time: a pause holds it, so a long pause is no busy device.
        var now = Game.SceneClock.Time;
        if (Game.ActiveScene?.BuildIndex != MainScene.BuildIndex || DxZel.instance is not { } device || device.Object.IsDestroyed)
        {
            _deviceReadyAt = now;
            return;
        }
        if (device != _device)
        {
            // A new visit of the main scene: its clock has started afresh.
            _device = device;
            _deviceReadyAt = now;
        }
        _rules.Check(Game.ActiveScene, device);
        if (MainControls.DeviceReady)
        {
            _longestBusy = Math.Max(_longestBusy, now - _deviceReadyAt);
            _deviceReadyAt = now;
        }
        else if (now - _deviceReadyAt > MaxDeviceBusySeconds)
        {
            Fault($"the device button stayed off for more than {MaxDeviceBusySeconds:0} s (since {_deviceReadyAt:0.00} s)");
            _deviceReadyAt = now;
        }

        var on = _rules.ModesOn(device).ToList();
        var shows = on.Count;
        if (shows > 1 && !_twoShowsSaid)
        {
            _twoShowsSaid = true;
            Fault($"{shows} shows are on at once ({string.Join(", ", on)})");
        }
        if (_inShow && shows == 0)
        {
            _showsEnded++;
            _controlsDueAt = now + ControlsBackSeconds;
        }
        _inShow = shows > 0;
        _twoShowsSaid &= shows > 1;
        if (_controlsDueAt is { } due)
        {
            // Seen back once is enough: a panel opened right after (in the very frame, even) may
            // hide them again.
            var missing = MainControls.FirstHidden;
            if (missing is null || _inShow || _rules.PanelInView)
            {
                _controlsDueAt = null;
            }
            else if (now >= due)
            {
                _controlsDueAt = null;
                Fault($"the main controls are not back {ControlsBackSeconds:0.#} s after a show ended ({missing.Path} is hidden)");
            }
        }
    }

    private void OnClickDelivered(Button button)
    {
        if (Game.ActiveScene?.BuildIndex == MainScene.BuildIndex && DxZel.instance is { } device && !device.Object.IsDestroyed)
        {
            _rules.Delivered(button);
        }
    }

    private void OnError(string message)
    {
        // Without a window nothing is drawn, so a share's capture never comes: the app says so, as
        // it should, and that is no fault of the run.
        if (Game.View is null && message.StartsWith("share: the screenshot ", StringComparison.Ordinal) && message.Contains(" did not appear within ", StringComparison.Ordinal))
        {
            _expectedErrors++;
            return;
        }
        // The promotion page reached from the splash has no scene to go back to: its Back changes
        // nothing and the engine says so, as it should.
        if (message == $"no scene named ''; staying in '{Scenes.LoadingScene.Name}'")
        {
            _expectedErrors++;
            return;
        }
        Fault("error: " + message);
    }

    private void Fault(string what)
    {
        if (_faults.Count < MaxFaultsKept)
        {
            _faults.Add(string.Create(CultureInfo.InvariantCulture, $"event {_events}, {Game.Clock.Time:0.00} game s: {what}"));
        }
        else if (_faults.Count == MaxFaultsKept)
        {
            _faults.Add("... more faults left out");
        }
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static string Mb(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024.0):0.0} MB");
}
