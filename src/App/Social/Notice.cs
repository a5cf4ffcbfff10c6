using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Social;

/// <summary>
/// A short message that goes away by itself; a new message restarts its time. Its place is its own:
/// in the top bar, from the left end (after the offline line when that shows), where no control,
/// card or figure ever stands. It is as wide as its words and one offer need, up to what the bar
/// has room for; while it stands beside a caption, the caption moves over to the bar's right so the
/// two never overlap. One offer (copy an address, open a folder) may come with it, as a button and a
/// key.
/// </summary>
public sealed class Notice : Behaviour
{
    public const float ShowSeconds = 3f;
    public const float Gap = 8f;

    /// <summary>Where the place begins: right of the top bar's Back and its label.</summary>
    public const float Left = 196f;

    /// <summary>The furthest it reaches beside a caption, and with the bar to itself (left of the mute mark and the top bar's buttons).</summary>
    public const float RightBesideCaption = 800f;
    public const float RightAlone = 925f;

    /// <summary>Where a caption that makes room may reach at the bar's right end (in a mode the bar's buttons are away).</summary>
    public const float CaptionRight = 1262f;

    public const float LineHeight = 19f;
    public const float OfferTextSize = 16f;
    public const float MaxHeight = 76f;
    public const float MinHeight = 44f;
    private const float Padding = 16f;

    public Text message = null!;

    /// <summary>The button of the offer made with the message, and its label.</summary>
    public SceneObject offerButton = null!;
    public Text offerLabel = null!;

    /// <summary>The top bar's caption, which makes room while the notice stands beside it.</summary>
    public Text? caption;

    /// <summary>What stands before the notice in its place when shown (the offline line).</summary>
    public SceneObject? after;

    private double _hideAt;
    private NoticeOffer? _offer;
    private float _captionSize;

    /// <summary>The offer shown with the message now, if any.</summary>
    public NoticeOffer? Offer => Object.ActiveSelf ? _offer : null;

    public void Show(string value, float seconds = ShowSeconds, NoticeOffer? offer = null)
    {
        message.Value = value;
        _hideAt = Scene.Clock.Time + seconds;
        _offer = offer;
        var button = offerButton.GetRequiredComponent<Button>();
        button.Shortcuts.Clear();
        if (offer is not null)
        {
            offerLabel.Value = offer.Label;
            button.Shortcuts.Add(offer.Key);
            // As wide as its label, as the window sets it.
            var rect = offerButton.GetRequiredComponent<RectTransform>();
            var width = Game.TextMeasure.Width(offer.Label, offerLabel.Face, OfferTextSize) + 28f;
            rect.SetBox(new Vector2(1, 0.5f), new Vector2(width, rect.CanvasRect.Size.Y), new Vector2(-(width / 2) - 10, 0));
        }
        offerButton.SetActive(offer is not null);
        Object.SetActive(true);
        Place();
    }

    /// <summary>Does what the notice offers (its button, or its key).</summary>
    public void TakeOffer()
    {
        if (Offer is { } offer)
        {
            offer.Act();
        }
    }

    protected override void OnFrame()
    {
        if (Object.ActiveSelf && Scene.Clock.Time >= _hideAt - 1e-5)
        {
            Object.SetActive(false);
            _offer = null;
        }
        Place();
    }

    /// <summary>Where the place begins now: after the offline line when it shows.</summary>
    private float Start => after is { ActiveInHierarchy: true } before && before.GetComponent<RectTransform>() is { } r
        ? r.CanvasRect.Max.X + Gap
        : Left;

    private bool CaptionShown => caption is { Value.Length: > 0 };

    /// <summary>
    /// Lays the notice out and gives the caption its room; called each frame also while the notice
    /// is hidden (by the canvas's key feedback), since the offline line before it comes and goes.
    /// </summary>
    public void Place()
    {
        var left = Start;
        var right = left;
        if (Object.ActiveSelf && Object.GetComponent<RectTransform>() is { } rect)
        {
            var room = (CaptionShown ? RightBesideCaption : RightAlone) - left;
            // Room at the right end for the button that shows (the offer's, or Undo).
            var offerWidth = Object.Children.Where(c => c.ActiveSelf && c.GetComponent<Button>() is not null)
                .Select(c => c.GetRequiredComponent<RectTransform>().CanvasRect.Size.X + Gap + Gap)
                .DefaultIfEmpty(0f).Max();
            // Measured as the window sets the words, and broken into lines as it breaks them (a unit
            // spare, so a line measured to fit is not broken by the sum's rounding).
            var measure = Game.TextMeasure;
            var width = MathF.Min(room, measure.Width(message.Value, message.Face, message.Size) + (2 * Padding) + offerWidth + 1f);
            var textWidth = width - (2 * Padding) - offerWidth;
            var rows = measure.Wrap(message.Value, message.Face, message.Size, textWidth).Count;
            var height = Math.Clamp((rows * LineHeight) + Padding, MinHeight, MaxHeight);
            rect.SetBox(new Vector2(0, 1), new Vector2(width, height), new Vector2(left, -42), new Vector2(0, 0.5f));
            message.Object.GetRequiredComponent<RectTransform>().Stretch(Padding, 0, Padding + offerWidth, 0);
            right = left + width;
        }
        else if (after is { ActiveInHierarchy: true })
        {
            right = left - Gap;
        }
        MakeRoom(right);
    }

    // How wide the caption's words are set at a size, as the window sets them.
    private float CaptionWidth(float size) => caption is null ? 0f : Game.TextMeasure.Width(caption.Value, caption.Face, size);

    // A caption that would run under the notice (or the offline line) moves over to their right as
    // far as it must, and is set smaller when even the bar's right end is too short for it.
    private void MakeRoom(float right)
    {
        if (caption?.Object.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        if (_captionSize == 0f)
        {
            _captionSize = caption.Size;
        }
        var clear = right > Left ? right + (2 * Gap) : 0f;
        var size = _captionSize;
        var width = CaptionWidth(size);
        if (clear > 0f && width > CaptionRight - clear)
        {
            // Widths grow with the size: set smaller by the share it is too wide.
            size = MathF.Max(1f, size * (CaptionRight - clear) / width);
            width = CaptionWidth(size);
        }
        // The caption is centred in its box [from, bar's right]: from is what keeps its left edge clear.
        var barRight = caption.Object.Parent?.GetComponent<RectTransform>()?.CanvasRect.Max.X ?? CaptionRight;
        var from = clear > 0f ? MathF.Max(0f, (2 * clear) + width - barRight) : 0f;
        if (rect.OffsetMin.X != from)
        {
            rect.OffsetMin = rect.OffsetMin with { X = from };
        }
        if (caption.Size != size)
        {
            caption.Size = size;
        }
    }
}
