using System.Numerics;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Modes;

namespace GravikonDx.App.Tests.Shows;

public sealed class ComboShowTests : IDisposable
{
    private static readonly Vector3 Reveal = new(3.13f, 0, -0.75f);
    private static readonly Vector3 Rest = new(0, 180, 0);
    private const double Frame = MainSceneFixture.Frame;

    private readonly MainSceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static ComboFusion Mode => ComboFusion.instance;

    /// <summary>Chooses by card index, as the panel buttons do, and lets the opening resolve.</summary>
    private void Open(int left, int right)
    {
        Mode.ChooseFirstGravikon(Mode.leftCard[left].Name);
        Mode.ChooseSecondGravikon(Mode.rightCard[right].Name);
        _f.Run(0.1 + Frame);
    }

    /// <summary>Both panels' card buttons lead here: the mouse picks a first card, then a second.</summary>
    private void PickWithMouse(int left, int right)
    {
        _f.Click("ComboContents.OpenComboList1");
        _f.Run(0.5);
        _f.Click($"ComboFusion.ChooseFirstGravikon({Mode.leftCard[left].Name})");
        _f.Run(0.5);
        _f.Click($"ComboFusion.ChooseSecondGravikon({Mode.rightCard[right].Name})");
        _f.Run(0.5);
    }

    [Theory]
    [InlineData(6, 5, 6)]
    [InlineData(5, 5, 5)]
    [InlineData(5, 1, 16)]
    [InlineData(0, 11, 19)]
    [InlineData(11, 2, 14)]
    [InlineData(0, 1, -1)]
    [InlineData(5, 6, -1)]
    public void An_ordered_pair_resolves_to_its_slot_of_the_table_or_to_no_combo(int left, int right, int slot)
    {
        Open(left, right);

        var r = Mode.Resolution;
        Assert.Equal((left, right), (r.Left, r.Right));
        Assert.Equal(slot >= 0, r.IsCombo);
        if (slot >= 0)
        {
            Assert.Equal(slot, r.Result);
        }
        Assert.True(Mode.leftCard[left].ActiveSelf && Mode.rightCard[right].ActiveSelf);
        Assert.True(_f.DeviceButton.Enabled);
        Assert.True(DxZel.instance.combo);
    }

    [Fact]
    public void Swapped_names_and_the_ninth_right_card_never_combine()
    {
        // A table pair chosen the other way round: the right card's name first.
        Mode.ChooseFirstGravikon(Mode.rightCard[5].Name);
        Mode.ChooseSecondGravikon(Mode.leftCard[6].Name);
        _f.Run(0.1 + Frame);
        Assert.False(Mode.Resolution.IsCombo);

        for (var left = 0; left < Mode.leftCard.Length; left++)
        {
            Open(left, 9);
            Assert.False(Mode.Resolution.IsCombo, $"left {left} with right 9");
        }
    }

    [Fact]
    public void Two_left_cards_with_the_chosen_name_both_show_and_the_later_one_is_used()
    {
        Mode.leftCard[3].Name = Mode.leftCard[8].Name;

        Open(8, 0);

        Assert.True(Mode.leftCard[3].ActiveSelf);
        Assert.True(Mode.leftCard[8].ActiveSelf);
        Assert.Equal(8, Mode.Resolution.Left);
        Assert.True(Mode.Resolution.IsCombo);
        Assert.Equal(8, Mode.Resolution.Result);
    }

    [Theory]
    [InlineData("Supernova", "Supernova")]
    [InlineData("GravikonSupernova", "Gravikon Zel - Supernova")]
    [InlineData("Gravikon Twin Gravikon", "Gravikon Zel -  Twin Gravikon Zel - ")]
    public void A_result_caption_has_every_Gravikon_replaced(string name, string shown) =>
        Assert.Equal(shown, ComboFusion.ResultCaption(name));

    [Fact]
    public void A_combo_reads_both_cards_fuses_them_into_the_result_and_the_end_puts_everything_back()
    {
        _f.PowerOn();
        PickWithMouse(6, 5);
        Assert.False(_f.ControlsVisible);
        var (left, right) = (Mode.leftCard[6].Transform, Mode.rightCard[5].Transform);
        var (result, model) = (Mode.resultCard[6].Transform, Mode.resultMdl[6]);

        // Intro: the left card is read for its clip + 0.25 s, then the right one.
        Assert.True(_f.Press());
        _f.Run(1.3 - Frame);
        Assert.Equal("", _f.Caption);
        _f.Frames(1);
        Assert.Equal(Mode.leftCardName[6], _f.Caption);
        _f.Run(Mode.leftCardSound[6].Length + 0.25 + 1.3 + 1.3);
        Assert.Equal(Mode.rightCardName[5], _f.Caption);
        Assert.Equal(new Vector3(-2.75f, -0.75f, -2.17f), left.LocalPosition);
        _f.Run(Mode.rightCardSound[5].Length + 0.25 + 1.3);
        Assert.True(_f.DeviceButton.Enabled);
        Assert.Equal("", _f.Caption);
        _f.Run(0.5);
        Assert.Equal(new Vector3(2.75f, -0.75f, -2.17f), right.LocalPosition);
        Assert.Equal(Rest, right.LocalRotation);

        // Fusion: the models meet 3.4 s in and give way to the result with its caption.
        Assert.True(_f.Press());
        Assert.Equal(new Vector3(-45, 180, 0), result.LocalRotation);
        _f.Run(3.4 - Frame);
        Assert.True(Mode.leftMdl[6].ActiveSelf && Mode.rightMdl[5].ActiveSelf);
        Assert.Equal("", _f.Caption);
        _f.Frames(1);
        Assert.False(Mode.leftMdl[6].ActiveSelf || Mode.rightMdl[5].ActiveSelf || left.Object.ActiveSelf || right.Object.ActiveSelf);
        Assert.True(result.Object.ActiveSelf && model.ActiveSelf);
        Assert.Equal("Gravikon Zel - Supernova", _f.Caption);
        Assert.Same(Mode.resultCardSound[6], Mode.mainSound.Clip);
        _f.Run(Math.Max(Mode.resultCardSound[6].Length + 0.25, 2.9));
        Assert.Equal(Reveal, model.Transform.LocalPosition);
        Assert.Equal(new Vector3(-2.75f, -0.075f, -2.17f), result.LocalPosition);
        Assert.Same(Mode.restSound, Mode.mainSound.Clip);
        Assert.True(_f.DeviceButton.Enabled);

        // End: result away, cards back at rest but hidden, choices cleared, screen handed back.
        Assert.True(_f.Press());
        Assert.Equal(0, Mode.step);
        _f.Run(0.5);
        Assert.False(result.Object.ActiveSelf || model.ActiveSelf || left.Object.ActiveSelf || right.Object.ActiveSelf);
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        Assert.Equal(new Vector3(-2.75f, -0.75f, -2.17f), result.LocalPosition);
        Assert.Equal((new Vector3(-2.75f, -0.75f, -2.17f), Rest), (left.LocalPosition, left.LocalRotation));
        Assert.False(DxZel.instance.combo);
        Assert.False(_f.ControlsVisible);
        _f.Run(0.25);
        Assert.True(_f.ControlsVisible);
        Assert.True(MasterCanvas.instance.idleSound.IsPlaying);
        Assert.Equal("bg_default", BackgroundChanger.instance.backgroundImage.Sprite?.Name);

        // With the choices cleared, a second card alone builds " + name", which matches nothing.
        Mode.ChooseSecondGravikon(Mode.rightCard[0].Name);
        _f.Run(0.1 + Frame);
        Assert.False(Mode.Resolution.IsCombo);
    }

    [Fact]
    public void Not_a_combo_says_so_sets_the_cards_aside_and_the_end_leaves_the_results_alone()
    {
        _f.PowerOn();
        PickWithMouse(0, 1);
        _f.Press();
        _f.Run(30);
        var (left, right) = (Mode.leftCard[0].Transform, Mode.rightCard[1].Transform);

        Assert.True(_f.Press());
        _f.Run(2.4 - Frame);
        Assert.Equal("", _f.Caption);
        _f.Frames(1);
        Assert.Equal("Not a combo!", _f.Caption);
        Assert.Same(Mode.notComboSound, Mode.mainSound.Clip);
        Assert.True(Mode.leftMdl[0].ActiveSelf && Mode.rightMdl[1].ActiveSelf);
        _f.Run(1.8 - Frame);
        Assert.False(_f.DeviceButton.Enabled);
        _f.Frames(1);
        Assert.True(_f.DeviceButton.Enabled);
        Assert.Equal("", _f.Caption);
        Assert.Equal(-1.75f, left.LocalPosition.X);
        Assert.Equal(1.75f, right.LocalPosition.X);
        Assert.All(Mode.resultMdl, m => Assert.False(m.ActiveSelf));

        var resultBefore = Mode.resultCard.Select(c => c.Transform.LocalPosition).ToList();
        Assert.True(_f.Press());
        _f.Run(0.75 + Frame);
        Assert.False(left.Object.ActiveSelf || right.Object.ActiveSelf || Mode.leftMdl[0].ActiveSelf || Mode.rightMdl[1].ActiveSelf);
        // The cards are hidden where the show left them; only a real combo puts them back at rest.
        Assert.Equal(-1.75f, left.LocalPosition.X);
        Assert.Equal(resultBefore, Mode.resultCard.Select(c => c.Transform.LocalPosition));
        Assert.False(DxZel.instance.combo);
        Assert.True(_f.ControlsVisible);
    }

    [Fact]
    public void An_end_pressed_as_soon_as_a_short_result_clip_ends_leaves_the_result_model_at_home()
    {
        _f.PowerOn();
        Mode.resultCardSound[6] = new AudioClip("short_result", 1f);
        PickWithMouse(6, 5);
        _f.Press();
        _f.Run(30);
        _f.Press();
        while (!_f.DeviceButton.Enabled)
        {
            _f.Frames(1);
        }
        Assert.NotEqual(Reveal, Mode.resultMdl[6].Transform.LocalPosition);

        _f.Press();
        _f.Run(3);

        Assert.Equal(Vector3.Zero, Mode.resultMdl[6].Transform.LocalPosition);
    }
}
