using GravikonDx.App.Tests.Shows;
using GravikonDx.Collection;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Modes;
using GravikonDx.Platform.Ads;
using GravikonDx.Testing;

namespace GravikonDx.App.Tests.MainScreen;

/// <summary>
/// Every kind of mode there is has its entry in the device's table and its behaviour in the scene,
/// is opened from the menu, left, pressed through, checked by the random run and watched by the
/// collection like the others: a mode added half way fails here, whichever part it lacks.
/// </summary>
public sealed class EveryModeTests : IDisposable
{
    // No networks: no interstitial stands between a press and the device.
    private readonly MainSceneFixture _f = new(scene => AdLayer.Shared(scene.Game, AdLayerOptions.NoNetworks));

    public void Dispose() => _f.Dispose();

    public static TheoryData<ModeKind> Kinds => [.. Enum.GetValues<ModeKind>().Where(k => k != ModeKind.None)];

    private DxZel Device => DxZel.instance;

    private Scene Scene => _f.Game.ActiveScene!;

    private SceneObject Back => _f.Game.FindObject("MainCanvas/BackButton")!;

    private ModeEntry EntryOf(ModeKind kind)
    {
        Assert.True(Device.modes.TryGet(kind, out var entry), $"the mode {kind} has no entry in the device's mode table");
        return entry;
    }

    /// <summary>Presses each button of a way as a player would, once it is on screen and takes clicks.</summary>
    internal static void Walk(MainSceneFixture f, IReadOnlyList<Button> way)
    {
        foreach (var button in way)
        {
            var limit = f.Game.Clock.Time + 2;
            while (!Reachable(f, button) && f.Game.Clock.Time < limit)
            {
                f.Game.Step();
            }
            Assert.True(Reachable(f, button), $"{button.Object.Path} is not there to press on the way in");
            Assert.True(f.Game.Input.ClickFromScript(button), $"{button.Object.Path} took no click");
        }
        f.Run(0.6);
    }

    private static bool Reachable(MainSceneFixture f, Button button) =>
        button.CanClick && (button.Object.GetComponent<RectTransform>() is not { } rect || f.Game.Input.ButtonAt(rect.CanvasRect.Center) == button);

    private List<string> Found() => [.. _f.TraceEvents("found").Select(e => e.GetProperty("name").GetString()!)];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_mode_is_opened_from_the_menu_and_left_before_its_first_press_with_nothing_of_it_left_on_the_stage(ModeKind kind)
    {
        var entry = EntryOf(kind);
        Assert.Single(Scene.Components<IFusionMode>(), m => m.Kind == kind);
        _f.PowerOn();

        Walk(_f, entry.Way);
        Assert.Equal(kind, Device.CurrentMode);
        Assert.Contains(entry.StageObjects, o => o.ActiveInHierarchy);
        Assert.True(Back.ActiveSelf);

        _f.Game.PressKey(Key.Escape);
        _f.Frames(1);
        Assert.False(Device.ModeOn);
        Assert.True(_f.ControlsVisible);
        Assert.True(MasterCanvas.instance.idleSound.IsPlaying);
        Assert.DoesNotContain(entry.StageObjects, o => o.ActiveInHierarchy);
        Assert.Equal(0, entry.Step());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Three_presses_run_a_modes_intro_fusion_and_end_and_hand_the_screen_back(ModeKind kind)
    {
        var entry = EntryOf(kind);
        _f.PowerOn();
        Walk(_f, entry.Way);
        var steps = new List<int> { entry.Step() };

        for (var press = 0; press < 3; press++)
        {
            var limit = _f.Game.Clock.Time + 30;
            while (!MainControls.DeviceReady && _f.Game.Clock.Time < limit)
            {
                _f.Game.Step();
            }
            Assert.True(_f.Press(), $"press {press + 1} of the {kind} show was not taken");
            steps.Add(entry.Step());
        }
        _f.Run(1);

        Assert.Equal([0, 1, 2, 0], steps);
        Assert.False(Device.ModeOn);
        Assert.True(_f.ControlsVisible);
        Assert.DoesNotContain(entry.StageObjects, o => o.ActiveInHierarchy);
        // What the show revealed, the collection found, and only that.
        Assert.All(Found(), name => Assert.Contains(entry.Reveals, r => r.Fusion == name));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_random_run_checks_a_modes_objects_and_the_collection_watches_every_figure_it_reveals(ModeKind kind)
    {
        var entry = EntryOf(kind);
        _f.PowerOn();
        var faults = new List<string>();
        var rules = new ShowRules(faults.Add);
        rules.Check(Scene, Device);
        Assert.Empty(faults);

        // Any of its objects left on the stage beside the main controls is seen.
        foreach (var obj in entry.StageObjects)
        {
            obj.SetActive(true);
            rules.Check(Scene, Device);
            Assert.Contains(faults, f => f.Contains(obj.Path, StringComparison.Ordinal));
            obj.SetActive(false);
            rules.Check(Scene, Device);
            faults.Clear();
        }

        Assert.NotEmpty(entry.Reveals);
        var book = Scene.Components<CollectionBook>().Single();
        foreach (var (figure, fusion) in entry.Reveals)
        {
            Assert.Contains(book.entries, e => e.Name == fusion);
            Assert.Contains(figure.Components, c => c is RevealWatch w && w.fusionName == fusion && w.book == book);
        }
    }

    [Fact]
    public void Every_mode_behaviour_of_the_scene_has_its_entry_and_a_half_added_one_is_reported_by_the_random_run()
    {
        Assert.All(Scene.Components<IFusionMode>(), m => EntryOf(m.Kind));
        var faults = new List<string>();
        var table = Device.modes;
        Device.modes = new ModeTable();
        foreach (var entry in table.InPressOrder.Where(e => e.Kind != ModeKind.Origin))
        {
            Device.modes.Add(entry);
        }

        new ShowRules(faults.Add).Check(Scene, Device);

        Assert.Contains(faults, f => f.Contains(nameof(ZelOrigin), StringComparison.Ordinal) && f.Contains("mode table", StringComparison.Ordinal));
        Device.modes = table;
    }

    [Fact]
    public void The_table_keeps_press_order_and_refuses_a_second_entry_of_a_kind_or_one_of_none()
    {
        var kinds = Device.modes.InPressOrder.Select(e => e.Kind).ToList();
        Assert.Equal(kinds.Order(), kinds);
        var origin = EntryOf(ModeKind.Origin);
        Assert.Throws<ArgumentException>(() => Device.modes.Add(origin));
        var none = new ModeEntry
        {
            Kind = ModeKind.None,
            Step = () => 0,
            Intro = () => { },
            Fusion = () => { },
            End = () => { },
            Leave = () => { },
            Cards = () => 1,
            Way = [],
            StageObjects = [],
            Reveals = [],
        };
        Assert.Throws<ArgumentException>(() => Device.modes.Add(none));
        Assert.Throws<KeyNotFoundException>(() => Device.modes[(ModeKind)99]);
    }
}
