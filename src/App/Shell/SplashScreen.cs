using GravikonDx.Engine;
using GravikonDx.Platform.Ads;

namespace GravikonDx.Shell;

/// <summary>
/// The first scene's behaviour: hands the user's stored ad consent to the ad layer and initialises
/// it, fades its image out and, 2 s after it starts (or at a key or click), opens the loading scene.
/// </summary>
public sealed class SplashScreen : Behaviour
{
    private const int LoadingSceneIndex = 1;
    private const float FadePerSecond = 0.5f;
    private const float SecondsOnScreen = 2f;

    public Image imageFade = null!;

    protected override void OnWake()
    {
        // The stored choice, not a blanket grant: a launch must never overwrite what the user chose.
        var layer = AdLayer.Shared(Game);
        var granted = AdConsent.Stored(Game.Preferences);
        // Both in one save of the settings, on the way to the first frame.
        using (Game.Preferences.HoldSaves())
        {
            layer.SetGdprConsent(granted);
            layer.SetCcpaConsent(granted);
        }
        layer.Initialise();
    }

    protected override void OnStart()
    {
        StartSequence(FadeImageSequence());
        StartSequence(SplashLoadSequence());
    }

    private IEnumerator<Wait> FadeImageSequence()
    {
        var alpha = 1f;
        imageFade.Color = new Color(1, 1, 1, alpha);
        yield return Wait.Frame;
        while (true)
        {
            alpha -= FadePerSecond * Scene.Clock.Delta;
            // A slow frame can overshoot 0: the last value set stays on screen.
            if (alpha < 0f)
            {
                yield break;
            }
            imageFade.Color = new Color(1, 1, 1, alpha);
            yield return Wait.Frame;
        }
    }

    /// <summary>A key or a click on the title goes on to the loading scene at once.</summary>
    public void SkipSplash()
    {
        if (!_skipped)
        {
            _skipped = true;
            Game.LoadScene(LoadingSceneIndex);
        }
    }

    private bool _skipped;

    private IEnumerator<Wait> SplashLoadSequence()
    {
        yield return SecondsOnScreen;
        Game.LoadScene(LoadingSceneIndex);
    }
}
