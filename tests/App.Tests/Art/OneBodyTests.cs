/*
 * Steps each distinct catalog figure through its idle motion and has OneBody.Measure check, at set
 * moments, that its solid parts form a single piece and its decals lie on it. Figures run in
 * parallel, each in its own Game, and faults gather in a concurrent bag that is asserted on at the
 * end.
 */
using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Engine;

namespace GravikonDx.App.Tests.Art;

public sealed class OneBodyTests
{
    /// <summary>Moments of the idle motion: its breath and sway at their ends and between.</summary>
    private static readonly float[] Moments = [0f, 1.0f, 2.05f, 3.1f];

    [Fact]
    public void Every_catalog_figure_is_one_body_in_every_pose_the_shows_give_it()
    {
        var catalog = CatalogLoader.Load(AssetPaths.Catalog);
        var faults = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Blanking name and colours makes looks that differ only in those equal, so each shape is
        // measured once.
        Parallel.ForEach(catalog.Figures().DistinctBy(f => f.Look with { Name = "", Primary = default, Secondary = default, Glow = default }), f =>
        {
            using var game = new Game(new GameOptions { FixedStepHz = 20, ErrorWriter = TextWriter.Null, WillDraw = false });
            SceneObject figure = null!;
            game.Builds.Add(0, "Art", scene => figure = StageArt.CreateFigure(scene, scene.CreateObject("Stage"), f.Name, f.Look));
            game.LoadSceneNow(0);
            var t = 0f;
            foreach (var moment in Moments)
            {
                // Time carries over between moments; the small tolerance keeps rounding in the sum
                // from adding a step, so 2.05 s is reached after 41.
                while (t < moment - 1e-4f)
                {
                    game.Step();
                    t += 1f / 20;
                }
                var r = OneBody.Measure(figure);
                if (r.Pieces.Count != 1)
                {
                    faults.Add($"{f.Name} ({f.Look.Style}) at {moment} s: {r.Pieces.Count} pieces: " + string.Join(" | ", r.Pieces.Select(p => string.Join(", ", p))));
                }
                if (r.StrayDecals.Count > 0)
                {
                    faults.Add($"{f.Name} ({f.Look.Style}) at {moment} s: off the body: " + string.Join(", ", r.StrayDecals));
                }
            }
        });
        Assert.True(faults.IsEmpty, string.Join("\n", faults.Order()));
    }
}
