using GravikonDx.App.Tests.Shows;
using GravikonDx.Device;
using GravikonDx.Platform.Ads;

namespace GravikonDx.App.Tests.Ads;

/// <summary>
/// In the main scene as a player walks it: a request made in the middle of a choice stays where it
/// is, with its event, and the layer refuses it for the choice; the next request the cap allows is
/// shown. The cap itself is left out (a choice refused at 70 s would otherwise read as capped).
/// </summary>
public sealed class ChoiceTests
{
    private static List<string> AdsSince(MainSceneFixture f, long mark) =>
        [.. f.TraceSince(mark).Where(e => e.GetProperty("ev").GetString() is "ad" or "adlayer").Select(e => e.GetProperty("ev").GetString() == "ad"
            ? "ad " + e.GetProperty("op").GetString()
            : e.GetProperty("op").GetString() switch
            {
                "no_fill" => "no_fill " + e.GetProperty("reason").GetString(),
                var op => op!,
            })
            .Where(s => s is not "loaded")];

    [Fact]
    public void The_first_card_s_interstitial_is_refused_for_the_choice_and_the_next_request_shows_one()
    {
        using var f = new MainSceneFixture(scene => AdLayer.Shared(scene.Game, AdLayerOptions.Uncapped));
        var layer = AdLayer.Shared(f.Game);
        f.PowerOn();
        f.Run(8);
        f.Click("ComboContents.OpenComboList1");
        f.Run(0.6);

        // The first card: the request as ever, refused while the second list waits for its pick.
        var mark = f.TraceMark();
        f.Click("ComboFusion.ChooseFirstGravikon(Blaze)");
        f.Run(0.6);
        Assert.Equal(["ad interstitial", "no_fill mid_choice"], AdsSince(f, mark));
        Assert.False(layer.IsShowingFullscreenAd);

        // Back to the first list and a second first pick: refused again, the choice still open.
        f.Click("ComboContents.BacktoComboList1");
        f.Run(0.6);
        f.Click("ComboFusion.ChooseFirstGravikon(Tide)");
        f.Run(0.6);
        f.Click("ComboFusion.ChooseSecondGravikon(Spark)");
        f.Run(0.6);
        Assert.Equal(["ad interstitial", "no_fill mid_choice", "ad interstitial", "no_fill mid_choice"], AdsSince(f, mark));
        Assert.True(DxZel.instance.combo);
        Assert.False(layer.PlayerChoice!.IsChoosing);

        // A monster picked, not yet pressed: choosing; its first press ends the choice.
        f.Game.PressKey(GravikonDx.Engine.Key.Escape);
        f.Run(0.6);
        f.Click("MonsterContent.OpenMonsterList");
        f.Run(0.6);
        f.Click("MonsterFusion.OpenMonsterFusion(1)");
        f.Run(0.6);
        Assert.True(layer.PlayerChoice!.IsChoosing);
        f.Press();
        Assert.False(layer.PlayerChoice!.IsChoosing);
        while (!MainControls.DeviceReady)
        {
            f.Game.Step();
        }

        // Out of the choice, the next request is the one that shows.
        mark = f.TraceMark();
        GravikonDx.Ads.Implementation.instance.ShowInterstitial();
        Assert.Equal(["ad interstitial", "show_interstitial"], AdsSince(f, mark));
        Assert.True(layer.IsShowingFullscreenAd);
    }
}
