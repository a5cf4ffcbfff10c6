using System.Numerics;
using GravikonDx.Device;
using GravikonDx.Modes;

namespace GravikonDx.App.Tests.Shows;

public sealed class TrinityShowTests : IDisposable
{
    private static readonly Vector3 Meeting = new(-0.075f, 0.3f, -0.75f);
    private static readonly Vector3 Rest = new(0, 180, 0);
    private const double Frame = MainSceneFixture.Frame;

    private readonly MainSceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    private TrinityFusion Mode => TrinityFusion.instance;

    private float ClipLength(int i) => Mode.audioClipSequence[i].Length;

    private List<string> RunShow()
    {
        var seen = new List<string>();
        void Note(string moment) => seen.Add(
            $"{moment}: '{_f.Caption}' cards={Mode.sorrelCard.LocalPosition}{Mode.victoryCard.LocalPosition}{Mode.xCard.LocalPosition} " +
            $"shown={Mode.sorrelCard.Object.ActiveSelf}{Mode.originCard.Object.ActiveSelf} " +
            (Mode.originCard.Object.ActiveSelf ? $"origin={Mode.originCard.LocalPosition}/{Mode.originCard.LocalRotation} " : "") +
            $"models={Mode.sorrelMdl.ActiveSelf}{Mode.zelOriginMdl.ActiveSelf}@{Mode.zelOriginMdl.Transform.LocalPosition} button={_f.DeviceButton.Enabled}");

        _f.Click("TrinityFusion.OpenTrinityFusion");
        Assert.Equal("Trinity Fusion", _f.Caption);
        Assert.True(DxZel.instance.trinity);
        Assert.Equal("bg_trinity", BackgroundChanger.instance.backgroundImage.Sprite?.Name);
        Note("opened");

        // Intro: three cards, each read for its clip + 0.25 s, with 0.75 s + 1.3 s of empty caption between.
        Assert.True(_f.Press());
        string[] names = ["Gravikon Sorrel", "Gravikon Victory", "Gravikon X"];
        for (var card = 0; card < 3; card++)
        {
            _f.Run(1.3);
            Assert.Equal(names[card], _f.Caption);
            Assert.False(_f.Press());
            _f.Run(ClipLength(card) + 0.25 + 1.3);
            Assert.Equal("", _f.Caption);
            if (card < 2)
            {
                _f.Run(0.75);
            }
        }
        Assert.True(_f.DeviceButton.Enabled);
        _f.Run(0.5);
        Assert.Equal(Rest, Mode.xCard.LocalRotation);
        Note("intro done");

        // Fusion: the three models show at the call, meet 2 s later and give way to the fused form.
        Assert.True(_f.Press());
        _f.Run(0.1 + 1.3);
        Assert.Equal("Fusion Up!", _f.Caption);
        Assert.True(Mode.sorrelMdl.ActiveSelf && Mode.victoryMdl.ActiveSelf && Mode.xMdl.ActiveSelf);
        _f.Run(2 - Frame);
        Assert.True(Mode.xMdl.ActiveSelf);
        _f.Frames(1);
        Assert.Equal(Meeting, Mode.xMdl.Transform.LocalPosition);
        Assert.False(Mode.sorrelMdl.ActiveSelf || Mode.victoryMdl.ActiveSelf || Mode.xMdl.ActiveSelf);
        Assert.True(Mode.zelOriginMdl.ActiveSelf && Mode.originCard.Object.ActiveSelf);
        Assert.False(Mode.sorrelCard.Object.ActiveSelf);
        Assert.Equal("Gravikon Zel - Trinity", _f.Caption);
        _f.Run(Math.Max(ClipLength(4) + 0.25, 2.9));
        Assert.Equal(new Vector3(3.13f, 0, -0.75f), Mode.zelOriginMdl.Transform.LocalPosition);
        Assert.True(_f.DeviceButton.Enabled);
        Assert.Equal("Gravikon Zel - Trinity", _f.Caption);
        Note("revealed");

        // End: everything back in its starting picture.
        Assert.True(_f.Press());
        Assert.Equal("", _f.Caption);
        _f.Run(0.75 + Frame);
        Assert.False(DxZel.instance.trinity);
        Assert.True(_f.ControlsVisible);
        Assert.Equal(0, Mode.step);
        Assert.True(Mode.sorrelCard.Object.ActiveSelf);
        Assert.False(Mode.originCard.Object.ActiveSelf);
        Assert.Equal(new Vector3(-3.4f, -0.75f, -2.17f), Mode.sorrelCard.LocalPosition);
        Note("ended");
        return seen;
    }

    [Fact]
    public void A_full_run_and_a_second_one_show_the_same()
    {
        _f.PowerOn();
        var first = RunShow();
        var second = RunShow();
        Assert.Equal(first, second);
        Assert.True(MasterCanvas.instance.idleSound.IsPlaying);
        Assert.Equal("bg_default", BackgroundChanger.instance.backgroundImage.Sprite?.Name);
    }
}
