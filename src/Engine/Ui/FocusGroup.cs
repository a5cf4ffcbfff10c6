namespace GravikonDx.Engine;

/// <summary>
/// Keyboard use of a panel: the arrow keys (and Tab) move a visible focus over the panel's buttons
/// in reading order, Enter or Space clicks the focused one, Escape clicks the back button.
///
/// A group takes keys only while it is live: its object active, the group enabled, no shut
/// <see cref="InputGate"/> above it and its own rectangle's centre on the canvas (a sliding panel
/// parked outside the view is not live). When
/// several groups are live, the one on the topmost canvas and, there, the one latest in scene order
/// wins; while a modal canvas shows, only groups on it count. A live group takes its keys before
/// any button shortcut, so Enter picks a card instead of pressing the device behind the panel.
/// </summary>
public sealed class FocusGroup : Behaviour
{
    private readonly List<Button> _items = [];
    private int _index;

    /// <summary>The panel's buttons in reading order: left to right, then top to bottom.</summary>
    public IReadOnlyList<Button> Items => _items;

    /// <summary>How many items a row holds: Up and Down move by this many.</summary>
    public int Columns { get; set; } = 1;

    /// <summary>Clicked by Escape.</summary>
    public Button? Back { get; set; }

    /// <summary>A frame laid over the focused item (it becomes that item's last child); hidden while the group is not live.</summary>
    public SceneObject? Marker { get; set; }

    /// <summary>
    /// Left and Right first ask this whether the focused item takes them as a change of its own
    /// value (a slider does: -1 or +1); when it answers false they move the focus.
    /// </summary>
    public Func<Button, int, bool>? Adjust { get; set; }

    /// <summary>Told when the focus moves, so a scrolling list can bring the item into view.</summary>
    public event Action<Button>? FocusChanged;

    public int Index => _index;

    public Button? Focused => _items.Count == 0 ? null : _items[_index];

    public FocusGroup Add(Button item)
    {
        _items.Add(item);
        return this;
    }

    public bool IsLive
    {
        get
        {
            if (!Enabled || !Object.ActiveInHierarchy || InputGate.ShutsOut(Object))
            {
                return false;
            }
            if (Object.GetComponent<RectTransform>() is not { } rect || CanvasOf(Object) is not { } canvas)
            {
                return true;
            }
            return canvas.Bounds.Contains(rect.CanvasRect.Center);
        }
    }

    /// <summary>Moves the focus to an item (clamped), as the arrow keys do.</summary>
    public void FocusOn(int index)
    {
        if (_items.Count == 0)
        {
            return;
        }
        var next = Math.Clamp(index, 0, _items.Count - 1);
        if (next == _index)
        {
            return;
        }
        _index = next;
        var trace = Game.Trace;
        if (trace.Enabled)
        {
            var w = trace.Begin("focus");
            w.WriteString("path", Object.Path);
            w.WriteString("item", _items[_index].Object.Path);
            w.WriteNumber("index", _index);
            trace.End();
        }
        FocusChanged?.Invoke(_items[_index]);
    }

    /// <summary>Handles a key for this group; false when the key means nothing here.</summary>
    internal bool Press(Key key)
    {
        switch (key)
        {
            case Key.Left when Focused is { } item && Adjust?.Invoke(item, -1) == true:
            case Key.Right when Focused is { } item2 && Adjust?.Invoke(item2, +1) == true:
                return true;
            case Key.Left:
                FocusOn(_index - 1);
                return true;
            case Key.Right:
            case Key.Tab:
                FocusOn(_index + 1);
                return true;
            case Key.Up:
                FocusOn(_index - Columns);
                return true;
            case Key.Down:
                FocusOn(_index + Columns);
                return true;
            case Key.Enter:
            case Key.Space:
                Focused?.Click();
                return true;
            case Key.Escape when Back is { CanClick: true }:
                Back.Click();
                return true;
            default:
                return false;
        }
    }

    protected internal override void OnFrame() => PlaceMarker();

    internal void PlaceMarker()
    {
        if (Marker is null)
        {
            return;
        }
        var live = IsLive && Focused is not null;
        if (live && Marker.Parent != Focused!.Object)
        {
            Marker.SetParent(Focused.Object);
        }
        if (Marker.ActiveSelf != live)
        {
            Marker.SetActive(live);
        }
    }

    internal static Canvas? CanvasOf(SceneObject obj)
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
}
