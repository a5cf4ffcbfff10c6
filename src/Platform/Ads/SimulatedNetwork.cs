using GravikonDx.Engine;

namespace GravikonDx.Platform.Ads;

/// <summary>
/// One simulated network inside the layer: it loads one ad of each format it offers after that
/// format's delay in game time, keeps a banner for as long as it likes, and loads the next
/// interstitial or video only once the shown one has closed. Its ads take turns in a fixed order.
/// </summary>
internal sealed class SimulatedNetwork(AdNetworkProfile profile, Behaviour host)
{
    private readonly bool[] _loaded = new bool[Enum.GetValues<AdFormat>().Length];
    private readonly bool[] _loading = new bool[Enum.GetValues<AdFormat>().Length];
    private int _nextAd;

    public AdNetworkProfile Profile => profile;

    public string Name => profile.Name;

    public bool GdprConsent { get; private set; }

    public bool CcpaConsent { get; private set; }

    /// <summary>Without both consents it shows only ads that are not picked from the user's interests.</summary>
    public bool Personalised => GdprConsent && CcpaConsent;

    public void ReceiveConsent(bool gdpr, bool ccpa)
    {
        GdprConsent = gdpr;
        CcpaConsent = ccpa;
    }

    public bool HasLoaded(AdFormat format) => _loaded[(int)format];

    public void LoadAll()
    {
        foreach (var format in Enum.GetValues<AdFormat>())
        {
            Load(format);
        }
    }

    public AdCreative NextAd()
    {
        var ad = profile.Creatives[_nextAd];
        _nextAd = (_nextAd + 1) % profile.Creatives.Count;
        return ad;
    }

    /// <summary>Shows its loaded interstitial or video; <paramref name="onClosed"/> gets whether a video was watched to the end.</summary>
    public void Present(AdFormat format, FullscreenAdView view, Action<bool> onClosed)
    {
        _loaded[(int)format] = false;
        var ad = NextAd();
        if (AdTrace.Begin(host.Game, format == AdFormat.Rewarded ? "show_rewarded" : "show_interstitial", Name) is { } w)
        {
            w.WriteString("product", ad.Product);
            w.WriteBoolean("personalised", Personalised);
            host.Game.Trace.End();
        }
        view.Open(profile, ad, format, Personalised, completed => Closed(format, completed, onClosed));
    }

    private void Closed(AdFormat format, bool completed, Action<bool> onClosed)
    {
        var game = host.Game;
        if (AdTrace.Begin(game, "closed", Name) is { } w)
        {
            w.WriteString("format", AdTrace.Name(format));
            w.WriteBoolean("completed", completed);
            game.Trace.End();
        }
        if (completed && AdTrace.Begin(game, "reward", Name) is not null)
        {
            game.Trace.End();
        }
        if (completed && host is AdLayer layer)
        {
            layer.Rewarded(Name);
        }
        Load(format);
        try
        {
            onClosed(completed);
        }
        catch (Exception e)
        {
            game.Log.Exception($"ad layer: the completion handler of a {Name} {AdTrace.Name(format)} ad", e);
        }
    }

    private void Load(AdFormat format)
    {
        var i = (int)format;
        if (profile.LoadSeconds(format) is not { } seconds || _loaded[i] || _loading[i])
        {
            return;
        }
        if (seconds == 0f)
        {
            // An ad the network keeps cached is there at once, so a scene that asks as it starts gets it.
            Loaded(format);
            return;
        }
        _loading[i] = true;
        host.StartSequence(LoadSequence(format, seconds));
    }

    private IEnumerator<Wait> LoadSequence(AdFormat format, float seconds)
    {
        yield return seconds;
        _loading[(int)format] = false;
        Loaded(format);
    }

    private void Loaded(AdFormat format)
    {
        _loaded[(int)format] = true;
        if (AdTrace.Begin(host.Game, "loaded", Name) is { } w)
        {
            w.WriteString("format", AdTrace.Name(format));
            host.Game.Trace.End();
        }
    }
}
