using System.Numerics;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Modes;

namespace GravikonDx.App.Tests.Shows;

public sealed class OriginShowTests : IDisposable
{
    private static readonly Vector3 Reading = new(-0.075f, 0.3f, 0);
    private static readonly Vector3 ReadingTurn = new(-45, 180, 0);
    private static readonly Vector3 Rest = new(0, 180, 0);
    private static readonly Vector3 RevealPoint = new(3.13f, 0, -0.75f);
    private static readonly Vector3 CardOut = new(-2.75f, -0.075f, -2.5f);

    private readonly MainSceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static ZelOrigin Mode => ZelOrigin.instance;

    private static Transform Card => Mode.originCard;

    private Button Device => _f.DeviceButton;

    private float Clip(int i) => Mode.audioClipSequence[i].Length;

    private ShowTimeline Timeline() => new(_f);

    private void Open(bool firstTime)
    {
        var t = ShowTimeline.Opening(_f, Mode.topText, "Zel Origin", Mode.zelOriginObj, () => DxZel.instance.zelOrigin, Mode.idleSound, "bg_origin", firstTime);
        if (!firstTime)
        {
            t.Shown(Card.Object); // the scene's menu button brings the card back
        }
        t.Run(() => _f.Click("ZelOrigin.OpenZelOriginFusion"));
    }

    private void Intro() => Timeline()
        .Caption(Mode.topText, "").Interactable(Device, false).Plays(Mode.sunShineSound)
        .Turns("card to reading", Card, ReadingTurn, 0.5f).Reaches("card in", Card, Reading, 1.3f)
        .Wait(1.3f)
        .Caption(Mode.topText, "Gravikon Zel Origin").Shown(Mode.sunShineFx).Plays(Mode.mainSound, Mode.audioClipSequence[0])
        .Wait(Clip(0) + 0.25f)
        .Hidden(Mode.sunShineFx).Reaches("card out", Card, CardOut, 1.3f)
        .Wait(1.3f)
        .Turns("card to rest", Card, Rest, 0.5f).Caption(Mode.topText, "").Interactable(Device, true)
        .Run(() => Assert.True(_f.Press()));

    private void Fusion() => Timeline()
        .Interactable(Device, false).Holds("aura shrunk", Mode.monsterFx.Transform, Vector3.Zero, scale: true)
        .Plays(DxZel.instance.dxSound).Turns("wing opens", DxZel.instance.leftWing, new Vector3(0, 0, 25), 0.5f)
        .Wait(0.1f)
        .Plays(Mode.sunShineSound).Turns("card to reading", Card, ReadingTurn, 0.5f).Reaches("card in", Card, Reading, 1.3f)
        .Wait(1.3f)
        .Caption(Mode.topText, "Origin Kosen!").Shown(Mode.sunShineFx).Plays(Mode.mainSound, Mode.audioClipSequence[1])
        .Wait(4.25f)
        .Caption(Mode.topText, "Gravikon Zel Origin").Hidden(Mode.sunShineFx)
        .Shown(Mode.splashFusionFx).Shown(Mode.zelOriginMdl).Shown(Mode.monsterFx)
        .Reaches("model revealed", Mode.zelOriginMdl.Transform, RevealPoint, ShowTimeline.RevealLength)
        .Holds("aura waits for the model's first move", Mode.monsterFx.Transform, Vector3.Zero, after: 1f, scale: true)
        .Grows("aura", Mode.monsterFx.Transform, Vector3.One, 0.1f, offset: 1f)
        .Reaches("card out", Card, CardOut, 1.3f, offset: 1.1f)
        .Turns("card to rest", Card, Rest, 0.5f, offset: 2.4f)
        .Wait(Clip(1) + 0.25f)
        .Plays(Mode.mainSound, Mode.audioClipSequence[2]).Hidden(Mode.splashFusionFx).Interactable(Device, true)
        .Run(() => Assert.True(_f.Press()), tail: 1.5);

    private void End() => ShowTimeline.Ending(_f, Mode.topText, () => DxZel.instance.zelOrigin, Mode.mainSound, Mode.idleSound, t => t
            .Hidden(Mode.monsterFx).Hidden(Mode.zelOriginMdl).Hidden(Card.Object).Hidden(Mode.zelOriginObj)
            .Becomes("model home", Mode.zelOriginMdl.Transform, Vector3.Zero))
        .Run(() => Assert.True(_f.Press()));

    [Fact]
    public void A_full_run_follows_the_timeline_twice()
    {
        _f.PowerOn();
        for (var run = 0; run < 2; run++)
        {
            Open(firstTime: run == 0);
            Intro();
            Fusion();
            End();
            Assert.Equal(0, Mode.step);
        }
    }

    [Fact]
    public void An_end_pressed_as_soon_as_the_button_wakes_leaves_the_model_at_home()
    {
        _f.PowerOn();
        _f.Click("ZelOrigin.OpenZelOriginFusion");
        _f.Press();
        _f.Run(20);
        _f.Press();
        while (!Device.Enabled)
        {
            _f.Frames(1);
        }
        Assert.True(Clip(1) + 0.25 < 2.9, "the shipped clip no longer ends inside the reveal");
        Assert.NotEqual(RevealPoint, Mode.zelOriginMdl.Transform.LocalPosition);

        _f.Press();
        _f.Run(3);

        Assert.Equal(Vector3.Zero, Mode.zelOriginMdl.Transform.LocalPosition);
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
        _f.Run(0.5 + MainSceneFixture.Frame);
        var taps = _f.Taps();
        Assert.True(_f.Press());
        Assert.Equal(0, Mode.step);
        Assert.Equal(taps + 1, _f.Taps());
    }
}
