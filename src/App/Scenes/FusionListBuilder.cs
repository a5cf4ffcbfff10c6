using System.Numerics;
using GravikonDx.Art;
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
    // The panel stands right of x 366 when in place, so the 914-unit slide takes it wholly out of
    // the 1280-wide view (the letterbox never shows more than that); vertically it keeps clear of
    // the top bar and the banner.
    private static readonly Vector2 PanelMin = new(372, 98);
    private static readonly Vector2 PanelMax = new(1264, 630);
    private const float HeaderHeight = 70;
    internal const float Inset = 22;
    private const float BarRoom = 16;
    private const int Columns = 3;
    private static readonly Vector2 EntrySize = new(268, 190);
    private const float Gap = 14;
    private const float ContentPad = 8;
    private const int ThumbWidth = 230;

    // The zoomed picture, painted at the size it is shown.
    private const int ZoomWidth = 940;
    private static readonly Vector2 ZoomCentre = new(0, 36);

    public static FussionContents Build(MainStage set, MainScreen screen)
    {
        var (scene, catalog, pictures) = (set.Scene, set.Catalog, set.Catalog.FusionList);
        var contents = scene.CreateObject("FusionList").AddComponent<FussionContents>();
        contents.gravikonZoomImg.AddRange(pictures.Select(p => FusionPictureArt.Picture(p, catalog, ZoomWidth)));
        scene.LaterSprites.AddRange(contents.gravikonZoomImg);
        contents.fusionListSoundFx[0] = UiBuilder.Sound(set.Audio, "FusionListSlide", set.Sounds, ClipNames.Slide);
        contents.fusionListSoundFx[1] = UiBuilder.Sound(set.Audio, "FusionListZoom", set.Sounds, ClipNames.ZoomOpen);

        var panel = UiSkin.CreatePanel(scene, screen.Canvas, "FusionLists");
        var panelRect = panel.GetRequiredComponent<RectTransform>();
        panelRect.AnchorMin = PanelMin / new Vector2(1280, 720);
        panelRect.AnchorMax = PanelMax / new Vector2(1280, 720);
        panelRect.OffsetMin = panelRect.OffsetMax = Vector2.Zero;
        contents.fusionLists = panelRect;
        var title = UiSkin.CreateText(scene, panel, "Title", "FUSION LIST", 34, FontFace.Display);
        title.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0.5f, 1), new Vector2(560, 50), new Vector2(0, -HeaderHeight / 2));
        title.Glow = Color.FromHex("#7DF9FF").WithAlpha(0.5f);
        var back = UiSkin.CreateMenuButton(scene, panel, "Back", "back", "", new Vector2(0, 1), new Vector2(Inset + 30, -HeaderHeight / 2), 60)
            .GetRequiredComponent<Button>().Bind(contents, nameof(FussionContents.CloseFusionList));

        var (scroll, content) = CreateViewport(scene, panel, ContentHeight(pictures.Count), HeaderHeight);
        var group = panel.AddComponent<FocusGroup>();
        group.Columns = Columns;
        group.Back = back;
        for (var i = 0; i < pictures.Count; i++)
        {
            var entry = CreateEntry(scene, content, pictures[i], catalog, i).Bind(contents, nameof(FussionContents.OpenZoomFusionListImg), i);
            // The enlarged picture (2 MB) is read back while the pointer or focus rests on its card.
            entry.Ahead.Add(contents.gravikonZoomImg[i]);
            group.Add(entry);
        }
        group.Marker = UiSkin.CreateFocusMarker(scene, panel, outset: 12);
        group.FocusChanged += item => scroll.BringIntoView(item.Object.GetRequiredComponent<RectTransform>());
        // The wheel may scroll the focused picture away: the focus moves to the nearest one in view,
        // so Enter never opens a picture the player cannot see.
        scroll.Wheeled += () =>
        {
            bool InView(Button b) => scroll.Shows(b.Object.GetRequiredComponent<RectTransform>());
            if (group.Focused is not { } focused || InView(focused))
            {
                return;
            }
            var items = group.Items.ToList();
            var first = items.FindIndex(InView);
            if (first >= 0)
            {
                group.FocusOn(group.Index < first ? first : items.FindLastIndex(InView));
            }
        };

        contents.zoomFusionList = CreateZoom(scene, screen.Canvas, contents);

        screen.Menu.Add("FusionListButton", "fusion_list", "FUSION LIST").Bind(contents, nameof(FussionContents.NextFusionList));
        return contents;
    }

    private static float ContentHeight(int entries)
    {
        var rows = (entries + Columns - 1) / Columns;
        return (2 * ContentPad) + (rows * EntrySize.Y) + (Math.Max(0, rows - 1) * Gap);
    }

    /// <summary>The clipped, scrolling area under a header <paramref name="top"/> units tall, with a thin bar at its right that shows the part in view.</summary>
    internal static (ScrollView Scroll, SceneObject Content) CreateViewport(Scene scene, SceneObject panel, float contentHeight, float top)
    {
        var viewport = UiBuilder.Stretch(panel, "Entries", Inset, Inset - 4, Inset + BarRoom, top);
        // Clear, but it takes the wheel between the entries.
        viewport.AddComponent<Image>().Color = Color.Clear;
        viewport.AddComponent<ClipRect>();
        var scroll = viewport.AddComponent<ScrollView>();
        var content = scene.CreateObject("Content", viewport);
        scroll.Content = content.AddComponent<RectTransform>();
        scroll.ContentHeight = contentHeight;

        var track = UiBuilder.Stretch(panel, "ScrollTrack", 0, Inset - 4, Inset - 2, top);
        var trackRect = track.GetRequiredComponent<RectTransform>();
        trackRect.AnchorMin = new Vector2(1, 0);
        trackRect.OffsetMin = trackRect.OffsetMin with { X = -(Inset + 6) };
        var groove = track.AddComponent<Image>();
        groove.Color = Color.FromBytes(150, 230, 255, 40);
        groove.CornerRadius = 4;
        var bar = UiBuilder.Stretch(track, "Bar");
        var thumb = bar.AddComponent<Image>();
        thumb.Color = Color.FromBytes(150, 230, 255, 200);
        thumb.CornerRadius = 4;
        scroll.Bar = bar.GetRequiredComponent<RectTransform>();
        return (scroll, content);
    }

    /// <summary>One entry: the picture, its title and what the fusion makes; the caller binds its button.</summary>
    private static Button CreateEntry(Scene scene, SceneObject content, FusionPicture picture, Catalog catalog, int index)
    {
        var (column, row) = (index % Columns, index / Columns);
        var at = new Vector2(column * (EntrySize.X + Gap), -ContentPad - (row * (EntrySize.Y + Gap)));
        var entry = scene.CreateObject("Entry" + index, content);
        var rect = entry.AddComponent<RectTransform>();
        rect.SetBox(new Vector2(0, 1), EntrySize, at, new Vector2(0, 1));
        entry.AddComponent<Image>().SetInitial(UiSkin.Entry);
        var button = entry.AddComponent<Button>();

        var thumbSize = new Vector2(ThumbWidth, ThumbWidth * FusionPictureArt.Height / (float)FusionPictureArt.Width);
        var thumb = UiSkin.CreateImage(scene, entry, "Picture", FusionPictureArt.Picture(picture, catalog, ThumbWidth), new Vector2(0.5f, 1), thumbSize, new Vector2(0, -8 - (thumbSize.Y / 2)));
        thumb.GetRequiredComponent<Image>().PreserveAspect = true;
        thumb.GetRequiredComponent<Image>().BlocksPointer = false;
        var textTop = -12 - thumbSize.Y;
        var title = UiSkin.CreateText(scene, entry, "Title", picture.Title.ToUpperInvariant(), 19, FontFace.Display);
        title.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0.5f, 1), new Vector2(EntrySize.X - 12, 22), new Vector2(0, textTop - 11));
        var result = UiSkin.CreateText(scene, entry, "Result", picture.Result, 14, FontFace.Label);
        result.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0.5f, 1), new Vector2(EntrySize.X - 12, 18), new Vector2(0, textTop - 22 - 9));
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
        var close = UiSkin.CreateMenuButton(scene, zoom, "Close", "close", "", new Vector2(0.5f), ZoomCentre + new Vector2((size.X / 2) + 40, (size.Y / 2) - 32), 64)
            .GetRequiredComponent<Button>().Bind(contents, nameof(FussionContents.CloseZoomFusionListImg));
        var group = zoom.AddComponent<FocusGroup>();
        group.Add(close);
        group.Back = close;
        group.Marker = UiSkin.CreateFocusMarker(scene, zoom, outset: 12);
        zoom.Hidden();
        return zoom.GetRequiredComponent<RectTransform>();
    }
}
