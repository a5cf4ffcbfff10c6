using GravikonDx.App.Tests.Shows;
using GravikonDx.Engine;
using GravikonDx.Modes;
using GravikonDx.Shell;

namespace GravikonDx.App.Tests.Settings;

public sealed class SettingsPanelTests
{
    private static SceneObject Canvas(MainSceneFixture f) => f.Game.FindObject("SettingsCanvas")!;

    private static FocusGroup Focus(MainSceneFixture f) => f.Game.FindObject("SettingsCanvas/Panel")!.GetRequiredComponent<FocusGroup>();

    [Fact]
    public void Escape_opens_the_panel_on_the_main_screen_and_the_keyboard_reaches_every_control_in_order()
    {
        using var f = new MainSceneFixture();
        f.PowerOn();

        f.Game.PressKey(Key.Escape);
        f.Frames(1);
        Assert.True(Canvas(f).ActiveSelf);

        var group = Focus(f);
        var visited = new List<string> { group.Focused!.Object.Path };
        for (var i = 1; i < group.Items.Count; i++)
        {
            f.Game.PressKey(Key.Tab);
            visited.Add(group.Focused!.Object.Path);
        }
        Assert.Equal(
            ["master/Bar", "voice/Bar", "sfx/Bar", "music/Bar", "muted/Switch", "fullscreen/Switch", "reducedFlashing/Switch", "captions/Switch", "personalisedAds/Switch", "ForgetCollection", "Close"],
            visited.Select(p => p["SettingsCanvas/Panel/".Length..]));

        // Enter on the last switch, before the collection's Forget and Close, turns personalised ads on; Escape closes the panel.
        f.Game.PressKey(Key.Up);
        f.Game.PressKey(Key.Up);
        f.Game.PressKey(Key.Enter);
        Assert.Equal(1, f.Game.Preferences.GetInt(GravikonDx.Platform.Ads.AdLayer.GdprConsentKey));
        f.Game.PressKey(Key.Escape);
        Assert.False(Canvas(f).ActiveSelf);
    }

    [Fact]
    public void Left_and_Right_move_the_focused_slider_by_tenths_and_the_level_reaches_the_sources_at_once()
    {
        using var f = new MainSceneFixture();
        f.PowerOn();
        f.Click("SettingsPanel.OpenSettings");
        var idle = f.Game.FindObject("Audio/Idle")!.GetRequiredComponent<AudioSource>();
        var before = f.Game.Audio.LevelOf(idle);

        f.Game.PressKey(Key.Down);
        f.Game.PressKey(Key.Down); // the effects slider: the idle hum is in that group
        f.Game.PressKey(Key.Left);
        f.Game.PressKey(Key.Left);
        f.Game.PressKey(Key.Left);
        f.Frames(1);

        Assert.Equal(0.7f, f.Game.Settings.GroupVolume(UserSettings.Effects), 3);
        Assert.Equal(before * 0.7f, f.Game.Audio.LevelOf(idle), 3);
        Assert.Equal("70%", f.Game.FindObject("SettingsCanvas/Panel/sfx/Value")!.GetRequiredComponent<Text>().Value);
        Assert.Equal(1f, f.Game.Settings.GroupVolume(UserSettings.Voice));
    }

    [Fact]
    public void A_voice_line_is_written_out_above_the_banner_while_it_plays_and_not_with_captions_off()
    {
        using var f = new MainSceneFixture();
        f.PowerOn();
        var strip = f.Game.FindObject("MainCanvas/Captions/Strip")!;
        var caption = f.Game.FindObject("MainCanvas/Captions/Strip/Caption")!.GetRequiredComponent<Text>();
        f.Click("ZelOrigin.OpenZelOriginFusion");
        f.Run(0.5);
        f.Press();

        // The intro plays the card's voice once the card has gone in (1.3 s): silent just before, spoken after.
        f.Run(1.3 - (2 * MainSceneFixture.Frame));
        Assert.False(strip.ActiveSelf);
        f.Run(4 * MainSceneFixture.Frame);
        Assert.True(strip.ActiveSelf);
        Assert.Equal("Gravikon, Zel, Origin!", caption.Value);

        f.Game.Settings.Captions = false;
        f.Frames(1);
        Assert.False(strip.ActiveSelf);
        Assert.Equal("", caption.Value);
    }
}
