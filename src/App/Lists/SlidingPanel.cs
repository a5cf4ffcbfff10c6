using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Lists;

/// <summary>
/// One list panel that slides in from the right and back out, driven by an offset its behaviour
/// keeps. It knows which way the panel was last sent: an open is taken only while the panel is
/// parked or on its way out (an open then turns it round), a close only while it is in place or on
/// its way in; so no button pressed twice, or pressed on a panel already leaving, starts a second
/// hand-over. From the moment it starts out until it is sent in again the panel takes no input.
/// </summary>
internal sealed class SlidingPanel
{
    private readonly Behaviour _owner;
    private readonly RectTransform _rect;
    private readonly Func<float> _read;
    private readonly Action<float> _write;
    private readonly InputGate _gate;
    private bool _sentIn;

    public SlidingPanel(Behaviour owner, RectTransform rect, Func<float> read, Action<float> write)
    {
        _owner = owner;
        _rect = rect;
        _read = read;
        _write = write;
        _gate = rect.Object.GetComponent<InputGate>() ?? rect.Object.AddComponent<InputGate>();
        _gate.Shut = true;
    }

    /// <summary>Parked, or sliding out.</summary>
    public bool CanOpen => !_sentIn;

    /// <summary>In place, or sliding in.</summary>
    public bool CanClose => _sentIn;

    public void SlideIn()
    {
        _sentIn = true;
        _gate.Shut = false;
        Slide(0f);
    }

    public void SlideOut()
    {
        _sentIn = false;
        _gate.Shut = true;
        Slide(PanelSlide.Out);
    }

    /// <summary>Sets both horizontal corner offsets to the offset, both vertical ones to 0.</summary>
    public void Place()
    {
        var x = _read();
        _rect.OffsetMin = new Vector2(x, 0f);
        _rect.OffsetMax = new Vector2(x, 0f);
    }

    // Placed as the tween writes, too: the per-frame placing runs before this frame's tweens and
    // would otherwise show the panel where it stood a frame ago.
    private void Slide(float end) => _owner.TweenFloat(_read, v =>
    {
        _write(v);
        Place();
    }, end, PanelSlide.Seconds);
}
