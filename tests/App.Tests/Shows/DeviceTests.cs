/*
 * Covers the device around the modes: powering on, where a press is sent, the wings and the
 * background. Most tests press the device button through the main scene fixture and then read mode
 * steps, taps, captions or trace events. The first press is spent on powering on, so tests of
 * later presses call PowerOn first. Mode flags and steps are set directly on the static instances
 * to reach a state without playing a show up to it.
 */
using System.Numerics;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Modes;

namespace GravikonDx.App.Tests.Shows;

public sealed class DeviceTests : IDisposable
{
    private readonly MainSceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Power_on_hides_the_cover_shows_DX_ON_then_reveals_the_controls_with_the_idle_sound()
    {
        var dx = DxZel.instance;
        Assert.True(dx.componentShowBeforeOn.Object.ActiveSelf);
        Assert.All(MasterCanvas.instance.componentsShowAfterOn, o => Assert.False(o.ActiveSelf));

        _f.Press();
        Assert.False(dx.componentShowBeforeOn.Object.ActiveSelf);
        Assert.Equal("DX ON", _f.Caption);
        // Matching on the object path tells the start sound apart from other sounds played by the
        // same press.
        Assert.Single(_f.TraceEvents("play"), e => e.GetProperty("path").GetString() == MasterCanvas.instance.startSound.Object.Path);
        Assert.False(_f.DeviceButton.Enabled);

        _f.Run(1.0);
        Assert.Equal("", _f.Caption);
        // Together with the second above this stops one frame short of 2.25 s, so the single frame
        // below pins the exact moment the controls appear.
        _f.Run(1.25 - MainSceneFixture.Frame);
        // One frame before 2.25 s the screen is still bare.
        Assert.False(_f.ControlsVisible);
        _f.Frames(1);
        Assert.True(_f.ControlsVisible);
        Assert.True(MasterCanvas.instance.idleSound.IsPlaying);
        Assert.True(_f.DeviceButton.Enabled);
        Assert.False(dx.componentShowBeforeOn.Object.ActiveSelf);
    }

    [Fact]
    public void The_first_press_only_powers_on_even_with_a_mode_flag_set()
    {
        DxZel.instance.zelOrigin = true;
        _f.Press();
        // The step is still 0, so the press was used up by powering on and did not reach the mode.
        Assert.Equal(0, ZelOrigin.instance.step);
        Assert.Equal("DX ON", _f.Caption);
    }

    [Fact]
    public void A_press_with_no_mode_only_taps()
    {
        _f.PowerOn();
        // Powering on takes a press too, so taps are counted from here instead of from zero.
        var taps = _f.Taps();
        _f.Press();
        _f.Press();
        Assert.Equal(taps + 2, _f.Taps());
        Assert.Equal(0, ZelOrigin.instance.step);
        Assert.Equal(0, TrinityFusion.instance.step);
    }

    [Fact]
    public void While_an_interstitial_shows_the_keys_reach_nothing_behind_it()
    {
        _f.PowerOn();
        var ads = GravikonDx.Platform.Ads.AdLayer.Shared(_f.Game);
        // Past the session's quiet first minute, when the layer first lets a full-screen ad show.
        _f.Run(GravikonDx.Platform.Ads.AdFrequencyCap.Standard.QuietStartSeconds);
        // The quiet time only lifts the cap; an ad must also have loaded, which is waited for
        // separately.
        _f.FramesUntil(ads.IsInterstitialReady, "no interstitial came ready");
        GravikonDx.Ads.Implementation.instance.ShowInterstitial();
        _f.Frames(1);
        Assert.True(ads.IsShowingFullscreenAd);
        // Counted once the ad is up. A key that got through would show as a tap, a caption or an
        // open settings canvas, which are the three things checked below.
        var taps = _f.Taps();

        foreach (var key in new[] { Key.Enter, Key.Space, Key.Escape })
        {
            _f.Game.PressKey(key);
            _f.Frames(1);
        }

        Assert.Equal(taps, _f.Taps());
        Assert.Equal("", _f.Caption);
        Assert.False(_f.Game.FindObject("SettingsCanvas")!.ActiveSelf);
        // The ad is still up at the end, so it covered all three keys and Escape did not close it.
        Assert.True(ads.IsShowingFullscreenAd);
    }

    [Fact]
    public void With_trinity_and_origin_both_set_a_press_goes_to_trinity()
    {
        _f.PowerOn();
        DxZel.instance.zelOrigin = true;
        DxZel.instance.trinity = true;
        _f.Press();
        // Only one mode takes the press: trinity moves to step 1 and origin stays at 0.
        Assert.Equal(1, TrinityFusion.instance.step);
        Assert.Equal(0, ZelOrigin.instance.step);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(-1)]
    public void Any_step_but_0_and_1_ends_the_mode(int step)
    {
        _f.PowerOn();
        DxZel.instance.zelOrigin = true;
        // Puts the mode straight at the step under test. The ending sets it back to 0 and asks for
        // a rewarded ad, also from a negative step.
        ZelOrigin.instance.step = step;
        _f.Press();
        Assert.Equal(0, ZelOrigin.instance.step);
        Assert.Contains(_f.TraceEvents("ad"), e => e.GetProperty("op").GetString() == "rewarded");
    }

    [Fact]
    public void The_wing_opens_by_turning_then_moving_one_frame_later_and_closes_the_other_way_round()
    {
        var dx = DxZel.instance;
        dx.OpenWing();
        // At 0.5 s the turn is complete but the move is not, and one more frame completes it.
        // Checking both sides of that frame is what shows the order.
        _f.Run(0.5);
        Assert.Equal(new Vector3(0, 0, 25), dx.leftWing.LocalRotation);
        Assert.Equal(new Vector3(0, 0, -25), dx.rightWing.LocalRotation);
        Assert.NotEqual(new Vector3(-20, 15, 0), dx.leftWing.LocalPosition);
        _f.Frames(1);
        Assert.Equal(new Vector3(-20, 15, 0), dx.leftWing.LocalPosition);
        Assert.Equal(new Vector3(17.5f, 12.5f, 0), dx.rightWing.LocalPosition);
        Assert.Single(_f.TraceEvents("play"), e => e.GetProperty("clip").GetString() == "sfx_wing");

        // Lets the wings settle before closing, so the two movements do not overlap.
        _f.Run(1);
        dx.CloseWing();
        _f.Run(0.5);
        // Closing finishes the positions first and the rotations a frame later, the reverse of
        // opening.
        Assert.Equal(Vector3.Zero, dx.leftWing.LocalPosition);
        Assert.Equal(Vector3.Zero, dx.rightWing.LocalPosition);
        Assert.NotEqual(Vector3.Zero, dx.leftWing.LocalRotation);
        _f.Frames(1);
        Assert.Equal(Vector3.Zero, dx.leftWing.LocalRotation);
        Assert.Equal(Vector3.Zero, dx.rightWing.LocalRotation);
    }

    [Fact]
    public void Change_and_reset_of_the_background()
    {
        var bg = BackgroundChanger.instance;
        bg.ChangeBackground(3);
        Assert.Same(bg.backgroundSprites[3], bg.backgroundImage.Sprite);
        bg.ChangeBackground(0);
        // Keeps the sprite that index 0 gives. The change to 2 before the reset matters: without
        // it the comparison would hold even if the reset did nothing.
        var viaChange = bg.backgroundImage.Sprite;
        bg.ChangeBackground(2);
        bg.ResetBackground();
        Assert.Same(viaChange, bg.backgroundImage.Sprite);
    }
}
