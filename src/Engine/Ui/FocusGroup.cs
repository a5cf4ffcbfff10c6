using System.Numerics;

namespace GravikonDx.Engine;

/// <summary>
/// Keyboard use of a panel: the arrow keys (and Tab, Shift+Tab back) move a visible focus over the
/// panel's buttons in reading order, Page Up and Page Down by <see cref="PageRows"/> rows where the
/// panel sets them, Enter or Space clicks the focused one, Escape clicks the back button.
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
    private bool _engaged;
    private bool _shownBefore;

    /// <summary>The panel's buttons in reading order: left to right, then top to bottom.</summary>
    public IReadOnlyList<Button> Items => _items;

    /// <summary>How many items a row holds: Up and Down move by this many.</summary>
    public int Columns { get; set; } = 1;

    /// <summary>
    /// How many rows Page Up and Page Down move (a pad's bumpers press them); 0, the default, leaves
    /// both keys to whatever else takes them.
    /// </summary>
    public int PageRows { get; set; }

    /// <summary>Clicked by Escape.</summary>
    public Button? Back { get; set; }

    /// <summary>A frame laid over the focused item (it becomes that item's last child); hidden while the group is not live.</summary>
    public SceneObject? Marker { get; set; }

    /// <summary>
    /// Left and Right first ask this whether the focused item takes them as a change of its own
    /// value (a slider does: -1 or +1); when it answers false they move the focus.
    /// </summary>
    public Func<Button, int, bool>? Adjust { get; set; }

    /// <summary>
    /// Nothing is focused (and no frame shows) until a key that moves the focus is pressed, and a
    /// press of the pointer (or <see cref="Rest"/>) hides it again: a screen the pointer is enough
    /// for stays as it is. Meanwhile Space means what it means without the group (the group passes it
    /// on), and Enter, like Tab and the arrows, shows the focus where it was. An item that cannot be
    /// clicked now (hidden) is never focused: the keys pass over it.
    /// </summary>
    public bool ShowsOnKey { get; set; }

    /// <summary>Tab past the last item comes round to the first, and Shift+Tab before the first to the last.</summary>
    public bool Wraps { get; set; }

    /// <summary>
    /// The arrows move to the nearest item that way on the canvas, for items spread over a screen
    /// rather than laid out in rows; Tab and Shift+Tab still walk the reading order.
    /// </summary>
    public bool Spatial { get; set; }

    /// <summary>Told when the focus moves, so a scrolling list can bring the item into view.</summary>
    public event Action<Button>? FocusChanged;

    public int Index => _index;

    public Button? Focused => _items.Count == 0 || (ShowsOnKey && (!_engaged || !_items[_index].CanClick)) ? null : _items[_index];

    /// <summary>The pointer was pressed: a group that shows its focus only for the keys hides it again.</summary>
    internal void PointerUsed() => Rest();

    /// <summary>
    /// A group that shows its focus only for the keys hides it, keeping its place: nothing is left
    /// looking chosen, and the next key that moves the focus shows it there again.
    /// </summary>
    public void Rest()
    {
        if (ShowsOnKey)
        {
            _engaged = false;
        }
    }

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
            return canvas.Bounds.Contains(rect.CanvasRect.Center) && !(ShowsOnKey && PanelLeaving(canvas));
        }
    }

    private List<FocusGroup>? _neighbours;

    // A screen's own group waits while a panel over it is still on its way out (shut, yet in view):
    // a key would otherwise act behind the panel that still covers the screen.
    private bool PanelLeaving(Canvas canvas)
    {
        _neighbours ??= [.. canvas.Object.SelfAndDescendants().Select(o => o.GetComponent<FocusGroup>()).OfType<FocusGroup>().Where(g => g != this)];
        foreach (var group in _neighbours)
        {
            if (group.Object.ActiveInHierarchy && InputGate.ShutsOut(group.Object) && group.Object.GetComponent<RectTransform>() is { } r
                && Overlaps(canvas.Bounds, r.CanvasRect))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Overlaps(UiRectangle a, UiRectangle b) =>
        b.Min.X < a.Max.X && b.Max.X > a.Min.X && b.Min.Y < a.Max.Y && b.Max.Y > a.Min.Y;

    /// <summary>Moves the focus to an item (clamped), as the arrow keys do.</summary>
    public void FocusOn(int index)
    {
        if (_items.Count == 0)
        {
            return;
        }
        var next = Math.Clamp(index, 0, _items.Count - 1);
        var first = ShowsOnKey && !_engaged;
        _engaged = true;
        _shownBefore = true;
        if (next == _index && !first)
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
        _items[_index].Approached();
        FocusChanged?.Invoke(_items[_index]);
    }

    /// <summary>Handles a key for this group; false when the key means nothing here.</summary>
    internal bool Press(Key key)
    {
        if (ShowsOnKey && Focused is null)
        {
            return PressUnfocused(key);
        }
        if (Spatial && Toward(key) is { } way)
        {
            FocusOn(Nearest(way) ?? _index);
            return true;
        }
        switch (key)
        {
            case Key.Left when Focused is { } item && Adjust?.Invoke(item, -1) == true:
            case Key.Right when Focused is { } item2 && Adjust?.Invoke(item2, +1) == true:
                return true;
            case Key.Left:
                FocusOn(_index - 1);
                return true;
            case Key.Tab:
                FocusOn(Clickable(_index, +1, skipSelf: true));
                return true;
            case Key.BackTab:
                FocusOn(Clickable(_index, -1, skipSelf: true));
                return true;
            case Key.Right:
                FocusOn(_index + 1);
                return true;
            case Key.Up:
                FocusOn(_index - Columns);
                return true;
            case Key.Down:
                FocusOn(_index + Columns);
                return true;
            case Key.PageUp when PageRows > 0:
                FocusOn(_index - (Columns * PageRows));
                return true;
            case Key.PageDown when PageRows > 0:
                FocusOn(_index + (Columns * PageRows));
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

    // The first key that moves the focus only shows it: where it was, or at first Tab, Enter and the
    // arrows on the first item and Shift+Tab on the last (the nearest that can be clicked). Space and
    // Escape go on to whatever else takes them.
    private bool PressUnfocused(Key key)
    {
        switch (key)
        {
            case Key.Tab or Key.Enter or Key.Left or Key.Right or Key.Up or Key.Down:
            case Key.PageUp or Key.PageDown when PageRows > 0:
                FocusOn(Clickable(_index, +1, skipSelf: false));
                return true;
            case Key.BackTab:
                FocusOn(_shownBefore ? Clickable(_index, -1, skipSelf: false) : Clickable(_items.Count - 1, -1, skipSelf: false));
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The first item from <paramref name="from"/> that way that can be clicked (past the ends only
    /// when the group wraps); where the focus is when there is none.
    /// </summary>
    private int Clickable(int from, int way, bool skipSelf)
    {
        var n = _items.Count;
        if (n == 0)
        {
            return 0;
        }
        for (var step = skipSelf ? 1 : 0; step <= n; step++)
        {
            var i = from + (way * step);
            if (Wraps)
            {
                i = ((i % n) + n) % n;
            }
            else if (i < 0 || i >= n)
            {
                break;
            }
            if (_items[i].CanClick)
            {
                return i;
            }
        }
        return _index;
    }

    private static Vector2? Toward(Key key) => key switch
    {
        Key.Left => new Vector2(-1, 0),
        Key.Right => new Vector2(1, 0),
        Key.Up => new Vector2(0, 1),
        Key.Down => new Vector2(0, -1),
        _ => null,
    };

    /// <summary>The item whose centre lies most nearly straight that way from the focused one's (canvas Y is up).</summary>
    private int? Nearest(Vector2 way)
    {
        if (Centre(_items[_index]) is not { } from)
        {
            return null;
        }
        int? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _items.Count; i++)
        {
            if (i == _index || !_items[i].CanClick || Centre(_items[i]) is not { } to)
            {
                continue;
            }
            var d = to - from;
            var along = Vector2.Dot(d, way);
            if (along <= 0.5f)
            {
                continue;
            }
            // Off to the side counts double, so a column is walked before a jump across.
            var score = along + (2 * MathF.Abs((d.X * way.Y) - (d.Y * way.X)));
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    private static Vector2? Centre(Button item) => item.Object.GetComponent<RectTransform>()?.CanvasRect.Center;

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
