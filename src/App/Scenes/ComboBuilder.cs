using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Engine;
using GravikonDx.Lists;
using GravikonDx.Modes;

namespace GravikonDx.Scenes;

/// <summary>
/// The combo mode and its two card panels: the left, right and result cards with their models and
/// clips on the stage, the panels that offer the cards on the main canvas, and the COMBO button.
/// </summary>
public static class ComboBuilder
{
    // The panels are right-hand drawers: a panel slid out by 914 units must start past the canvas's
    // right edge, and the window never shows more than the canvas (the letterbox clips to it), so
    // the left edge stays at or right of 1280 - 914 = 366.
    private const float CanvasWidth = 1280;
    private const float CanvasHeight = 720;
    private const float PanelLeft = 376;
    private const float PanelRight = 1256;
    private const float PanelBottom = 100;
    private const float PanelTop = 628;
    private const float GridTop = 96;
    private const float GridMargin = 16;
    private const float RowHeight = 206;

    public static ComboFusion Build(MainStage set, MainScreen screen)
    {
        var (scene, stage, show) = (set.Scene, set.Stage, set.Catalog.Combo);
        var sounds = set.Sounds;
        var root = scene.CreateObject("ComboFusionObj", stage);

        var mode = scene.CreateObject("ComboFusion").AddComponent<ComboFusion>();
        mode.leftCard = [.. show.Left.Select(c => StageArt.CreateCard(scene, root, c.Name, c.Look).Place(Poses.LeftRest, Poses.RestRotation).Hidden())];
        mode.rightCard = [.. show.Right.Select(c => StageArt.CreateCard(scene, root, c.Name, c.Look).Place(Poses.RightRest, Poses.RestRotation).Hidden())];
        mode.resultCard = [.. show.Results.Select(c => StageArt.CreateCard(scene, root, c.Name, c.Look).Place(Poses.LeftRest, Poses.RestRotation).Hidden())];
        mode.leftMdl = [.. show.Left.Select(c => Model(set, c.Model!, Poses.LeftModelHome))];
        mode.rightMdl = [.. show.Right.Select(c => Model(set, c.Model!, Poses.RightModelHome))];
        mode.resultMdl = [.. show.Results.Select(c => Model(set, c.Model, Poses.ResultHome))];
        mode.topText = screen.Caption;
        mode.leftCardName = [.. show.Left.Select(c => c.Caption)];
        mode.rightCardName = [.. show.Right.Select(c => c.Caption)];
        mode.resultCardName = [.. show.Results.Select(c => c.Caption)];
        mode.sunShineFx = set.Effects.SunShine;
        mode.splashFusionFx = set.Effects.Splash;
        mode.monsterFx = set.Effects.Aura;
        mode.leftCardSound = [.. show.Left.Select(c => sounds.Get(c.Clip))];
        mode.rightCardSound = [.. show.Right.Select(c => sounds.Get(c.Clip))];
        mode.resultCardSound = [.. show.Results.Select(c => sounds.Get(c.Clip))];
        mode.restSound = sounds.Get(show.Rest);
        mode.notComboSound = sounds.Get(show.NotCombo.Clip);
        mode.mainSound = UiBuilder.Sound(set.Audio, "ComboMain", sounds, show.Left[0].Clip);
        mode.sunShineSound = set.SunShineSound;
        mode.idleSound = set.IdleSound;

        var lists = UiBuilder.Stretch(screen.Canvas, "ComboLists");
        var contents = lists.AddComponent<ComboContents>();
        contents.comboListFx = UiBuilder.Sound(set.Audio, "ComboListFx", sounds, ClipNames.Slide);

        var first = Panel(lists, "ComboList1", "Choose the first card", "close", "CLOSE", show.Left, columns: 8);
        foreach (var (button, card) in first.Group.Items.Zip(show.Left))
        {
            button.Bind(mode, nameof(ComboFusion.ChooseFirstGravikon), card.Name)
                .Bind(contents, nameof(ComboContents.OpenComboList2));
        }
        first.Group.Back!.Bind(contents, nameof(ComboContents.CloseComboList1)).Bind(contents, nameof(ComboContents.ShowMenu));

        var second = Panel(lists, "ComboList2", "Choose the second card", "back", "BACK", show.Right, columns: 6);
        foreach (var (button, card) in second.Group.Items.Zip(show.Right))
        {
            button.Bind(mode, nameof(ComboFusion.ChooseSecondGravikon), card.Name)
                .Bind(contents, nameof(ComboContents.CloseComboList2));
        }
        second.Group.Back!.Bind(contents, nameof(ComboContents.BacktoComboList1));

        contents.comboList1 = first.Rect;
        contents.comboList2 = second.Rect;

        screen.Menu.Add("ComboButton", "combo", "COMBO")
            .Bind(contents, nameof(ComboContents.OpenComboList1))
            .Bind(contents, nameof(ComboContents.HideMenu))
            .Ahead.Add(BackgroundArt.Sprites[2]);
        return mode;
    }

    private static SceneObject Model(MainStage set, FigureEntry model, Vector3 home)
    {
        var obj = StageArt.CreateFigure(set.Scene, set.Stage, model.Name, model.Look).Hidden();
        obj.Transform.LocalPosition = home;
        return obj;
    }

    /// <summary>
    /// A glass panel with its title, a back or close button in the top corner and the cards in a
    /// grid, read left to right and top to bottom; the keyboard focus walks the cards in that order.
    /// </summary>
    private static (RectTransform Rect, FocusGroup Group) Panel(
        SceneObject parent, string name, string title, string icon, string label, IReadOnlyList<CardEntry> cards, int columns)
    {
        var scene = parent.Scene;
        var panel = scene.CreateObject(name, parent);
        var rect = panel.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(PanelLeft / CanvasWidth, PanelBottom / CanvasHeight);
        rect.AnchorMax = new Vector2(PanelRight / CanvasWidth, PanelTop / CanvasHeight);
        // Parked from the start, so nothing before the first frame's placing sees the panel in view.
        rect.OffsetMin = rect.OffsetMax = new Vector2(PanelSlide.Out, 0);
        panel.AddComponent<Image>().SetInitial(UiSkin.Panel);
        var group = panel.AddComponent<FocusGroup>();
        group.Columns = columns;

        var heading = UiSkin.CreateText(scene, panel, "Title", title, 34, FontFace.Display);
        heading.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0.5f, 1), new Vector2(560, 48), new Vector2(0, -48));
        heading.Glow = Color.FromHex("#7DF9FF").WithAlpha(0.5f);

        var corner = icon == "back" ? new Vector2(0, 1) : new Vector2(1, 1);
        var side = icon == "back" ? 1 : -1;
        var back = UiSkin.CreateMenuButton(scene, panel, icon == "back" ? "Back" : "Close", icon, label, corner, new Vector2(side * 56, -46), 60);
        group.Back = back.GetRequiredComponent<Button>();

        var width = PanelRight - PanelLeft - (2 * GridMargin);
        var cell = new Vector2(width / columns, RowHeight);
        var rows = (cards.Count + columns - 1) / columns;
        var gridCentreY = ((PanelTop - PanelBottom) / 2) - GridTop - (rows * RowHeight / 2);
        for (var i = 0; i < cards.Count; i++)
        {
            var (col, row) = (i % columns, i / columns);
            var position = new Vector2((col - ((columns - 1) / 2f)) * cell.X, gridCentreY + ((((rows - 1) / 2f) - row) * cell.Y));
            var entry = UiSkin.CreateEntry(scene, panel, cards[i].Name, CardArt.Face(cards[i].Look), cards[i].Name,
                new Vector2(0.5f, 0.5f), position, cell - new Vector2(8, 8));
            group.Add(entry.GetRequiredComponent<Button>());
        }
        group.Marker = UiSkin.CreateFocusMarker(scene, panel);
        return (rect, group);
    }
}
