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
            foreach (var f in catalog.Figures())
            {
                StageArt.CreateFigure(scene, stage, f.Name, f.Look);
            }
            StageArt.CreateDevice(scene, stage);
        });
        game.LoadSceneNow(0);
        game.Step();

        var figures = catalog.Figures().Select(f => built.Find("Stage/" + f.Name)!).ToList();
        // A modest part count keeps the draw cost of a full stage down.
        Assert.All(figures, f => Assert.InRange(f.SelfAndDescendants().Count(o => o.GetComponent<MeshRenderer>() is not null), 8, 24));
        Assert.Equal(BackgroundArt.Themes.Count, StageArt.Backgrounds().Count);
    }

    [Fact]
    public void Device_keeps_cover_slot_and_closed_wings_at_children_0_to_3()
    {
        using var game = new Game(new GameOptions { FixedStepHz = 60, ErrorWriter = TextWriter.Null });
        SceneObject device = null!;
        game.Builds.Add(0, "Art", scene => device = StageArt.CreateDevice(scene, StageArt.CreateStage(scene)));
        game.LoadSceneNow(0);

        Assert.Equal(["Cover", "Slot", "WingLeft", "WingRight"], device.Children.Take(4).Select(c => c.Name));
        Assert.All(device.Children.Skip(2).Take(2), w =>
        {
            Assert.Equal(Vector3.Zero, w.Transform.LocalPosition);
            Assert.Equal(Vector3.Zero, w.Transform.LocalRotation);
        });
        // The lights under the cover glow once it hides.
        Assert.Contains(device.GetChild(4).Children, p => p.GetComponent<MeshRenderer>()!.Emissive != Color.Black);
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
        var normal = Vector3.TransformNormal(Vector3.UnitZ, face.WorldMatrix);
        var toCamera = camera.Transform.WorldPosition - face.WorldPosition;
        Assert.True(Vector3.Dot(normal, toCamera) > 0, "the face plate's textured +Z side points away from the camera");
        Assert.Same(CardArt.Face(new CardLook("Test", Color.White, Color.Black, "star")), face.Object.GetComponent<MeshRenderer>()!.Texture);
    }
}
