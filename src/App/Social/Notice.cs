using GravikonDx.Engine;

namespace GravikonDx.Social;

/// <summary>
/// A short message in a strip above the banner that goes away by itself; a new message restarts its
/// time. While <see cref="clearOf"/> shows (the caption strip, which stands in the same place), the
/// notice waits above it instead of covering it or being covered.
/// </summary>
public sealed class Notice : Behaviour
{
    public const float ShowSeconds = 3f;
    public const float Gap = 8f;

    public Text message = null!;
    public SceneObject? clearOf;

    /// <summary>Room above and below the message's lines when the strip grows for them.</summary>
    public const float Padding = 10f;

    private double _hideAt;
    private float? _restingBottom;
    private float? _restingHeight;

    public void Show(string value, float seconds = ShowSeconds)
    {
        message.Value = value;
        _hideAt = Scene.Clock.Time + seconds;
        Object.SetActive(true);
        FitHeight();
        KeepClear();
    }

    /// <summary>A message longer than the strip's lines hold makes it taller, upward from where it rests.</summary>
    private void FitHeight()
    {
        if (Object.GetComponent<RectTransform>() is not { } rect || message.GetComponent<RectTransform>() is not { } inner)
        {
            return;
        }
        _restingHeight ??= rect.OffsetMax.Y - rect.OffsetMin.Y;
        var lines = Game.TextMeasure.Wrap(message.Value, message.Face, message.Size, inner.CanvasRect.Size.X).Count;
        var height = MathF.Max(_restingHeight.Value, TextFit.BlockHeight(lines, message.Size) + (2 * Padding));
        rect.OffsetMax = rect.OffsetMax with { Y = rect.OffsetMin.Y + height };
    }

    protected override void OnFrame()
    {
        if (Scene.Clock.Time >= _hideAt - 1e-5)
        {
            Object.SetActive(false);
            return;
        }
        KeepClear();
    }

    private void KeepClear()
    {
        if (clearOf?.GetComponent<RectTransform>() is not { } other || Object.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        _restingBottom ??= rect.OffsetMin.Y;
        var bottom = clearOf.ActiveInHierarchy ? Math.Max(_restingBottom.Value, other.OffsetMax.Y + Gap) : _restingBottom.Value;
        if (rect.OffsetMin.Y != bottom)
        {
            var height = rect.OffsetMax.Y - rect.OffsetMin.Y;
            rect.OffsetMin = rect.OffsetMin with { Y = bottom };
            rect.OffsetMax = rect.OffsetMax with { Y = bottom + height };
        }
    }
}
