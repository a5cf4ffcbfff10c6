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

    /// <summary>A show's wait for the device, at most: longer than any stage of the shipped shows.</summary>
    private const int FramesToWait = 30 * MainSceneFixture.Hz;

    /// <summary>The kind's entry; without one, says which of the two places that make it was missed.</summary>
    private ModeEntry EntryOf(ModeKind kind)
    {
        var built = Scene.Components<IFusionMode>().Any(m => m.Kind == kind);
        Assert.True(Device.modes.TryGet(kind, out var entry), built
            ? $"the mode {kind} has its behaviour but no entry in the device's mode table: {kind}Builder.Build adds one (set.Modes.Add)"
            : $"nothing of the mode {kind} is in the main scene, no entry in the device's mode table and no behaviour of its kind: is {kind}Builder.Build called from MainScene.Build?");
        return entry;
    }

    /// <summary>The kind's one behaviour, which is how the random run finds a mode.</summary>
    private IFusionMode BehaviourOf(ModeKind kind)
    {
        var modes = Scene.Components<IFusionMode>().Where(m => m.Kind == kind).ToList();
        Assert.True(modes.Count == 1, modes.Count == 0
            ? $"no IFusionMode behaviour of kind {kind} in the main scene: the mode's behaviour is a Behaviour and an IFusionMode whose Kind is ModeKind.{kind}"
            : $"{modes.Count} IFusionMode behaviours of kind {kind} ({string.Join(", ", modes.Select(m => m.GetType().Name))}): each gives its own kind");
        return modes[0];
    }

    /// <summary>
    /// Opens the mode by its way and presses it through as a player who waits for the device, calling
    /// <paramref name="eachFrame"/> after every frame of the show; gives the step before and after each press.
    /// </summary>
    private List<int> PlayThrough(ModeEntry entry, Action? eachFrame = null)
    {
        Walk(_f, entry.Way);
        eachFrame?.Invoke();
        var steps = new List<int> { entry.Step() };
        for (var press = 0; press < 3; press++)
        {
            for (var frame = 0; frame < FramesToWait && !MainControls.DeviceReady; frame++)
            {
                _f.Game.Step();
                eachFrame?.Invoke();
            }
            Assert.True(_f.Press(), $"press {press + 1} of the {entry.Kind} show was not taken");
            steps.Add(entry.Step());
        }
        for (var frame = 0; frame < MainSceneFixture.Hz; frame++)
        {
            _f.Game.Step();
            eachFrame?.Invoke();
        }
        return steps;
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
        BehaviourOf(kind);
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

        var steps = PlayThrough(entry);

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
        BehaviourOf(kind);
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

    /// <summary>
    /// The random run watches a mode's stage objects and nothing else of it, so an object its builder
    /// left out of them could stay on the stage unseen. What comes on in one mode's show alone is
    /// that mode's and must be listed (or lie under what is); what other shows bring on too is the
    /// stage's shared lights.
    /// </summary>
    [Fact]
    public void Everything_one_show_alone_brings_onto_the_stage_is_among_its_modes_stage_objects()
    {
        _f.PowerOn();
        var stage = Device.Object;
        while (stage.Parent is { } up)
        {
            stage = up;
        }
        var cameOn = new Dictionary<ModeKind, HashSet<SceneObject>>();
        foreach (var kind in Enum.GetValues<ModeKind>().Where(k => k != ModeKind.None))
        {
            var onBefore = stage.SelfAndDescendants().Where(o => o.ActiveInHierarchy).ToHashSet();
            var seen = cameOn[kind] = [];
            PlayThrough(EntryOf(kind), () => seen.UnionWith(stage.SelfAndDescendants().Where(o => o.ActiveInHierarchy && !onBefore.Contains(o))));
            Assert.True(_f.ControlsVisible, $"the {kind} show did not hand the screen back");
        }

        var faults = new List<string>();
        foreach (var (kind, seen) in cameOn)
        {
            var entry = EntryOf(kind);
            var shared = cameOn.Where(c => c.Key != kind).SelectMany(c => c.Value).ToHashSet();
            var unlisted = seen.Where(o => !shared.Contains(o) && !entry.StageObjects.Any(s => IsOrIsUnder(o, s))).ToHashSet();
            faults.AddRange(unlisted.Where(o => o.Parent is null || !unlisted.Contains(o.Parent))
                .Select(o => $"{o.Path} comes on in the {kind} show alone but is not among its entry's StageObjects, nor under one of them"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static bool IsOrIsUnder(SceneObject o, SceneObject root)
    {
        for (SceneObject? at = o; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Traces, show timelines, probes and FindObject name an object by its path, so two objects on
    /// one path make one of them unreachable; a builder copied from another brings the other's names.
    /// </summary>
    [Fact]
    public void No_two_objects_of_the_main_scene_share_a_path()
    {
        var shared = Scene.Roots.SelectMany(r => r.SelfAndDescendants()).GroupBy(o => o.Path).Where(g => g.Count() > 1)
            .ToDictionary(g => g.Key, g => g.Count());
        // Below two objects of one path, every child's path is shared as well: name the top ones.
        var top = shared.Where(p => p.Key.LastIndexOf('/') is var cut && (cut < 0 || !shared.ContainsKey(p.Key[..cut])))
            .Select(p => $"{p.Key} ({p.Value} objects)");
        Assert.True(shared.Count == 0, "paths shared by several objects (give what a builder makes names of its mode's own): " + string.Join(", ", top));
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
