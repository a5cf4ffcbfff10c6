using System.Numerics;

namespace GravikonDx.Engine;

/// <summary>
/// The gamepads: every pad the window reads (<see cref="InputFrame.Pads"/>) and every pad of our own
/// making (<see cref="Plug"/>: scripts, the random run, tests), turned into the keys they stand for
/// and pressed through the router as the keyboard's are, so a pad reaches nothing a key could not.
///
/// A button acts as it goes down. A direction (the D-pad, or the left stick pushed past its
/// deadzone) acts at once, then again after <see cref="RepeatDelay"/> and every
/// <see cref="RepeatEvery"/> while it is held, on the frame clock (a pause does not stop the menus).
/// The right stick scrolls the list of the live panel. A pad that appears between two frames is
/// taken as it stands (what it holds then does nothing until pressed again); one that goes is
/// dropped with everything it held, and acts on nothing as it goes. Any number work side by side.
/// </summary>
public sealed class Gamepads
{
    public const float RepeatDelay = 0.4f;
    public const float RepeatEvery = 0.1f;

    /// <summary>How far the left stick must lean (of its full travel) to count as a direction...</summary>
    public const float StickDeadzone = 0.5f;

    /// <summary>...and how far back it must come to let go: between the two, a held direction stays held.</summary>
    public const float StickRelease = 0.35f;

    /// <summary>The right stick scrolls only past this lean, so a resting stick that drifts does not.</summary>
    public const float ScrollDeadzone = 0.25f;

    /// <summary>Canvas units a second the right stick scrolls at full lean.</summary>
    public const float ScrollSpeed = 1500f;

    /// <summary>Pads of our own making are numbered from here, clear of any window's.</summary>
    public const int FirstVirtualId = 100;

    // A direction leaning this much (of the stick's lean) along the held way stays that way, so a
    // thumb resting near a diagonal does not flicker between two.
    private const float KeepWay = 0.6f;

    // Clock times are sums of float steps: a repeat due "now" may read a hair later.
    private const double Epsilon = 1e-6;

    private static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>();

    private readonly Game _game;
    private readonly InputRouter _router;
    private readonly Dictionary<PadButton, Key> _bindings = new()
    {
        [PadButton.A] = Key.Enter,
        [PadButton.B] = Key.Escape,
        [PadButton.Up] = Key.Up,
        [PadButton.Down] = Key.Down,
        [PadButton.Left] = Key.Left,
        [PadButton.Right] = Key.Right,
        [PadButton.LB] = Key.PageUp,
        [PadButton.RB] = Key.PageDown,
    };

    // Buttons that count while held, as a key held down would (the right trigger's fast-forward).
    private readonly Dictionary<PadButton, Key> _heldAs = [];

    private readonly SortedDictionary<int, Tracked> _pads = [];
    private readonly List<VirtualPad> _virtual = [];
    private readonly List<PadReading> _readings = [];
    private readonly List<int> _gone = [];
    private int _nextVirtualId = FirstVirtualId;

    internal Gamepads(Game game, InputRouter router)
    {
        _game = game;
        _router = router;
    }

    /// <summary>The pads plugged in now, by id.</summary>
    public IReadOnlyCollection<int> Connected => _pads.Keys;

    /// <summary>Makes <paramref name="button"/> press <paramref name="key"/>; null leaves the button doing nothing.</summary>
    public void Bind(PadButton button, Key? key)
    {
        if (key is { } k)
        {
            _bindings[button] = k;
        }
        else
        {
            _bindings.Remove(button);
        }
    }

    /// <summary>The key a button presses, if any.</summary>
    public Key? BoundKey(PadButton button) => _bindings.TryGetValue(button, out var key) ? key : null;

    /// <summary>
    /// Makes <paramref name="button"/>, while any pad holds it, count as <paramref name="key"/> held
    /// down (see <see cref="KeysHeld"/>); null ends that. A press of the button still presses only
    /// what <see cref="Bind"/> says.
    /// </summary>
    public void BindHeld(PadButton button, Key? key)
    {
        if (key is { } k)
        {
            _heldAs[button] = k;
        }
        else
        {
            _heldAs.Remove(button);
        }
    }

    /// <summary>The keys the pads hold down now, by <see cref="BindHeld"/>, for the inputs that count while held.</summary>
    public IEnumerable<Key> KeysHeld => _heldAs.Where(b => IsHeld(b.Key)).Select(b => b.Value).Distinct();

    /// <summary>Whether any pad plugged in holds <paramref name="button"/> down now.</summary>
    public bool IsHeld(PadButton button) => _pads.Values.Any(p => p.Held.Has(button));

    /// <summary>Plugs in a pad of our own making, at once; it holds nothing until told to.</summary>
    public VirtualPad Plug()
    {
        var pad = new VirtualPad(this, _nextVirtualId++);
        _virtual.Add(pad);
        Take(new PadReading(pad.Id, PadButtons.None));
        return pad;
    }

    internal void Unplug(VirtualPad pad)
    {
        if (_virtual.Remove(pad))
        {
            Drop(pad.Id);
        }
    }

    internal bool IsPlugged(VirtualPad pad) => _virtual.Contains(pad);

    /// <summary>A press of a button of our own pad, at once, as a script's key line presses a key.</summary>
    internal void Tap(VirtualPad pad, PadButton button)
    {
        if (_virtual.Contains(pad))
        {
            Deliver(pad.Id, button, repeat: false);
        }
    }

    /// <summary>This frame's readings, from the router's input phase: pads taken, dropped, pressed, repeated and scrolled.</summary>
    internal void Update(IReadOnlyList<PadReading> fromWindow)
    {
        if (_pads.Count == 0 && fromWindow.Count == 0)
        {
            return;
        }
        _readings.Clear();
        _readings.AddRange(fromWindow);
        foreach (var pad in _virtual)
        {
            _readings.Add(pad.Reading);
        }
        _readings.Sort((a, b) => a.Id.CompareTo(b.Id));

        _gone.Clear();
        foreach (var id in _pads.Keys)
        {
            if (!_readings.Exists(r => r.Id == id))
            {
                _gone.Add(id);
            }
        }
        foreach (var id in _gone)
        {
            Drop(id);
        }

        var now = _game.Clock.Time;
        var scroll = 0f;
        foreach (var reading in _readings)
        {
            if (!_pads.TryGetValue(reading.Id, out var pad))
            {
                Take(reading);
                continue;
            }
            Step(pad, reading, now);
            scroll += Lean(reading.RightStick.Y, ScrollDeadzone);
        }
        if (scroll != 0f)
        {
            _router.Used(InputDevice.Pad);
            _router.ScrollLive(scroll * ScrollSpeed * _game.Clock.Delta);
        }
    }

    private void Step(Tracked pad, PadReading reading, double now)
    {
        pad.StickWay = StickWay(reading.LeftStick, pad.StickWay);
        var held = pad.StickWay is { } way ? reading.Held.With(way) : reading.Held;
        var before = pad.Held;
        pad.Held = held;
        PadButton? newest = null;
        foreach (var button in AllButtons)
        {
            if (held.Has(button) && !before.Has(button))
            {
                Deliver(pad.Id, button, repeat: false);
                newest = IsDirection(button) ? button : newest;
            }
        }
        if (newest is { } pressed)
        {
            (pad.Repeating, pad.RepeatAt) = (pressed, now + RepeatDelay);
        }
        else if (pad.Repeating is { } repeating && !held.Has(repeating))
        {
            // Another direction still held takes over, from the start of its delay.
            (pad.Repeating, pad.RepeatAt) = (FirstDirection(held), now + RepeatDelay);
        }
        else if (pad.Repeating is { } again && now + Epsilon >= pad.RepeatAt)
        {
            Deliver(pad.Id, again, repeat: true);
            // One repeat a frame at most: a stalled frame does not fire the ones it missed.
            pad.RepeatAt = Math.Max(pad.RepeatAt + RepeatEvery, now);
        }
    }

    private void Take(PadReading reading)
    {
        var way = StickWay(reading.LeftStick, null);
        _pads[reading.Id] = new Tracked(reading.Id) { Held = way is { } w ? reading.Held.With(w) : reading.Held, StickWay = way };
        Said(reading.Id, plugged: true, reading.Name);
    }

    private void Drop(int id)
    {
        if (_pads.Remove(id))
        {
            Said(id, plugged: false, "");
        }
    }

    private void Said(int id, bool plugged, string name)
    {
        if (name.Length > 0)
        {
            _game.Log.Note(plugged ? $"gamepad {id} plugged in: {Quote.Line(name)}" : $"gamepad {id} unplugged");
        }
        if (_game.Trace.Enabled)
        {
            var w = _game.Trace.Begin("pad");
            w.WriteNumber("pad", id);
            w.WriteBoolean("plugged", plugged);
            _game.Trace.End();
        }
    }

    private void Deliver(int pad, PadButton button, bool repeat)
    {
        if (_game.Trace.Enabled)
        {
            var w = _game.Trace.Begin("pad");
            w.WriteNumber("pad", pad);
            w.WriteString("button", button.ToString());
            if (repeat)
            {
                w.WriteBoolean("repeat", true);
            }
            _game.Trace.End();
        }
        _router.Used(InputDevice.Pad);
        if (_bindings.TryGetValue(button, out var key))
        {
            _router.PressKey(key);
        }
    }

    /// <summary>The way the stick leans, if it leans far enough: the axis it leans along most, with a held way kept near a diagonal.</summary>
    internal static PadButton? StickWay(Vector2 stick, PadButton? held)
    {
        var lean = stick.Length();
        if (!float.IsFinite(lean) || lean < (held is null ? StickDeadzone : StickRelease))
        {
            return null;
        }
        if (held is { } keep && Along(stick, keep) >= KeepWay * lean)
        {
            return keep;
        }
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? (stick.X > 0 ? PadButton.Right : PadButton.Left)
            : (stick.Y > 0 ? PadButton.Up : PadButton.Down);
    }

    private static float Along(Vector2 stick, PadButton way) => way switch
    {
        PadButton.Right => stick.X,
        PadButton.Left => -stick.X,
        PadButton.Up => stick.Y,
        _ => -stick.Y,
    };

    /// <summary>An axis past its deadzone, from 0 at the deadzone to ±1 at full lean.</summary>
    private static float Lean(float axis, float deadzone)
    {
        var size = MathF.Abs(axis);
        if (!float.IsFinite(size) || size <= deadzone)
        {
            return 0f;
        }
        return MathF.CopySign(MathF.Min(1f, (size - deadzone) / (1f - deadzone)), axis);
    }

    private static PadButton? FirstDirection(PadButtons held)
    {
        foreach (var button in AllButtons)
        {
            if (IsDirection(button) && held.Has(button))
            {
                return button;
            }
        }
        return null;
    }

    private static bool IsDirection(PadButton button) => button is PadButton.Up or PadButton.Down or PadButton.Left or PadButton.Right;

    private sealed class Tracked(int id)
    {
        public int Id { get; } = id;

        /// <summary>The buttons held, the stick's way among them.</summary>
        public PadButtons Held { get; set; }

        public PadButton? StickWay { get; set; }

        /// <summary>The direction that repeats while held, and when it next does.</summary>
        public PadButton? Repeating { get; set; }

        public double RepeatAt { get; set; }
    }
}
