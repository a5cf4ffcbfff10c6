/*
 * Drives the settings panel in the main scene with keys, button clicks and pointer moves, then
 * checks what the panel shows against what the game's settings, preferences and audio hold. A last
 * group of checks follows the caption strip, which obeys one of the panel's switches. Each test
 * builds its own MainSceneFixture and powers the device on first, so no setting carries over from
 * another test. Objects are found by their path in the scene, so renaming or moving one breaks the
 * helpers. Where a result needs time to reach a label or a source, frames are run between the
 * input and the check.
 */
using GravikonDx.App.Tests.Shows;
using GravikonDx.Engine;
using GravikonDx.Modes;
using GravikonDx.Shell;

namespace GravikonDx.App.Tests.Settings;

public sealed class SettingsPanelTests
{
    /// <summary>
    /// Looked up anew on each call: choosing a language builds the scene again, and an object held
    /// from before would belong to the old one.
    /// </summary>
    private static SceneObject Canvas(MainSceneFixture f) => f.Game.FindObject("SettingsCanvas")!;

    /// <summary>
    /// The focus group sits on the panel, not on its canvas, and is fetched afresh for the same
    /// reason.
    /// </summary>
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
        // The list starts with the control that has the focus on opening, so the loop begins at 1:
        // twelve controls take eleven Tabs, and the focus ends on Close without wrapping round.
        var visited = new List<string> { group.Focused!.Object.Path };
        for (var i = 1; i < group.Items.Count; i++)
        {
            f.Game.PressKey(Key.Tab);
            visited.Add(group.Focused!.Object.Path);
        }
        // The common prefix is cut off before comparing, so "SettingsCanvas/Panel/master/Bar" is
        // checked as "master/Bar". A control added to the panel must be added here at its place in
        // the order.
        Assert.Equal(
            ["master/Bar", "voice/Bar", "sfx/Bar", "music/Bar", "muted/Switch", "fullscreen/Switch", "reducedFlashing/Switch", "captions/Switch", "personalisedAds/Switch", "language/Choice", "ForgetCollection", "Close"],
            visited.Select(p => p["SettingsCanvas/Panel/".Length..]));

        // Left and Right move the focus over the switches, which have no value to move.
        f.Game.PressKey(Key.Up);
        // From Close, the three Ups pass ForgetCollection and the language choice and land on
        // personalisedAds. Left then steps back to captions and Right returns, which puts Enter on
        // personalisedAds.
        f.Game.PressKey(Key.Up);
        f.Game.PressKey(Key.Up);
        f.Game.PressKey(Key.Left);
        Assert.Equal("SettingsCanvas/Panel/captions/Switch", group.Focused!.Object.Path);
        f.Game.PressKey(Key.Right);

        // Enter on the last switch, before the collection's Forget and Close, turns personalised ads on; Escape closes the panel.
        f.Game.PressKey(Key.Enter);
        // The choice is read from the preferences without running a frame, so the switch must
        // store it during the key press itself.
        Assert.Equal(1, f.Game.Preferences.GetInt(GravikonDx.Platform.Ads.AdLayer.GdprConsentKey));
        f.Game.PressKey(Key.Escape);
        Assert.False(Canvas(f).ActiveSelf);
    }

    [Fact]
    public void A_language_chosen_in_the_panel_builds_the_scene_again_in_it_and_the_panel_opens_again_on_it()
    {
        using var f = new MainSceneFixture();
        f.PowerOn();
        f.Click("SettingsPanel.OpenSettings");
        Assert.Equal("English", Label(f, SettingsPanel.Language, "Choice/State").Value);

        f.Click("SettingsPanel.NextLanguage");
        f.Frames(2);
        // The stored setting and the string table in use are separate, and both must have changed.
        Assert.Equal(("de", "de"), (f.Game.Settings.Language, f.Game.Strings.Language));
        Assert.True(Canvas(f).ActiveSelf);
        Assert.Equal("Deutsch", Label(f, SettingsPanel.Language, "Choice/State").Value);
        Assert.Equal("Einstellungen", f.Game.FindObject("SettingsCanvas/Panel/Title")!.GetRequiredComponent<Text>().Value);
        Assert.Equal("SAMMLUNG", f.Game.FindObject("MainCanvas/MainControls/ModeMenu/CollectionButton/Label")!.GetRequiredComponent<Text>().Value);
        // The device stays on: no glow asking for the first press, the main controls out, the idle hum.
        Assert.True(GravikonDx.Device.DxZel.instance.PoweredOn);
        Assert.False(GravikonDx.Device.DxZel.instance.componentShowBeforeOn.Object.ActiveSelf);
        Assert.True(f.ControlsVisible);
        Assert.True(GravikonDx.Device.MasterCanvas.instance.idleSound.IsPlaying);

        // Left on the row turns back; the choice is kept for the next start.
        Focus(f).FocusOn(Focus(f).Items.ToList().FindIndex(b => b.Object.Name == "Choice"));
        // English stands just before German in the row's order, so one Left undoes the one step
        // made with the button.
        f.Game.PressKey(Key.Left);
        f.Frames(2);
        Assert.Equal(("en", "English"), (f.Game.Settings.Language, Label(f, SettingsPanel.Language, "Choice/State").Value));
        // The setting in memory is not enough for the next start; the preference must hold the
        // language code too.
        Assert.Equal("en", f.Game.Preferences.GetString(f.Game.App.SettingKeys.Language));
    }

    [Fact]
    public void Left_and_Right_move_the_focused_slider_by_tenths_and_the_level_reaches_the_sources_at_once()
    {
        using var f = new MainSceneFixture();
        f.PowerOn();
        f.Click("SettingsPanel.OpenSettings");
        var idle = f.Game.FindObject("Audio/Idle")!.GetRequiredComponent<AudioSource>();
        // The level is measured before the change, so the check below compares a ratio and does
        // not depend on how loud the idle hum is by itself.
        var before = f.Game.Audio.LevelOf(idle);

        f.Game.PressKey(Key.Down);
        f.Game.PressKey(Key.Down); // the effects slider: the idle hum is in that group
        // Three steps of a tenth from 1 give 0.9, 0.8 and 0.7. Floats do not hit these values
        // exactly, hence the checks to three decimals.
        f.Game.PressKey(Key.Left);
        f.Game.PressKey(Key.Left);
        f.Game.PressKey(Key.Left);
        f.Frames(1);

        Assert.Equal(0.7f, f.Game.Settings.GroupVolume(UserSettings.Effects), 3);
        Assert.Equal(before * 0.7f, f.Game.Audio.LevelOf(idle), 3);
        Assert.Equal("70%", f.Game.FindObject("SettingsCanvas/Panel/sfx/Value")!.GetRequiredComponent<Text>().Value);
        Assert.Equal(1f, f.Game.Settings.GroupVolume(UserSettings.Voice));
    }

    /// <summary>
    /// Joins the row's name and the path inside it: "sfx" and "Value" give
    /// SettingsCanvas/Panel/sfx/Value. A missing object or Text fails the test here.
    /// </summary>
    private static Text Label(MainSceneFixture f, string row, string path) =>
        f.Game.FindObject($"SettingsCanvas/Panel/{row}/{path}")!.GetRequiredComponent<Text>();

    /// <summary>Where each switch's choice lands, read from the settings and preferences the game runs on.</summary>
    private static bool Setting(MainSceneFixture f, string name) => name switch
    {
        SettingsPanel.Muted => f.Game.Settings.Muted,
        SettingsPanel.Fullscreen => f.Game.Settings.Fullscreen,
        SettingsPanel.ReducedFlashing => f.Game.Settings.ReducedFlashing,
        SettingsPanel.Captions => f.Game.Settings.Captions,
        _ => f.Game.Preferences.GetInt(GravikonDx.Platform.Ads.AdLayer.GdprConsentKey) == 1,
    };

    /// <summary>
    /// A null key skips the keyboard part of the test. A new switch also needs its own arm in
    /// Setting, because the arm for other names reads the ad consent and would check the wrong
    /// value.
    /// </summary>
    public static TheoryData<string, bool, Key?> SwitchCases => new()
    {
        // the switch, on at the start, the key that turns it over from outside the panel
        { SettingsPanel.Muted, false, Key.M },
        { SettingsPanel.Fullscreen, false, Key.F11 },
        { SettingsPanel.ReducedFlashing, false, null },
        { SettingsPanel.Captions, true, null },
        { SettingsPanel.PersonalisedAds, false, null },
    };

    [Theory]
    [MemberData(nameof(SwitchCases))]
    public void Each_switch_turns_its_setting_over_and_its_label_tells_the_truth_also_after_a_key(string name, bool initially, Key? key)
    {
        using var f = new MainSceneFixture();
        f.PowerOn();
        f.Click("SettingsPanel.OpenSettings");
        var state = Label(f, name, "Switch/State");
        // The same switch as the privacy dialog's: its picture shows the state without the word.
        var picture = state.Object.Parent!.GetRequiredComponent<Image>();
        // These are the English words, so the test relies on the fixture starting in English.
        string Says(bool on) => on ? "On" : "Off";

        Assert.Equal((initially, Says(initially)), (Setting(f, name), state.Value));
        // Same compares the object, not its look, so SwitchLook.Picture has to hand out one shared
        // sprite per state.
        Assert.Same(GravikonDx.Shell.SwitchLook.Picture(initially), picture.Sprite);
        f.Click($"SettingsPanel.Toggle({name})");
        Assert.Equal((!initially, Says(!initially)), (Setting(f, name), state.Value));
        Assert.Same(GravikonDx.Shell.SwitchLook.Picture(!initially), picture.Sprite);
        // The second click restores the starting state, which the key step below counts on.
        f.Click($"SettingsPanel.Toggle({name})");
        Assert.Equal((initially, Says(initially)), (Setting(f, name), state.Value));

        if (key is { } k)
        {
            // The open panel follows a change made with the key.
            f.Game.PressKey(k);
            // Clicks are checked at once, but a change made by key is given a frame to reach the
            // label.
            f.Frames(1);
            Assert.Equal((!initially, Says(!initially)), (Setting(f, name), state.Value));
        }
    }

    /// <summary>
    /// The row is also the number of Down presses that lead from the first slider to this one, so
    /// it must follow the panel's order. The starting levels are the defaults of a fresh game.
    /// </summary>
    public static TheoryData<string, int, float> SliderCases => new()
    {
        // the slider, its row from the top, its level at the start
        { SettingsPanel.Master, 0, 0.8f },
        { UserSettings.Voice, 1, 1f },
        { UserSettings.Effects, 2, 1f },
        { UserSettings.Music, 3, 1f },
    };

    [Theory]
    [MemberData(nameof(SliderCases))]
    public void Each_slider_goes_down_and_up_a_tenth_with_its_buttons_and_with_Left_and_Right_and_keeps_the_focus(string name, int row, float start)
    {
        using var f = new MainSceneFixture();
        f.PowerOn();
        f.Click("SettingsPanel.OpenSettings");
        var value = Label(f, name, "Value");
        // The master level is not a group volume, so it has its own property.
        float Level(string slider) => slider == SettingsPanel.Master ? f.Game.Settings.MasterVolume : f.Game.Settings.GroupVolume(slider);
        // Checks the level and its label together, after a frame that lets the label catch up.
        // Rounding keeps float error out of the text: a level a hair off 0.7 still reads "70%".
        void Expect(float level)
        {
            f.Frames(1);
            Assert.Equal(level, Level(name), 3);
            Assert.Equal($"{MathF.Round(level * 100)}%", value.Value);
        }

        // Down comes before up because three of the sliders start at 1, the top of the range,
        // where a step up would show nothing.
        f.Click($"SettingsPanel.Quieter({name})");
        Expect(start - 0.1f);
        f.Click($"SettingsPanel.Louder({name})");
        Expect(start);

        // The button clicks above have left the focus on the first slider, so music, row 3, takes
        // three presses and master none.
        for (var i = 0; i < row; i++)
        {
            f.Game.PressKey(Key.Down);
        }
        var bar = Focus(f).Focused;
        Assert.Equal($"SettingsCanvas/Panel/{name}/Bar", bar!.Object.Path);
        f.Game.PressKey(Key.Left);
        Expect(start - 0.1f);
        f.Game.PressKey(Key.Right);
        Expect(start);
        // Left and Right must change the value without moving the focus, unlike on the switches,
        // where they do move it.
        Assert.Same(bar, Focus(f).Focused);
        // The other sliders stay where they were.
        Assert.All(SettingsPanel.Sliders.Where(s => s != name), s => Assert.Equal(s == SettingsPanel.Master ? 0.8f : 1f, Level(s), 3));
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
        // The 1.3 s below count from this press.
        f.Press();

        // The intro plays the card's voice once the card has gone in (1.3 s): silent just before, spoken after.
        f.Run(1.3 - (2 * MainSceneFixture.Frame));
        Assert.False(strip.ActiveSelf);
        // The two checks stand two frames before and two frames after the 1.3 s mark, so a frame
        // of rounding either way does not matter.
        f.Run(4 * MainSceneFixture.Frame);
        Assert.True(strip.ActiveSelf);
        Assert.Equal("Gravikon, Zel, Origin!", caption.Value);

        // Turning captions off must also clear a line that is already showing, not just hold back
        // the next one.
        f.Game.Settings.Captions = false;
        f.Frames(1);
        Assert.False(strip.ActiveSelf);
        Assert.Equal("", caption.Value);
    }

    [Fact]
    public void A_click_on_a_slider_bar_sets_the_level_there_and_a_drag_follows_the_pointer_even_past_the_ends()
    {
        using var f = new MainSceneFixture();
        f.PowerOn();
        f.Click("SettingsPanel.OpenSettings");
        f.Frames(1);
        var view = new PointerView();
        // From here on the game takes its pointer input from the queue filled below.
        f.Game.View = view;
        var bar = f.Game.FindObject("SettingsCanvas/Panel/music/Bar")!.GetRequiredComponent<RectTransform>().CanvasRect;
        // Turns a share of the bar's width into a point at its mid-height. On a bar from x = 100
        // that is 200 wide, 0.3 gives 160 and 1.4 gives 380, which lies past the right end.
        System.Numerics.Vector2 At(float fraction) => new(bar.Min.X + (fraction * bar.Size.X), bar.Center.Y);

        view.Queue(At(0.3f), press: true);
        view.Queue(At(0.3f), release: true);
        f.Frames(2);
        Assert.Equal(0.3f, f.Game.Settings.GroupVolume(UserSettings.Music), 3);
        Assert.Equal("30%", f.Game.FindObject("SettingsCanvas/Panel/music/Value")!.GetRequiredComponent<Text>().Value);

        // Held down, the pointer may wander off the bar: the level follows along it, clamped.
        view.Queue(At(0.5f), press: true);
        // The pointer is now 60 units off the bar vertically; only its x may count while the
        // button is held.
        view.Queue(At(0.72f) + new System.Numerics.Vector2(0, 60));
        f.Frames(2);
        Assert.Equal(0.72f, f.Game.Settings.GroupVolume(UserSettings.Music), 3);
        view.Queue(At(1.4f));
        // Letting go outside the bar ends the drag at the clamped 1, and must not close the panel.
        view.Queue(At(1.4f), release: true);
        f.Frames(2);
        Assert.Equal(1f, f.Game.Settings.GroupVolume(UserSettings.Music), 3);
        Assert.True(f.Game.FindObject("SettingsCanvas")!.ActiveSelf);

        // A move with the button up changes nothing.
        view.Queue(At(0.1f));
        // The drag has ended, so a pointer at 0.1 must leave the level at 1.
        f.Frames(1);
        Assert.Equal(1f, f.Game.Settings.GroupVolume(UserSettings.Music), 3);
        Assert.Equal(1f, f.Game.Settings.GroupVolume(UserSettings.Voice));
    }
}
