using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Engine;
using GravikonDx.Lists;

namespace GravikonDx.Scenes;

/// <summary>
/// The one way a list panel is built: the glass panel parked at its place, its title, its back (or
/// close) button, its focus group, the entries the caller lays out, and the focus frame over them.
/// </summary>
public static class ListPanelBuilder
{
    private const float TitleWidth = 560;
    private const float TitleSize = 34;
    private const float BarRoom = 16;

    /// <summary>
    /// Builds the panel under <paramref name="parent"/>; <paramref name="fill"/> adds the entries
    /// (to the object and to the group, in reading order) before the focus frame is laid over them.
    /// </summary>
    public static ListPanel Build(SceneObject parent, ListPanelLook look, Action<ListPanel> fill)
    {
        var scene = parent.Scene;
        var panel = UiSkin.CreatePanel(scene, parent, look.Name);
        var rect = panel.GetRequiredComponent<RectTransform>();
        rect.AnchorMin = look.Place.AnchorMin;
        rect.AnchorMax = look.Place.AnchorMax;
        // Parked from the start, so nothing before the first frame's placing sees the panel in view.
        rect.OffsetMin = rect.OffsetMax = new Vector2(PanelSlide.Out, 0);
        var group = panel.AddComponent<FocusGroup>();
        group.Columns = look.Columns;
        // A pad's bumpers (Page Up, Page Down) move by a row: a page of the book, whose view shows one whole row.
        group.PageRows = 1;

        var header = look.Header;
        var title = UiSkin.CreateText(scene, panel, "Title", look.Title, TitleSize, FontFace.Display);
        title.Object.GetRequiredComponent<RectTransform>().SetBox(new Vector2(0.5f, 1), new Vector2(TitleWidth, header.TitleHeight), new Vector2(0, header.TitleY));
        title.Glow = look.Glow;

        var (name, icon, corner, x) = look.Close
            ? ("Close", "close", new Vector2(1, 1), -header.BackAt.X)
            : ("Back", "back", new Vector2(0, 1), header.BackAt.X);
        var back = UiSkin.CreateMenuButton(scene, panel, name, icon, look.BackLabel, corner, new Vector2(x, header.BackAt.Y), header.BackSize)
            .GetRequiredComponent<Button>();
        group.Back = back;

        var list = new ListPanel(panel, rect, title, back, group);
        fill(list);
        group.Marker = UiSkin.CreateFocusMarker(scene, panel, outset: look.MarkerOutset);
        return list;
    }

    /// <summary>Says on the panel which buttons bring it in from the main screen, in order (see <see cref="Lists.WayIn"/>).</summary>
    public static void WayIn(ListPanel panel, params Button[] way) => panel.Object.AddComponent<Lists.WayIn>().buttons.AddRange(way);

    /// <summary>
    /// The clipped, scrolling area under a header <paramref name="top"/> units tall, with a thin bar
    /// at its right that shows the part in view; the focus brings its entry into view.
    /// </summary>
    public static (ScrollView Scroll, SceneObject Content) Scrolling(ListPanel panel, float contentHeight, float top)
    {
        const float inset = PanelHeader.Inset;
        var viewport = UiBuilder.Stretch(panel.Object, "Entries", inset, inset - 4, inset + BarRoom, top);
        // Clear, but it takes the wheel between the entries.
        viewport.AddComponent<Image>().Color = Color.Clear;
        viewport.AddComponent<ClipRect>();
        var scroll = viewport.AddComponent<ScrollView>();
        var content = panel.Object.Scene.CreateObject("Content", viewport);
        scroll.Content = content.AddComponent<RectTransform>();
        scroll.ContentHeight = contentHeight;

        var track = UiBuilder.Stretch(panel.Object, "ScrollTrack", 0, inset - 4, inset - 2, top);
        var trackRect = track.GetRequiredComponent<RectTransform>();
        trackRect.AnchorMin = new Vector2(1, 0);
        trackRect.OffsetMin = trackRect.OffsetMin with { X = -(inset + 6) };
        var groove = track.AddComponent<Image>();
        groove.Color = Color.FromBytes(150, 230, 255, 40);
        groove.CornerRadius = 4;
        var bar = UiBuilder.Stretch(track, "Bar");
        var thumb = bar.AddComponent<Image>();
        thumb.Color = Color.FromBytes(150, 230, 255, 200);
        thumb.CornerRadius = 4;
        scroll.Bar = bar.GetRequiredComponent<RectTransform>();

        panel.Group.FocusChanged += item => scroll.BringIntoView(item.Object.GetRequiredComponent<RectTransform>());
        FollowScroll(scroll, panel.Group);
        return (scroll, content);
    }

    /// <summary>
    /// The wheel or a pad's stick may scroll the focused entry away: the focus moves to the nearest
    /// one in view, so Enter never opens an entry the player cannot see.
    /// </summary>
    private static void FollowScroll(ScrollView scroll, FocusGroup group) => scroll.Wheeled += () =>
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
}
