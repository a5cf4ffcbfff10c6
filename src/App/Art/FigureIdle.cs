using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Art;

/// <summary>
/// A standing figure's life: the upper body rises and falls with its breath, a cape or wings sway,
/// a tail swings, and the emissive lines glow up and down. It sits on the object the shows move but
/// only ever moves that object's children, so the shows' tweens and probes never see it; the legs
/// hang from the rig directly, so the feet stay planted. Every change is slow (periods of two
/// seconds and more), and each time a show switches the figure on its glows rise over
/// <see cref="GlowInSeconds"/> rather than popping in at full strength over a bright stage.
/// </summary>
public sealed class FigureIdle : Behaviour
{
    public const float BreathPeriod = 3.2f;
    public const float BreathRise = 0.014f;
    private const float SwayPeriod = 4.1f;
    private const float GlowPeriod = 2.6f;
    private const float GlowDepth = 0.3f;
    public const float GlowInSeconds = 0.6f;

    public Transform? upper;
    public Transform? cape;
    public Transform? wingLeft;
    public Transform? wingRight;
    public Transform? tail;
    public readonly List<MeshRenderer> glowing = [];
    public float phase;

    private readonly List<Color> _glowBase = [];
    private readonly List<MeshRenderer> _sheets = [];
    private float _sinceShown = GlowInSeconds;
    private Vector3 _capeRest;
    private Vector3 _wingLeftRest;
    private Vector3 _wingRightRest;
    private Vector3 _tailRest;
    private float _time;
    private bool _ready;

    // On the first frame rather than at wake: a figure built into a running scene wakes before its parts are listed.
    private void Capture()
    {
        _ready = true;
        _capeRest = cape?.LocalRotation ?? Vector3.Zero;
        _wingLeftRest = wingLeft?.LocalRotation ?? Vector3.Zero;
        _wingRightRest = wingRight?.LocalRotation ?? Vector3.Zero;
        _tailRest = tail?.LocalRotation ?? Vector3.Zero;
        foreach (var r in glowing)
        {
            _glowBase.Add(r.Emissive);
        }
        // Only the light sheets (eye glows, orbs, halos) rise with the glow: a painted part (the
        // chest emblem) shows whole from the figure's first drawn frame.
        foreach (var o in Object.SelfAndDescendants())
        {
            if (o.GetComponent<MeshRenderer>() is { Mode: RenderMode.Additive, Shape: MeshShape.Plane } r)
            {
                _sheets.Add(r);
            }
        }
    }

    // Switched on by a show's sequence after this frame's per-frame calls: dark from its very first frame.
    protected override void OnShown()
    {
        if (!_ready)
        {
            Capture();
        }
        _sinceShown = 0;
        Glow(0f);
    }

    protected override void OnFrame()
    {
        if (!_ready)
        {
            Capture();
        }
        _time += Scene.Clock.Delta;
        var t = _time + phase;
        var breath = MathF.Sin(t * 2 * MathF.PI / BreathPeriod);
        var sway = MathF.Sin(t * 2 * MathF.PI / SwayPeriod);
        if (upper is not null)
        {
            upper.LocalPosition = new Vector3(0, BreathRise * (breath + 1) / 2, 0);
        }
        if (cape is not null)
        {
            cape.LocalRotation = _capeRest + new Vector3(2.5f * sway, 0, 1.2f * breath);
        }
        if (wingLeft is not null && wingRight is not null)
        {
            var beat = 5f * sway;
            wingLeft.LocalRotation = _wingLeftRest + new Vector3(0, beat, 0.6f * beat);
            wingRight.LocalRotation = _wingRightRest + new Vector3(0, -beat, -0.6f * beat);
        }
        if (tail is not null)
        {
            tail.LocalRotation = _tailRest + new Vector3(0, 9f * sway, 4f * breath);
        }
        _sinceShown += Scene.Clock.Delta;
        var rise = Math.Clamp(_sinceShown / GlowInSeconds, 0f, 1f);
        Glow(Ease.Smooth(rise) * (1f - (GlowDepth * (MathF.Sin(t * 2 * MathF.PI / GlowPeriod) + 1) / 2)));
    }

    private void Glow(float level)
    {
        for (var i = 0; i < glowing.Count; i++)
        {
            var b = _glowBase[i];
            glowing[i].Emissive = new Color(b.R * level, b.G * level, b.B * level, b.A);
        }
        var sheets = Math.Min(1f, level / (1f - GlowDepth));
        foreach (var r in _sheets)
        {
            r.Brightness = sheets;
        }
    }
}
