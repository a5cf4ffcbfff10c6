using GravikonDx.Engine;

namespace GravikonDx.Shell;

/// <summary>
/// Counts the visits of its scene in the stored settings and, on the visit that equals
/// <see cref="countToOpenPromotion"/>, opens the promotion screen. The test is equality: a count
/// already past the setting never opens it again.
/// </summary>
public sealed class BrevantPromotionTrigger : Behaviour
{
    public const string CountKey = "openSceneCountBeforePromotion";
    public const string SavedSceneKey = "savedSceneBeforePromotion";
    private const int PromotionSceneIndex = 1;

    public int countToOpenPromotion;
    public int sceneOpenCount;

    protected override void OnWake()
    {
        var stored = Game.Preferences.GetInt(CountKey, 0);
        sceneOpenCount = unchecked(stored + 1);
        Game.Preferences.SetInt(CountKey, sceneOpenCount);
        if (sceneOpenCount == countToOpenPromotion)
        {
            GoPromote();
            // Only the counted path starts the count again; a button's GoPromote leaves it.
            Game.Preferences.SetInt(CountKey, 0);
        }
    }

    public void GoPromote()
    {
        Game.Preferences.SetString(SavedSceneKey, Game.ActiveSceneName);
        LoadPromotionScene();
    }

    private void LoadPromotionScene() => Game.LoadScene(PromotionSceneIndex);
}
