using System.Numerics;
using GravikonDx.App.Tests.Art;
using GravikonDx.Art;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Modes;

namespace GravikonDx.App.Tests.Shows;

/// <summary>
/// Every show played at the fixed step, looked at each frame as solids: no figure's drawn body passes
/// into the device's, and no two figures standing apart pass into each other. The meeting move, where
/// the shows bring the card models together to one point, is the shows' own.
/// </summary>
public sealed class StagingTests : IDisposable
{
    /// <summary>Sampling step in world units: finer than any part a player sees pass through another.</summary>
    private const float Step = 0.03f;

    private readonly MainSceneFixture _f = new();
    private readonly List<string> _faults = [];

    public void Dispose() => _f.Dispose();

    [Fact]
    public void No_figure_passes_through_the_device_or_another_standing_figure_in_any_show()
    {
        _f.PowerOn();
        Play("origin", () => _f.Click("ZelOrigin.OpenZelOriginFusion"));
        Play("trinity", () => _f.Click("TrinityFusion.OpenTrinityFusion"));
        var combo = ComboFusion.instance;
        for (var k = 0; k < 20; k++)
        {
            var (l, r) = ComboTable[k];
            Play($"combo {combo.leftCard[l].Name} + {combo.rightCard[r].Name}", () =>
            {
                combo.ChooseFirstGravikon(combo.leftCard[l].Name);
                combo.ChooseSecondGravikon(combo.rightCard[r].Name);
            });
        }
        Play("not a combo", () =>
        {
            combo.ChooseFirstGravikon(combo.leftCard[0].Name);
            combo.ChooseSecondGravikon(combo.rightCard[9].Name);
        });
        for (var m = 0; m < MonsterFusion.instance.monsterObj.Count; m++)
        {
            var index = m;
            Play($"monster {MonsterFusion.instance.monsterObj[m].Name}", () => MonsterFusion.instance.OpenMonsterFusion(index));
        }
        // A mode added after the four above is played as a player opens it, so its figures are looked at too.
        ModeKind[] played = [ModeKind.Origin, ModeKind.Trinity, ModeKind.Combo, ModeKind.Monster];
        foreach (var entry in DxZel.instance.modes.InPressOrder.Where(e => !played.Contains(e.Kind)))
        {
            Play(entry.Kind.ToString(), () => MainScreen.EveryModeTests.Walk(_f, entry.Way));
        }
        Assert.True(_faults.Count == 0, string.Join("\n", _faults.Take(60)) + (_faults.Count > 60 ? $"\n… {_faults.Count} in all" : ""));
    }

    private static readonly (int L, int R)[] ComboTable =
        [(0, 0), (1, 1), (2, 2), (3, 3), (4, 4), (5, 5), (6, 5), (7, 6), (8, 0), (9, 2), (10, 3), (11, 7), (12, 8), (13, 2), (11, 2), (14, 4), (5, 1), (12, 10), (1, 7), (0, 11)];

    /// <summary>Opens a show, presses through its three steps and looks at every frame until it has handed the device back.</summary>
    private void Play(string show, Action open)
    {
        open();
        _f.Run(0.2);
        var figures = _f.Game.ActiveScene!.Find("Stage")!.SelfAndDescendants().Where(o => o.GetComponent<FigureIdle>() is not null).ToList();
        var seen = new HashSet<string>();
        for (var press = 0; press < 3; press++)
        {
            Assert.True(_f.Press(), $"{show}: press {press + 1} was not delivered");
            var last = figures.ToDictionary(f => f, f => f.Transform.LocalPosition);
            for (var frame = 0; frame < 60 * 40 && (frame < 2 || !_f.DeviceButton.Enabled); frame++)
            {
                _f.Game.Step();
                Look(show, figures, last, seen);
                foreach (var f in figures)
                {
                    last[f] = f.Transform.LocalPosition;
                }
            }
        }
        _f.Run(1.5);
        if (_f.Game.Input.FindButton("FullscreenAdView.Close") is { } close)
        {
            close.Click();
            _f.Run(0.5);
        }
    }

    private void Look(string show, List<SceneObject> figures, Dictionary<SceneObject, Vector3> last, HashSet<string> seen)
    {
        var shown = figures.Where(f => f.ActiveInHierarchy).ToList();
        if (shown.Count == 0)
        {
            return;
        }
        var device = Bodies.Parts(DxZel.instance.Object, Bodies.IsMatter);
        var deviceBox = Union(device);
        var bodies = shown.ToDictionary(f => f, f => Bodies.Parts(f, Bodies.IsMatter));
        foreach (var f in shown)
        {
            if (Bodies.BoxesMeet(Union(bodies[f]), deviceBox))
            {
                Report(show, f.Name, "the device", Deepest(bodies[f], device), seen);
            }
        }
        // Standing: not moved this frame. Two figures on their way to the meeting point may pass into each other.
        var standing = shown.Where(f => f.Transform.LocalPosition == last[f]).ToList();
        for (var i = 0; i < standing.Count; i++)
        {
            for (var j = i + 1; j < standing.Count; j++)
            {
                Report(show, standing[i].Name, standing[j].Name, Deepest(bodies[standing[i]], bodies[standing[j]]), seen);
            }
        }
    }

    private void Report(string show, string a, string b, (float Depth, string Where)? hit, HashSet<string> seen)
    {
        if (hit is { } h && seen.Add($"{a}|{b}"))
        {
            _faults.Add($"{show} at {_f.Game.Clock.Time:0.00} s: {a} passes {h.Depth:0.000} into {b} ({h.Where})");
        }
    }

    private static (float Depth, string Where)? Deepest(List<Bodies.Part> a, List<Bodies.Part> b)
    {
        (float, string)? deepest = null;
        foreach (var p in a)
        {
            foreach (var q in b)
            {
                if (Bodies.Depth(p, q, Step) is { } d && d > (deepest?.Item1 ?? 0))
                {
                    deepest = (d, $"{p.Name} in {q.Name}");
                }
            }
        }
        return deepest;
    }

    private static (Vector3 Min, Vector3 Max) Union(List<Bodies.Part> parts) =>
        (parts.Aggregate(new Vector3(float.MaxValue), (m, p) => Vector3.Min(m, p.Box.Min)), parts.Aggregate(new Vector3(float.MinValue), (m, p) => Vector3.Max(m, p.Box.Max)));
}
