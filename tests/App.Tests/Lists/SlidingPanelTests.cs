using System.Numerics;
using GravikonDx.App.Tests.Shows;
using GravikonDx.Collection;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Lists;

namespace GravikonDx.App.Tests.Lists;

/// <summary>Every list panel stops taking input the moment it starts out, by pointer, key or call.</summary>
public sealed class SlidingPanelTests : IDisposable
{
    private readonly MainSceneFixture _f = new();
    private readonly List<Button> _delivered = [];

    public SlidingPanelTests() => _f.Game.ClickDelivered += _delivered.Add;

    public void Dispose() => _f.Dispose();

    private int SlideSounds() => _f.TraceEvents("play").Count(e => e.GetProperty("path").GetString() is { } p
        && (p.EndsWith("/ComboListFx", StringComparison.Ordinal) || p.EndsWith("/FusionListSlide", StringComparison.Ordinal) || p.EndsWith("/MonsterListSound", StringComparison.Ordinal)));

    private RectTransform Panel(string panel) => panel switch
    {
        "combo list 1" => Scene.Components<ComboContents>().Single().comboList1,
        "combo list 2" => Scene.Components<ComboContents>().Single().comboList2,
        "fusion list" => Scene.Components<FussionContents>().Single().fusionLists,
        _ => Scene.Components<MonsterContent>().Single().monsterList,
    };

    private Scene Scene => _f.Game.ActiveScene!;

    /// <summary>Opens the panel, sends it away with its own back button, and gives the call that sent it.</summary>
    private Action OpenThenLeave(string panel)
    {
        _f.PowerOn();
        var combo = Scene.Components<ComboContents>().Single();
        switch (panel)
        {
            case "combo list 1":
                _f.Click("ComboContents.OpenComboList1");
                _f.Run(0.6);
                _f.Click("ComboContents.CloseComboList1");
                return combo.CloseComboList1;
            case "combo list 2":
                _f.Click("ComboContents.OpenComboList1");
                _f.Run(0.6);
                _f.Click("ComboContents.OpenComboList2");
                _f.Run(0.6);
                _f.Click("ComboContents.BacktoComboList1");
                return combo.BacktoComboList1;
            case "fusion list":
                _f.Click("FussionContents.NextFusionList");
                _f.Run(0.6);
                _f.Click("FussionContents.CloseFusionList");
                return Scene.Components<FussionContents>().Single().CloseFusionList;
            default:
                _f.Click("MonsterContent.OpenMonsterList");
                _f.Run(0.6);
                _f.Click("MonsterContent.CloseMonsterList");
                return Scene.Components<MonsterContent>().Single().CloseMonsterList;
        }
    }

    [Theory]
    [InlineData("combo list 1")]
    [InlineData("combo list 2")]
    [InlineData("fusion list")]
    [InlineData("monster list")]
    public void A_panel_sliding_out_takes_no_click_no_key_and_no_second_close(string panel)
    {
        var leave = OpenThenLeave(panel);
        var rect = Panel(panel);
        var buttons = rect.Object.SelfAndDescendants().Select(o => o.GetComponent<Button>()).OfType<Button>().ToList();
        var sounds = SlideSounds();
        var controls = _f.ControlsVisible;
        _delivered.Clear();

        _f.Run(0.1);
        Assert.InRange(rect.OffsetMin.X, 1f, PanelSlide.Out - 1f);
        // A card or entry still under the pointer: it is hit, and nothing behind it is.
        var group = rect.Object.GetRequiredComponent<FocusGroup>();
        var card = group.Items.First(b => b != group.Back);
        var centre = card.Object.GetRequiredComponent<RectTransform>().CanvasRect.Center;
        var canvas = Scene.Components<Canvas>().Single(c => rect.Object.Path.StartsWith(c.Object.Path + "/", StringComparison.Ordinal));
        Assert.True(canvas.Bounds.Contains(centre), "the card has already left the view");
        Assert.Null(_f.Game.ButtonAt(centre));
        Assert.All(buttons, b => Assert.False(b.Click()));
        foreach (var key in new[] { Key.Right, Key.Enter, Key.Escape })
        {
            _f.Game.PressKey(key);
        }
        leave();
        _f.Run(0.5);

        Assert.DoesNotContain(_delivered, b => buttons.Contains(b));
        Assert.Equal(sounds, SlideSounds());
        Assert.Equal(PanelSlide.Out, rect.OffsetMin.X);
        Assert.Equal(controls, _f.ControlsVisible);
        Assert.False(DxZel.instance.ModeOn);
    }

    [Fact]
    public void Every_panel_is_built_parked_so_the_pointer_finds_the_scene_before_its_first_frame_as_after_it()
    {
        // Loaded but not yet stepped: no behaviour has placed its panel.
        var panels = new[] { "combo list 1", "combo list 2", "fusion list", "monster list" }.Select(Panel)
            .Append(Scene.Components<CollectionBook>().Single().bookPanel);
        Assert.All(panels, rect => Assert.Equal((new Vector2(PanelSlide.Out, 0), new Vector2(PanelSlide.Out, 0)), (rect.OffsetMin, rect.OffsetMax)));
        var points = Enumerable.Range(0, 33).SelectMany(x => Enumerable.Range(0, 19).Select(y => new Vector2(x * 40, y * 40))).ToList();
        var before = points.Select(p => _f.Game.ButtonAt(p)).ToList();

        _f.Frames(2);

        Assert.Equal(points.Select(p => _f.Game.ButtonAt(p)), before);
        Assert.Contains(_f.DeviceButton, before);
    }

    [Fact]
    public void A_swap_of_the_combo_lists_is_made_whole_or_not_at_all_and_an_opening_turns_a_leaving_panel_round()
    {
        _f.PowerOn();
        var combo = Scene.Components<ComboContents>().Single();
        _f.Click("ComboContents.OpenComboList1");
        _f.Run(0.6);
        combo.CloseComboList1();
        _f.Run(0.1);
        var sounds = SlideSounds();

        // The first list is on its way out: the swap to the second, which would slide it out again, is refused whole.
        combo.OpenComboList2();
        Assert.Equal(sounds, SlideSounds());
        combo.OpenComboList1();
        _f.Run(0.6);

        Assert.Equal(0f, Panel("combo list 1").OffsetMin.X);
        Assert.Equal(PanelSlide.Out, Panel("combo list 2").OffsetMin.X);
        var back = combo.comboList1.Object.GetRequiredComponent<FocusGroup>().Back!;
        Assert.Same(back, _f.Game.ButtonAt(back.Object.GetRequiredComponent<RectTransform>().CanvasRect.Center));
    }

    [Fact]
    public void No_mode_opens_while_another_holds_the_device()
    {
        _f.PowerOn();
        _f.Click("ZelOrigin.OpenZelOriginFusion");
        var combo = GravikonDx.Modes.ComboFusion.instance;

        GravikonDx.Modes.TrinityFusion.instance.OpenTrinityFusion();
        GravikonDx.Modes.MonsterFusion.instance.OpenMonsterFusion(0);
        combo.ChooseFirstGravikon(combo.leftCard[5].Name);
        combo.ChooseSecondGravikon(combo.rightCard[5].Name);
        _f.Run(0.2);

        var device = DxZel.instance;
        Assert.Equal((true, false, false, false), (device.zelOrigin, device.trinity, device.monster, device.combo));
        Assert.Equal("Zel Origin", _f.Caption);
        Assert.False(combo.leftCard[5].ActiveSelf);
    }
}
