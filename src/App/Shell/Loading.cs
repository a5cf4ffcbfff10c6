using GravikonDx.Ads;
using GravikonDx.Engine;

namespace GravikonDx.Shell;

/// <summary>
/// The loading scene's behaviour: asks for an interstitial and opens the main scene 5 s after it
/// starts, whether or not an ad was shown.
/// </summary>
public sealed class Loading : Behaviour
{
    public const float SecondsOnScreen = 5f;
    private const int MainSceneIndex = 2;

    protected override void OnStart()
    {
        // The load is under way before the ad is asked for, so no ad can hold it up.
        StartSequence(LoadMainSceneSequence());
        Implementation.instance.ShowInterstitial();
    }

    private IEnumerator<Wait> LoadMainSceneSequence()
    {
        yield return SecondsOnScreen;
        Game.LoadScene(MainSceneIndex);
    }
}
