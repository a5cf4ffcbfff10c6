/*
 * Checks the look and motion of the figures and reveal stage that StageArt builds, by measuring
 * scene objects instead of rendered pixels. The constructor loads scene 0, whose build callback
 * fills _scene and _stage, and Build then adds figures to that stage. Outlines are compared
 * through Mask, which samples a figure's solid parts over a front-view grid with the help of
 * Covers and Inside, and Overlap, which scores two such grids. The motion tests advance the game
 * in fixed steps and compare transforms along the way.
 */
using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Engine;

namespace GravikonDx.App.Tests.Art;

public sealed class FigureArtTests : IDisposable
{
    // The part that only that outline has: without it two outlines would fall back to one.
    private static readonly Dictionary<string, string> Signature = new()
    {
        ["knight"] = "Shield",
        ["speedster"] = "FinL",
        ["flyer"] = "WingL/Feather",
        ["mage"] = "Staff/Orb",
        ["brawler"] = "HornL",
        ["beast"] = "Tail/TailTip",
        ["gunner"] = "Cannon/Barrel",
        ["regal"] = "Crown/Band",
    };

    private readonly Game _game = new(new GameOptions { FixedStepHz = 60, ErrorWriter = TextWriter.Null });
    private Scene _scene = null!;
    private SceneObject _stage = null!;

    public FigureArtTests()
    {
        _game.Builds.Add(0, "Art", scene =>
        {
            _scene = scene;
            _stage = StageArt.CreateStage(scene);
        });
        // Runs the callback registered above, so the registration has to come first; the null!
        // fields are set only once this returns.
        _game.LoadSceneNow(0);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Figures accumulate on the one shared stage, but the measurements walk only the descendants
    /// of the figure they are given, so earlier ones do not disturb them.
    /// </summary>
    private SceneObject Build(string name, FigureLook look) => StageArt.CreateFigure(_scene, _stage, name, look);

    private static FigureLook Plain(string silhouette) =>
        new(silhouette, false, Color.FromHex("#3F6BD8"), Color.FromHex("#C9D1DC"), Color.FromHex("#7DF9FF"), silhouette);

    [Fact]
    public void Every_catalog_figure_wears_its_outline_at_its_size_and_stands_on_the_floor()
    {
        var catalog = CatalogLoader.Load(AssetPaths.Catalog);
        var figures = catalog.Figures().ToList();
        // Comparing the distinct, sorted styles works both ways: an outline that no hero wears
        // fails, and so does a hero style that resolves outside the list.
        Assert.Equal(ArtKinds.HeroSilhouettes.Order(), figures.Where(f => !f.Look.Monster).Select(f => ArtKinds.HeroSilhouette(f.Look.Style)).Distinct().Order());
        Assert.All(figures, f =>
        {
            var figure = Build(f.Name, f.Look);
            var rig = figure.Find("Rig")!;
            // Monster is tested before Fused, so a look with both flags is expected at the monster
            // scale.
            Assert.Equal(f.Look.Monster ? FigureArt.MonsterScale : f.Look.Fused ? FigureArt.FusedScale : 1f, rig.Transform.LocalScale.X, 3);
            if (!f.Look.Monster)
            {
                // The signature part may hang from the rig itself or from the moving upper body,
                // so both paths are tried before it counts as missing.
                Assert.NotNull(figure.Find("Rig/" + Signature[ArtKinds.HeroSilhouette(f.Look.Style)]) ?? figure.Find("Rig/Upper/" + Signature[ArtKinds.HeroSilhouette(f.Look.Style)]));
                Assert.Equal(f.Look.Fused, figure.Find("Rig/Upper/Halo") is not null);
            }
            // Scaled about the feet: the lowest solid part still meets the floor.
            Assert.InRange(Solid(figure).Min(r => r.WorldBounds().Min.Y), FigureArt.FloorY - 0.06f, FigureArt.FloorY + 0.04f);
        });
    }

    [Fact]
    public void No_two_outlines_share_a_silhouette()
    {
        var masks = ArtKinds.HeroSilhouettes.ToDictionary(s => s, s => Mask(Build(s, Plain(s))));
        // Skipping i + 1 entries takes each unordered pair once and never pairs an outline with
        // itself: a, b, c gives ab, ac, bc.
        var pairs = ArtKinds.HeroSilhouettes.SelectMany((a, i) => ArtKinds.HeroSilhouettes.Skip(i + 1).Select(b => (a, b)));
        var overlaps = pairs.Select(p => (p.a, p.b, Overlap: Overlap(masks[p.a], masks[p.b]))).ToList();
        Assert.All(overlaps, o => Assert.True(o.Overlap < 0.85, $"{o.a} and {o.b} overlap {o.Overlap:P0}"));
        // The measure itself: an outline against itself is a full match.
        Assert.Equal(1.0, Overlap(masks["knight"], masks["knight"]), 3);
    }

    [Fact]
    public void Every_fusion_of_two_cards_has_a_look_of_its_own_beside_each_parent()
    {
        var catalog = CatalogLoader.Load(AssetPaths.Catalog);
        // ToDictionary throws on a repeated key, so card names must be unique across the left and
        // right lists together.
        var models = catalog.Combo.Left.Concat(catalog.Combo.Right).ToDictionary(c => c.Name, c => c.Model!);
        var fusions = catalog.Combo.Results.Select(r => (r.Name, r.Model, Parents: new[] { models[r.LeftName], models[r.RightName] }))
            .Concat(catalog.Monster.Monsters.Where(m => m.Right is not null).Select(m => (m.Name, m.Model, Parents: new[] { m.Left.Model!, m.Right!.Model! })))
            .ToList();
        // Pins the number of fusions, so an empty or shortened list cannot pass the loop below
        // unnoticed.
        Assert.Equal(25, fusions.Count);
        SceneObject At(FigureEntry f) => Build(f.Name + " mask", f.Look);
        // Passing the rig's own scale stretches the sampling grid with the figure, so a larger
        // result is compared with its parents by shape alone.
        bool[,] Own(SceneObject o) => Mask(o, o.Find("Rig")!.Transform.LocalScale.X);
        var faults = new List<string>();
        foreach (var (name, model, parents) in fusions)
        {
            var result = Own(At(model));
            foreach (var parent in parents)
            {
                var overlap = Overlap(result, Own(At(parent)));
                if (overlap >= 0.85)
                {
                    faults.Add($"{name} overlaps its parent {parent.Name} {overlap:P0}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_figures_body_reads_apart_from_its_cape_and_trim()
    {
        var faults = new List<string>();
        var looked = 0;
        foreach (var f in CatalogLoader.Load(AssetPaths.Catalog).Figures().Where(f => !f.Look.Monster))
        {
            var figure = Build(f.Name + " colours", f.Look);
            var body = figure.Find("Rig/Upper/Chest")!.GetRequiredComponent<MeshRenderer>().Color;
            foreach (var part in new[] { "Cape/Cloth", "Cape/Hem", "TrimL", "TrimR" })
            {
                if (figure.Find("Rig/Upper/" + part)?.GetComponent<MeshRenderer>() is { } r)
                {
                    looked++;
                    var d = ColourDifference.Between(body, r.Color);
                    if (d < ColourDifference.Readable)
                    {
                        faults.Add($"{f.Name}: {part} is {d:0.0} from the body");
                    }
                }
            }
            if (figure.Find("Rig/Upper/Cape") is not null)
            {
                var cloth = figure.Find("Rig/Upper/Cape/Cloth")!.GetRequiredComponent<MeshRenderer>().Color;
                var hem = figure.Find("Rig/Upper/Cape/Hem")!.GetRequiredComponent<MeshRenderer>().Color;
                if (ColourDifference.Between(cloth, hem) < ColourDifference.Readable)
                {
                    faults.Add($"{f.Name}: the hem is lost on its cape");
                }
            }
        }
        // Parts a figure lacks are skipped above, so without this count a renamed path would leave
        // nothing to compare and the test would still pass.
        Assert.True(looked > 20, $"only {looked} capes and trims looked at");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // The measure: yellow on yellow is too close, yellow on navy is far apart.
        Assert.True(ColourDifference.Between(Color.FromHex("#F2C21B"), Color.FromHex("#FFCF3D").Darker(0.15f)) < ColourDifference.Readable);
        Assert.True(ColourDifference.Between(Color.FromHex("#F2C21B"), Color.FromHex("#18203A")) > 60);
    }

    [Theory]
    [InlineData("mage")]
    [InlineData("flyer")]
    [InlineData("beast")]
    [InlineData("regal")]
    public void Idle_motion_moves_the_upper_body_and_keeps_the_feet_and_the_root_still(string silhouette)
    {
        var figure = Build("Idle", Plain(silhouette));
        // An off-centre position shows up any idle motion that writes the root's position instead
        // of moving only the parts below it.
        figure.Transform.LocalPosition = new Vector3(3.13f, 0, -0.75f);
        var boot = figure.Find("Rig/BootL")!.Transform;
        var head = figure.Find("Rig/Upper/Head")!.Transform;
        var swinging = (figure.Find("Rig/Upper/Cape") ?? figure.Find("Rig/Upper/WingL") ?? figure.Find("Rig/Tail"))!.Transform;
        _game.Step();
        var feet = boot.WorldPosition;
        var heads = new List<float>();
        var swings = new List<Vector3>();
        // 240 steps at 60 Hz cover four seconds of motion.
        for (var i = 0; i < 240; i++)
        {
            _game.Step();
            Assert.Equal(feet, boot.WorldPosition);
            heads.Add(head.WorldPosition.Y);
            swings.Add(swinging.LocalRotation);
        }
        Assert.Equal(new Vector3(3.13f, 0, -0.75f), figure.Transform.LocalPosition);
        // The head's travel from lowest to highest must reach at least 80% of BreathRise within
        // the sampled time, with 1% allowed above it.
        Assert.InRange(heads.Max() - heads.Min(), FigureIdle.BreathRise * 0.8f, FigureIdle.BreathRise * 1.01f);
        Assert.True(swings.Distinct().Count() > 100, "the cape, wings or tail stand still");
    }

    [Fact]
    public void The_camera_pushes_in_while_the_aura_is_up_and_returns_after()
    {
        var aura = StageArt.CreateAura(_scene, _stage);
        aura.SetActive(false);
        var stager = StageArt.CreateRevealStage(_scene, _stage, aura);
        var camera = stager.camera.Transform;
        _game.Step();
        var rest = camera.LocalPosition;
        var shafts = _scene.Find("Stage/RevealShafts")!;
        Assert.False(shafts.ActiveSelf);

        aura.SetActive(true);
        Step(RevealStage.InSeconds + 0.1f);
        // How much closer to the target the camera has come. It should be the PushIn fraction of
        // the resting distance: with a fraction of 0.1 and a distance of 10, it would be 1.
        var pushed = Vector3.Distance(rest, StageArt.CameraTarget) - Vector3.Distance(camera.LocalPosition, StageArt.CameraTarget);
        Assert.Equal(RevealStage.PushIn * Vector3.Distance(rest, StageArt.CameraTarget), pushed, 3);
        Assert.True(shafts.ActiveSelf);

        aura.SetActive(false);
        // Halfway through the return the camera must still be off its rest, which rules out a snap
        // back; the second half, plus a margin, must then land on the exact starting position.
        Step(RevealStage.OutSeconds / 2);
        Assert.NotEqual(rest, camera.LocalPosition);
        Step(RevealStage.OutSeconds / 2 + 0.1f);
        Assert.Equal(rest, camera.LocalPosition);
        Assert.False(shafts.ActiveSelf);
    }

    private void Step(float seconds)
    {
        // Rounds up to whole steps, so at least about the requested time passes: 0.09 s runs 6
        // steps, or 0.1 s. The 1/60 must match the game's FixedStepHz.
        for (var t = 0f; t < seconds; t += 1f / 60)
        {
            _game.Step();
        }
    }

    private static IEnumerable<MeshRenderer> Renderers(SceneObject figure) =>
        figure.SelfAndDescendants().Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>();

    /// <summary>
    /// Same rule as Bodies.IsMatter, but without its filter on active objects; glowing opaque parts
    /// count as solid here too.
    /// </summary>
    private static IEnumerable<MeshRenderer> Solid(SceneObject figure) =>
        Renderers(figure).Where(r => r.Mode == RenderMode.Opaque && r.Shape != MeshShape.Plane);

    /// <summary>
    /// The outline seen from the camera's side: a grid over the front view, a cell set where any solid
    /// part covers it at any depth. Each shape is tested in its own unit box.
    /// </summary>
    private static bool[,] Mask(SceneObject figure, float scale = 1f)
    {
        const int Size = 80;
        // Inverses and bounds are worked out once per part, since the loops below visit 6400
        // cells.
        var parts = Solid(figure).Select(r =>
        {
            Matrix4x4.Invert(r.Transform.WorldMatrix, out var inverse);
            return (r.Shape, Inverse: inverse, Bounds: r.WorldBounds());
        }).ToList();
        var mask = new bool[Size, Size];
        for (var j = 0; j < Size; j++)
        {
            for (var i = 0; i < Size; i++)
            {
                // In the figure's own units (about its feet), so a fused result's larger size is not what sets it apart.
                var x = (-1.7f + (3.4f * (i + 0.5f) / Size)) * scale;
                // Scales the height about the floor, not about zero, because figures are scaled
                // about their feet. At scale 1 the FloorY terms cancel and the centres run from
                // -0.98375 to 1.58375.
                var y = FigureArt.FloorY + ((-1.0f + (2.6f * (j + 0.5f) / Size) - FigureArt.FloorY) * scale);
                // The cheap bounds check comes first, so the march through depth runs only for
                // parts that could cover this cell.
                mask[i, j] = parts.Any(p => x >= p.Bounds.Min.X && x <= p.Bounds.Max.X && y >= p.Bounds.Min.Y && y <= p.Bounds.Max.Y &&
                    Covers(p.Shape, p.Inverse, x, y, p.Bounds.Min.Z, p.Bounds.Max.Z));
            }
        }
        return mask;
    }

    private static bool Covers(MeshShape shape, Matrix4x4 inverse, float x, float y, float z0, float z1)
    {
        // Walks along the view axis in world units through the part's depth range and stops at the
        // first point inside; the inverse takes each point into the part's unit box.
        for (var z = z0; z <= z1; z += 0.02f)
        {
            var p = Vector3.Transform(new Vector3(x, y, z), inverse);
            if (Inside(shape, p))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Inside(MeshShape shape, Vector3 p)
    {
        var r2 = (p.X * p.X) + (p.Z * p.Z);
        var ay = MathF.Abs(p.Y);
        // All shapes are centred in a box reaching 0.5 each way. The cone's radius shrinks from
        // 0.5 at y = -0.5 through 0.25 at y = 0 to nothing at the top. The torus has a ring of
        // radius 0.35 and a tube of 0.15, whose square is 0.0225, so it reaches 0.5. The capsule's
        // caps are squashed to a height of 0.25 and become round when the part is scaled twice as
        // tall as it is wide.
        return shape switch
        {
            MeshShape.Cube => MathF.Abs(p.X) <= 0.5f && ay <= 0.5f && MathF.Abs(p.Z) <= 0.5f,
            MeshShape.Sphere => r2 + (p.Y * p.Y) <= 0.25f,
            MeshShape.Cylinder => r2 <= 0.25f && ay <= 0.5f,
            MeshShape.Cone => ay <= 0.5f && MathF.Sqrt(r2) <= 0.5f * (0.5f - p.Y),
            MeshShape.Torus => MathF.Pow(MathF.Sqrt(r2) - 0.35f, 2) + (p.Y * p.Y) <= 0.0225f,
            MeshShape.Capsule => ay <= 0.25f ? r2 <= 0.25f : (r2 / 0.25f) + MathF.Pow((ay - 0.25f) / 0.25f, 2) <= 1f,
            _ => false,
        };
    }

    /// <summary>Shared cells over the cells either mask covers.</summary>
    private static double Overlap(bool[,] a, bool[,] b)
    {
        int both = 0, either = 0;
        for (var i = 0; i < a.GetLength(0); i++)
        {
            for (var j = 0; j < a.GetLength(1); j++)
            {
                both += a[i, j] && b[i, j] ? 1 : 0;
                either += a[i, j] || b[i, j] ? 1 : 0;
            }
        }
        // The cast avoids integer division: 60 shared cells out of 100 covered give 0.6, not 0. At
        // least one mask must have a set cell, since two empty ones give NaN.
        return both / (double)either;
    }
}
