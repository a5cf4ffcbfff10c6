using System.Numerics;

namespace GravikonDx.Engine;

/// <summary>
/// The one owner of input: each frame it reads the window's pointer, wheel and keys and sends each
/// where it goes. The pointer clicks, drags and hovers (<see cref="Pointer"/>); a press of it also
/// hides a focus that only the keys show. The wheel scrolls what the pointer is over. A key goes,
/// in order, to the <see cref="Hotkeys"/> the app registered, to the live focus group, then to the
/// first clickable button that carries it as a shortcut; while a modal canvas shows, only what is
/// on it takes keys beyond the hotkeys. A key held down (or a pad's button that stands for one)
/// counts for the <see cref="Holds"/> that listen to it, for as long as it is down. A gamepad's
/// buttons come in as the keys they stand for (<see cref="Pads"/>), and its right stick scrolls the
/// live focus group's list. Scripts and tests press and hold keys, press pads and click through the
/// same doors.
/// </summary>
public sealed class InputRouter
{
    private readonly Game _game;
    private readonly InputFrame _frame = new();
    private readonly Pointer _pointer;

    internal InputRouter(Game game)
    {
        _game = game;
        _pointer = new Pointer(game);
        Pads = new Gamepads(game, this);
    }

    /// <summary>The gamepads, the window's and our own, and which key each button presses.</summary>
    public Gamepads Pads { get; }

    /// <summary>The keyboard (with the pointer) or a pad: whichever gave the latest press.</summary>
    public InputDevice LastUsed { get; private set; }

    /// <summary>Raised when <see cref="LastUsed"/> changes, so a prompt on screen can name other buttons.</summary>
    public event Action<InputDevice>? DeviceChanged;

    /// <summary>The keys the game answers before any scene does; the app registers them.</summary>
    public Hotkeys Hotkeys { get; } = new();

    /// <summary>The inputs that count while held (the fast-forward); the app registers them.</summary>
    public Holds Holds { get; } = new();

    /// <summary>The clickable button under the window's pointer (none until the pointer has moved): the view shows a hand there.</summary>
    public Button? Hovered => _pointer.Hovered;

    /// <summary>The button a pointer at this canvas point would press, if any (what is in front counts).</summary>
    public Button? ButtonAt(Vector2 canvasPoint) => _pointer.HitTest(canvasPoint);

    /// <summary>Clicks a button as a script does: a modal overlay in front keeps the click from it.</summary>
    public bool ClickFromScript(Button button)
    {
        Used(InputDevice.Keyboard);
        return button.Click(_pointer.Reachable(button));
    }

    /// <summary>The first active button (in scene order, then the kept scene) bound to a call such as "Menu.Open" or "List.Pick(2)".</summary>
    public Button? FindButton(string call)
    {
        foreach (var scene in _game.ScenesInOrder())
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

    /// <summary>Presses a key: a hotkey, else the live focus group, else the first clickable button that carries it (through <see cref="Game.PressKey"/>).</summary>
    internal void PressKey(Key key)
    {
        if (Hotkeys.Press(key))
        {
            return;
        }
        var modal = _pointer.ActiveCanvases().FirstOrDefault(c => c.Modal);
        if (LiveFocusGroup(modal) is { } group && group.Press(key))
        {
            return;
        }
        var candidates = modal is not null
            ? modal.Object.SelfAndDescendants().Select(o => o.GetComponent<Button>()).OfType<Button>()
            : _game.ScenesInOrder().SelectMany(s => s.Components<Button>());
        foreach (var button in candidates)
        {
            if (button.Shortcuts.Contains(key) && button.CanClick)
            {
                button.Click();
                return;
            }
        }
    }

    internal void Used(InputDevice device)
    {
        if (device != LastUsed)
        {
            LastUsed = device;
            DeviceChanged?.Invoke(device);
        }
    }

    /// <summary>Scrolls the list of the live focus group (on the modal canvas if one shows) by canvas units, up positive.</summary>
    internal void ScrollLive(float units)
    {
        var modal = _pointer.ActiveCanvases().FirstOrDefault(c => c.Modal);
        var view = LiveFocusGroup(modal)?.Object.SelfAndDescendants()
            .Select(o => o.GetComponent<ScrollView>())
            .FirstOrDefault(v => v is { Enabled: true } && v.Object.ActiveInHierarchy);
        view?.Wheel(units / ScrollView.WheelStep);
    }

    /// <summary>This frame's input, from the game's input phase: the window's, if there is one, then the pads'.</summary>
    internal void Poll(IGameView? view)
    {
        var input = _frame;
        input.Clear();
        input.Watched = Holds.Watched;
        if (view is not null)
        {
            view.PollInput(input);
            PointerAndKeys(input);
        }
        Pads.Update(input.Pads);
    }

    private void PointerAndKeys(InputFrame input)
    {

        var cameOver = _pointer.MoveTo(input.Pointer);
        if (input.PointerPressed && input.Pointer is { } down)
        {
            Used(InputDevice.Keyboard);
            _pointer.Press(down);
            foreach (var group in _game.ScenesInOrder().SelectMany(s => s.Components<FocusGroup>()))
            {
                group.PointerUsed();
            }
        }
        if (input.Pointer is { } held)
        {
            _pointer.Hold(held);
        }
        if (input.PointerReleased)
        {
            _pointer.Release(input.Pointer);
        }
        _pointer.UpdateHover(input.Pointer, input.PointerPressed || input.PointerReleased, cameOver);

        if (input.Wheel != 0f && input.Pointer is { } over)
        {
            _pointer.Scroll(over, input.Wheel);
        }

        foreach (var key in input.KeysPressed)
        {
            Used(InputDevice.Keyboard);
            PressKey(key);
        }
    }

    /// <summary>Holds a key down, or lets it go, as a script or a test does (see <see cref="Game.HoldKey"/>).</summary>
    internal void HoldKey(Key key, bool down) => Holds.HoldByHand(key, down);

    /// <summary>After the window's keys, the pads' and the script's: which holds are held this frame.</summary>
    internal void UpdateHolds()
    {
        // A pad's button that stands for a key held down (the right trigger for F) holds what the key does.
        _frame.KeysDown.UnionWith(Pads.KeysHeld);
        Holds.Update(_frame.KeysDown, _game.Trace);
    }

    /// <summary>The focus group that takes the keys now: on the modal canvas if one shows, else on the topmost canvas, latest in scene order.</summary>
    private FocusGroup? LiveFocusGroup(Canvas? modal)
    {
        var canvases = modal is not null ? [modal] : _pointer.ActiveCanvases();
        foreach (var canvas in canvases)
        {
            var live = canvas.Object.SelfAndDescendants()
                .Select(o => o.GetComponent<FocusGroup>())
                .LastOrDefault(g => g is { IsLive: true });
            if (live is not null)
            {
                return live;
            }
        }
        return null;
    }
}
