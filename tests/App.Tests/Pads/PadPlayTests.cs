/*
 * Plays the main scene with a gamepad and checks the prompts, the help's button column, focus and
 * scrolling, and a pad lost in mid-show. Each test works through the fixture's game: it plugs a
 * pad, presses or holds its buttons, steps frames, then reads texts, focus or the trace. ShowByPad
 * plays one whole show and returns its trace, so that two runs can be compared event by event.
 */
using GravikonDx.Content;
using System.Numerics;
using GravikonDx.App.Tests.Shows;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Modes;
using GravikonDx.Platform.Ads;
using GravikonDx.Shell;

namespace GravikonDx.App.Tests.Pads;

public sealed class PadPlayTests : IDisposable
{
    private readonly MainSceneFixture _f = new(scene => AdLayer.Shared(scene.Game, AdLayerOptions.NoNetworks));

    public PadPlayTests() => AppHost.AddOverlays(_f.Game);

    public void Dispose() => _f.Dispose();

    private Gamepads Pads => _f.Game.Input.Pads;

    /// <summary>
    /// The caption's text counts only while its strip is active; a hidden strip gives null, so
    /// words left over in it cannot satisfy an assert.
    /// </summary>
    private string? Hint
    {
        get
        {
            var caption = _f.Game.FindObject("MainCanvas/Captions/Strip/Caption")!;
            return caption.Parent!.ActiveSelf ? caption.GetRequiredComponent<Text>().Value : null;
        }
    }

    private string Said(string path) => _f.Game.FindObject(path)!.GetRequiredComponent<Text>().Value;

    private void WaitForDevice()
    {
        // The limit is on the game's clock, which the loop itself moves on frame by frame, so a
        // device that never comes back ends in a failed assert and not in an endless loop.
        var limit = _f.Game.Clock.Time + 30;
        while (!_f.DeviceButton.CanClick && _f.Game.Clock.Time < limit)
        {
            _f.Frames(1);
        }
        Assert.True(_f.DeviceButton.CanClick, "the device did not come back within 30 s");
    }

    [Fact]
    public void Hints_the_pause_card_and_the_help_name_the_pad_s_buttons_after_a_pad_and_the_keys_after_a_key()
    {
        var pad = Pads.Plug();
        _f.Frames(1);
        // Plugging a pad in is not enough to change the prompts; they keep naming keys until a
        // button is pressed.
        Assert.Equal(AppStrings.English[Prompts.SwitchOn], Hint);

        // Any button is the pad in the player's hands, one that does nothing too.
        pad.Press(PadButton.Y);
        _f.Frames(1);
        Assert.Equal("Press A to switch the device on", Hint);
        pad.Press(PadButton.A);
        _f.Run(2.25 + MainSceneFixture.Frame);
        _f.Click("ZelOrigin.OpenZelOriginFusion");
        _f.Frames(1);
        Assert.Equal("Press A to read the card", Hint);
        _f.Game.PressKey(Key.M);
        _f.Frames(1);
        Assert.Equal(AppStrings.English[Prompts.ReadCard], Hint);

        // No frame is run between these presses and their asserts: the pause and the words on its
        // card must change within the press itself.
        pad.Press(PadButton.Start);
        Assert.True(_f.Game.Paused);
        Assert.Equal("Press Start to go on", Said("Pause/Screen/Card/Hint"));
        _f.Game.PressKey(Key.P);
        Assert.False(_f.Game.Paused);
        // The card's words follow the last input even once the game goes on, so the key that ended
        // the pause has already changed them.
        Assert.Equal("Press P to go on", Said("Pause/Screen/Card/Hint"));

        pad.Press(PadButton.View);
        // View has opened the help by now, so Attach has to hand back the help that is showing for
        // the next assert to hold.
        var help = HelpScreen.Attach(_f.Game);
        Assert.True(help.IsShowing);
        Assert.Equal("A", Said("Help/Screen/Card/Row1/Pad"));
        Assert.Equal("RB turns the page, B closes this card", Said("Help/Screen/Card/Foot"));
        var (keys, buttons) = (_f.Game.Persistent.Find("Help/Screen/Card/Row1/Left")!.GetRequiredComponent<Text>(), _f.Game.Persistent.Find("Help/Screen/Card/Row1/Pad")!.GetRequiredComponent<Text>());
        // With equal alpha, the higher red value shows that the column stands out by its colour
        // and not by the other one being faded.
        Assert.True(buttons.Color.A8 == keys.Color.A8 && buttons.Color.R8 > keys.Color.R8, "the pad's column does not stand out");
        // A key while the card shows: it speaks of keys again, its own column bright.
        _f.Game.PressKey(Key.Tab);
        _f.Game.PressKey(Key.Tab);
        Assert.Equal("Tab turns the page, Escape closes this card", Said("Help/Screen/Card/Foot"));
        Assert.True(keys.Color.R8 > buttons.Color.R8);
        pad.Press(PadButton.RB);
        pad.Press(PadButton.B);
        Assert.False(help.IsShowing);
    }

    [Fact]
    public void The_help_s_pad_column_names_the_buttons_that_press_its_row_s_keys()
    {
        var english = AppStrings.English;
        foreach (var (row, buttons) in HelpScreen.PadColumn)
        {
            // A row named here but missing from the key table would have no keys to compare with.
            Assert.Contains(row, HelpScreen.KeyTable.Select(k => k.Keys));
            var (keys, names) = (english[row], english[buttons]);
            // A cell may list several buttons, parted by commas. Names that are no PadButton, such
            // as a stick's, are passed over, since they have no bound key to look up.
            foreach (var name in names.Split(", ").Where(n => Enum.TryParse<PadButton>(n, out _)))
            {
                var key = Pads.BoundKey(Enum.Parse<PadButton>(name));
                // A button without a bound key fails too, because the pattern does not match null.
                Assert.True(key is { } k && keys.Contains(Prompts.Name(k), StringComparison.Ordinal), $"{name} presses {key}, not one of \"{keys}\"");
            }
        }
        Assert.Contains("Page Up, Page Down", HelpScreen.KeysForTerminal(english));
        Assert.Contains("Right stick", HelpScreen.PadsForTerminal(english));
    }

    [Fact]
    public void The_bumpers_move_the_book_a_row_at_a_time_and_the_right_stick_scrolls_the_fusion_list_with_the_focus_in_view()
    {
        var pad = Pads.Plug();
        _f.PowerOn();
        _f.Click("CollectionBook.OpenCollection");
        _f.Run(0.6);
        var book = _f.Game.FindObject("MainCanvas/CollectionBook")!.GetRequiredComponent<FocusGroup>();
        var scrolled = _f.Game.FindObject("MainCanvas/CollectionBook/Entries")!.GetRequiredComponent<ScrollView>();
        pad.Press(PadButton.RB);
        // The index counts entries, so a row is worth Columns of them: with 4 columns, two presses
        // would lead from 0 to 8, and LB back to 4.
        pad.Press(PadButton.RB);
        // Two rows down, and that row in view; then one back up.
        Assert.Equal(2 * book.Columns, book.Index);
        Assert.True(scrolled.Shows(book.Focused!.Object.GetRequiredComponent<RectTransform>()));
        pad.Press(PadButton.LB);
        Assert.Equal(book.Columns, book.Index);
        pad.Press(PadButton.B);
        _f.Run(0.6);

        _f.Click("FussionContents.NextFusionList");
        _f.Run(0.6);
        var list = _f.Game.FindObject("MainCanvas/FusionLists")!.GetRequiredComponent<FocusGroup>();
        var scroll = _f.Game.FindObject("MainCanvas/FusionLists/Entries")!.GetRequiredComponent<ScrollView>();
        // Inside its deadzone the stick scrolls nothing.
        pad.RightStick = new Vector2(0, -Gamepads.ScrollDeadzone);
        _f.Frames(10);
        Assert.Equal(0f, scroll.Position);
        // Pushed down all the way for a quarter second: a quarter of the full speed's second.
        pad.RightStick = new Vector2(0, -1);
        _f.Frames(16);
        pad.RightStick = Vector2.Zero;
        // The stick is back at zero for this frame, so it must add no scrolling. The distance
        // expected below is 15 frames' worth although the stick was held for 16, and it is capped
        // at MaxPosition in case the list ends sooner.
        _f.Frames(1);
        Assert.Equal(Math.Min(Gamepads.ScrollSpeed * 15 / MainSceneFixture.Hz, scroll.MaxPosition), scroll.Position, 2);
        Assert.True(list.Index > 0 && scroll.Shows(list.Focused!.Object.GetRequiredComponent<RectTransform>()), "the focus was left out of view");
    }

    /// <summary>Plays an origin show by the pad alone; with <paramref name="unplug"/> the pad goes mid-show, holding a direction and the trigger, and another comes.</summary>
    private List<string> ShowByPad(bool unplug)
    {
        var pad = Pads.Plug();
        pad.Press(PadButton.A);
        _f.Run(2.5);
        _f.Click("ZelOrigin.OpenZelOriginFusion");
        _f.Run(1.1);
        // The mark comes after power-on and the opening of the show, so only events from the
        // presses onward are returned.
        var mark = _f.TraceMark();
        for (var press = 0; press < 3; press++)
        {
            pad.Press(PadButton.A);
            _f.Run(1);
            if (press == 1)
            {
                // Both runs hold a direction and the trigger (the fast-forward) for a frame; one lets
                // go by unplugging the pad, the other by letting go.
                pad.Hold(PadButton.Down);
                pad.Hold(PadButton.RT);
                _f.Frames(1);
                if (unplug)
                {
                    pad.Unplug();
                    // The variable now holds the new pad, so the third press comes from the
                    // replacement.
                    pad = Pads.Plug();
                }
                else
                {
                    pad.Hold(PadButton.Down, down: false);
                    pad.Hold(PadButton.RT, down: false);
                }
            }
            // The next press would not count while the device takes no clicks, so each round ends
            // only when it can be pressed again.
            WaitForDevice();
        }
        _f.Run(2);
        Assert.Equal(0, ZelOrigin.instance.step);
        Assert.False(DxZel.instance.ModeOn);
        // Pad events are left out, as plugging and unplugging happen in only one of the runs. The
        // others are kept as raw JSON, so a difference in any field shows up in the comparison.
        return [.. _f.TraceSince(mark).Where(e => e.GetProperty("ev").GetString() != "pad").Select(e => e.GetRawText())];
    }

    [Fact]
    public void A_pad_unplugged_mid_show_changes_nothing_in_the_show()
    {
        // The first show is played to its end before the second fixture is built, because
        // ShowByPad reads the static ZelOrigin.instance and DxZel.instance.
        var kept = ShowByPad(unplug: false);
        using var other = new PadPlayTests();

        var unplugged = other.ShowByPad(unplug: true);

        // The three presses went in, and the show reached its reveal and end.
        Assert.Equal(3, kept.Count(e => e.Contains("\"calls\":[\"DxZel.PressDx\"],\"delivered\":true", StringComparison.Ordinal)));
        Assert.Contains(kept, e => e.Contains("\"ev\":\"found\"", StringComparison.Ordinal));
        // The lists must match in order as well as in content.
        Assert.Equal(kept, unplugged);
    }
}
