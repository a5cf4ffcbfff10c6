using System.Text.Json;
using GravikonDx.Ads;
using GravikonDx.App.Tests.Shows;
using GravikonDx.Engine;
using GravikonDx.Platform.Ads;

namespace GravikonDx.App.Tests.Pads;

/// <summary>
/// Each pad button on the main screen, in a panel, in a show and under an ad, through the router:
/// what it does there, and that it is what its key does there (the keyboard's way is the pad's).
/// </summary>
public sealed class PadMappingTests
{
    public enum Place
    {
        MainScreen,
        Panel,
        Show,
        Ad,
    }

    private static MainSceneFixture At(Place place)
    {
        var f = new MainSceneFixture(scene => AdLayer.Shared(scene.Game, place == Place.Ad ? AdLayerOptions.Uncapped : AdLayerOptions.NoNetworks));
        AppHost.AddOverlays(f.Game);
        f.PowerOn();
        switch (place)
        {
            case Place.Panel:
                f.Click("FussionContents.NextFusionList");
                f.Run(0.6);
                break;
            case Place.Show:
                f.Click("ZelOrigin.OpenZelOriginFusion");
                f.Run(1.1);
                break;
            case Place.Ad:
                var ads = AdLayer.Shared(f.Game);
                var limit = f.Game.Clock.Time + 30;
                while (!ads.IsInterstitialReady() && f.Game.Clock.Time < limit)
                {
                    f.Run(0.5);
                }
                Implementation.instance.ShowInterstitial();
                f.Frames(1);
                Assert.True(ads.IsShowingFullscreenAd, "no interstitial came up");
                break;
        }
        return f;
    }

    /// <summary>What came of the input, in order: the calls of each click delivered, each focus move, a pause.</summary>
    private static List<string> Did(MainSceneFixture f, long mark) =>
        [.. f.TraceSince(mark).Select(Effect).OfType<string>()];

    private static string? Effect(JsonElement e) => e.GetProperty("ev").GetString() switch
    {
        "click" when e.GetProperty("delivered").GetBoolean() => string.Join(" ", e.GetProperty("calls").EnumerateArray().Select(c => c.GetString())),
        "focus" => "focus " + e.GetProperty("item").GetString()!.Split('/')[^1],
        "pause" => e.GetProperty("paused").GetBoolean() ? "pause" : "go on",
        _ => null,
    };

    private const string Nothing = "";

    public static TheoryData<Place, PadButton, string> Table => new()
    {
        // A follows Enter: with no glow on the main screen, it brings the glow back rather than tapping the device.
        { Place.MainScreen, PadButton.A, "focus OriginButton" },
        { Place.MainScreen, PadButton.B, "SettingsPanel.OpenSettings" },
        { Place.MainScreen, PadButton.X, Nothing },
        { Place.MainScreen, PadButton.Y, Nothing },
        { Place.MainScreen, PadButton.LB, Nothing },
        { Place.MainScreen, PadButton.RB, Nothing },
        { Place.MainScreen, PadButton.LT, Nothing },
        { Place.MainScreen, PadButton.RT, Nothing },
        { Place.MainScreen, PadButton.Start, "pause" },
        { Place.MainScreen, PadButton.View, "HelpScreen.ToggleHelp" },
        // The first direction only shows the focus, where it starts.
        { Place.MainScreen, PadButton.Down, "focus OriginButton" },
        { Place.MainScreen, PadButton.Right, "focus OriginButton" },
        { Place.Panel, PadButton.A, "FussionContents.OpenZoomFusionListImg(0)" },
        { Place.Panel, PadButton.B, "FussionContents.CloseFusionList" },
        { Place.Panel, PadButton.LB, Nothing },
        { Place.Panel, PadButton.RB, "focus Entry3" },
        { Place.Panel, PadButton.Start, "pause" },
        { Place.Panel, PadButton.View, "HelpScreen.ToggleHelp" },
        { Place.Panel, PadButton.Down, "focus Entry3" },
        { Place.Panel, PadButton.Right, "focus Entry1" },
        { Place.Panel, PadButton.Y, Nothing },
        { Place.Show, PadButton.A, "DxZel.PressDx" },
        { Place.Show, PadButton.B, "ModeExit.LeaveMode" },
        { Place.Show, PadButton.Start, "pause" },
        { Place.Show, PadButton.View, "HelpScreen.ToggleHelp" },
        { Place.Show, PadButton.Down, Nothing },
        { Place.Show, PadButton.RB, Nothing },
        { Place.Ad, PadButton.A, Nothing },
        { Place.Ad, PadButton.B, Nothing },
        { Place.Ad, PadButton.Start, "pause" },
        { Place.Ad, PadButton.View, Nothing },
        { Place.Ad, PadButton.Down, Nothing },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void A_pad_button_does_what_its_key_does_wherever_the_player_is(Place place, PadButton button, string does)
    {
        Key? bound = null;
        var byPad = DidAt(place, f =>
        {
            bound = f.Game.Input.Pads.BoundKey(button);
            f.Game.Input.Pads.Plug().Press(button);
        });

        Assert.Equal(does.Length == 0 ? [] : [does], byPad);
        if (bound is { } key)
        {
            Assert.Equal(DidAt(place, f => f.Game.PressKey(key)), byPad);
        }
    }

    /// <summary>What one input did at the place, from a fixture of its own.</summary>
    private static List<string> DidAt(Place place, Action<MainSceneFixture> input)
    {
        using var f = At(place);
        var mark = f.TraceMark();
        input(f);
        f.Frames(1);
        return Did(f, mark);
    }
}
