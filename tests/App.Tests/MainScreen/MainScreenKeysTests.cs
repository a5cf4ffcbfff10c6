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

        var forward = new List<string>();
        for (var i = 0; i < group.Items.Count; i++)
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

    [Fact]
    public void With_nothing_focused_Space_and_Enter_press_the_device_and_show_no_focus()
    {
        using var f = new MainSceneFixture();
        f.PowerOn();

        f.Game.PressKey(Key.Space);
        f.Game.PressKey(Key.Enter);
        f.Frames(1);

        Assert.Equal(2, f.Taps());
        Assert.Empty(f.TraceEvents("focus"));
        Assert.False(f.Game.FindObject(Controls + "Focus")!.ActiveInHierarchy);

        // Once shown, a press of the pointer hides the focus again; the next key shows it where it was.
        f.Game.PressKey(Key.Tab);
        f.Game.PressKey(Key.Tab);
        var view = new PointerView();
        f.Game.View = view;
        view.Queue(new System.Numerics.Vector2(640, 700), press: true);
        view.Queue(new System.Numerics.Vector2(640, 700), release: true);
        f.Frames(2);
        Assert.Null(Focus(f).Focused);
        f.Game.PressKey(Key.Space);
        Assert.Equal(3, f.Taps());
        f.Game.PressKey(Key.Down);
        Assert.Equal(Controls + "ModeMenu/TrinityButton", Focus(f).Focused!.Object.Path);
    }
}
