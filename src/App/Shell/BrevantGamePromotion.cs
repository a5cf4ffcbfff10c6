using GravikonDx.Engine;

namespace GravikonDx.Shell;

/// <summary>
/// The promotion screen of the maker's other app: one button opens its store page, the other goes
/// back to the scene the promotion was opened from. A return name that names no scene (nothing was
/// stored) changes nothing; the engine reports it.
/// </summary>
public sealed class BrevantGamePromotion : Behaviour
{
    public const string StoreLinkPrefix = "market://details?id=";

    public string packageGame = "";
    public string storeLink = "";
    public string returnSceneName = "";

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

    public void ClosePromotion() => Game.LoadScene(returnSceneName);
}
