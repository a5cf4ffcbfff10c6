namespace GravikonDx.Engine;

/// <summary>
/// A clickable thing: on a UI element (hit by its rectangle) or on a 3D object (hit by the bounds of
/// its renderers and those of its children). A click is delivered only while the button is enabled,
/// its object is active in the hierarchy and no <see cref="InputGate"/> above it is shut; each
/// click that reaches a button is traced.
/// </summary>
public sealed class Button : Component
{
    private readonly List<ButtonBinding> _bindings = [];

    public IReadOnlyList<ButtonBinding> Bindings => _bindings;

    /// <summary>
    /// Pictures a click shows at once (a mode's backdrop): when the pointer comes over the button or
    /// the focus lands on it, the view is asked to make them ready, so the frame of the click does not
    /// wait for them.
    /// </summary>
    public List<Sprite> Ahead { get; } = [];

    /// <summary>The pointer or the focus came to the button: the pictures it leads to are wanted soon.</summary>
    internal void Approached()
    {
        if (Game.View is { } view)
        {
            foreach (var sprite in Ahead)
            {
                view.Expect(sprite);
            }
        }
    }

    /// <summary>Keys that click this button while it can be clicked (when several buttons share a key, the first in scene order wins).</summary>
    public List<Key> Shortcuts { get; } = [];

    public Button Bind(Behaviour target, string operation)
    {
        _bindings.Add(ButtonBinding.Create(target, operation));
        return this;
    }

    public Button Bind(Behaviour target, string operation, int argument)
    {
        _bindings.Add(ButtonBinding.Create(target, operation, argument));
        return this;
    }

    public Button Bind(Behaviour target, string operation, string argument)
    {
        _bindings.Add(ButtonBinding.Create(target, operation, argument));
        return this;
    }

    public bool CanClick => Enabled && Object.ActiveInHierarchy && !InputGate.ShutsOut(Object);

    /// <summary>The pointer rests on this button (only once it has moved at all); drawn brighter.</summary>
    public bool Hovered { get; internal set; }

    /// <summary>
    /// Told where the pointer is while it holds this button down, as a fraction of the button's
    /// rectangle (0 to 1 each way, clamped): at the press and every frame until the release.
    /// </summary>
    public Action<System.Numerics.Vector2>? Drag { get; set; }

    /// <summary>Clicks the button as a pointer would; returns whether the click was delivered.</summary>
    public bool Click() => Click(reachable: true);

    /// <summary>A click that something in front (a modal overlay) may have kept from the button.</summary>
    internal bool Click(bool reachable)
    {
        var delivered = reachable && CanClick;
        var trace = Game.Trace;
        if (trace.Enabled)
        {
            var w = trace.Begin("click");
            w.WriteString("path", Object.Path);
            w.WriteStartArray("calls");
            foreach (var b in _bindings)
            {
                w.WriteStringValue(b.Call);
            }
            w.WriteEndArray();
            w.WriteBoolean("delivered", delivered);
            trace.End();
        }
        if (!delivered)
        {
            return false;
        }
        Game.OnClickDelivered(this);
        foreach (var binding in _bindings)
        {
            try
            {
                binding.Invoke();
            }
            catch (Exception e)
            {
                Game.Log.Exception($"click on '{Object.Path}' calling {binding.Call}", e);
            }
        }
        return true;
    }

    protected override void OnEnabledChanged()
    {
        var trace = Game.Trace;
        if (trace.Enabled && !Scene.Building)
        {
            trace.Interactable(Object.Path, Enabled);
        }
    }
}
