using GravikonDx.Engine;

namespace GravikonDx.Ads;

/// <summary>
/// The one place the app asks for ads: a banner decided when its scene starts, interstitials and
/// rewarded videos at the app's fixed points. It adds nothing between a request and the layer.
/// </summary>
public sealed class Implementation : Behaviour
{
    public static Implementation instance = null!;

    public bool useBanner;
    public bool topBanner;
    public bool interstitialIsReady;
    public bool rewardIsReady;

    protected override void OnWake()
    {
        instance = this;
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
    }

    public void ShowBannerTop() => TraceAd("banner_top");

    public void ShowBannerBottom() => TraceAd("banner_bottom");

    public void HideBanner() => TraceAd("hide_banner");

    public void ShowInterstitial() => TraceAd("interstitial");

    public void ShowRewardedVideo() => TraceAd("rewarded");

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
