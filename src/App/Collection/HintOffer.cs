using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Platform.Ads;

namespace GravikonDx.Collection;

/// <summary>
/// The small card put before a rewarded video: what watching gives, "Watch" and "No thanks". It
/// sits clear of the main controls and goes by itself; it is not made while the layer would refuse
/// the video or when there is no combo left to hint at. After the video it shows the hint given.
/// </summary>
public sealed class HintOffer : Behaviour, IRewardedOffer
{
    public const string OfferLine = "hint.offer";
    public const float OfferSeconds = 15f;
    public const float HintSeconds = 6f;
    public const float OfferHeight = 132f;
    public const float HintHeight = 80f;

    public CollectionBook book = null!;
    public SceneObject card = null!;
    public Text line = null!;
    public SceneObject buttons = null!;

    private Action? _accept;
    private double _hideAt = double.MaxValue;
    private bool _controlsSeen;

    public bool IsShowing => card.ActiveSelf;

    public bool TryOffer(Action accept)
    {
        if (Object.IsDestroyed || IsShowing || AdLayer.Shared(Game).IsFullscreenCapped || !book.HintWorthOffering)
        {
            return false;
        }
        _accept = accept;
        Show(Game.Strings[OfferLine], offering: true, OfferSeconds);
        return true;
    }

    public void Watch()
    {
        var accept = _accept;
        Hide();
        accept?.Invoke();
    }

    public void NoThanks() => Hide();

    /// <summary>Puts the card away unanswered, as when the player turns to something else.</summary>
    public void Dismiss() => Hide();

    public void ShowHint(string hint) => Show(Game.Strings.Format("hint.given", ("hint", hint)), offering: false, HintSeconds);

    protected override void OnFrame()
    {
        if (!IsShowing)
        {
            return;
        }
        // The card comes as a show ends, before the main controls are back; once they have been back,
        // their going again (a mode or a panel opened) means the player has moved on.
        var controls = MainControls.Shown;
        if (Scene.Clock.Time >= _hideAt || (_controlsSeen && !controls))
        {
            Hide();
            return;
        }
        _controlsSeen |= controls;
    }

    private void Show(string text, bool offering, float seconds)
    {
        line.Value = text;
        buttons.SetActive(offering);
        // The hint alone needs no room for buttons: the card keeps its top edge and is shorter.
        var rect = card.GetRequiredComponent<RectTransform>();
        rect.OffsetMin = rect.OffsetMin with { Y = rect.OffsetMax.Y - (offering ? OfferHeight : HintHeight) };
        card.SetActive(true);
        _hideAt = Scene.Clock.Time + seconds;
        _controlsSeen = false;
    }

    private void Hide()
    {
        _accept = null;
        _hideAt = double.MaxValue;
        card.SetActive(false);
    }
}
