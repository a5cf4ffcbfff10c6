/*
 * Checks that sculpted meshes replace primitives only where they should, stay closed and within
 * the triangle budget, and are reused for equal designs. The constructor loads a scene into a game
 * that keeps the default drawing option, and the tests add figures to its stage. Comparisons rely
 * on building the same look twice, either in a game that will not draw or with sculpting turned
 * off, and walking both object trees. Closed examines a mesh by its index list alone.
 */
using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Engine;

namespace GravikonDx.App.Tests.Art;

public sealed class FigureSculptTests : IDisposable
{
    private readonly Game _game = new(new GameOptions { FixedStepHz = 60, ErrorWriter = TextWriter.Null });
    private Scene _scene = null!;
    private SceneObject _stage = null!;

    public FigureSculptTests()
    {
        _game.Builds.Add(0, "Art", scene =>
        {
            _scene = scene;
            _stage = StageArt.CreateStage(scene);
        });
        _game.LoadSceneNow(0);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_game_no_view_draws_keeps_its_figures_in_primitives()
    {
        using var headless = new Game(new GameOptions { FixedStepHz = 60, ErrorWriter = TextWriter.Null, WillDraw = false });
        SceneObject? figure = null;
        var look = CatalogLoader.Load(AssetPaths.Catalog).Figures().First().Look;
        headless.Builds.Add(0, "Art", scene => figure = StageArt.CreateFigure(scene, StageArt.CreateStage(scene), "H", look));
        // Loading runs the build callback, so figure is assigned by the time it is read below.
        headless.LoadSceneNow(0);
        var drawn = StageArt.CreateFigure(_scene, _stage, "D", look);

        Assert.All(figure!.SelfAndDescendants(), o => Assert.Null(o.GetComponent<MeshRenderer>()?.Mesh));
        Assert.Contains(drawn.SelfAndDescendants(), o => o.GetComponent<MeshRenderer>()?.Mesh is not null);
    }

    [Fact]
    public void Sculpting_changes_only_the_meshes_inside_the_parts_and_keeps_to_the_budget()
    {
        var catalog = CatalogLoader.Load(AssetPaths.Catalog);
        Assert.All(catalog.Figures(), f =>
        {
            var sculpted = StageArt.CreateFigure(_scene, _stage, "S", f.Look);
            // The unsculpted twin is the reference for everything that sculpting must leave alone.
            var blocks = StageArt.CreateFigure(_scene, _stage, "B", f.Look, sculpted: false);
            var a = sculpted.SelfAndDescendants().ToList();
            var b = blocks.SelfAndDescendants().ToList();
            // The same objects by path, each in the same pose, at the same scale, with the same look.
            Assert.Equal(b.Select(o => o.Path[blocks.Path.Length..]), a.Select(o => o.Path[sculpted.Path.Length..]));
            // Zip pairs by position and stops at the shorter list, so it depends on the path
            // comparison above having proved equal length and order.
            foreach (var (s, o) in a.Zip(b))
            {
                Assert.Equal(o.Transform.LocalPosition, s.Transform.LocalPosition);
                Assert.Equal(o.Transform.LocalRotation, s.Transform.LocalRotation);
                Assert.Equal(o.Transform.LocalScale, s.Transform.LocalScale);
                if (s.GetComponent<MeshRenderer>() is { } r)
                {
                    var old = o.GetComponent<MeshRenderer>()!;
                    Assert.Null(old.Mesh);
                    Assert.Equal((old.Shape, old.Color, old.Emissive, old.Mode, old.Metal, old.Rim), (r.Shape, r.Color, r.Emissive, r.Mode, r.Metal, r.Rim));
                    // Glows, lines and pictures keep their primitives.
                    Assert.True(r.Mesh is null || (r.Mode == RenderMode.Opaque && r.Emissive == Color.Black && r.Texture is null), $"{s.Path} lost its glow");
                }
            }
            var meshes = a.Where(o => o.GetComponent<MeshRenderer>()?.Mesh is not null).Select(o => (o.Name, Mesh: o.GetComponent<MeshRenderer>()!.Mesh!)).ToList();
            Assert.True(meshes.Count >= 3, $"{f.Name}: only {meshes.Count} parts sculpted");
            // Closed, or the holes show the backdrop through a limb.
            Assert.All(meshes, m => Assert.True(m.Mesh.TriangleCount > 0 && Closed(m.Mesh), $"{f.Name}: the mesh of {m.Name} has a hole"));
            // The lower bound of 1 catches a count that finds no sculpted triangles at all.
            Assert.InRange(FigureSculpt.Triangles(sculpted), 1, FigureSculpt.TriangleBudget);
            // Both copies stay in the shared scene, so they are switched off before the next look
            // is built.
            sculpted.SetActive(false);
            blocks.SetActive(false);
        });
    }

    private static bool Closed(TriangleMesh m)
    {
        var edges = new HashSet<(int, int)>();
        for (var i = 0; i < m.Indices.Count; i++)
        {
            // Stores the directed edge from this corner to the next in its triangle, wrapping at
            // the third: indices 3, 4, 5 give 3 to 4, 4 to 5 and 5 to 3.
            edges.Add((m.Indices[i], m.Indices[i - (i % 3) + ((i + 1) % 3)]));
        }
        // Equal counts mean no directed edge occurs twice, and each must also be present reversed,
        // from the neighbouring triangle. A lone triangle 0, 1, 2 fails because 1 to 0 is missing.
        // Corners must share indices, as two vertices at one position count as different. An empty
        // mesh would pass, which is why the caller checks TriangleCount as well.
        return edges.Count == m.Indices.Count && edges.All(e => edges.Contains((e.Item2, e.Item1)));
    }

    [Fact]
    public void A_pair_of_horns_curves_mirrored_and_a_design_is_made_once()
    {
        var size = new System.Numerics.Vector3(0.12f, 0.42f, 0.12f);
        var left = FigureSculpt.For("HornL", MeshShape.Cone, size);
        var right = FigureSculpt.For("HornR", MeshShape.Cone, size);
        // Same compares references, so an equal name, shape and size must return the very mesh
        // made before, even after another design was requested in between.
        Assert.Same(left, FigureSculpt.For("HornL", MeshShape.Cone, size));
        // Tapered to a point at the top, curving to opposite sides.
        var tipL = left.Positions.MaxBy(p => p.Y);
        var tipR = right.Positions.MaxBy(p => p.Y);
        Assert.True(tipL.X < -0.05f && tipR.X > 0.05f, $"tips at {tipL} and {tipR}");
        Assert.Equal(-tipL.X, tipR.X, 5);
        var band = (left.Max.Y - left.Min.Y) / 4;
        // Measured along Z so that the sideways curve in X does not add to the width.
        float Width(Func<float, bool> at) => left.Positions.Where(p => at(p.Y)).Max(p => p.Z) - left.Positions.Where(p => at(p.Y)).Min(p => p.Z);
        var baseWidth = Width(y => y < left.Min.Y + band);
        var tipWidth = Width(y => y > left.Max.Y - band);
        // A straight cone would give about a quarter here, since the top band is widest at its
        // lower edge, so a third leaves some room.
        Assert.True(tipWidth < baseWidth / 3, $"base {baseWidth}, near the tip {tipWidth}");
    }
}
