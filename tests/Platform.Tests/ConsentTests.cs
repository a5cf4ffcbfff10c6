/*
 * Checks how the two consent answers, GDPR and CCPA, are stored and how they decide whether an ad
 * is personalised. Answers go in through the layer's setters or straight into settings.json, and
 * the result is read from the shown ad's network line or from the show_interstitial trace event. A
 * file written by hand must be in place before the game that reads it is created.
 */
using System.Text.Json.Nodes;
using GravikonDx.Platform.Ads;

namespace GravikonDx.Platform.Tests;

public sealed class ConsentTests
{
    [Fact]
    public void Consent_is_kept_under_the_layers_own_keys_and_outlives_the_game()
    {
        using var dir = new TempFolder();
        // The inner block disposes the first game before its settings file is read and a second
        // game opens the same folder.
        using (var first = new AdTestGame(dir.Path))
        {
            first.Layer.SetGdprConsent(true);
            first.Layer.SetCcpaConsent(false);
        }
        var stored = JsonNode.Parse(File.ReadAllText(Path.Combine(dir.Path, "settings.json")))!.AsObject();
        // Comparing the whole sorted key list also proves that nothing else was stored.
        Assert.Equal([AdLayer.CcpaConsentKey, AdLayer.GdprConsentKey], stored.Select(p => p.Key).Order());

        using var second = new AdTestGame(dir.Path);
        Assert.Equal(1, second.Game.Preferences.GetInt(AdLayer.GdprConsentKey));
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, second.Game.Preferences.GetInt(AdLayer.CcpaConsentKey, -1));
        second.Layer.Initialise();
        second.Until(6);
        second.Layer.ShowInterstitial();
        Assert.EndsWith("ad not based on your interests", second.TextOf("Fullscreen/Card/Network"));

        // Consent given after initialising reaches the networks for the next ad.
        second.Layer.SetCcpaConsent(true);
        // The countdown must run out before closing. Pebblecast starts its next load only at the
        // close, so Kitewire serves the second ad.
        second.Seconds(3);
        LoadingTests.CloseAd(second);
        second.Layer.ShowInterstitial();
        Assert.Equal("Kitewire · personalised ad", second.TextOf("Fullscreen/Card/Network"));
    }

    [Theory]
    [InlineData(null, null, false)] // a first launch: nothing stored yet
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void Ads_are_personalised_only_with_both_consents(bool? gdpr, bool? ccpa, bool personalised)
    {
        using var t = new AdTestGame();
        // A null row skips the setter, so the key stays unset.
        if (gdpr is { } g)
        {
            t.Layer.SetGdprConsent(g);
        }
        if (ccpa is { } c)
        {
            t.Layer.SetCcpaConsent(c);
        }
        t.Layer.Initialise();
        t.Until(3);
        t.Layer.ShowInterstitial();

        Assert.Equal(personalised, Assert.Single(t.AdEvents("show_interstitial")).GetProperty("personalised").GetBoolean());
        // A stored 0 or 1, or nothing at all, is nothing to complain about.
        Assert.Equal("", t.Errors.ToString());
    }

    [Theory]
    [InlineData("7")]
    [InlineData("\"yes\"")]
    public void A_stored_value_other_than_zero_or_one_is_reported_and_grants_nothing(string value)
    {
        using var dir = new TempFolder();
        // CCPA is granted here, so only the bad GDPR value can hold personalisation back.
        File.WriteAllText(Path.Combine(dir.Path, "settings.json"), $"{{\"{AdLayer.GdprConsentKey}\": {value}, \"{AdLayer.CcpaConsentKey}\": 1}}");
        using var t = new AdTestGame(dir.Path);
        t.Layer.Initialise();
        t.Until(3);
        t.Layer.ShowInterstitial();

        Assert.Contains($"'{AdLayer.GdprConsentKey}' should be 0 or 1, not '{value.Trim('"')}'", t.Errors.ToString());
        Assert.False(Assert.Single(t.AdEvents("show_interstitial")).GetProperty("personalised").GetBoolean());
    }
}
