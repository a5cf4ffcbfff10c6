using System.Numerics;
using GravikonDx.App.Tests.Sound;
using GravikonDx.Content;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Modes;
using static GravikonDx.App.Tests.Shows.ShowTimeline;

namespace GravikonDx.App.Tests.Shows;

public sealed class OriginShowTests : IDisposable
{
    private MainSceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static ZelOrigin Mode => ZelOrigin.instance;

    private static Transform Card => Mode.originCard;

    private Button Device => _f.DeviceButton;

    private float Clip(int i) => Mode.audioClipSequence[i].Length;

    private ShowTimeline Timeline() => new(_f);

    private void Open(bool firstTime)
    {
        var t = Opening(_f, Mode.topText, "Zel Origin", Mode.zelOriginObj, () => DxZel.instance.zelOrigin, Mode.idleSound, "bg_origin", firstTime);
        if (!firstTime)
        {
            t.Shown(Card.Object); // the scene's menu button brings the card back
        }
        t.Run(() => _f.Click("ZelOrigin.OpenZelOriginFusion"));
    }

    private void Intro() => Timeline()
        .Caption(Mode.topText, "").Interactable(Device, false).Plays(Mode.sunShineSound).ReadsCard(Card)
        .Wait(1.3f)
        .Caption(Mode.topText, "Gravikon Zel Origin").Shown(Mode.sunShineFx).Plays(Mode.mainSound, Mode.audioClipSequence[0])
        .Wait(Clip(0) + 0.25f)
        .Hidden(Mode.sunShineFx).Reaches("card out", Card, OriginCardOut, 1.3f)
        .Wait(1.3f)
        .Turns("card to rest", Card, Rest, 0.5f).Caption(Mode.topText, "").Interactable(Device, true)
        .Run(() => Assert.True(_f.Press()));

    private void Fusion() => Timeline()
        .Interactable(Device, false).Holds("aura shrunk", Mode.monsterFx.Transform, Vector3.Zero, scale: true)
        .Plays(DxZel.instance.dxSound).Turns("wing opens", DxZel.instance.leftWing, new Vector3(0, 0, 25), 0.5f)
        .Wait(0.1f)
        .Plays(Mode.sunShineSound).ReadsCard(Card)
        .Wait(1.3f)
        .Caption(Mode.topText, "Origin Kosen!").Shown(Mode.sunShineFx).Plays(Mode.mainSound, Mode.audioClipSequence[1])
        .Wait(4.25f)
        .Caption(Mode.topText, "Gravikon Zel Origin").Hidden(Mode.sunShineFx)
        .Shown(Mode.splashFusionFx).Shown(Mode.zelOriginMdl).Shown(Mode.monsterFx)
        .Reveals(Mode.zelOriginMdl, Mode.monsterFx, Card, OriginCardOut)
        .Wait(Clip(1) + 0.25f)
        .Plays(Mode.mainSound, Mode.audioClipSequence[2]).Hidden(Mode.splashFusionFx).Interactable(Device, true)
        .Run(() => Assert.True(_f.Press()), tail: 1.5);

    private void End() => Ending(_f, Mode.topText, () => DxZel.instance.zelOrigin, Mode.mainSound, Mode.idleSound, t => t
            .Hidden(Mode.monsterFx).Hidden(Mode.zelOriginMdl).Hidden(Card.Object).Hidden(Mode.zelOriginObj)
            .Becomes("model home", Mode.zelOriginMdl.Transform, Vector3.Zero))
        .Run(() => Assert.True(_f.Press()));

    [Fact]
    public void A_full_run_follows_the_timeline_twice() => TwoRuns(_f, Open, Intro, Fusion, End, () => Mode.step);

    [Theory]
    [InlineData("de")]
    [InlineData("fr")]
    [InlineData("es")]
    [InlineData("pt-BR")]
    [InlineData("ru")]
    [InlineData("ja")]
    public void In_another_language_the_show_waits_for_that_languages_lines_and_captions_them(string language)
    {
        _f.Dispose();
        _f = new MainSceneFixture(language: language);
        var lines = SoundBank.Load(AssetPaths.Sounds, null, language);
        var table = ShippedLanguagesTests.Table(language);

        TwoRuns(_f, Open, Intro, Fusion, End, () => Mode.step);

        Assert.Empty(_f.TraceEvents("error"));
        Assert.All(new[] { ClipNames.VoiceZelOrigin, ClipNames.VoiceOriginKosen }, (name, i) =>
        {
            Assert.Equal(table["say." + name], Mode.audioClipSequence[i].Caption);
            Assert.Equal(lines.Find(name)!.Length, Clip(i));
        });
    }

    [Fact]
    public void An_end_pressed_as_soon_as_the_button_wakes_leaves_the_model_at_home()
    {
        _f.PowerOn();
        _f.Click("ZelOrigin.OpenZelOriginFusion");
        _f.Press();
        _f.Run(20);
        _f.Press();
        _f.UntilDeviceGivenBack();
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
