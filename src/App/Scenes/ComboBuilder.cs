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
    private const float GridTop = 96;
    private const float GridMargin = 16;
    private const float RowHeight = 206;

    private static readonly Vector3 LeftRest = new(-2.75f, -0.75f, -2.17f);
    private static readonly Vector3 RightRest = new(2.75f, -0.75f, -2.17f);
    private static readonly Vector3 LeftModelHome = new(-2.2f, 0.3f, -0.75f);
    private static readonly Vector3 RightModelHome = new(2.2f, 0.3f, -0.75f);

    public static ComboFusion Build(MainStage set, MainScreen screen)
    {
        var (scene, stage, show) = (set.Scene, set.Stage, set.Catalog.Combo);
        var sounds = set.Sounds;
        var root = scene.CreateObject("ComboFusionObj", stage);

        var mode = scene.CreateObject("ComboFusion").AddComponent<ComboFusion>();
        mode.leftCard = [.. show.Left.Select(c => StageArt.CreateCard(scene, root, c.Name, c.Look).Place(LeftRest, ShowSteps.RestRotation).Hidden())];
        mode.rightCard = [.. show.Right.Select(c => StageArt.CreateCard(scene, root, c.Name, c.Look).Place(RightRest, ShowSteps.RestRotation).Hidden())];
        mode.resultCard = [.. show.Results.Select(c => StageArt.CreateCard(scene, root, c.Name, c.Look).Place(LeftRest, ShowSteps.RestRotation).Hidden())];
        mode.leftMdl = [.. show.Left.Select(c => Model(set, c.Model!, LeftModelHome))];
        mode.rightMdl = [.. show.Right.Select(c => Model(set, c.Model!, RightModelHome))];
        mode.resultMdl = [.. show.Results.Select(c => Model(set, c.Model, Vector3.Zero))];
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

        var first = Panel(lists, CardList("ComboList1", "Choose the first card", columns: 8) with { Close = true, BackLabel = "CLOSE" }, show.Left);
        foreach (var (button, card) in first.Group.Items.Zip(show.Left))
        {
            button.Bind(mode, nameof(ComboFusion.ChooseFirstGravikon), card.Name)
                .Bind(contents, nameof(ComboContents.OpenComboList2));
        }
        first.Back.Bind(contents, nameof(ComboContents.CloseComboList1)).Bind(contents, nameof(ComboContents.ShowMenu));

        var second = Panel(lists, CardList("ComboList2", "Choose the second card", columns: 6) with { BackLabel = "BACK" }, show.Right);
        foreach (var (button, card) in second.Group.Items.Zip(show.Right))
        {
            button.Bind(mode, nameof(ComboFusion.ChooseSecondGravikon), card.Name)
                .Bind(contents, nameof(ComboContents.CloseComboList2));
        }
        second.Back.Bind(contents, nameof(ComboContents.BacktoComboList1));

        contents.comboList1 = first.Rect;
        contents.comboList2 = second.Rect;

        screen.Menu.Add("ComboButton", "combo", "COMBO")
            .Bind(contents, nameof(ComboContents.OpenComboList1))
            .Bind(contents, nameof(ComboContents.HideMenu))
            .Ahead.Add(BackgroundArt.Sprites[2]);
        return mode;
    }

    private static ListPanelLook CardList(string name, string title, int columns) =>
        new(name, title, PanelSlide.CardLists, PanelHeader.CardLists, columns) { Glow = Color.FromHex("#7DF9FF").WithAlpha(0.5f) };

    private static SceneObject Model(MainStage set, FigureEntry model, Vector3 home)
    {
        var obj = StageArt.CreateFigure(set.Scene, set.Stage, model.Name, model.Look).Hidden();
        obj.Transform.LocalPosition = home;
        return obj;
    }

    /// <summary>
    /// A card panel with the cards in a grid, read left to right and top to bottom; the keyboard
    /// focus walks the cards in that order.
    /// </summary>
    private static ListPanel Panel(SceneObject parent, ListPanelLook look, IReadOnlyList<CardEntry> cards) =>
        ListPanelBuilder.Build(parent, look, panel =>
        {
            var (columns, size) = (look.Columns, look.Place.Size);
            var cell = new Vector2((size.X - (2 * GridMargin)) / columns, RowHeight);
            var rows = (cards.Count + columns - 1) / columns;
            var gridCentre = new Vector2(0, (size.Y / 2) - GridTop - (rows * RowHeight / 2));
            for (var i = 0; i < cards.Count; i++)
            {
                var position = ListPanelBuilder.Centred(i, cards.Count, columns, cell, gridCentre);
                var entry = UiSkin.CreateEntry(parent.Scene, panel.Object, cards[i].Name, CardArt.Face(cards[i].Look), cards[i].Name,
                    new Vector2(0.5f, 0.5f), position, cell - new Vector2(8, 8));
                panel.Group.Add(entry.GetRequiredComponent<Button>());
            }
        });
}
