using System.Numerics;
using GravikonDx.App.Tests.Shows;
using GravikonDx.Collection;
using GravikonDx.Content;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Lists;

namespace GravikonDx.App.Tests.Lists;

/// <summary>Every list panel stops taking input the moment it starts out, by pointer, key, pad or call.</summary>
public sealed class SlidingPanelTests : IDisposable
{
    private readonly MainSceneFixture _f = new();
    private readonly List<Button> _delivered = [];

    public SlidingPanelTests() => _f.Game.ClickDelivered += _delivered.Add;

    public void Dispose() => _f.Dispose();

    /// <summary>How often a panel's slide has sounded (every panel slides to the one clip).</summary>
    private int SlideSounds() => _f.TraceEvents("play").Count(e => e.GetProperty("clip").GetString() == ClipNames.Slide);

    private Scene Scene => _f.Game.ActiveScene!;

    /// <summary>Every sliding panel of the main scene, by the path of its object: each is shut to input while it slides out.</summary>
    public static TheoryData<string> Panels
    {
        get
        {
            using var f = new MainSceneFixture();
            return [.. SlidingPanels(f.Game.ActiveScene!).Select(g => g.Object.Path)];
        }
    }

    private static IEnumerable<FocusGroup> SlidingPanels(Scene scene) =>
        scene.Components<FocusGroup>().Where(g => g.Object.GetComponent<InputGate>() is not null && g.Object.GetComponent<RectTransform>() is not null);

    private FocusGroup Group(string panel) => _f.Game.FindObject(panel)!.GetRequiredComponent<FocusGroup>();

    private RectTransform Panel(string panel) => _f.Game.FindObject(panel)!.GetRequiredComponent<RectTransform>();

    /// <summary>
    /// Brings the panel in by the way it names, sends it away with its own back button, and gives what
    /// that button calls, to be called again straight, as a second close that no button stands before.
    /// </summary>
    private Action OpenThenLeave(string panel)
    {
        _f.PowerOn();
        var way = _f.Game.FindObject(panel)!.GetComponent<WayIn>();
        Assert.True(way is { buttons.Count: > 0 }, $"{panel} says no way in (ListPanelBuilder.WayIn)");
        GravikonDx.App.Tests.MainScreen.EveryModeTests.Walk(_f, way.buttons);
        Assert.Equal(0f, Panel(panel).OffsetMin.X);
        var back = Group(panel).Back!;
        Assert.True(back.Click());
        return () =>
        {
            foreach (var binding in back.Bindings)
            {
                object?[]? argument = binding.Argument is null ? null : [binding.Argument];
                binding.Target.GetType().GetMethod(binding.Operation, argument is null ? Type.EmptyTypes : [binding.Argument!.GetType()])!.Invoke(binding.Target, argument);
            }
        };
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_panel_sliding_out_takes_no_click_no_key_no_pad_button_and_no_second_close(string panel)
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
        Assert.Null(_f.Game.Input.ButtonAt(centre));
        Assert.All(buttons, b => Assert.False(b.Click()));
        foreach (var key in new[] { Key.Right, Key.Enter, Key.Escape })
        {
            _f.Game.PressKey(key);
        }
        // A pad's buttons are the same keys, refused the same way.
        var pad = _f.Game.Input.Pads.Plug();
        foreach (var button in new[] { PadButton.Right, PadButton.RB, PadButton.A, PadButton.B })
        {
            pad.Press(button);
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
        var panels = SlidingPanels(Scene).Select(g => g.Object.GetRequiredComponent<RectTransform>()).ToList();
        Assert.Contains(Scene.Components<CollectionBook>().Single().bookPanel, panels);
        Assert.All(panels, rect => Assert.Equal((new Vector2(PanelSlide.Out, 0), new Vector2(PanelSlide.Out, 0)), (rect.OffsetMin, rect.OffsetMax)));
        var points = Enumerable.Range(0, 33).SelectMany(x => Enumerable.Range(0, 19).Select(y => new Vector2(x * 40, y * 40))).ToList();
        var before = points.Select(p => _f.Game.Input.ButtonAt(p)).ToList();

        _f.Frames(2);

        Assert.Equal(points.Select(p => _f.Game.Input.ButtonAt(p)), before);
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

        Assert.Equal(0f, combo.comboList1.OffsetMin.X);
        Assert.Equal(PanelSlide.Out, combo.comboList2.OffsetMin.X);
        var back = combo.comboList1.Object.GetRequiredComponent<FocusGroup>().Back!;
        Assert.Same(back, _f.Game.Input.ButtonAt(back.Object.GetRequiredComponent<RectTransform>().CanvasRect.Center));
    }

    public static TheoryData<ModeKind, ModeKind> ModePairs
    {
        get
        {
            var kinds = Enum.GetValues<ModeKind>().Where(k => k != ModeKind.None).ToList();
            var pairs = new TheoryData<ModeKind, ModeKind>();
            foreach (var holding in kinds)
            {
                foreach (var other in kinds.Where(k => k != holding))
                {
                    pairs.Add(holding, other);
                }
            }
            return pairs;
        }
    }

    [Theory]
    [MemberData(nameof(ModePairs))]
    public void No_mode_opens_while_another_holds_the_device(ModeKind holding, ModeKind other)
    {
        _f.PowerOn();
        var device = DxZel.instance;
        GravikonDx.App.Tests.MainScreen.EveryModeTests.Walk(_f, device.modes[holding].Way);
        var caption = _f.Caption;

        // The other's way pressed all the same, as a stray click on a control still shown would.
        MainControls.SetMainControls(true);
        GravikonDx.App.Tests.MainScreen.EveryModeTests.Walk(_f, device.modes[other].Way);

        Assert.Equal([holding], device.modes.InPressOrder.Where(m => device.IsOn(m.Kind)).Select(m => m.Kind));
        Assert.Equal(caption, _f.Caption);
        Assert.DoesNotContain(device.modes[other].StageObjects, o => o.ActiveInHierarchy);
    }
}
