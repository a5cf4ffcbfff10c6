using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Engine;
using GravikonDx.Shell;
using static GravikonDx.Art.MeshParts;

namespace GravikonDx.Scenes;

/// <summary>
/// The loading scene (build index 1): on the left the device's card swinging over a bar that fills
/// while the main scene is on its way; on the right the promotion screen of the maker's other app.
/// The promotion trigger of the main scene opens this scene again.
/// </summary>
public static class LoadingScene
{
    public const int BuildIndex = 1;
    public const string Name = "Loading";

    public const string PromotedPackage = "dx.orbitoy.cometcraft";
    public const string PromotedName = "COMETCRAFT GARAGE";

    private static readonly Color Ink = Color.FromHex("#DCEBFF");
    private static readonly Color Accent = Color.FromHex("#7DF9FF");

    public static void Build(Scene scene, Catalog catalog)
    {
        ShellWidgets.Backdrop(scene);
        BuildCard(scene);
        var canvas = UiBuilder.Canvas(scene, "LoadingCanvas");
        BuildProgress(scene, canvas);
        BuildPromotion(scene, canvas, catalog.Settings.DeveloperId, catalog.Settings.StoreAddress);
        ShellWidgets.OfflineNotice(scene, belowTop: 36);
        // The glue wakes with the scene, before the loading behaviour starts and asks for an ad.
        AdsBuilder.Build(scene, useBanner: false);
        scene.CreateObject("Loading").AddComponent<Loading>();
    }

    /// <summary>The card back on a soft glow, swinging about its heading.</summary>
    private static void BuildCard(Scene scene)
    {
        var stage = StageArt.CreateStage(scene);
        var glow = Add(stage, "Glow", MeshShape.Plane, Accent.WithAlpha(0.55f), new Vector3(2.8f, 0.75f, 0.6f), new Vector3(3.6f, 1, 3.6f), new Vector3(90, 0, 0), mode: RenderMode.Additive);
        glow.Texture = EffectArt.Glow;
        var card = Pivot(stage, "LoadingCard", new Vector3(2.8f, 0.75f, 0));
        card.Transform.LocalScale = new Vector3(1.7f);
        var swing = card.AddComponent<RotatePingPong>();
        swing.Rotation = 30f;
        swing.Speed = 24f;
        var back = Add(card, "Back", MeshShape.Cube, Color.White, Vector3.Zero, new Vector3(CardArt.Width, CardArt.Height, 0.012f), new Vector3(0, 180, 0));
        back.Texture = CardArt.Back;
    }

    private static void BuildProgress(Scene scene, SceneObject canvas)
    {
        var label = UiSkin.CreateText(scene, canvas, "LoadingText", scene.Game.Strings["loading.title"], 30, FontFace.Display);
        label.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0.27f, 0), new Vector2(400, 40), new Vector2(0, 140));
        label.Glow = Accent.WithAlpha(0.5f);
        var track = UiSkin.CreateImage(scene, canvas, "Progress", ShellArt.BarTrack, new Vector2(0.27f, 0), new Vector2(400, 26), new Vector2(0, 100));
        var fill = UiBuilder.Stretch(track, "Fill", 4, 4, 4, 4);
        fill.AddComponent<Image>().SetInitial(ShellArt.BarFill);
        var progress = track.AddComponent<ProgressFill>();
        progress.fill = fill.GetRequiredComponent<RectTransform>();
    }

    private static void BuildPromotion(Scene scene, SceneObject canvas, string maker, string storeAddress)
    {
        var box = UiBuilder.Box(canvas, "Promotion", new Vector2(0.7f, 0.5f), new Vector2(600, 580), Vector2.Zero);
        box.AddComponent<Image>().SetInitial(UiSkin.Panel);
        var promotion = box.AddComponent<BrevantGamePromotion>();
        promotion.packageGame = PromotedPackage;
        promotion.firstScene = MainScene.Name;
        promotion.storeAddress = storeAddress;

        var from = UiSkin.CreateText(scene, box, "From", scene.Game.Strings.Format("promo.from", ("maker", maker.ToUpperInvariant())), 18, FontFace.Label);
        from.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0.5f, 1), new Vector2(540, 30), new Vector2(0, -40));
        from.Color = Accent;
        var icon = UiSkin.CreateImage(scene, box, "Icon", ShellArt.PromoIcon, new Vector2(0.5f, 1), new Vector2(200, 200), new Vector2(0, -170));
        icon.GetRequiredComponent<Image>().PreserveAspect = true;
        var name = UiSkin.CreateText(scene, box, "Name", PromotedName, 38, FontFace.Display);
        name.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0.5f, 0.5f), new Vector2(540, 50), new Vector2(0, -40));
        var line = UiSkin.CreateText(scene, box, "Line", scene.Game.Strings["promo.line"], 22, FontFace.Label);
        // Tall enough for three lines: the longer languages take them.
        line.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0.5f, 0.5f), new Vector2(480, 80), new Vector2(0, -105));
        line.Color = Ink;

        var getIt = ShellWidgets.Pill(box, "GetIt", scene.Game.Strings["promo.getIt"], ShellArt.GetIt, new Vector2(0.5f, 0), new Vector2(210, 64), new Vector2(120, 70))
            .Bind(promotion, nameof(BrevantGamePromotion.OpenPromotion));
        var back = ShellWidgets.Pill(box, "Back", scene.Game.Strings["button.back"], ShellArt.Quiet, new Vector2(0.5f, 0), new Vector2(210, 64), new Vector2(-120, 70))
            .Bind(promotion, nameof(BrevantGamePromotion.ClosePromotion));
        // The keys start on "Back", so a Space pressed while waiting for the device opens no store page.
        var focus = box.AddComponent<FocusGroup>();
        focus.Add(back).Add(getIt);
        focus.Columns = 2;
        focus.Back = back;
        focus.Marker = ShellWidgets.FocusMarker(box);
    }
}
