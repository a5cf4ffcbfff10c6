using GravikonDx.Engine;
using GravikonDx.Platform.Ads;

namespace GravikonDx.Ads;

/// <summary>
/// The one place the app asks for ads: a banner decided when its scene starts, interstitials and
/// rewarded videos at the app's fixed points. It adds nothing between a request and the layer: no
/// pacing, no retries, no availability checks, and a watched video grants nothing.
/// </summary>
public sealed class Implementation : Behaviour
{
    public static Implementation instance = null!;

    public bool useBanner;
    public bool topBanner;
    public bool interstitialIsReady;
    public bool rewardIsReady;

    private AdLayer _layer = null!;

    protected override void OnWake()
    {
        instance = this;
        _layer = AdLayer.Shared(Game);
        _layer.Initialise();
    }

    protected override void OnStart()
    {
        if (!useBanner)
        {
            HideBanner();
        }
        else if (topBanner)
        {
            ShowBannerTop();
        }
        else
        {
            ShowBannerBottom();
        }
    }

    protected override void OnFrame()
    {
        interstitialIsReady = _layer.IsInterstitialReady();
        rewardIsReady = _layer.IsRewardedVideoReady();
    }

    public void ShowBannerTop()
    {
        TraceAd("banner_top");
        _layer.ShowBanner(BannerPosition.Top, BannerType.Smart);
    }

    public void ShowBannerBottom()
    {
        TraceAd("banner_bottom");
        _layer.ShowBanner(BannerPosition.Bottom, BannerType.Smart);
    }

    public void HideBanner()
    {
        TraceAd("hide_banner");
        _layer.HideBanners();
    }

    public void ShowInterstitial()
    {
        TraceAd("interstitial");
        _layer.ShowInterstitial();
    }

    public void ShowRewardedVideo()
    {
        TraceAd("rewarded");
        _layer.ShowRewardedVideo(RewardedVideoFinished);
    }

    private void RewardedVideoFinished(bool completed)
    {
    }

    private void TraceAd(string op)
    {
        var trace = Game.Trace;
        if (trace.Enabled)
        {
            trace.Simple("ad", "op", op);
        }
    }
}
