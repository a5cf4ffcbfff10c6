/*
 * Plays the main scene as a new player would, from the device before its first press to opening a
 * mode and backing out of it. The tests send clicks, keys and device presses through the fixture,
 * step frames or seconds, then read the caption strip, the Back button, the trace and the mode
 * singletons. Open and ModeObjects work as a pair: one enters a mode, the other gives the objects
 * that mode should have put on the stage, so both must pick the same monster and cards. xUnit
 * builds the class anew for each test case, so no case inherits another's scene.
 */
using GravikonDx.Content;
using GravikonDx.App.Tests.Shows;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Modes;

namespace GravikonDx.App.Tests.MainScreen;

public sealed class FirstHourTests : IDisposable
{
    private readonly MainSceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    private SceneObject Strip => _f.Game.FindObject("MainCanvas/Captions/Strip")!;

    /// <summary>
    /// Null means the strip is hidden, whatever text its caption still holds, so Assert.Null(Hint)
    /// checks visibility rather than an empty caption.
    /// </summary>
    private string? Hint => Strip.ActiveSelf ? _f.Game.FindObject("MainCanvas/Captions/Strip/Caption")!.GetRequiredComponent<Text>().Value : null;

    private SceneObject Glow => _f.Game.FindObject("Stage/Device/Cover/ButtonGlow")!;

    private SceneObject Back => _f.Game.FindObject("MainCanvas/BackButton")!;

    [Fact]
    public void Until_the_first_press_the_device_glows_and_the_hint_says_to_press_it_then_to_pick_a_fusion_until_one_opens()
    {
        // No PowerOn here, unlike the other tests: the state before the first press is the
        // subject.
        _f.Frames(2);
        Assert.Equal(AppStrings.English[ModeExit.SwitchOnHint], Hint);
        Assert.True(Glow.ActiveInHierarchy);

        _f.Press();
        _f.Frames(1);
        Assert.Null(Hint);
        Assert.False(Glow.ActiveInHierarchy);
        _f.Run(2.5);
        // The trace is searched because a hint that flashed up again during these seconds would be
        // missed by reading the strip at the end; only writes in the first 0.1 s are allowed.
        Assert.DoesNotContain(_f.TraceEvents("text"), e => e.GetProperty("value").GetString() == AppStrings.English[ModeExit.SwitchOnHint] && e.GetProperty("t").GetDouble() > 0.1);
        // The strip does not go blank on a new player: it says where to go next.
        Assert.Equal(AppStrings.English[ModeExit.PickHint], Hint);
        // Opening a list is not opening a fusion: the hint gives way to the panel and must return
        // once it is closed.
        _f.Click("MonsterContent.OpenMonsterList");
        _f.Frames(1);
        Assert.Null(Hint);
        _f.Click("MonsterContent.CloseMonsterList");
        _f.Run(0.6);
        Assert.Equal(AppStrings.English[ModeExit.PickHint], Hint);

        _f.Click("ZelOrigin.OpenZelOriginFusion");
        _f.Frames(1);
        Assert.Equal("Press the device to read the card", Hint);
        _f.Game.PressKey(Key.Escape);
        _f.Frames(1);
        // Once a fusion has opened, the player knows the way.
        Assert.Null(Hint);
    }

    [Theory]
    [InlineData(true, "Press the device to open the wing")]
    [InlineData(false, null)]
    public void In_a_mode_the_hint_says_what_the_next_press_does_first_always_and_later_only_with_captions(bool captions, string? afterIntro)
    {
        _f.PowerOn();
        _f.Game.Settings.Captions = captions;
        _f.Click("ZelOrigin.OpenZelOriginFusion");
        _f.Frames(1);
        Assert.Equal("Press the device to read the card", Hint);

        _f.Press();
        _f.Frames(1);
        Assert.Null(Hint);
        // Long enough for the intro to end. The device being clickable proves it has, so a null
        // hint with captions off is not just a show still running.
        _f.Run(12);
        Assert.True(_f.DeviceButton.CanClick);
        Assert.Equal(afterIntro, Hint);
    }

    /// <summary>
    /// The path is empty where ModeObjects takes the objects from the mode's own instance instead.
    /// </summary>
    public static TheoryData<string, string> Modes => new()
    {
        { "origin", "Stage/ZelOriginObj" },
        { "trinity", "Stage/TrinityFusionObj" },
        { "monster", "" },
        { "combo", "" },
    };

    /// <summary>
    /// Gives back a check that reads the mode's flag at each call, so the one delegate serves both
    /// after the opening and after Escape.
    /// </summary>
    private Func<bool> Open(string mode)
    {
        switch (mode)
        {
            case "origin":
                _f.Click("ZelOrigin.OpenZelOriginFusion");
                return () => DxZel.instance.zelOrigin;
            case "trinity":
                _f.Click("TrinityFusion.OpenTrinityFusion");
                return () => DxZel.instance.trinity;
            case "monster":
                _f.Click("MonsterContent.OpenMonsterList");
                // The list needs time to slide in before its entry can be clicked.
                _f.Run(0.6);
                _f.Click("MonsterFusion.OpenMonsterFusion(2)");
                return () => DxZel.instance.monster;
            default:
                // Combo is entered by direct calls, with card 1 of each side; ModeObjects reads
                // the same index.
                var combo = ComboFusion.instance;
                combo.ChooseFirstGravikon(combo.leftCard[1].Name);
                combo.ChooseSecondGravikon(combo.rightCard[1].Name);
                return () => DxZel.instance.combo;
        }
    }

    private List<SceneObject> ModeObjects(string mode, string path) => mode switch
    {
        "monster" => [MonsterFusion.instance.monsterObj[2]],
        "combo" => [ComboFusion.instance.leftCard[1], ComboFusion.instance.rightCard[1]],
        _ => [_f.Game.FindObject(path)!],
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Escape_before_the_first_press_leaves_the_mode_and_gives_the_screen_back_with_no_ad_and_no_step_changed(string mode, string path)
    {
        // Set before the opening and on the monster that Open picks, so the final 1 shows that
        // leaving neither resets nor advances it.
        _f.PowerOn();
        // A monster left half-way keeps its place.
        MonsterFusion.instance.step[2] = 1;
        var background = BackgroundChanger.instance.backgroundImage;
        var isOpen = Open(mode);
        _f.Run(0.5);
        Assert.True(isOpen());
        Assert.True(Back.ActiveSelf);
        Assert.All(ModeObjects(mode, path), o => Assert.True(o.ActiveSelf));
        // Counted after the opening, so an ad event from the way in is not blamed on the way out.
        var ads = _f.TraceEvents("ad").Count;

        _f.Game.PressKey(Key.Escape);
        _f.Frames(1);

        Assert.False(isOpen());
        Assert.All(ModeObjects(mode, path), o => Assert.False(o.ActiveSelf));
        Assert.Same(BackgroundChanger.instance.backgroundSprites[0], background.Sprite);
        Assert.True(_f.ControlsVisible);
        Assert.True(MasterCanvas.instance.idleSound.IsPlaying);
        Assert.False(Back.ActiveSelf);
        Assert.Equal(ads, _f.TraceEvents("ad").Count);
        Assert.Equal([0, 0, 0, 1], [ZelOrigin.instance.step, TrinityFusion.instance.step, ComboFusion.instance.step, MonsterFusion.instance.step[2]]);
        Assert.False(Strip.ActiveSelf);
        // Back on the main screen Escape is the settings' key again.
        _f.Game.PressKey(Key.Escape);
        Assert.True(_f.Game.FindObject("SettingsCanvas")!.ActiveSelf);
    }

    [Fact]
    public void An_opening_and_a_press_in_one_frame_leave_no_way_back_so_no_fused_form_stays_beside_the_controls()
    {
        _f.PowerOn();
        var form = _f.Game.FindObject("Stage/Zel Origin Form")!;
        // A stall at the opening brings the menu's Enter and the device's Space in one frame.
        _f.Game.PressKey(Key.Tab);
        _f.Game.PressKey(Key.Enter);
        _f.Game.PressKey(Key.Space);
        _f.Frames(1);
        // Step 1 proves both keys were taken: Enter opened the mode and Space then pressed the
        // device.
        Assert.Equal(1, ZelOrigin.instance.step);
        _f.Run(6);
        // The device is ready again, so Back is withheld because of the step reached, not because
        // the show is still running.
        Assert.True(_f.DeviceButton.CanClick);
        Assert.False(Back.ActiveSelf, "Back is offered after the intro");
        _f.Game.PressKey(Key.Escape);
        _f.Frames(1);
        Assert.True(DxZel.instance.zelOrigin);

        // In a show both keys press the device. The mode still being on below shows that the pair
        // did not carry the show through to its end.
        _f.Game.PressKey(Key.Enter);
        _f.Game.PressKey(Key.Space);
        _f.Frames(1);
        _f.Run(9);
        Assert.False(Back.ActiveSelf, "Back is offered after the fusion");
        _f.Game.PressKey(Key.Escape);
        _f.Frames(1);

        Assert.True(DxZel.instance.zelOrigin);
        Assert.True(form.ActiveSelf);
        Assert.False(_f.ControlsVisible, "the main controls are back with the fused form on the stage");
    }

    [Fact]
    public void After_the_first_press_of_an_opening_there_is_no_way_back_but_the_show()
    {
        _f.PowerOn();
        _f.Click("ZelOrigin.OpenZelOriginFusion");
        _f.Frames(1);
        _f.Press();
        // Here the opening and the press fall in separate frames. Once the intro is over, Escape
        // must leave the mode on and its step at 1.
        _f.Run(12);
        Assert.True(_f.DeviceButton.CanClick);

        _f.Game.PressKey(Key.Escape);
        _f.Frames(1);

        Assert.True(DxZel.instance.zelOrigin);
        Assert.Equal(1, ZelOrigin.instance.step);
        Assert.False(Back.ActiveSelf);
    }
}
