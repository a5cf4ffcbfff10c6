using GravikonDx.Engine;
using GravikonDx.Social;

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

    /// <summary>
    /// Opens the store page, then goes back. A page that cannot open (offline, or no opener on the
    /// desktop) is said on the screen the player goes back to, with the address and a key to copy it.
    /// </summary>
    public void OpenPromotion()
    {
        var board = NoticeBoard.Of(Game);
        if (Game.Network.Reachability == NetworkReachability.NotReachable)
        {
            board.CannotBeOpened(Game.Strings[Social.SocialTools.OfflineMessage], StoreLinkOpener.StoreWebPage(storeLink, storeAddress));
        }
        else
        {
            board.Watch(Game.OpenUrl(storeLink), StoreLinkOpener.StoreWebPage(storeLink, storeAddress));
        }
        ClosePromotion();
    }

    /// <summary>The store's web address, where the desktop takes a store-app link: the address the player is shown.</summary>
    public string storeAddress = "";

    public void ClosePromotion() => Game.LoadScene(returnSceneName.Length > 0 ? returnSceneName : firstScene);
}
