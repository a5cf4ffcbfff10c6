using System.Numerics;

namespace GravikonDx.Engine.Tests.Support;

/// <summary>A panel moved sideways by a float offset that a tween drives, as the list panels do.</summary>
public sealed class SlidingPanel : Behaviour
{
    public const float Out = 914f;

    public float offset = Out;
    private RectTransform _rect = null!;

    public void SlideIn() => this.TweenFloat(() => offset, v => offset = v, 0f, 0.5f);

    protected internal override void OnWake() => _rect = Object.GetRequiredComponent<RectTransform>();

    protected internal override void OnFrame()
    {
        _rect.OffsetMin = new Vector2(offset, 0f);
        _rect.OffsetMax = new Vector2(offset, 0f);
    }
}
