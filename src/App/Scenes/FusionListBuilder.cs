/*
 * Builds the fusion list panel and the zoom view, both driven by one FussionContents component.
 * Build first paints the zoom pictures, then creates the panel, where entry i passes i to
 * OpenZoomFusionListImg, so the entries and gravikonZoomImg must both keep the order of the
 * catalog's pictures. The zoom view comes next, then the menu button that opens the list.
 */
using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Collection;
using GravikonDx.Content;
using GravikonDx.Engine;
using GravikonDx.Lists;

namespace GravikonDx.Scenes;

/// <summary>
/// The fusion list: a panel of every fusion picture (picture, title, result) that slides in from the
/// right and scrolls when its rows do not fit, the zoom view over a darkened backdrop, their sounds,
/// and the menu button that opens the list.
/// </summary>
public static class FusionListBuilder
{
    /// <summary>
    /// Three entries and the two gaps between them take 3 * 268 + 2 * 14 = 832 units across.
    /// </summary>
    private static readonly ScrollGrid Grid = new(Columns: 3, EntrySize: new Vector2(268, 190), Gap: 14, Pad: 8);
    /// <summary>
    /// Leaves (268 - 230) / 2 = 19 units on each side of the picture in its entry.
    /// </summary>
    private const int ThumbWidth = 230;

    // The zoomed picture, painted at the size it is shown.
    private const int ZoomWidth = 940;
    private static readonly Vector2 ZoomCentre = new(0, 36);

    public static FussionContents Build(MainStage set, MainScreen screen)
    {
        var (scene, catalog, pictures) = (set.Scene, set.Catalog, set.Catalog.FusionList);
        var contents = scene.CreateObject("FusionList").AddComponent<FussionContents>();
        // Filled before the panel, because the loop below reads these sprites by index.
        contents.gravikonZoomImg.AddRange(pictures.Select(p => FusionPictureArt.Picture(p, catalog, ZoomWidth)));
        scene.LaterSprites.AddRange(contents.gravikonZoomImg);
        contents.fusionListSoundFx[0] = UiBuilder.SlideSound(set, "FusionListSlide");
        contents.fusionListSoundFx[1] = UiBuilder.Sound(set.Audio, "FusionListZoom", set.Sounds, ClipNames.ZoomOpen);

        var look = new ListPanelLook("FusionLists", scene.Game.Strings["fusionList.title"], PanelSlide.Wide, PanelHeader.Scrolled, Grid.Columns)
        {
            Glow = Color.FromHex("#7DF9FF").WithAlpha(0.5f),
            MarkerOutset = 12,
        };
        // ListPanelBuilder calls this function before it returns, once the title and back button
        // exist and before the focus frame is added, so the entries end up under the frame.
        var list = ListPanelBuilder.Build(screen.Canvas, look, panel =>
        {
            var (_, content) = ListPanelBuilder.Scrolling(panel, Grid.Height(pictures.Count), PanelHeader.ScrolledHeight);
            var found = panel.Object.AddComponent<FoundMarks>();
            var fusions = BookEntry.All(catalog);
            for (var i = 0; i < pictures.Count; i++)
            {
                var entry = CreateEntry(scene, content, pictures[i], catalog, i).Bind(contents, nameof(FussionContents.OpenZoomFusionListImg), i);
                // A picture whose cards match no fusion in the book gets no tag.
                if (FoundMarks.FusionOf(pictures[i].Cards, fusions) is { } fusion)
                {
                    // The tag is anchored at the entry's top right corner: its centre at -46, -20
                    // and its size of 74 by 24 leave 9 units to the right edge and 8 to the top.
                    found.marks.Add((ShellWidgets.Tag(entry.Object, "Found", scene.Game.Strings[FoundMarks.Label], new Vector2(1, 1), new Vector2(74, 24), new Vector2(-46, -20)), fusion));
                }
                // The enlarged picture (2 MB) is read back while the pointer or focus rests on its card.
                entry.Ahead.Add(contents.gravikonZoomImg[i]);
                panel.Group.Add(entry);
            }
        });
        list.Back.Bind(contents, nameof(FussionContents.CloseFusionList));
        contents.fusionLists = list.Rect;

        // Created after the list on the same canvas, so that it lies over it.
        contents.zoomFusionList = CreateZoom(scene, screen.Canvas, contents);

        ListPanelBuilder.WayIn(list, screen.Menu.Add("FusionListButton", "fusion_list", scene.Game.Strings["menu.fusionList"]).Bind(contents, nameof(FussionContents.NextFusionList)));
        return contents;
    }

    /// <summary>One entry: the picture, its title and what the fusion makes; the caller binds its button.</summary>
    private static Button CreateEntry(Scene scene, SceneObject content, FusionPicture picture, Catalog catalog, int index)
    {
        var (entry, button) = Grid.CreateEntry(content, index);

        // The float cast keeps the height's fraction; whole-number division would cut it off.
        var thumbSize = new Vector2(ThumbWidth, ThumbWidth * FusionPictureArt.Height / (float)FusionPictureArt.Width);
        var thumb = UiSkin.CreateImage(scene, entry, "Picture", FusionPictureArt.Picture(picture, catalog, ThumbWidth), new Vector2(0.5f, 1), thumbSize, new Vector2(0, -8 - (thumbSize.Y / 2)));
        thumb.GetRequiredComponent<Image>().PreserveAspect = true;
        // Lets the pointer through to the entry's button beneath the picture.
        thumb.GetRequiredComponent<Image>().BlocksPointer = false;
        // The picture ends 8 units plus its height below the entry's top, so the text starts 4
        // units under it; title (22) and result (18) then stack without a gap.
        var textTop = -12 - thumbSize.Y;
        var title = UiSkin.CreateText(scene, entry, "Title", scene.Game.Strings[ShowTexts.FusionTitle(picture.Name)].ToUpperInvariant(), 19, FontFace.Display);
        title.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0.5f, 1), new Vector2(Grid.EntrySize.X - 12, 22), new Vector2(0, textTop - 11));
        var result = UiSkin.CreateText(scene, entry, "Result", scene.Game.Strings[ShowTexts.FusionResult(picture.Name)], 14, FontFace.Label);
        result.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0.5f, 1), new Vector2(Grid.EntrySize.X - 12, 18), new Vector2(0, textTop - 22 - 9));
        result.Color = picture.Theme.Lighter(0.55f);
        return button;
    }

    /// <summary>The zoom view over the whole canvas: the backdrop (child 0, a click on it closes), the picture (child 1) and a close button.</summary>
    private static RectTransform CreateZoom(Scene scene, SceneObject canvas, FussionContents contents)
    {
        var zoom = UiBuilder.Stretch(canvas, "ZoomFusionList");
        var backdrop = UiBuilder.Stretch(zoom, "Backdrop");
        backdrop.AddComponent<Image>().SetInitial(UiSkin.ZoomBackdrop);
        backdrop.AddComponent<Button>().Bind(contents, nameof(FussionContents.CloseZoomFusionListImg));
        var size = new Vector2(ZoomWidth, ZoomWidth * FusionPictureArt.Height / (float)FusionPictureArt.Width);
        UiSkin.CreateImage(scene, zoom, "Picture", null, new Vector2(0.5f), size, ZoomCentre).GetRequiredComponent<Image>().PreserveAspect = true;
        // The button's centre is 40 units right of the picture's edge; at 64 wide it leaves a gap
        // of 8, and its top is level with the picture's.
        var close = UiSkin.CreateMenuButton(scene, zoom, "Close", "close", "", new Vector2(0.5f), ZoomCentre + new Vector2((size.X / 2) + 40, (size.Y / 2) - 32), 64)
            .GetRequiredComponent<Button>().Bind(contents, nameof(FussionContents.CloseZoomFusionListImg));
        var group = zoom.AddComponent<FocusGroup>();
        group.Add(close);
        // The one button in this focus group also serves as its back button.
        group.Back = close;
        group.Marker = UiSkin.CreateFocusMarker(scene, zoom, outset: 12);
        zoom.Hidden();
        return zoom.GetRequiredComponent<RectTransform>();
    }
}
