using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Engine;
using GravikonDx.Shell;
using static GravikonDx.Art.MeshParts;

namespace GravikonDx.Scenes;

/// <summary>
/// The app shell's part of the main scene: the visit count that opens the promotion, the offline
/// notice, the "Privacy & ads" dialog with its button among the main controls, and two crystals
/// swinging at the back of the stage.
/// </summary>
public static class ShellBuilder
{
    public const int VisitsBeforePromotion = 4;
    private static readonly Color Crystal = Color.FromHex("#7DF9FF");

    public static void Build(MainStage set, MainScreen screen)
    {
        var scene = set.Scene;
        scene.CreateObject("PromotionTrigger").AddComponent<BrevantPromotionTrigger>().countToOpenPromotion = VisitsBeforePromotion;
        ShellWidgets.OfflineInTopBar(scene);
        BuildPrivacy(scene, screen);
        AddCrystal(set.Stage, "CrystalL", new Vector3(4.3f, 2.6f, 2.5f), 35f);
        AddCrystal(set.Stage, "CrystalR", new Vector3(-4.3f, 2.6f, 2.5f), -20f);
    }

    private static void BuildPrivacy(Scene scene, MainScreen screen)
    {
        // In the top bar, left of the settings gear, its label to its left: the columns at both edges are full.
        var open = UiSkin.CreateMenuButton(scene, screen.Controls, "AdChoicesButton", "privacy", scene.Game.Strings["menu.privacyAds"], new Vector2(1, 1), new Vector2(-114, -42), 56);
        var label = open.Find("Label")!;
        label.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0, 0.5f), new Vector2(170, 24), new Vector2(-6, 0), pivot: new Vector2(1, 0.5f));
        label.GetRequiredComponent<Text>().Align = TextAlign.Right;
        TextFitting.Fit(label.GetRequiredComponent<Text>(), scene.Game.TextMeasure, designSize: UiSkin.MenuLabelSize);

        var canvasObj = UiBuilder.Canvas(scene, "PrivacyCanvas", sortOrder: 700);
        canvasObj.GetRequiredComponent<Canvas>().Modal = true;
        var dim = UiBuilder.Stretch(canvasObj, "Dim").AddComponent<Image>();
        dim.Color = Color.Black.WithAlpha(0.55f);
        var box = UiBuilder.Box(canvasObj, "PrivacyDialog", new Vector2(0.5f, 0.5f), new Vector2(640, 360), Vector2.Zero);
        box.AddComponent<Image>().SetInitial(UiSkin.Panel);

        var title = UiSkin.CreateText(scene, box, "Title", scene.Game.Strings["privacy.title"], 36, FontFace.Display);
        title.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0.5f, 1), new Vector2(560, 50), new Vector2(0, -48));
        var line = UiSkin.CreateText(scene, box, "Line", scene.Game.Strings["privacy.line"], 19, FontFace.Label);
        line.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0.5f, 1), new Vector2(560, 70), new Vector2(0, -115));
        line.Color = Color.FromHex("#DCEBFF");
        var caption = UiSkin.CreateText(scene, box, "SwitchCaption", scene.Game.Strings["privacy.switch"], 26, FontFace.Label);
        caption.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0.5f, 0.5f), new Vector2(300, 40), new Vector2(-110, -20));
        caption.Align = TextAlign.Left;
        var privacy = scene.CreateObject("Privacy").AddComponent<PrivacyDialog>();
        privacy.dialog = canvasObj;
        var toggle = ShellWidgets.Switch(box, "Switch", new Vector2(0.5f, 0.5f), new Vector2(130, -20)).Bind(privacy, nameof(PrivacyDialog.TogglePersonalisedAds));
        privacy.personalisedSwitch = toggle.Object;
        open.GetRequiredComponent<Button>().Bind(privacy, nameof(PrivacyDialog.OpenPrivacy));
        var done = ShellWidgets.Pill(box, "Done", scene.Game.Strings["button.done"], ShellArt.Quiet, new Vector2(0.5f, 0), new Vector2(190, 60), new Vector2(0, 62))
            .Bind(privacy, nameof(PrivacyDialog.ClosePrivacy));

        var focus = box.AddComponent<FocusGroup>();
        focus.Add(toggle).Add(done);
        focus.Back = done;
        focus.Marker = ShellWidgets.FocusMarker(box);
        canvasObj.Hidden();
    }

    /// <summary>A small crystal stood on its point over a soft glow, swinging slowly about its own heading.</summary>
    private static void AddCrystal(SceneObject stage, string name, Vector3 position, float heading)
    {
        var pivot = Pivot(stage, name, position, new Vector3(0, heading, 0));
        var swing = pivot.AddComponent<RotatePingPong>();
        swing.Rotation = 40f;
        swing.Speed = 12f;
        var glow = Add(stage, name + "Glow", MeshShape.Plane, Crystal.WithAlpha(0.35f), position + new Vector3(0, 0, 0.4f), new Vector3(1.6f, 1, 1.6f), new Vector3(90, 0, 0), mode: RenderMode.Additive);
        glow.Texture = EffectArt.Glow;
        // A cube stood on a corner, drawn out upwards: a long diamond whose faces catch the light as it turns.
        var shape = Pivot(pivot, "Shape");
        shape.Transform.LocalScale = new Vector3(0.75f, 1.5f, 0.75f);
        Add(shape, "Gem", MeshShape.Cube, Crystal.Lighter(0.2f), Vector3.Zero, new Vector3(0.3f), new Vector3(35.26f, 0, 45), emissive: Crystal.Darker(0.7f));
    }
}
