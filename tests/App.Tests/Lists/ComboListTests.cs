/*
 * Tests the two card panels of the combo mode: their slides, the sounds, backgrounds and
 * interstitials that go with them, and their handling by keyboard. Each test starts from a
 * powered-on main scene, clicks buttons by their handler's name or presses keys, then runs the
 * game for a slide's length before reading the offsets. Sounds and adverts are read from the
 * game's trace, which grows through a test, so counts are compared with one taken earlier or with
 * a running total.
 */
using System.Numerics;
using GravikonDx.App.Tests.Shows;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Lists;
using GravikonDx.Modes;

namespace GravikonDx.App.Tests.Lists;

public sealed class ComboListTests : IDisposable
{
    private const double Frame = MainSceneFixture.Frame;

    private readonly MainSceneFixture _f = new();

    /// <summary>
    /// The test framework makes a new instance for each test, so each one gets its own fixture,
    /// already switched on.
    /// </summary>
    public ComboListTests() => _f.PowerOn();

    public void Dispose() => _f.Dispose();

    private static ComboContents Lists => ComboFusion.instance.Scene.Components<ComboContents>().Single();

    /// <summary>
    /// Gives the horizontal place of both panels: 0 is in view and 914 is parked to the right.
    /// Equal minimum and maximum offsets mean that a panel moves without being stretched, and the
    /// zero Y that it moves only sideways; both are asserted on every reading.
    /// </summary>
    private static (float First, float Second) Offsets()
    {
        var (a, b) = (Lists.comboList1, Lists.comboList2);
        Assert.Equal(a.OffsetMin, a.OffsetMax);
        Assert.Equal(b.OffsetMin, b.OffsetMax);
        Assert.Equal(0, a.OffsetMin.Y);
        Assert.Equal(0, b.OffsetMin.Y);
        return (a.OffsetMin.X, b.OffsetMin.X);
    }

    /// <summary>A slide's 0.5 s, and the frame in which the panel takes up the tween's last value.</summary>
    private void Slide() => _f.Run(0.5 + Frame);

    private static string? Background => BackgroundChanger.instance.backgroundImage.Sprite?.Name;

    /// <summary>
    /// Counts over the whole trace since the fixture was made, not since the last call.
    /// </summary>
    private int Count(string ev, string field, string value) =>
        _f.TraceEvents(ev).Count(e => e.GetProperty(field).GetString() == value);

    private int Slides() => Count("play", "clip", "sfx_slide");

    /// <summary>
    /// Presses follow one another with no frame run between them, so each must act on the focus the
    /// one before has left.
    /// </summary>
    private void Keys(params Key[] keys)
    {
        foreach (var key in keys)
        {
            _f.Game.PressKey(key);
        }
    }

    [Fact]
    public void The_panels_slide_and_chain_with_the_background_sound_and_interstitial_at_their_points()
    {
        Assert.Equal((914f, 914f), Offsets());
        // Parked, a panel lies wholly right of the canvas, which is all the window ever shows.
        Assert.True(Lists.comboList1.CanvasRect.Min.X >= 1280 && Lists.comboList2.CanvasRect.Min.X >= 1280);

        _f.Click("ComboContents.OpenComboList1");
        Assert.Equal(1, Slides());
        Assert.False(_f.ControlsVisible);
        Assert.Equal("bg_trinity", Background);
        Slide();
        Assert.Equal((0f, 914f), Offsets());

        // A first card swaps the panels at once: one source asked twice, the background reset, one interstitial.
        var (slides, ads) = (Count("play", "clip", "sfx_slide"), Count("ad", "op", "interstitial"));
        _f.Click($"ComboFusion.ChooseFirstGravikon({ComboFusion.instance.leftCard[4].Name})");
        // Skipping the slides counted before the click leaves only those of the swap.
        var plays = _f.TraceEvents("play").Where(e => e.GetProperty("clip").GetString() == "sfx_slide").Skip(slides).ToList();
        Assert.Equal(2, plays.Count);
        Assert.Single(plays.Select(e => e.GetProperty("path").GetString()).Distinct());
        Assert.Equal("bg_default", Background);
        Assert.Equal(ads + 1, Count("ad", "op", "interstitial"));
        _f.Run(0.25);
        var (first, second) = Offsets();
        // Halfway through, neither panel may be at 0 or 914, which shows that they move at the
        // same time and not in turn.
        Assert.InRange(first, 1, 913);
        Assert.InRange(second, 1, 913);
        _f.Run(0.25 + Frame);
        Assert.Equal((914f, 0f), Offsets());

        // Back: the first panel returns with its background; no advertising on the way.
        _f.Click("ComboContents.BacktoComboList1");
        // One slide for opening, two for the swap and two for going back make 5; closing a single
        // panel below adds the sixth.
        Assert.Equal(5, Slides());
        Slide();
        Assert.Equal((0f, 914f), Offsets());
        Assert.Equal("bg_trinity", Background);
        Assert.Equal(ads + 1, Count("ad", "op", "interstitial"));

        // Close: the menu comes back, the background resets and an interstitial is asked for.
        _f.Click("ComboContents.CloseComboList1");
        Assert.Equal(6, Slides());
        Slide();
        Assert.Equal((914f, 914f), Offsets());
        Assert.True(_f.ControlsVisible);
        Assert.Equal("bg_default", Background);
        Assert.Equal(ads + 2, Count("ad", "op", "interstitial"));
    }

    [Fact]
    public void A_second_card_closes_its_panel_and_opens_the_combo_without_background_or_advert()
    {
        _f.Click("ComboContents.OpenComboList1");
        // The first card is picked while the first panel is still sliding in; one slide's time
        // later both panels must have settled all the same.
        _f.Click($"ComboFusion.ChooseFirstGravikon({ComboFusion.instance.leftCard[5].Name})");
        Slide();
        // Taken after the first pick, whose interstitial would otherwise be counted against the
        // second.
        var ads = Count("ad", "op", "interstitial");

        var slides = Slides();
        _f.Click($"ComboFusion.ChooseSecondGravikon({ComboFusion.instance.rightCard[1].Name})");
        Assert.Equal(slides + 1, Slides());
        Slide();

        Assert.Equal((914f, 914f), Offsets());
        Assert.Equal("bg_default", Background);
        Assert.Equal(ads, Count("ad", "op", "interstitial"));
        Assert.True(DxZel.instance.combo);
        // The 5 and the 1 are the indices of the left and right cards picked above, and the last
        // value says that they make a combo.
        Assert.Equal((5, 1, 16, true), ComboFusion.instance.Resolution);
    }

    [Fact]
    public void The_keyboard_walks_an_open_panel_and_picks_with_Enter_before_the_device_gets_it()
    {
        var taps = Count("play", "clip", "sfx_tap");
        _f.Click("ComboContents.OpenComboList1");
        Slide();
        var first = Lists.comboList1.Object.GetRequiredComponent<FocusGroup>();
        Keys(Key.Right, Key.Right, Key.Down);
        _f.Frames(1);
        // Two Rights lead from 0 to 2 and Down adds a row of 8, giving 10. The Up below returns to
        // 2, the left card found in the resolution.
        Assert.Equal(10, first.Index);
        Assert.True(first.Marker!.ActiveSelf);
        Assert.Same(first.Focused!.Object, first.Marker.Parent);

        Keys(Key.Up, Key.Enter);
        Slide();
        Assert.Equal((914f, 0f), Offsets());
        Keys(Key.Down, Key.Enter);
        Slide();
        Assert.Equal((914f, 914f), Offsets());
        var picked = ComboFusion.instance.Resolution;
        Assert.Equal((2, 6, false), (picked.Left, picked.Right, picked.IsCombo));
        // No new tap sound and a step still at 0 show that neither Enter reached the device as
        // well as the panel.
        Assert.Equal(taps, Count("play", "clip", "sfx_tap"));
        Assert.Equal(0, ComboFusion.instance.step);

        // With both panels parked, Enter is the device's again.
        Keys(Key.Enter);
        Assert.Equal(1, ComboFusion.instance.step);
    }

    [Fact]
    public void Escape_goes_back_from_the_second_panel_and_closes_the_first()
    {
        _f.Click("ComboContents.OpenComboList1");
        Slide();
        // With no arrow pressed, Enter picks the entry that has the focus on opening, which brings
        // in the second panel.
        Keys(Key.Enter);
        Slide();
        Keys(Key.Escape);
        Slide();
        Assert.Equal((0f, 914f), Offsets());
        Assert.False(_f.ControlsVisible);

        Keys(Key.Escape);
        Slide();
        Assert.Equal((914f, 914f), Offsets());
        Assert.True(_f.ControlsVisible);
        Assert.False(Lists.comboList1.Object.GetRequiredComponent<FocusGroup>().Marker!.ActiveSelf);
    }
}
