/*
 * Follows the one yes-or-no choice about personalised ads from where the user makes it, in the
 * settings panel or the privacy dialog, to the two consent keys the ad layer reads. Launch plays
 * one start of the app on a folder that outlives the game, so several launches in a test see each
 * other's stored choice. The tests on the main scene instead click the real switches and read the
 * preferences straight after.
 */
using GravikonDx.Content;
using GravikonDx.App.Tests.Shows;
using GravikonDx.Art;
using GravikonDx.Engine;
using GravikonDx.Platform.Ads;
using GravikonDx.Scenes;
using GravikonDx.Shell;

namespace GravikonDx.App.Tests.Shell;

public sealed class ConsentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so launches share this folder within
    /// a test but not between tests.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("gravikondx-consent-").FullName;

    /// <summary>
    /// Launch disposes its game before it returns, so the games are closed by the time their folder
    /// is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>One launch: the splash with the settings in the test's folder; returns what the ad layer was handed.</summary>
    private (int Gdpr, int Ccpa, List<string> Order) Launch(Action<Preferences>? before = null)
    {
        using var shell = new ShellGame(_dir);
        // Runs before the splash is loaded, so whatever it writes stands for what an earlier run
        // left behind.
        before?.Invoke(shell.Game.Preferences);
        shell.Game.Builds.Add(SplashScene.BuildIndex, SplashScene.Name, SplashScene.Build);
        shell.Game.LoadSceneNow(SplashScene.BuildIndex);
        // Merges preference writes and ad layer calls into one list in the order they happened,
        // keeping just the two consent keys and the layer's start.
        var order = shell.Events("pref", "adlayer")
            .Select(e => e.GetProperty("ev").GetString() == "pref" ? e.GetProperty("key").GetString()! : e.GetProperty("op").GetString()!)
            .Where(k => k is AdLayer.GdprConsentKey or AdLayer.CcpaConsentKey or "init")
            .ToList();
        var prefs = shell.Game.Preferences;
        // The fallback of -1 tells a key that was never written from a stored no, which is 0.
        return (prefs.GetInt(AdLayer.GdprConsentKey, -1), prefs.GetInt(AdLayer.CcpaConsentKey, -1), order);
    }

    private static (int, int) Handed((int Gdpr, int Ccpa, List<string> Order) launch) => (launch.Gdpr, launch.Ccpa);

    [Fact]
    public void The_splash_passes_the_stored_choice_and_never_grants_consent_of_its_own()
    {
        // First launch: nothing chosen, nothing granted, even where the layer's own keys said yes before.
        var first = Launch(p =>
        {
            p.SetInt(AdLayer.GdprConsentKey, 1);
            p.SetInt(AdLayer.CcpaConsentKey, 1);
        });
        // The layer's keys held 1 but no choice was stored, so the splash must overwrite both with
        // 0.
        Assert.Equal((0, 0), (first.Gdpr, first.Ccpa));
        // Both keys have to be written before the layer starts. Only the last three entries count,
        // since the writes made in the callback above can come first in the list.
        Assert.Equal([AdLayer.GdprConsentKey, AdLayer.CcpaConsentKey, "init"], first.Order.TakeLast(3));

        // The user says yes; the next launches keep it, and a later no is kept as well.
        Assert.Equal((1, 1), Handed(Launch(p => AdConsent.Store(p, true))));
        // No callback this time: the yes can only come from the folder the previous launch wrote
        // to.
        Assert.Equal((1, 1), Handed(Launch()));
        Assert.Equal((0, 0), Handed(Launch(p => AdConsent.Store(p, false))));
        Assert.Equal((0, 0), Handed(Launch()));
    }

    [Fact]
    public void The_settings_switch_and_the_privacy_dialog_change_the_one_choice_the_splash_passes_on()
    {
        using var main = new MainSceneFixture();
        main.PowerOn();

        main.Click("SettingsPanel.OpenSettings");
        main.Click("SettingsPanel.Toggle(personalisedAds)");
        main.Click("SettingsPanel.CloseSettings");
        Assert.True(AdConsent.Stored(main.Game.Preferences));
        main.Click("PrivacyDialog.OpenPrivacy");
        // The dialog was never touched, so On here must come from the choice made in the settings
        // panel.
        Assert.Equal(AppStrings.English[PrivacyDialog.On], main.Game.FindObject("PrivacyCanvas/PrivacyDialog/Switch/State")!.GetRequiredComponent<Text>().Value);
        main.Click("PrivacyDialog.TogglePersonalisedAds");
        Assert.False(AdConsent.Stored(main.Game.Preferences));
    }

    [Fact]
    public void The_privacy_dialog_shows_the_choice_and_a_switch_stores_it_and_tells_the_ad_layer_at_once()
    {
        using var main = new MainSceneFixture();
        main.PowerOn();
        var prefs = main.Game.Preferences;

        main.Click("PrivacyDialog.OpenPrivacy");
        var dialog = main.Game.FindObject("PrivacyCanvas")!;
        var state = main.Game.FindObject("PrivacyCanvas/PrivacyDialog/Switch/State")!.GetRequiredComponent<Text>();
        Assert.True(dialog.ActiveSelf);
        Assert.Equal((AppStrings.English[PrivacyDialog.Off], false), (state.Value, AdConsent.Stored(prefs)));

        // The switch's picture says what its label says.
        var picture = main.Game.FindObject("PrivacyCanvas/PrivacyDialog/Switch")!.GetRequiredComponent<Image>();
        Assert.Same(ShellArt.SwitchOff, picture.Sprite);

        main.Click("PrivacyDialog.TogglePersonalisedAds");
        // One click must update the label, the app's own choice and both of the layer's keys, with
        // no frame run in between.
        Assert.Equal((AppStrings.English[PrivacyDialog.On], 1, 1, 1), (state.Value, prefs.GetInt(AdConsent.Key), prefs.GetInt(AdLayer.GdprConsentKey), prefs.GetInt(AdLayer.CcpaConsentKey)));
        Assert.Same(ShellArt.SwitchOn, picture.Sprite);
        main.Click("PrivacyDialog.TogglePersonalisedAds");
        Assert.Equal((AppStrings.English[PrivacyDialog.Off], 0, 0, 0), (state.Value, prefs.GetInt(AdConsent.Key), prefs.GetInt(AdLayer.GdprConsentKey), prefs.GetInt(AdLayer.CcpaConsentKey)));
        Assert.Same(ShellArt.SwitchOff, picture.Sprite);

        // Escape takes the dialog's own back button, not anything behind it.
        main.Game.PressKey(Key.Escape);
        Assert.False(dialog.ActiveSelf);
    }
}
