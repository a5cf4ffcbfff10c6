using GravikonDx.App.Tests.Shows;
using GravikonDx.Device;
using GravikonDx.Engine;

namespace GravikonDx.App.Tests.MainScreen;

public sealed class MainScreenKeysTests
{
    private const string Controls = "MainCanvas/MainControls/";

    private static FocusGroup Focus(MainSceneFixture f) => f.Game.FindObject("MainCanvas/MainControls")!.GetRequiredComponent<FocusGroup>();

    private static void Keys(MainSceneFixture f, string keys)
    {
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            f.Game.PressKey(Enum.Parse<Key>(key));
        }
    }

    [Fact]
    public void Tab_walks_every_main_control_in_order_each_step_traced_and_Shift_Tab_walks_back()
    {
        using var f = new MainSceneFixture();
        f.PowerOn();
        var group = Focus(f);
        Assert.Null(group.Focused);
        var mark = f.TraceMark();

        // The hint offer's answers are in the walk only while its card shows.
        var shown = group.Items.Count(b => b.CanClick);
        var forward = new List<string>();
        for (var i = 0; i < shown; i++)
        {
            f.Game.PressKey(Key.Tab);
            forward.Add(group.Focused!.Object.Path[Controls.Length..]);
        }
        // The mode column top to bottom, as the departments add their buttons (a new mode's joins it
        // where MainScene builds it); the first six keep their order among them.
        var column = f.Game.FindObject(Controls + "ModeMenu")!.Children.Where(c => c.GetComponent<Button>() is not null).Select(c => "ModeMenu/" + c.Name).ToList();
        string[] modes = ["ModeMenu/OriginButton", "ModeMenu/TrinityButton", "ModeMenu/ComboButton", "ModeMenu/MonstersButton", "ModeMenu/FusionListButton", "ModeMenu/CollectionButton"];
        Assert.Equal(modes, column.Where(modes.Contains));
        string[] order =
        [
            .. column,
            "SocialMenu/ShareButton", "SocialMenu/RateButton", "SocialMenu/MoreAppsButton", "SocialMenu/PrivacyButton", "SocialMenu/ClearShotsButton",
            "AdChoicesButton", "SettingsButton",
        ];
        Assert.Equal(order, forward);
        // The first focus is traced too: one event a step.
        Assert.Equal(order, f.TraceSince(mark).Where(e => e.GetProperty("ev").GetString() == "focus")
            .Select(e => e.GetProperty("item").GetString()![Controls.Length..]));

        f.Game.PressKey(Key.BackTab);
        f.Game.PressKey(Key.BackTab);
        Assert.Equal(Controls + "SocialMenu/ClearShotsButton", group.Focused!.Object.Path);
        f.Frames(1);
        Assert.True(f.Game.FindObject(Controls + "SocialMenu/ClearShotsButton/Focus")!.ActiveSelf);

        // Round the ends both ways.
        Keys(f, "Tab Tab Tab");
        Assert.Equal(Controls + "ModeMenu/OriginButton", group.Focused!.Object.Path);
        Keys(f, "BackTab");
        Assert.Equal(Controls + "SettingsButton", group.Focused!.Object.Path);
    }

    [Fact]
    public void The_hint_offers_Watch_and_No_thanks_are_in_the_walk_while_the_card_shows()
    {
        using var f = new MainSceneFixture(scene => Platform.Ads.AdLayer.Shared(scene.Game, Platform.Ads.AdLayerOptions.NoNetworks));
        f.PowerOn();
        var offer = f.Game.ActiveScene!.Components<GravikonDx.Collection.HintOffer>().Single();
        Assert.True(offer.TryOffer(() => { }));
        var group = Focus(f);

        // Last in the walk while it shows, so Shift+Tab reaches it at once.
        Keys(f, "BackTab");
        Assert.Equal("HintOffer/Card/Buttons/NoThanks", group.Focused!.Object.Path);
        Keys(f, "BackTab");
        Assert.Equal("HintOffer/Card/Buttons/Watch", group.Focused!.Object.Path);
        Keys(f, "Right");
        Assert.Equal("HintOffer/Card/Buttons/NoThanks", group.Focused!.Object.Path);
        Keys(f, "Left");
        Assert.Equal("HintOffer/Card/Buttons/Watch", group.Focused!.Object.Path);
        Keys(f, "Tab");
        var mark = f.TraceMark();
        Keys(f, "Enter");
        Assert.Equal("HintOffer.NoThanks", Outcome(f, mark));
        Assert.False(offer.IsShowing);
        // The card gone, the walk passes over its answers again.
        Keys(f, "Tab");
        Assert.Equal(Controls + "ModeMenu/OriginButton", group.Focused!.Object.Path);
    }

    [Theory]
    [InlineData("Tab", "Enter", "ZelOrigin.OpenZelOriginFusion")]
    [InlineData("Down", "Space", "ZelOrigin.OpenZelOriginFusion")]
    [InlineData("Tab Down", "Enter", "TrinityFusion.OpenTrinityFusion")]
    [InlineData("Tab Down Down Down Down", "Space", "FussionContents.NextFusionList")]
    [InlineData("Tab Tab BackTab Down Down", "Enter", "ComboContents.OpenComboList1")]
    [InlineData("Tab Right", "Enter", "SocialTools.ShareScreenshotWithText")]
    [InlineData("Tab Right Down", "Enter", "SocialTools.RateThisGame")]
    [InlineData("BackTab", "Enter", "SettingsPanel.OpenSettings")]
    [InlineData("BackTab Left", "Space", "PrivacyDialog.OpenPrivacy")]
    [InlineData("Tab Right Up", "Enter", "SettingsPanel.OpenSettings")]
    public void The_focused_control_is_what_Enter_or_Space_clicks(string moves, string activate, string call)
    {
        using var f = new MainSceneFixture();
        f.PowerOn();
        Keys(f, moves);
        var mark = f.TraceMark();

        Keys(f, activate);

        var click = Assert.Single(f.TraceSince(mark), e => e.GetProperty("ev").GetString() == "click");
        Assert.Equal(call, click.GetProperty("calls")[0].GetString());
        Assert.True(click.GetProperty("delivered").GetBoolean());
    }

    /// <summary>What one Space or Enter did: the first click delivered (its call), the focus shown (its item), or nothing.</summary>
    private static string Outcome(MainSceneFixture f, long mark)
    {
        foreach (var e in f.TraceSince(mark))
        {
            switch (e.GetProperty("ev").GetString())
            {
                case "click" when e.GetProperty("delivered").GetBoolean():
                    return e.GetProperty("calls")[0].GetString()!;
                case "focus":
                    return "glow on " + e.GetProperty("item").GetString()![Controls.Length..];
            }
        }
        return "nothing";
    }

    private static void WaitForDevice(MainSceneFixture f)
    {
        while (!MainControls.DeviceReady)
        {
            f.Game.Step();
        }
    }

    /// <summary>Brings the scene to one of the states a player presses Space or Enter in, the way a keyboard player gets there.</summary>
    private static void Reach(MainSceneFixture f, string state)
    {
        f.PowerOn();
        switch (state)
        {
            case "no mode":
                break;
            case "no mode, glow on ORIGIN":
                Keys(f, "Tab");
                break;
            case "a mode before its first press":
                Keys(f, "Tab Enter");
                f.Run(0.5);
                break;
            case "a show running":
                Keys(f, "Tab Enter");
                f.Run(0.5);
                Keys(f, "Space");
                f.Run(1);
                break;
            case "a show ended":
                Keys(f, "Tab Enter");
                for (var press = 0; press < 3; press++)
                {
                    WaitForDevice(f);
                    Keys(f, "Space");
                }
                f.Run(1);
                break;
            case "a panel open":
                Keys(f, "Tab Down Down Enter");
                f.Run(0.6);
                break;
            case "an ad up":
                // The interstitial the origin's opening asks for, with the cap out of the way.
                f.Run(6);
                Keys(f, "Tab Enter");
                f.Frames(1);
                Assert.True(Platform.Ads.AdLayer.Shared(f.Game).IsShowingFullscreenAd);
                break;
        }
    }

    /// <summary>
    /// The one rule for Space and Enter, state by state. Space presses the device unless a control
    /// shows the glow; Enter clicks the control with the glow, and on the main screen with none it
    /// brings the glow back (a pad's A does what Enter does); in a show both press the device. A
    /// show's end leaves nothing glowing, so the Space that pressed the device through the show does
    /// not open the mode again.
    /// </summary>
    [Theory]
    [InlineData("no mode", "Space", "DxZel.PressDx")]
    [InlineData("no mode", "Enter", "glow on ModeMenu/OriginButton")]
    [InlineData("no mode, glow on ORIGIN", "Space", "ZelOrigin.OpenZelOriginFusion")]
    [InlineData("no mode, glow on ORIGIN", "Enter", "ZelOrigin.OpenZelOriginFusion")]
    [InlineData("a mode before its first press", "Space", "DxZel.PressDx")]
    [InlineData("a mode before its first press", "Enter", "DxZel.PressDx")]
    [InlineData("a show running", "Space", "nothing")]
    [InlineData("a show running", "Enter", "nothing")]
    [InlineData("a show ended", "Space", "DxZel.PressDx")]
    [InlineData("a show ended", "Enter", "glow on ModeMenu/OriginButton")]
    [InlineData("a panel open", "Space", "ComboFusion.ChooseFirstGravikon(Blaze)")]
    [InlineData("a panel open", "Enter", "ComboFusion.ChooseFirstGravikon(Blaze)")]
    [InlineData("an ad up", "Space", "nothing")]
    [InlineData("an ad up", "Enter", "nothing")]
    public void Space_and_Enter_follow_one_rule_in_every_state(string state, string key, string expected)
    {
        using var f = new MainSceneFixture(scene => Platform.Ads.AdLayer.Shared(scene.Game, state == "an ad up" ? Platform.Ads.AdLayerOptions.Uncapped : Platform.Ads.AdLayerOptions.NoNetworks));
        Reach(f, state);
        var mark = f.TraceMark();

        Keys(f, key);

        Assert.Equal(expected, Outcome(f, mark));
    }

    [Fact]
    public void Once_shown_a_press_of_the_pointer_hides_the_focus_and_the_next_key_shows_it_where_it_was()
    {
        using var f = new MainSceneFixture();
        f.PowerOn();
        f.Game.PressKey(Key.Tab);
        f.Game.PressKey(Key.Tab);
        var view = new PointerView();
        f.Game.View = view;
        view.Queue(new System.Numerics.Vector2(640, 700), press: true);
        view.Queue(new System.Numerics.Vector2(640, 700), release: true);
        f.Frames(2);
        Assert.Null(Focus(f).Focused);
        Assert.False(f.Game.FindObject(Controls + "Focus")!.ActiveInHierarchy);
        f.Game.PressKey(Key.Space);
        Assert.Equal(1, f.Taps());
        f.Game.PressKey(Key.Down);
        Assert.Equal(Controls + "ModeMenu/TrinityButton", Focus(f).Focused!.Object.Path);
    }
}
