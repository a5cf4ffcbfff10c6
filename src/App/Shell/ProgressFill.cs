using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Shell;

/// <summary>Fills a bar from its left edge over <see cref="seconds"/> after its scene starts.</summary>
public sealed class ProgressFill : Behaviour
{
    public RectTransform fill = null!;
    public float seconds = Loading.SecondsOnScreen;

    private double _startedAt;

    protected override void OnStart()
    {
        _startedAt = Scene.Clock.Time;
        Show(0f);
    }

    protected override void OnFrame() =>
        Show(seconds <= 0f ? 1f : (float)Math.Clamp((Scene.Clock.Time - _startedAt) / seconds, 0, 1));

    private void Show(float part) => fill.AnchorMax = new Vector2(part, fill.AnchorMax.Y);
}
