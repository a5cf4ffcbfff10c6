using GravikonDx.Ads;
using GravikonDx.Engine;

namespace GravikonDx.Scenes;

/// <summary>The scene's ad glue: a banner at the bottom of the main screen, and (in the main scene) the watch on the player's choices.</summary>
public static class AdsBuilder
{
    public static Implementation Build(Scene scene, bool useBanner = true, bool topBanner = false)
    {
        var ads = scene.CreateObject("Ads").AddComponent<Implementation>();
        ads.useBanner = useBanner;
        ads.topBanner = topBanner;
        return ads;
    }

    /// <summary>The main scene's word to the ad layer on when the player is in the middle of a choice.</summary>
    public static ChoiceWatch WatchChoices(Scene scene)
    {
        var watch = scene.CreateObject("ChoiceWatch").AddComponent<ChoiceWatch>();
        watch.comboLists = scene.Components<Lists.ComboContents>().Single();
        return watch;
    }
}
