using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Engine;

namespace GravikonDx.Desktop.Bench;

/// <summary>
/// A reveal at its busiest: the device open with a card read and its sun-shine, three heroes
/// standing (the fused trinity form and two of its cards' heroes), the aura up, the splash
/// bursting, the backdrop and the caption.
/// </summary>
public static class RevealScene
{
    public static void Build(Scene scene, string assets)
    {
        AssetPaths.Root = assets;
        var catalog = CatalogLoader.Load(AssetPaths.Catalog);
        var backdrop = scene.CreateObject("Backdrop");
        backdrop.AddComponent<Canvas>().BehindScene = true;
        UiSkin.CreateImage(scene, backdrop, "Image", BackgroundArt.Sprites[2], Vector2.Zero, Vector2.Zero, Vector2.Zero)
            .GetRequiredComponent<RectTransform>().Stretch();
        var hud = scene.CreateObject("Hud");
        hud.AddComponent<Canvas>().SortOrder = 1;
        UiSkin.CreateTopBar(scene, hud).SetInitial("Gravikon Zel - Trinity");

        var stage = StageArt.CreateStage(scene);
        var device = StageArt.CreateDevice(scene, stage);
        StageArt.PoseOpenWithCard(scene, stage, device, catalog.Origin.Card.Look);
        StageArt.CreateSunShine(scene, stage);
        StageArt.CreateSplash(scene, stage);
        var aura = StageArt.CreateAura(scene, stage);
        var spots = new[] { new Vector3(-2.2f, 0.3f, -0.75f), new Vector3(-3.81f, 0.3f, -0.75f) };
        for (var i = 0; i < spots.Length; i++)
        {
            StageArt.CreateFigure(scene, stage, "Hero" + i, catalog.Trinity.Cards[i].Model!.Look).Transform.LocalPosition = spots[i];
        }
        StageArt.CreateFigure(scene, stage, "Form", catalog.Trinity.FormModel.Look).Transform.LocalPosition = new Vector3(3.13f, 0, -0.75f);
        // Older art has no reveal staging; the same bench then measures the stage without it.
        typeof(StageArt).GetMethod("CreateRevealStage")?.Invoke(null, [scene, stage, aura]);
        Without(scene, Environment.GetEnvironmentVariable("BENCH_WITHOUT") ?? "");
    }

    // Leaves out one addition at a time (floor, shafts, metal, glow, figures) to see what each costs.
    private static void Without(Scene scene, string what)
    {
        var all = scene.Roots.SelectMany(r => r.SelfAndDescendants()).ToList();
        foreach (var o in all)
        {
            var r = o.GetComponent<MeshRenderer>();
            if ((what.Contains("floor") && o.Name == "Floor") || (what.Contains("shafts") && o.Name == "RevealShafts") ||
                (what.Contains("figures") && o.Name is "Hero0" or "Hero1" or "Form") ||
                (what.Contains("glow") && r is not null && r.Mode != RenderMode.Opaque && o.Parent?.Name is "Upper" or "Rig"))
            {
                o.SetActive(false);
            }
            if (what.Contains("metal") && r is not null)
            {
                r.Metal = 0;
            }
        }
    }

    public static int Meshes(Scene scene) =>
        scene.Roots.SelectMany(r => r.SelfAndDescendants()).Count(o => o.ActiveInHierarchy && o.GetComponent<MeshRenderer>() is not null);
}
