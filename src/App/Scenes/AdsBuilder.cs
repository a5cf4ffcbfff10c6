using GravikonDx.Ads;
using GravikonDx.Engine;

namespace GravikonDx.Scenes;

/// <summary>The scene's ad glue: a banner at the bottom of the main screen.</summary>
public static class AdsBuilder
{
    public static Implementation Build(Scene scene, bool useBanner = true, bool topBanner = false)
    {
        var ads = scene.CreateObject("Ads").AddComponent<Implementation>();
        ads.useBanner = useBanner;
        ads.topBanner = topBanner;
        return ads;
    }
}
