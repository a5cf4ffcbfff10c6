using GravikonDx.Engine;

namespace GravikonDx.Shell;

/// <summary>
/// The promotion screen of the maker's other app: one button opens its store page, the other goes
/// back to the scene the promotion was opened from. On a first launch nothing was stored yet: Back
/// then goes on to <see cref="firstScene"/>, where the player was heading anyway.
/// </summary>
public sealed class BrevantGamePromotion : Behaviour
{
    public const string StoreLinkPrefix = "market://details?id=";

    public string packageGame = "";
    public string storeLink = "";
    public string returnSceneName = "";

    /// <summary>Where Back goes when no scene was stored.</summary>
    public string firstScene = "Main";

    protected override void OnStart()
    {
        storeLink = StoreLinkPrefix + packageGame;
        returnSceneName = Game.Preferences.GetString(BrevantPromotionTrigger.SavedSceneKey, "");
    }

    /// <summary>Offline the store page cannot load: the screen's offline notice says so, and the button just goes back.</summary>
    public void OpenPromotion()
    {
        if (Game.Network.Reachability != NetworkReachability.NotReachable)
        {
            Game.OpenUrl(storeLink);
        }
        ClosePromotion();
    }

    public void ClosePromotion() => Game.LoadScene(returnSceneName.Length > 0 ? returnSceneName : firstScene);
}
