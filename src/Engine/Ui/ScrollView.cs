using System.Numerics;

namespace GravikonDx.Engine;

/// <summary>
/// A viewport onto a column taller than itself: the content hangs from the viewport's top edge and
/// moves up as the view scrolls. The mouse wheel over the viewport scrolls it; a list that moves a
/// keyboard focus calls <see cref="BringIntoView"/>. Give the viewport a <see cref="ClipRect"/> so
/// what is scrolled away is neither drawn nor clickable, and an image (a clear one will do) so the
/// wheel finds it between the entries.
/// </summary>
public sealed class ScrollView : Behaviour
{
    /// <summary>Canvas units one notch of the wheel moves.</summary>
    public const float WheelStep = 90f;

    private float _position;

    /// <summary>The column that scrolls; the view owns its anchors and offsets.</summary>
    public RectTransform? Content { get; set; }

    public float ContentHeight { get; set; }

    /// <summary>Optional indicator: its vertical anchors are set to the part of the content in view; hidden when all of it fits.</summary>
    public RectTransform? Bar { get; set; }

    /// <summary>How far the content is moved up, in canvas units: 0 shows its top.</summary>
    public float Position => _position;

    public float MaxPosition => MathF.Max(0f, ContentHeight - ViewportHeight);

    private float ViewportHeight => Object.GetRequiredComponent<RectTransform>().CanvasRect.Size.Y;

    public void ScrollTo(float position)
    {
        _position = Math.Clamp(position, 0f, MaxPosition);
        Apply();
    }

    public void ScrollBy(float delta) => ScrollTo(_position + delta);

    /// <summary>Told after the wheel has scrolled the view, so a keyboard focus can follow what is in view.</summary>
    public event Action? Wheeled;

    internal void Wheel(float notches)
    {
        ScrollBy(-notches * WheelStep);
        Wheeled?.Invoke();
    }

    /// <summary>Whether the whole of <paramref name="item"/> (a descendant of the content) lies in the view.</summary>
    public bool Shows(RectTransform item)
    {
        var view = Object.GetRequiredComponent<RectTransform>().CanvasRect;
        var rect = item.CanvasRect;
        return rect.Min.Y >= view.Min.Y - 0.5f && rect.Max.Y <= view.Max.Y + 0.5f;
    }

    /// <summary>Scrolls the least that shows the whole of <paramref name="item"/> (a descendant of the content) with a margin.</summary>
    public void BringIntoView(RectTransform item, float margin = 12f)
    {
        var view = Object.GetRequiredComponent<RectTransform>().CanvasRect;
        var rect = item.CanvasRect;
        if (rect.Max.Y + margin > view.Max.Y)
        {
            ScrollBy(-(rect.Max.Y + margin - view.Max.Y));
        }
        else if (rect.Min.Y - margin < view.Min.Y)
        {
            ScrollBy(view.Min.Y - (rect.Min.Y - margin));
        }
    }

    protected internal override void OnStart() => ScrollTo(_position);

    private void Apply()
    {
        if (Content is not null)
        {
            Content.AnchorMin = new Vector2(0f, 1f);
            Content.AnchorMax = Vector2.One;
            Content.OffsetMin = new Vector2(0f, _position - ContentHeight);
            Content.OffsetMax = new Vector2(0f, _position);
        }
        if (Bar is not null)
        {
            var fits = MaxPosition <= 0f;
            if (Bar.Object.ActiveSelf == fits)
            {
                Bar.Object.SetActive(!fits);
            }
            if (!fits)
            {
                var shown = ViewportHeight / ContentHeight;
                var top = 1f - (_position / ContentHeight);
                Bar.AnchorMin = Bar.AnchorMin with { Y = top - shown };
                Bar.AnchorMax = Bar.AnchorMax with { Y = top };
            }
        }
    }
}
