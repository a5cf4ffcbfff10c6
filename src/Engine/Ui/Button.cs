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
