using GravikonDx.Engine;

namespace GravikonDx.Platform.Ads;

/// <summary>
/// The simulated ad-mediation layer: one per game, living in the scene that outlives scene changes,
/// asking its networks in a fixed order and drawing their ads itself. Nothing leaves the machine.
/// Until <see cref="Initialise"/> has run, no ad shows and both availability queries answer false.
/// </summary>
public sealed class AdLayer : Behaviour
{
    public const string ObjectName = "AdLayer";
    public const string GdprConsentKey = "adlayer.consent.gdpr";
    public const string CcpaConsentKey = "adlayer.consent.ccpa";
    public const int BannerSortOrder = 900;

    private readonly List<SimulatedNetwork> _networks = [];
    private BannerView _banner = null!;
    private FullscreenAdView _fullscreen = null!;
    private bool _notedEarlyRequest;
    private double _sessionStart;
    private double? _lastFullscreenAt;
    private double _bannerAskedAt;
    private BannerPosition _bannerPosition;
    private BannerType _bannerType;

    // A banner asked for and not hidden since: when none could be put up (offline, none loaded) it is
    // asked for again at each refresh, as a real banner view keeps trying.
    private bool _bannerWanted;

    public AdLayerOptions Options { get; private set; } = AdLayerOptions.Standard;

    public bool IsInitialised { get; private set; }

    /// <summary>The networks in the order they are asked; empty before initialising.</summary>
    public IReadOnlyList<string> NetworkNames => _networks.ConvertAll(n => n.Name);

    public bool IsShowingFullscreenAd => _fullscreen.IsShowing;

    /// <summary>
    /// True while the frequency cap would refuse a full-screen ad requested now. The session is the
    /// game time since the layer initialised; before that nothing shows anyway, so nothing is capped.
    /// The cap keeps the frame clock, not a scene's: it promises the player real time between ads,
    /// which a pause or a faster show must neither stretch nor shrink.
    /// </summary>
    public bool IsFullscreenCapped =>
        IsInitialised && Options.Cap is { } cap && !cap.Allows(Game.Clock.Time, _sessionStart, _lastFullscreenAt);

    /// <summary>Whether the network the game is told of can be reached; offline, no network fills anything.</summary>
    public bool IsOffline => Game.Network.Reachability == NetworkReachability.NotReachable;

    /// <summary>The app's offer that a rewarded request goes through; none set means no offer is made.</summary>
    public IRewardedOffer? RewardedOffer { get; set; }

    /// <summary>
    /// Whether the player is in the middle of a choice, as the app says; meanwhile a full-screen
    /// request is refused (traced as "mid_choice") and the cap is left untouched, so the next
    /// request the cap allows gets the ad instead.
    /// </summary>
    public IPlayerChoice? PlayerChoice { get; set; }

    /// <summary>How long a banner stays before the layer asks the networks for the next, in real (frame-clock) seconds.</summary>
    public const double BannerRefreshSeconds = 60;

    /// <summary>Raised with the network's name after a rewarded video was watched to its end.</summary>
    public event Action<string>? RewardEarned;

    /// <summary>The game's layer with the standard networks, made by the first request.</summary>
    public static AdLayer Shared(Game game) => Find(game) ?? Create(game, AdLayerOptions.Standard);

    /// <summary>The game's layer; <paramref name="options"/> count only when this request makes it.</summary>
    public static AdLayer Shared(Game game, AdLayerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (Find(game) is not { } existing)
        {
            return Create(game, options);
        }
        if (!Equals(existing.Options, options))
        {
            game.Log.Error("AdLayer.Shared: this game's ad layer was made earlier with other options; keeping those");
        }
        return existing;
    }

    /// <summary>Prepares the networks with the consent stored before; does nothing once it has succeeded.</summary>
    public void Initialise()
    {
        if (IsInitialised)
        {
            return;
        }
        var (gdpr, ccpa) = (StoredConsent(GdprConsentKey), StoredConsent(CcpaConsentKey));
        foreach (var profile in Options.Networks)
        {
            var problem = profile is null ? "an ad network is missing from the options" : profile.Problem();
            if (problem is null && _networks.Exists(n => n.Name == profile!.Name))
            {
                problem = $"ad network '{profile!.Name}' is listed twice";
            }
            if (problem is not null)
            {
                Game.Log.Error($"ad layer: {problem}; leaving it out");
                continue;
            }
            var network = new SimulatedNetwork(profile!, this);
            network.ReceiveConsent(gdpr, ccpa);
            _networks.Add(network);
        }
        IsInitialised = true;
        _sessionStart = Game.Clock.Time;
        if (AdTrace.Begin(Game, "init") is { } w)
        {
            w.WriteStartArray("networks");
            _networks.ForEach(n => w.WriteStringValue(n.Name));
            w.WriteEndArray();
            Game.Trace.End();
        }
        _networks.ForEach(n => n.LoadAll());
    }

    public void SetGdprConsent(bool granted) => StoreConsent(GdprConsentKey, granted);

    public void SetCcpaConsent(bool granted) => StoreConsent(CcpaConsentKey, granted);

    public bool IsInterstitialReady() => FirstLoaded(AdFormat.Interstitial) is not null;

    public bool IsRewardedVideoReady() => FirstLoaded(AdFormat.Rewarded) is not null;

    /// <summary>Shows a banner at that edge from the first network that has one; replaces a banner already shown.</summary>
    public void ShowBanner(BannerPosition position, BannerType type)
    {
        if (!Enum.IsDefined(position) || !Enum.IsDefined(type))
        {
            Game.Log.Error($"AdLayer.ShowBanner: position {(int)position} and type {(int)type} must be Top or Bottom and Standard or Smart; no banner shown");
            return;
        }
        (_bannerWanted, _bannerPosition, _bannerType, _bannerAskedAt) = (true, position, type, Game.Clock.Time);
        if (Pick(AdFormat.Banner) is not { } network)
        {
            return;
        }
        PutUpBanner(network, position, type, refresh: false);
    }

    private void PutUpBanner(SimulatedNetwork network, BannerPosition position, BannerType type, bool refresh)
    {
        var ad = network.NextAd();
        _banner.Show(network.Profile, ad, position, type);
        (_bannerPosition, _bannerType, _bannerAskedAt) = (position, type, Game.Clock.Time);
        if (AdTrace.Begin(Game, "show_banner", network.Name) is { } w)
        {
            w.WriteString("position", position == BannerPosition.Top ? "top" : "bottom");
            w.WriteString("type", type == BannerType.Smart ? "smart" : "standard");
            w.WriteString("product", ad.Product);
            if (refresh)
            {
                w.WriteBoolean("refresh", true);
            }
            Game.Trace.End();
        }
    }

    /// <summary>
    /// A banner up for <see cref="BannerRefreshSeconds"/> gives way to the next, as real mediation
    /// refreshes it: from the next network in order that has a banner (the same one when it is the
    /// only one), its next ad. Real time, as the networks count it, so a pause or a fast show does
    /// not change it. A banner asked for that none could fill (offline, or none loaded yet) is asked
    /// for again as often, so it comes once the network is back.
    /// </summary>
    private void RefreshBanner()
    {
        if (!_bannerWanted || Game.Clock.Time - _bannerAskedAt < BannerRefreshSeconds - 1e-5)
        {
            return;
        }
        if (_banner.Network is not { } current)
        {
            _bannerAskedAt = Game.Clock.Time;
            if (Pick(AdFormat.Banner) is { } first)
            {
                PutUpBanner(first, _bannerPosition, _bannerType, refresh: true);
            }
            return;
        }
        var at = _networks.FindIndex(n => n.Name == current);
        SimulatedNetwork? next = null;
        for (var i = 1; i <= _networks.Count && next is null; i++)
        {
            var candidate = _networks[(at + i) % _networks.Count];
            next = candidate.HasLoaded(AdFormat.Banner) ? candidate : null;
        }
        if (next is null)
        {
            // Nothing to put up in its place: the banner stays, and is looked at again a minute on.
            _bannerAskedAt = Game.Clock.Time;
            return;
        }
        PutUpBanner(next, _bannerPosition, _bannerType, refresh: true);
    }

    public void HideBanners()
    {
        _bannerWanted = false;
        HideBanner(null);
    }

    /// <summary>The banner's call-to-action button: says what it would do; nothing leaves this machine.</summary>
    public void OpenBannerAdvertiser()
    {
        if (_banner.Network is not { } network)
        {
            return;
        }
        _banner.SayClicked();
        AdTrace.Clicked(Game, network, _banner.Product);
    }

    private void HideBanner(string? reason)
    {
        if (_banner.Network is not { } network)
        {
            return;
        }
        _banner.Hide();
        if (AdTrace.Begin(Game, "hide_banner", network) is { } w)
        {
            if (reason is not null)
            {
                w.WriteString("reason", reason);
            }
            Game.Trace.End();
        }
    }

    /// <summary>Shows an interstitial when a network has one loaded and the cap allows; <paramref name="onClosed"/> runs when it is closed.</summary>
    public void ShowInterstitial(Action? onClosed = null)
    {
        if (PickFullscreen(AdFormat.Interstitial) is { } network)
        {
            Present(network, AdFormat.Interstitial, _ => onClosed?.Invoke());
        }
    }

    /// <summary>
    /// Plays a rewarded video only when the player asks for it: when a network has one loaded and the
    /// cap allows, the app's <see cref="RewardedOffer"/> is shown, and the video plays once the player
    /// takes it. With no offer, or an offer that is not made, nothing shows (traced as "not_asked").
    /// The network calls <paramref name="onFinished"/> once, when the video closes: true when it was
    /// watched to the end. When no video is shown the handler is never called.
    /// </summary>
    public void ShowRewardedVideo(Action<bool> onFinished)
    {
        if (onFinished is null)
        {
            Game.Log.Error("AdLayer.ShowRewardedVideo: no completion handler given; no video shown");
            return;
        }
        if (PickFullscreen(AdFormat.Rewarded) is null)
        {
            return;
        }
        var accepted = false;
        void Accept()
        {
            if (accepted)
            {
                return;
            }
            accepted = true;
            if (AdTrace.Begin(Game, "accepted") is not null)
            {
                Game.Trace.End();
            }
            // Time has passed while the offer was up: the video is looked for again, as at a request.
            if (PickFullscreen(AdFormat.Rewarded) is { } network)
            {
                Present(network, AdFormat.Rewarded, onFinished);
            }
        }
        bool offered;
        try
        {
            offered = RewardedOffer?.TryOffer(Accept) ?? false;
        }
        catch (Exception e)
        {
            Game.Log.Exception("ad layer: the app's rewarded offer", e);
            offered = false;
        }
        if (!offered && !accepted)
        {
            NoFill(AdFormat.Rewarded, "not_asked");
        }
    }

    protected override void OnWake()
    {
        var banners = Game.Persistent.CreateObject("Banners", Object);
        banners.AddComponent<Canvas>().SortOrder = BannerSortOrder;
        _banner = new BannerView(banners, this, nameof(OpenBannerAdvertiser));
        _fullscreen = Game.Persistent.CreateObject("Fullscreen", Object).AddComponent<FullscreenAdView>();
    }

    protected override void OnFrame()
    {
        // A banner already up when the network goes away would still claim a network that cannot be reached.
        if (_banner.Network is not null && IsOffline)
        {
            HideBanner("offline");
        }
        RefreshBanner();
    }

    internal void Rewarded(string network)
    {
        try
        {
            RewardEarned?.Invoke(network);
        }
        catch (Exception e)
        {
            Game.Log.Exception($"ad layer: a reward listener for a {network} video", e);
        }
    }

    private static AdLayer? Find(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.Persistent.Find(ObjectName)?.GetComponent<AdLayer>();
    }

    private static AdLayer Create(Game game, AdLayerOptions options)
    {
        var layer = game.Persistent.CreateObject(ObjectName).AddComponent<AdLayer>();
        layer.Options = options;
        return layer;
    }

    private SimulatedNetwork? FirstLoaded(AdFormat format) =>
        IsInitialised ? _networks.Find(n => n.HasLoaded(format)) : null;

    private SimulatedNetwork? PickFullscreen(AdFormat format)
    {
        if (IsInitialised && _fullscreen.IsShowing)
        {
            NoFill(format, "another ad is showing");
            return null;
        }
        if (IsInitialised && !IsOffline && Choosing())
        {
            NoFill(format, "mid_choice");
            return null;
        }
        if (IsInitialised && !IsOffline && IsFullscreenCapped)
        {
            NoFill(format, "capped");
            return null;
        }
        return Pick(format);
    }

    private bool Choosing()
    {
        try
        {
            return PlayerChoice?.IsChoosing ?? false;
        }
        catch (Exception e)
        {
            Game.Log.Exception("ad layer: the app's word on the player's choice", e);
            return false;
        }
    }

    private void Present(SimulatedNetwork network, AdFormat format, Action<bool> onClosed)
    {
        _lastFullscreenAt = Game.Clock.Time;
        network.Present(format, _fullscreen, onClosed);
    }

    private SimulatedNetwork? Pick(AdFormat format)
    {
        if (!IsInitialised)
        {
            if (!_notedEarlyRequest)
            {
                _notedEarlyRequest = true;
                Game.Log.Note("ad layer: ads were asked for before it was initialised; none are shown until then");
            }
            NoFill(format, "not initialised");
            return null;
        }
        if (IsOffline)
        {
            NoFill(format, "offline");
            return null;
        }
        var network = FirstLoaded(format);
        if (network is null)
        {
            NoFill(format, _networks.Count == 0 ? "no networks" : "none loaded");
        }
        return network;
    }

    private void NoFill(AdFormat format, string reason)
    {
        if (AdTrace.Begin(Game, "no_fill") is { } w)
        {
            w.WriteString("format", AdTrace.Name(format));
            w.WriteString("reason", reason);
            Game.Trace.End();
        }
    }

    private void StoreConsent(string key, bool granted)
    {
        Game.Preferences.SetInt(key, granted ? 1 : 0);
        var (gdpr, ccpa) = (StoredConsent(GdprConsentKey), StoredConsent(CcpaConsentKey));
        _networks.ForEach(n => n.ReceiveConsent(gdpr, ccpa));
    }

    /// <summary>Only a stored 1 grants consent; anything else that was stored is reported once and taken as refused.</summary>
    private bool StoredConsent(string key)
    {
        var value = Game.Preferences.GetInt(key, -1);
        if (Game.Preferences.HasKey(key) && value is not (0 or 1))
        {
            Game.Log.ErrorOnce($"settings: '{key}' should be 0 or 1, not '{Game.Preferences.GetString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture))}'; taken as no consent");
        }
        return value == 1;
    }
}
