using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Platform.Ads;

/// <summary>
/// The interstitial card and the rewarded video, on a modal canvas above every other: while one
/// shows, its dim backdrop takes the pointer and keys reach only its close button, and the scene
/// beneath keeps running. An interstitial can be closed once its countdown has run out; a video can
/// be skipped at any time and counts as watched only when its progress bar has filled.
/// </summary>
public sealed class FullscreenAdView : Behaviour
{
    public const int SortOrder = 1000;
    public const float InterstitialCloseAfterSeconds = 3f;
    public const float RewardedVideoSeconds = 6f;

    // Game time in a fixed-step run is a sum of float steps; this keeps exactly 3 s from reading as 2.99999.
    private const double TimeEpsilon = 1e-5;

    private static readonly Color Dim = Color.FromHex("#02040AC0");

    private AdFace _face = null!;
    private Text _network = null!;
    private Text _countdown = null!;
    private SceneObject _progress = null!;
    private Text _status = null!;
    private Image _fill = null!;
    private SceneObject _close = null!;
    private Text _closeLabel = null!;

    private Action<bool>? _onClosed;
    private AdFormat _format;
    private double _openedAt;
    private bool _watched;
    private int _shownSeconds;

    public bool IsShowing => _onClosed is not null;

    /// <summary>What the ad's own button would do on a phone (nothing leaves this machine): its key in the game's string tables.</summary>
    public const string AdvertiserNote = "ad.advertiserNote";

    private string _networkName = "";

    /// <summary>The ad's call-to-action button: says what it would do instead of doing nothing silently.</summary>
    public void OpenAdvertiser()
    {
        if (!IsShowing)
        {
            return;
        }
        _face.SayClicked();
        AdTrace.Clicked(Game, _networkName, _face.Product.Value);
    }

    /// <summary>Closes the ad when it may be closed; the close button and its Escape key call this.</summary>
    public void Close()
    {
        if (_onClosed is not { } done || !_close.ActiveSelf)
        {
            return;
        }
        _onClosed = null;
        Object.SetActive(false);
        done(_format == AdFormat.Rewarded && _watched);
    }

    internal void Open(AdNetworkProfile network, AdCreative ad, AdFormat format, bool personalised, Action<bool> onClosed)
    {
        _onClosed = onClosed;
        _format = format;
        _networkName = network.Name;
        // On the frame clock: an ad runs on through the game's pause, at its own pace.
        _openedAt = Game.Clock.Time;
        _watched = false;
        _shownSeconds = -1;

        _network.Value = Game.Strings.Format(personalised ? "ad.personalised" : "ad.notPersonalised", ("network", network.Name));
        _face.Show(network, ad);
        _fill.Color = ad.Accent;

        var video = format == AdFormat.Rewarded;
        _progress.SetActive(video);
        _countdown.Object.SetActive(!video);
        _close.SetActive(video);
        _closeLabel.Value = Game.Strings[video ? "ad.skip" : "button.close"];
        Refresh();
        Object.SetActive(true);
    }

    protected override void OnWake()
    {
        var canvas = Object.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.Modal = true;

        AdUi.Box(Object, "Backdrop", Dim).GetComponent<RectTransform>()!.Stretch();
        var rim = AdUi.Framed(Object, "Card", Color.White, AdUi.Glass, 24f, 3f);
        var card = rim.Object;
        card.GetComponent<RectTransform>()!.SetBox(new Vector2(0.5f, 0.5f), new Vector2(820, 500), Vector2.Zero);

        AdUi.Badge(card, 24, 22, 44, 26, 16, 5f);
        _network = AdUi.Label(card, "Network", 20);
        _network.Color = AdUi.SoftInk;
        AdUi.PlaceFromTopLeft(_network, 80, 22, 460, 26);

        _face = new AdFace(rim, "Art", logoRadius: 40f, initialSize: 140, productSize: 52, taglineSize: 28, actionRadius: 35f, actionSize: 30, this, nameof(OpenAdvertiser));
        AdUi.PlaceFromTopLeft(_face.Logo, 60, 100, 240, 240);
        AdUi.PlaceFromTopLeft(_face.Product, 340, 120, 440, 64);
        AdUi.PlaceFromTopLeft(_face.Tagline, 340, 192, 440, 40);
        AdUi.PlaceFromTopLeft(_face.Action, 340, 262, 260, 70);

        _progress = AdUi.Node(card, "Progress");
        AdUi.PlaceFromTopLeft(_progress.GetComponent<RectTransform>()!, 60, 380, 700, 80);
        _status = AdUi.Label(_progress, "Status", 22);
        AdUi.PlaceFromTopLeft(_status, 0, 0, 700, 30);
        var track = AdUi.Box(_progress, "Track", Color.FromHex("#2A3247"), 7f);
        AdUi.PlaceFromTopLeft(track, 0, 50, 700, 14);
        _fill = AdUi.Box(track.Object, "Fill", Color.White, 7f);
        _fill.GetComponent<RectTransform>()!.Stretch();

        _countdown = AdUi.Label(card, "Countdown", 22, align: TextAlign.Right);
        _countdown.Color = AdUi.SoftInk;
        AdUi.PlaceFromTopRight(_countdown, 24, 18, 220, 40);
        var close = AdUi.Box(card, "Close", Color.FromHex("#E9EDF5"), 22f);
        AdUi.PlaceFromTopRight(close, 20, 16, 130, 44);
        close.Object.AddComponent<Button>().Bind(this, nameof(Close)).Shortcuts.Add(Key.Escape);
        _close = close.Object;
        _closeLabel = AdUi.FillLabel(close, "Text", 22, AdUi.ButtonInk);

        Object.SetActive(false);
    }

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (!IsShowing)
        {
            return;
        }
        var elapsed = Game.Clock.Time - _openedAt + TimeEpsilon;
        if (_format == AdFormat.Interstitial)
        {
            if (elapsed >= InterstitialCloseAfterSeconds)
            {
                _countdown.Object.SetActive(false);
                _close.SetActive(true);
                return;
            }
            ShowSecondsLeft(_countdown, "ad.closeIn", InterstitialCloseAfterSeconds - elapsed);
            return;
        }
        var share = (float)Math.Clamp(elapsed / RewardedVideoSeconds, 0, 1);
        var fill = _fill.GetComponent<RectTransform>()!;
        fill.AnchorMax = new Vector2(share, 1);
        if (_watched)
        {
            return;
        }
        if (elapsed >= RewardedVideoSeconds)
        {
            _watched = true;
            _status.Value = Game.Strings["ad.rewardEarned"];
            _closeLabel.Value = Game.Strings["button.close"];
            return;
        }
        ShowSecondsLeft(_status, "ad.watchToEnd", RewardedVideoSeconds - elapsed);
    }

    /// <summary>A countdown line, its text under <paramref name="key"/> with the whole seconds left as <c>{count}</c>.</summary>
    private void ShowSecondsLeft(Text text, string key, double seconds)
    {
        var whole = (int)Math.Ceiling(seconds);
        if (whole != _shownSeconds)
        {
            _shownSeconds = whole;
            text.Value = Game.Strings.Plural(key, whole);
        }
    }
}
