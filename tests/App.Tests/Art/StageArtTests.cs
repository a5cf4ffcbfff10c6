/*
 * Builds cards, figures and the fusion device in a bare game, without the main scene, and checks
 * the form of what comes out: part counts, child order, wing placement and the way a card faces.
 * Each test registers a build callback for scene 0, which runs when that scene is loaded, so
 * objects captured in the callback can be used only after LoadSceneNow. The wing test reaches the
 * device's parts by child index, and the child order test pins the first four of those indices
 * down.
 */
using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Engine;

namespace GravikonDx.App.Tests.Art;

public sealed class StageArtTests
{
    [Fact]
    public void Every_catalog_figure_builds_with_a_modest_part_count()
    {
        using var game = new Game(new GameOptions { FixedStepHz = 60, ErrorWriter = TextWriter.Null });
        var catalog = CatalogLoader.Load(AssetPaths.Catalog);
        Scene built = null!;
        game.Builds.Add(0, "Art", scene =>
        {
            built = scene;
            var stage = StageArt.CreateStage(scene);
            foreach (var c in catalog.Cards())
            {
                StageArt.CreateCard(scene, stage, c.Name, c.Look);
            }
            // Each figure hangs under the stage by its catalog name, which is the path the part
            // count below looks it up by.
            foreach (var f in catalog.Figures())
            {
                StageArt.CreateFigure(scene, stage, f.Name, f.Look);
            }
            StageArt.CreateDevice(scene, stage);
        });
        game.LoadSceneNow(0);
        game.Step();

        // A modest part count keeps the draw cost of a full stage down; fused forms are the most ornate,
        // and a fusion of two cards, which wears its parents' signatures and a piece of its own, stands
        // on the stage alone at its reveal.
        Assert.All(catalog.Figures(), f => Assert.InRange(built.Find("Stage/" + f.Name)!.SelfAndDescendants().Count(o => o.GetComponent<MeshRenderer>() is not null),
            8, f.Look.Wears == "" ? 44 : 56));
        Assert.Equal(BackgroundArt.Themes.Count, StageArt.Backgrounds().Count);
    }

    [Fact]
    public void Device_keeps_cover_slot_and_closed_wings_at_children_0_to_3()
    {
        using var game = new Game(new GameOptions { FixedStepHz = 60, ErrorWriter = TextWriter.Null });
        SceneObject device = null!;
        game.Builds.Add(0, "Art", scene => device = StageArt.CreateDevice(scene, StageArt.CreateStage(scene)));
        game.LoadSceneNow(0);

        // The open-wing test takes the slot and the halves by these indices, so a child put in
        // before them would make it move the wrong parts.
        Assert.Equal(["Cover", "Slot", "WingLeft", "WingRight"], device.Children.Take(4).Select(c => c.Name));
        // Closed means no offset and no turn, so a pose set on a half is measured from the closed
        // one.
        Assert.All(device.Children.Skip(2).Take(2), w =>
        {
            Assert.Equal(Vector3.Zero, w.Transform.LocalPosition);
            Assert.Equal(Vector3.Zero, w.Transform.LocalRotation);
        });
        // The lights under the cover glow once it hides.
        Assert.Contains(device.GetChild(4).Children, p => p.GetComponent<MeshRenderer>()!.Emissive != Color.Black);
    }

    [Fact]
    public void Open_wing_halves_spread_to_their_own_sides_and_stay_on_the_body()
    {
        using var game = new Game(new GameOptions { FixedStepHz = 60, ErrorWriter = TextWriter.Null });
        SceneObject device = null!;
        game.Builds.Add(0, "Art", scene => device = StageArt.CreateDevice(scene, StageArt.CreateStage(scene)));
        game.LoadSceneNow(0);
        // The open pose the fusion shows tween the halves to, in the device's own units.
        device.GetChild(2).Transform.LocalPosition = new Vector3(-20, 15, 0);
        device.GetChild(2).Transform.LocalRotation = new Vector3(0, 0, 25);
        device.GetChild(3).Transform.LocalPosition = new Vector3(17.5f, 12.5f, 0);
        device.GetChild(3).Transform.LocalRotation = new Vector3(0, 0, -25);

        // The boxes are read after the halves are posed. Child 4 is the body, which also holds the
        // lights under the cover.
        var body = Bounds(device.GetChild(4));
        var slotMid = device.GetChild(1).Transform.WorldPosition.X;
        var left = Bounds(device.GetChild(2));
        var right = Bounds(device.GetChild(3));
        // The whole of each box must lie on its own side of the slot's middle, so even a wing tip
        // reaching across fails.
        Assert.True(left.Max.X < slotMid && right.Min.X > slotMid, "an open half crosses over to the other side");
        // Each half still reaches the body's outline, so it reads as hinged on, not flying off.
        Assert.True(left.Max.X >= body.Min.X && left.Min.Y <= body.Max.Y, "the -X half floats free of the body");
        Assert.True(right.Min.X <= body.Max.X && right.Min.Y <= body.Max.Y, "the +X half floats free of the body");
    }

    /// <summary>
    /// Joins the world boxes of the renderers under root, axis by axis: (0, 0, 0)..(2, 1, 1) and
    /// (1, -1, 0)..(3, 0, 1) give (0, -1, 0)..(3, 1, 1). Aggregate has no seed here, so a root
    /// without a renderer throws.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Bounds(SceneObject root)
    {
        var boxes = root.SelfAndDescendants().Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().Select(r => r.WorldBounds()).ToList();
        return (boxes.Select(b => b.Min).Aggregate(Vector3.Min), boxes.Select(b => b.Max).Aggregate(Vector3.Max));
    }

    [Fact]
    public void A_card_at_rest_turns_its_face_to_the_camera()
    {
        using var game = new Game(new GameOptions { FixedStepHz = 60, ErrorWriter = TextWriter.Null });
        SceneObject card = null!;
        Camera camera = null!;
        game.Builds.Add(0, "Art", scene =>
        {
            var stage = StageArt.CreateStage(scene);
            camera = scene.Find("Camera")!.GetRequiredComponent<Camera>();
            card = StageArt.CreateCard(scene, stage, "Card", new CardLook("Test", Color.White, Color.Black, "star"));
        });
        game.LoadSceneNow(0);
        card.Transform.LocalPosition = new Vector3(-1.88f, -0.75f, -2.17f);
        card.Transform.LocalRotation = new Vector3(0, 180, 0);

        var face = card.Find("Face")!.Transform;
        // TransformNormal ignores the matrix's translation, which leaves a pure direction. Only
        // the sign of the dot product counts, so neither vector has to be of unit length.
        var normal = Vector3.TransformNormal(Vector3.UnitZ, face.WorldMatrix);
        var toCamera = camera.Transform.WorldPosition - face.WorldPosition;
        Assert.True(Vector3.Dot(normal, toCamera) > 0, "the face plate's textured +Z side points away from the camera");
        // A second look with equal values must give the very same sprite object, so pictures are
        // shared by value and not painted again for each card.
        Assert.Same(CardArt.Face(new CardLook("Test", Color.White, Color.Black, "star")), face.Object.GetComponent<MeshRenderer>()!.Texture);
    }
}
