using GravikonDx.Engine;
using GravikonDx.Platform.Ads;

namespace GravikonDx.Shell;

/// <summary>
/// The user's own choice about personalised ads, kept under the app's key. Nothing stored means
/// no consent: the app never grants it on the user's behalf.
/// </summary>
public static class AdConsent
{
    public const string Key = "personalisedAds";

    public static bool Stored(Preferences preferences) => preferences.GetInt(Key, 0) == 1;

    public static void Store(Preferences preferences, bool granted) => preferences.SetInt(Key, granted ? 1 : 0);

    /// <summary>The user changed their mind: keep the choice and tell the ad layer at once, not only at the next launch.</summary>
    public static void Choose(Game game, bool granted)
    {
        using var once = game.Preferences.HoldSaves();
        Store(game.Preferences, granted);
        var layer = AdLayer.Shared(game);
        layer.SetGdprConsent(granted);
        layer.SetCcpaConsent(granted);
    }
}
