/*
 * Plays the combo mode through the main scene, from choosing two cards to the ending that puts
 * things back. Short tests choose by name or mouse and read the resolution; the long ones chain
 * OpenWithMouse, Intro, BothCardsIn and Ending, where each stage lists what must happen at which
 * second and then performs the click or press that starts it. The order matters: power on, choose
 * the pair, then one press each for the intro, the fusion and the end. Each test case gets its own
 * fixture, but the mode is reached through a static instance.
 */
using System.Numerics;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Modes;
using static GravikonDx.App.Tests.Shows.ShowTimeline;

namespace GravikonDx.App.Tests.Shows;

public sealed class ComboShowTests : IDisposable
{
    private const double Frame = MainSceneFixture.Frame;

    private readonly MainSceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static ComboFusion Mode => ComboFusion.instance;

    /// <summary>Chooses by card index, as the panel buttons do, and lets the opening resolve.</summary>
    private void Open(int left, int right)
    {
        Mode.ChooseFirstGravikon(Mode.leftCard[left].Name);
        Mode.ChooseSecondGravikon(Mode.rightCard[right].Name);
        // The pair is resolved 0.1 s after the second choice; the extra frame carries the clock
        // past that moment.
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
        // The last half second also covers the 0.1 s the pair needs to resolve.
        _f.Run(0.5);
    }

    // Every slot written out here, not read from the table, so a slot lost or moved there shows.
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(4, 4, 4)]
    [InlineData(5, 5, 5)]
    [InlineData(6, 5, 6)]
    [InlineData(7, 6, 7)]
    [InlineData(8, 0, 8)]
    [InlineData(9, 2, 9)]
    [InlineData(10, 3, 10)]
    [InlineData(11, 7, 11)]
    [InlineData(12, 8, 12)]
    [InlineData(13, 2, 13)]
    [InlineData(11, 2, 14)]
    [InlineData(14, 4, 15)]
    [InlineData(5, 1, 16)]
    [InlineData(12, 10, 17)]
    [InlineData(1, 7, 18)]
    [InlineData(0, 11, 19)]
    [InlineData(0, 1, -1)]
    [InlineData(5, 6, -1)]
    public void An_ordered_pair_resolves_to_its_slot_of_the_table_or_to_no_combo(int left, int right, int slot)
    {
        // Order counts: (1, 7) gives slot 18. Right card 2 serves slots 2, 9, 13 and 14 with
        // different left cards, so neither index alone decides the slot.
        Open(left, right);

        var r = Mode.Resolution;
        Assert.Equal((left, right), (r.Left, r.Right));
        // A slot of -1 stands for no combo, and Result is then not checked.
        Assert.Equal(slot >= 0, r.IsCombo);
        if (slot >= 0)
        {
            Assert.Equal(slot, r.Result);
        }
        // The rest of the opening is the same with or without a combo: both cards show, the device
        // wakes and the combo flag is set.
        Assert.True(Mode.leftCard[left].ActiveSelf && Mode.rightCard[right].ActiveSelf);
        Assert.True(_f.DeviceButton.Enabled);
        Assert.True(DxZel.instance.combo);
    }

    [Fact]
    public void Swapped_names_and_the_ninth_right_card_never_combine()
    {
        // A table pair chosen the other way round: the right card's name first.
        Mode.ChooseFirstGravikon(Mode.rightCard[5].Name);
        // Left 6 with right 5 is slot 6 in the table above, so only the order of the names can
        // make this fail to combine.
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
        // Both cards now answer to one name. Left 8 with right 0 is slot 8, while left 3 with
        // right 0 is not among the pairs listed above, so the result also shows which card was
        // used.
        Mode.leftCard[3].Name = Mode.leftCard[8].Name;

        Open(8, 0);

        Assert.True(Mode.leftCard[3].ActiveSelf);
        Assert.True(Mode.leftCard[8].ActiveSelf);
        Assert.Equal(8, Mode.Resolution.Left);
        Assert.True(Mode.Resolution.IsCombo);
        Assert.Equal(8, Mode.Resolution.Result);
    }

    /// <summary>
    /// The replacement ends in a space and the name's own space stays, which is why the last
    /// caption has two spaces before "Twin".
    /// </summary>
    [Theory]
    [InlineData("Supernova", "Supernova")]
    [InlineData("GravikonSupernova", "Gravikon Zel - Supernova")]
    [InlineData("Gravikon Twin Gravikon", "Gravikon Zel -  Twin Gravikon Zel - ")]
    public void A_result_caption_has_every_Gravikon_replaced(string name, string shown) =>
        Assert.Equal(shown, ComboFusion.ResultCaption(name));

    /// <summary>
    /// Local positions where the show must bring things to a stop. The two rest points mirror each
    /// other in X. The result card comes out at a different height from LeftRest, yet the ending
    /// puts it back at LeftRest itself.
    /// </summary>
    private static readonly Vector3 LeftRest = new(-2.75f, -0.75f, -2.17f);
    private static readonly Vector3 RightRest = new(2.75f, -0.75f, -2.17f);
    private static readonly Vector3 Meeting = new(-0.075f, 0.3f, -0.75f);
    private static readonly Vector3 ResultCardOut = new(-2.75f, -0.075f, -2.17f);

    private Button Device => _f.DeviceButton;

    private ShowTimeline Timeline() => new(_f);

    /// <summary>
    /// COMBO and a first card, then the second card's click as a timeline: the cards show at once,
    /// the device wakes once the pair is resolved 0.1 s later. Only the first opening fades the top bar.
    /// </summary>
    private void OpenWithMouse(int left, int right, bool firstTime)
    {
        _f.Click("ComboContents.OpenComboList1");
        _f.Run(0.5);
        _f.Click($"ComboFusion.ChooseFirstGravikon({Mode.leftCard[left].Name})");
        _f.Run(0.5);
        // Expectations before the first Wait belong to the moment of the click. The click is
        // passed to Run at the end, so the whole list is in place before anything happens.
        var t = Timeline()
            .Interactable(Device, false).Flag("combo flag", () => DxZel.instance.combo, true).Pauses(Mode.idleSound)
            .Shown(Mode.leftCard[left], Mode.rightCard[right]);
        if (firstTime)
        {
            // The bar is the image on the parent of the top text, so the text itself is not what
            // fades.
            var bar = Mode.topText.Object.Parent!.GetRequiredComponent<Image>();
            t.Fades("top bar", bar, Color.FromBytes(194, 231, 238, 0), 1f);
        }
        t.Wait(0.1f).Interactable(Device, true).Run(() => _f.Click($"ComboFusion.ChooseSecondGravikon({Mode.rightCard[right].Name})"));
    }

    /// <summary>The left card, then the right one: in, announced for its clip + 0.25 s, out to rest.</summary>
    private void Intro(int left, int right)
    {
        // Each card takes 1.3 s in, its clip plus 0.25 s, and 1.3 s out, so the stage lasts 5.7 s
        // plus both clips. The left card's final turn overlaps the start of the right card's
        // reading. The device stays off until the right card is out.
        var (l, r) = (Mode.leftCard[left].Transform, Mode.rightCard[right].Transform);
        Timeline()
            .Caption(Mode.topText, "").Interactable(Device, false)
            .Plays(Mode.sunShineSound).ReadsCard(l)
            .Wait(1.3f)
            .Caption(Mode.topText, Mode.leftCardName[left]).Shown(Mode.sunShineFx).Plays(Mode.mainSound, Mode.leftCardSound[left])
            .Wait(Mode.leftCardSound[left].Length + 0.25f)
            .Hidden(Mode.sunShineFx).Reaches("left card out", l, LeftRest, 1.3f)
            .Wait(1.3f)
            .Turns("left card to rest", l, Rest, 0.5f).Caption(Mode.topText, "")
            .Plays(Mode.sunShineSound).ReadsCard(r)
            .Wait(1.3f)
            .Caption(Mode.topText, Mode.rightCardName[right]).Shown(Mode.sunShineFx).Plays(Mode.mainSound, Mode.rightCardSound[right])
            .Wait(Mode.rightCardSound[right].Length + 0.25f)
            .Hidden(Mode.sunShineFx).Reaches("right card out", r, RightRest, 1.3f)
            .Wait(1.3f)
            .Turns("right card to rest", r, Rest, 0.5f).Caption(Mode.topText, "").Interactable(Device, true)
            .Run(() => Assert.True(_f.Press()));
    }

    /// <summary>The wing opens, both cards go into the device and both models appear; the branches part after that.</summary>
    private ShowTimeline BothCardsIn(int left, int right, Action<ShowTimeline>? atPress = null)
    {
        // Returns the timeline without running it, so the caller can append its branch.
        // Expectations added through atPress land at the moment of the press, before the first
        // wait.
        var t = Timeline().Interactable(Device, false).Plays(DxZel.instance.dxSound);
        atPress?.Invoke(t);
        // The models appear 0.1 + 1.3 = 1.4 s after the press, and the branches start a second
        // later, at 2.4 s.
        return t.Wait(0.1f)
            .Plays(Mode.sunShineSound).ReadsCard(Mode.leftCard[left].Transform).ReadsCard(Mode.rightCard[right].Transform)
            .Wait(1.3f)
            .Shown(Mode.sunShineFx).Shown(Mode.leftMdl[left], Mode.rightMdl[right])
            .Wait(1f);
    }

    [Fact]
    public void A_combo_reads_both_cards_fuses_them_into_the_result_and_the_end_puts_the_cards_back()
    {
        // This pair is slot 6 in the table, so left, right and result indexes are not all the same
        // and a mix-up between the last two would show.
        const int left = 6, right = 5, slot = 6;
        var (l, r) = (Mode.leftCard[left].Transform, Mode.rightCard[right].Transform);
        var (card, model, aura) = (Mode.resultCard[slot].Transform, Mode.resultMdl[slot], Mode.monsterFx);
        // The clip decides when the device comes back, 0.25 s after it ends, whatever the moves
        // are doing. Counted from the reveal, the result card leaves at 1.1 s, is out at 2.4 s and
        // has turned by 2.9 s, just as the model arrives.
        var clip = Mode.resultCardSound[slot];
        _f.PowerOn();
        OpenWithMouse(left, right, firstTime: true);
        Intro(left, right);

        // The aura is never shrunk by this mode: it shows at the scale it has (here its full size).
        BothCardsIn(left, right, t => t.Becomes("result card waits in the device", card, Reading, ReadingTurn))
            .Reaches("left model meets", Mode.leftMdl[left].Transform, Meeting, 1f)
            .Reaches("right model meets", Mode.rightMdl[right].Transform, Meeting, 1f)
            .Wait(1f)
            .Hidden(Mode.leftMdl[left], Mode.rightMdl[right], l.Object, r.Object).Shown(card.Object)
            .Caption(Mode.topText, "Gravikon Zel - Supernova").Plays(Mode.mainSound, clip)
            .Hidden(Mode.sunShineFx).Shown(Mode.splashFusionFx, model, aura)
            .Reaches("result revealed", model.Transform, RevealPoint, 2.9f)
            .Holds("aura as it was", aura.Transform, Vector3.One, scale: true)
            .Reaches("result card out", card, ResultCardOut, 1.3f, offset: 1.1f)
            .Turns("result card to rest", card, Rest, 0.5f, offset: 2.4f)
            .Wait(clip.Length + 0.25f)
            .Plays(Mode.mainSound, Mode.restSound).Hidden(Mode.splashFusionFx).Interactable(Device, true)
            .Run(() => Assert.True(_f.Press()), tail: 3);

        // Nothing in this show changed the background, so the ending must not appear to change it
        // either. Positions and turns are restored as well as visibility, because the same objects
        // are used by the next show.
        Ending(_f, Mode.topText, () => DxZel.instance.combo, Mode.mainSound, Mode.idleSound, t => t
                .Hidden(aura, model).Becomes("result model home", model.Transform, Vector3.Zero)
                .Becomes("left card at rest", l, LeftRest, Rest).Becomes("right card at rest", r, RightRest, Rest)
                .Becomes("result card home", card, LeftRest).Hidden(card.Object)
                // Shown at rest, then hidden with the models in the same stage.
                .Shown(l.Object, r.Object).Hidden(l.Object, r.Object),
                backgroundChanges: false)
            .Run(() => Assert.True(_f.Press()));

        // The choices are cleared: a second card alone builds " + name", which matches nothing.
        Mode.ChooseSecondGravikon(Mode.rightCard[0].Name);
        // Waits for the lone second choice to resolve; reading the resolution earlier would see
        // the previous pair.
        _f.Run(0.1 + Frame);
        Assert.False(Mode.Resolution.IsCombo);
        // The opening still takes the controls off the screen although the pair matches nothing.
        Assert.False(_f.ControlsVisible);
    }

    [Fact]
    public void Not_a_combo_says_so_sets_the_cards_aside_and_the_end_leaves_the_results_alone()
    {
        // Left 0 with right 1 is one of the pairs listed above with no slot.
        const int left = 0, right = 1;
        var (l, r) = (Mode.leftCard[left].Transform, Mode.rightCard[right].Transform);
        _f.PowerOn();
        OpenWithMouse(left, right, firstTime: true);
        Intro(left, right);

        // Here the device comes back 0.5 + 1.3 = 1.8 s after the message, independent of the
        // clip's length. The cards stop at 1.75 from the middle, one unit nearer than their usual
        // rest.
        BothCardsIn(left, right)
            .Caption(Mode.topText, "Not a combo!").Plays(Mode.mainSound, Mode.notComboSound)
            .Wait(0.5f)
            .Hidden(Mode.sunShineFx)
            .Reaches("left card aside", l, new Vector3(-1.75f, -0.75f, -2.17f), 1.3f)
            .Reaches("right card aside", r, new Vector3(1.75f, -0.75f, -2.17f), 1.3f)
            .Wait(1.3f)
            .Turns("left card to rest", l, Rest, 0.5f).Turns("right card to rest", r, Rest, 0.5f)
            .Caption(Mode.topText, "").Interactable(Device, true)
            .Run(() => Assert.True(_f.Press()));

        // ToList copies the positions now. A lazy query would be read after the ending and compare
        // the new positions with themselves.
        var results = Mode.resultCard.Select(c => c.Transform.LocalPosition).ToList();
        // The end resets the background whoever set it.
        BackgroundChanger.instance.ChangeBackground(3);
        // Unlike after a combo, the cards are hidden where they stand and are not moved back to
        // rest.
        Ending(_f, Mode.topText, () => DxZel.instance.combo, Mode.mainSound, Mode.idleSound, t => t
                .Hidden(l.Object, r.Object, Mode.leftMdl[left], Mode.rightMdl[right])
                .Holds("left card hidden where the show left it", l, new Vector3(-1.75f, -0.75f, -2.17f)))
            .Run(() => Assert.True(_f.Press()));
        Assert.Equal(results, Mode.resultCard.Select(c => c.Transform.LocalPosition));
        Assert.All(Mode.resultMdl, m => Assert.False(m.ActiveSelf));
    }

    [Fact]
    public void An_end_pressed_as_soon_as_a_short_result_clip_ends_leaves_the_result_model_at_home()
    {
        _f.PowerOn();
        // With a 1 s clip the device is given back 1.25 s after the reveal, while the result model
        // still needs 2.9 s to arrive. That lets the end be pressed in the middle of its move.
        Mode.resultCardSound[6] = new AudioClip("short_result", 1f);
        PickWithMouse(6, 5);
        _f.Press();
        // Leaves time for the whole intro, so the next press starts the fusion.
        _f.Run(30);
        _f.Press();
        _f.UntilDeviceGivenBack();
        // Proves the model is still on its way; had it arrived, the test would not cover the
        // overlap.
        Assert.NotEqual(RevealPoint, Mode.resultMdl[6].Transform.LocalPosition);

        _f.Press();
        // Longer than the 2.9 s move, so a move still running after the end would have carried the
        // model away from home by now.
        _f.Run(3);

        Assert.Equal(Vector3.Zero, Mode.resultMdl[6].Transform.LocalPosition);
    }

    [Fact]
    public void A_later_show_with_the_same_cards_shows_their_models_where_the_first_did_combo_or_not()
    {
        // Left card 5 forms combo 5 with right card 5 and none with right card 6.
        const int left = 5;
        // Taken before any show, so every round is compared with the untouched positions and not
        // with what the round before left.
        var homes = new[] { Mode.leftMdl[left], Mode.rightMdl[5], Mode.rightMdl[6] }.ToDictionary(m => m, m => m.Transform.LocalPosition);
        // If a model's home were the meeting point, one left there by a combo would go unnoticed.
        Assert.DoesNotContain(Meeting, homes.Values);
        _f.PowerOn();
        // Alternating the right card makes the shared left model follow a combo and a miss in
        // turn, and each right model is shown twice.
        foreach (var right in new[] { 5, 6, 5, 6 })
        {
            PickWithMouse(left, right);
            Assert.True(_f.Press());
            _f.UntilDeviceGivenBack();
            // This press starts the fusion. The run below is its 0.1 s wait plus 1.3 s of card
            // reading, and the models start towards each other only a second after that.
            Assert.True(_f.Press());
            // Both models have just come on, before they move to meet.
            _f.Run(1.4 + Frame);
            foreach (var model in new[] { Mode.leftMdl[left], Mode.rightMdl[right] })
            {
                Assert.True(model.ActiveSelf);
                Assert.Equal(homes[model], model.Transform.LocalPosition);
            }
            _f.UntilDeviceGivenBack();
            Assert.True(_f.Press());
            _f.Run(1);
            // The round must end with the controls back, since the next one begins by clicking
            // through them.
            Assert.True(_f.ControlsVisible);
        }
    }
}
