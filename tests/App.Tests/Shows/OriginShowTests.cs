using System.Numerics;
using GravikonDx.Device;
using GravikonDx.Modes;

namespace GravikonDx.App.Tests.Shows;

public sealed class OriginShowTests : IDisposable
{
    private static readonly Vector3 Reveal = new(3.13f, 0, -0.75f);
    private static readonly Vector3 CardOut = new(-2.75f, -0.075f, -2.5f);
    private const double Frame = MainSceneFixture.Frame;

    private readonly MainSceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    private ZelOrigin Mode => ZelOrigin.instance;

    private float ClipLength(int i) => Mode.audioClipSequence[i].Length;

    /// <summary>Opens the mode and runs its three presses, noting what the screen shows at the moments that matter.</summary>
    private List<string> RunShow()
    {
        var seen = new List<string>();
        void Note(string moment) => seen.Add(
            $"{moment}: '{_f.Caption}' card={Mode.originCard.LocalPosition}/{Mode.originCard.LocalRotation} " +
            $"cardShown={Mode.originCard.Object.ActiveInHierarchy} model={Mode.zelOriginMdl.ActiveSelf}@{Mode.zelOriginMdl.Transform.LocalPosition} " +
            $"fx={Mode.sunShineFx.ActiveSelf}/{Mode.splashFusionFx.ActiveSelf}/{Mode.monsterFx.Transform.LocalScale} button={_f.DeviceButton.Enabled}");

        _f.Click("ZelOrigin.OpenZelOriginFusion");
        Assert.Equal("Zel Origin", _f.Caption);
        Assert.True(DxZel.instance.zelOrigin);
        Assert.False(_f.ControlsVisible);
        Assert.False(MasterCanvas.instance.idleSound.IsPlaying);
        Assert.Equal("bg_origin", BackgroundChangerSprite());
        _f.Run(1);
        Note("opened");

        // Intro: in, announced for clip 0 + 0.25 s, out, rest.
        Assert.True(_f.Press());
        Assert.Equal(1, Mode.step);
        Assert.False(_f.Press());
        _f.Run(1.3);
        Assert.Equal("Gravikon Zel Origin", _f.Caption);
        Note("intro card read");
        _f.Run(ClipLength(0) + 0.25 + 1.3);
        Assert.Equal("", _f.Caption);
        Assert.True(_f.DeviceButton.Enabled);
        _f.Run(0.5);
        Note("intro done");

        // Fusion: wing, read, "Origin Kosen!" for 4.25 s, then the reveal.
        Assert.True(_f.Press());
        Assert.Equal(2, Mode.step);
        _f.Run(0.1 + 1.3);
        Assert.Equal("Origin Kosen!", _f.Caption);
        Note("fusion call");
        _f.Run(4.25);
        Assert.Equal("Gravikon Zel Origin", _f.Caption);
        Assert.True(Mode.zelOriginMdl.ActiveSelf);
        _f.Run(1.0);
        Assert.Equal(Vector3.Zero, Mode.monsterFx.Transform.LocalScale);
        _f.Run(0.1);
        Assert.Equal(Vector3.One, Mode.monsterFx.Transform.LocalScale);
        _f.Run(1.8);
        Assert.Equal(Reveal, Mode.zelOriginMdl.Transform.LocalPosition);
        var untilEnd = Math.Max(ClipLength(1) + 0.25 - 2.9, 0) + Frame;
        _f.Run(untilEnd);
        Assert.Equal("Gravikon Zel Origin", _f.Caption);
        Assert.True(_f.DeviceButton.Enabled);
        Assert.Equal(Mode.audioClipSequence[2], Mode.mainSound.Clip);
        Note("revealed");

        // End: caption cleared at once, flag cleared after 0.5 s, screen back after 0.75 s.
        Assert.True(_f.Press());
        Assert.Equal("", _f.Caption);
        Assert.Equal(0, Mode.step);
        Assert.Equal("bg_default", BackgroundChangerSprite());
        _f.Run(0.5);
        Assert.False(DxZel.instance.zelOrigin);
        Assert.True(_f.DeviceButton.Enabled);
        Assert.False(_f.ControlsVisible);
        _f.Run(0.25);
        Assert.True(_f.ControlsVisible);
        Assert.True(MasterCanvas.instance.idleSound.IsPlaying);
        Assert.False(Mode.zelOriginObj.ActiveSelf);
        Note("ended");
        return seen;
    }

    private static string? BackgroundChangerSprite() => BackgroundChanger.instance.backgroundImage.Sprite?.Name;

    [Fact]
    public void A_full_run_ends_where_it_began_and_a_second_run_shows_the_same()
    {
        _f.PowerOn();
        var first = RunShow();
        Assert.Equal(CardOut, Mode.originCard.LocalPosition);
        var second = RunShow();
        Assert.Equal(first, second);
        Assert.Contains("cardShown=True", second[0]);
    }

    [Fact]
    public void A_press_in_the_last_quarter_second_of_the_end_reaches_no_mode_and_taps()
    {
        _f.PowerOn();
        _f.Click("ZelOrigin.OpenZelOriginFusion");
        _f.Press();
        _f.Run(20);
        _f.Press();
        _f.Run(20);
        _f.Press();
        _f.Run(0.5 + Frame);
        var taps = _f.TraceEvents("play").Count(e => e.GetProperty("clip").GetString() == "sfx_tap");
        Assert.True(_f.Press());
        Assert.Equal(0, Mode.step);
        Assert.Equal(taps + 1, _f.TraceEvents("play").Count(e => e.GetProperty("clip").GetString() == "sfx_tap"));
    }

    [Fact]
    public void An_end_pressed_as_soon_as_the_button_wakes_leaves_the_model_at_home()
    {
        _f.PowerOn();
        _f.Click("ZelOrigin.OpenZelOriginFusion");
        _f.Press();
        _f.Run(20);
        _f.Press();
        while (!_f.DeviceButton.Enabled)
        {
            _f.Frames(1);
        }
        Assert.True(ClipLength(1) + 0.25 < 2.9, "the shipped clip no longer ends inside the reveal");
        Assert.NotEqual(Reveal, Mode.zelOriginMdl.Transform.LocalPosition);

        _f.Press();
        _f.Run(3);

        Assert.Equal(Vector3.Zero, Mode.zelOriginMdl.Transform.LocalPosition);
    }
}
