using System.Numerics;
using GravikonDx.App.Tests.Art;
using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Engine;
using GravikonDx.Modes;

namespace GravikonDx.App.Tests.Shows;

/// <summary>
/// The reveal's splash bursts from the figure it reveals. In every show that reveals one, once the
/// figure stands at the reveal's spot: the centre of what the splash draws lies inside what the
/// figure draws (boxes as a probe line reports them), and its sparks start inside the figure's body.
/// </summary>
public sealed class RevealSplashTests : IDisposable
{
    private readonly MainSceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_burst_comes_from_inside_the_revealed_figure_in_every_show()
    {
        _f.PowerOn();
        var faults = new List<string>();
        Reveal("origin", () => _f.Click("ZelOrigin.OpenZelOriginFusion"), faults);
        Reveal("trinity", () => _f.Click("TrinityFusion.OpenTrinityFusion"), faults);
        foreach (var result in CatalogLoader.Load(AssetPaths.Catalog).Combo.Results)
        {
            Reveal(result.Name, () =>
            {
                ComboFusion.instance.ChooseFirstGravikon(result.LeftName);
                ComboFusion.instance.ChooseSecondGravikon(result.RightName);
            }, faults);
        }
        for (var m = 0; m < MonsterFusion.instance.monsterObj.Count; m++)
        {
            var index = m;
            Reveal(MonsterFusion.instance.monsterObj[m].Name, () => MonsterFusion.instance.OpenMonsterFusion(index), faults);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Opens a show and plays it through its reveal: where the burst was drawn, and the box of the figure standing at the spot.</summary>
    private void Reveal(string show, Action open, List<string> faults)
    {
        var splash = _f.Game.ActiveScene!.Find("Stage/SplashFusionFx")!;
        var figures = _f.Game.ActiveScene!.Find("Stage")!.SelfAndDescendants().Where(o => o.GetComponent<FigureIdle>() is not null).ToList();
        open();
        _f.Run(0.2);
        (Vector3 Centre, Vector3 Sparks)? burst = null;
        SceneObject? revealed = null;
        for (var press = 0; press < 3; press++)
        {
            Assert.True(_f.Press(), $"{show}: press {press + 1} was not delivered");
            // The fusion: until the device is given back and the figure has come to stand at the spot.
            for (var frame = 0; frame < 60 * 40 && (frame < 2 || !_f.DeviceButton.Enabled || (press == 1 && revealed is null)); frame++)
            {
                _f.Game.Step();
                if (press == 1 && burst is null && DrawnBounds.Of(splash) is { } b)
                {
                    burst = ((b.Min + b.Max) / 2, splash.SelfAndDescendants().Select(o => o.GetComponent<ParticleEmitter>()).OfType<ParticleEmitter>().Single().Transform.WorldPosition);
                }
                if (press == 1)
                {
                    revealed ??= figures.FirstOrDefault(f => f.ActiveInHierarchy && f.Transform.LocalPosition == Poses.RevealPosition);
                }
            }
            if (press == 1)
            {
                Check(show, burst, revealed, faults);
            }
        }
        _f.Run(1.5);
        if (_f.Game.Input.FindButton("FullscreenAdView.Close") is { } close)
        {
            close.Click();
            _f.Run(0.5);
        }
    }

    private static void Check(string show, (Vector3 Centre, Vector3 Sparks)? burst, SceneObject? revealed, List<string> faults)
    {
        if (burst is not { } splash || revealed is null || DrawnBounds.Of(revealed) is not { } box)
        {
            faults.Add($"{show}: no burst drawn ({burst}) or no figure standing at the reveal's spot ({revealed?.Name})");
            return;
        }
        if (Vector3.Clamp(splash.Centre, box.Min, box.Max) != splash.Centre)
        {
            faults.Add($"{show}: the splash's centre {splash.Centre} is outside {revealed.Name}'s box {box.Min} to {box.Max}");
        }
        var body = Bodies.Parts(revealed, Bodies.IsMatter);
        var nearest = body.MinBy(p => p.Distance(splash.Sparks))!;
        if (nearest.Distance(splash.Sparks) > 0)
        {
            faults.Add($"{show}: the sparks start at {splash.Sparks}, {nearest.Distance(splash.Sparks):0.00} outside {revealed.Name}'s body (nearest {nearest.Name})");
        }
    }
}
