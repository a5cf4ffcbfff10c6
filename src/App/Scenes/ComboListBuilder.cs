using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Lists;
using GravikonDx.Modes;

namespace GravikonDx.Scenes;

/// <summary>
/// The two combo card panels on the main canvas, whose cards pass the choices to the combo mode,
/// and the COMBO button that opens the first. Gives the way a player opens the mode: COMBO, a left
/// card, a right card.
/// </summary>
public static class ComboListBuilder
{
    private const float GridTop = 96;
    private const float GridMargin = 16;
    private const float RowHeight = 206;

    public static IReadOnlyList<Button> Build(MainStage set, MainScreen screen, ComboFusion mode)
    {
        var show = set.Catalog.Combo;
        var strings = set.Scene.Game.Strings;
        var lists = UiBuilder.Stretch(screen.Canvas, "ComboLists");
        var contents = lists.AddComponent<ComboContents>();
        contents.comboListFx = UiBuilder.SlideSound(set, "ComboListFx");

        var first = Panel(lists, CardList("ComboList1", strings["comboList.first"], columns: 8) with { Close = true, BackLabel = strings["menu.close"] }, show.Left);
        foreach (var (button, card) in first.Group.Items.Zip(show.Left))
        {
            button.Bind(mode, nameof(ComboFusion.ChooseFirstGravikon), card.Name)
                .Bind(contents, nameof(ComboContents.OpenComboList2));
        }
        first.Back.Bind(contents, nameof(ComboContents.CloseComboList1)).Bind(contents, nameof(ComboContents.ShowMenu));

        var second = Panel(lists, CardList("ComboList2", strings["comboList.second"], columns: 6) with { BackLabel = strings["menu.back"] }, show.Right);
        foreach (var (button, card) in second.Group.Items.Zip(show.Right))
        {
            button.Bind(mode, nameof(ComboFusion.ChooseSecondGravikon), card.Name)
                .Bind(contents, nameof(ComboContents.CloseComboList2));
        }
        second.Back.Bind(contents, nameof(ComboContents.BacktoComboList1));

        contents.comboList1 = first.Rect;
        contents.comboList2 = second.Rect;

        var open = screen.Menu.Add("ComboButton", "combo", strings["menu.combo"])
            .Bind(contents, nameof(ComboContents.OpenComboList1))
            .Bind(contents, nameof(ComboContents.HideMenu));
        open.Ahead.Add(BackgroundArt.Sprites[Backgrounds.Trinity]);
        ListPanelBuilder.WayIn(first, open);
        ListPanelBuilder.WayIn(second, open, first.Group.Items[0]);
        return [open, first.Group.Items[0], second.Group.Items[0]];
    }

    private static ListPanelLook CardList(string name, string title, int columns) =>
        new(name, title, PanelSlide.CardLists, PanelHeader.CardLists, columns) { Glow = Color.FromHex("#7DF9FF").WithAlpha(0.5f) };

    /// <summary>
    /// A card panel with the cards in a grid, read left to right and top to bottom; the keyboard
    /// focus walks the cards in that order.
    /// </summary>
    private static ListPanel Panel(SceneObject parent, ListPanelLook look, IReadOnlyList<CardEntry> cards) =>
        ListPanelBuilder.Build(parent, look, panel =>
        {
            var (columns, size) = (look.Columns, look.Place.Size);
            var cell = new Vector2((size.X - (2 * GridMargin)) / columns, RowHeight);
            // The grid's top row stands GridTop under the panel's top edge.
            var rows = CentredGrid.RowsFor(cards.Count, columns);
            var grid = new CentredGrid(cards.Count, columns, cell, new Vector2(0, (size.Y / 2) - GridTop - (rows * RowHeight / 2)), cell - new Vector2(8, 8));
            for (var i = 0; i < cards.Count; i++)
            {
                grid.CreateEntry(panel, i, cards[i].Name, CardArt.Face(cards[i].Look), cards[i].Name);
            }
        });
}
