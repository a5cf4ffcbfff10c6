using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Lists;

/// <summary>Where every list panel stands in place, where it parks and how long it takes to come and go.</summary>
public static class PanelSlide
{
    /// <summary>Canvas units to the right: far enough that a parked panel is wholly out of view.</summary>
    public const float Out = 914f;

    public const float Seconds = 0.5f;

    /// <summary>The canvas's reference size, in which the places below are laid out.</summary>
    public static readonly Vector2 CanvasSize = new(1280, 720);

    // Every panel in place stands right of x 1280 - 914 = 366, so that slid out it starts past the
    // canvas's right edge (the letterbox never shows more than the canvas); vertically each keeps
    // clear of the top bar and the banner.

    /// <summary>The fusion list and the collection book.</summary>
    public static readonly PanelPlace Wide = PanelPlace.OnCanvas(new Vector2(372, 98), new Vector2(1264, 630));

    /// <summary>The two combo card lists.</summary>
    public static readonly PanelPlace CardLists = PanelPlace.OnCanvas(new Vector2(376, 100), new Vector2(1256, 628));

    /// <summary>The monster list: x 371..1261.</summary>
    public static readonly PanelPlace MonsterList = PanelPlace.Anchored(new Vector2(0.29f, 0.14f), new Vector2(0.985f, 0.87f));
}

/// <summary>A list panel's rectangle in place, as anchors on the canvas, and its size in canvas units.</summary>
public readonly record struct PanelPlace(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Size)
{
    /// <summary>From the lower-left and upper-right corners in canvas units.</summary>
    public static PanelPlace OnCanvas(Vector2 min, Vector2 max) => new(min / PanelSlide.CanvasSize, max / PanelSlide.CanvasSize, max - min);

    public static PanelPlace Anchored(Vector2 anchorMin, Vector2 anchorMax) => new(anchorMin, anchorMax, (anchorMax - anchorMin) * PanelSlide.CanvasSize);
}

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
