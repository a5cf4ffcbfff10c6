/*
 * Tests the fusion list, which slides in from the right, and the zoom, which fades a picture in
 * over a dark backdrop. Most tests open the list through OpenList, act by click, key or direct
 * call, and then run the game to just before or just after the half second that both movements
 * take. Positions and colours are read from the live scene, while sounds, adverts, focus moves and
 * errors are read from the trace.
 */
using System.Numerics;
using System.Reflection;
using GravikonDx.App.Tests.Shows;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Lists;

namespace GravikonDx.App.Tests.Lists;

public sealed class FusionListTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test replaces it with a fixture whose scene has been altered;
    /// Dispose then releases the replacement.
    /// </summary>
    private MainSceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looked up on each use, so it and the properties built on it follow a replaced fixture.
    /// </summary>
    private FussionContents Contents => _f.Game.ActiveScene!.Components<FussionContents>().Single();

    private SceneObject Zoom => Contents.zoomFusionList.Object;

    /// <summary>
    /// The zoom's children are told apart by order: child 0 is the backdrop and child 1 the picture
    /// drawn after it.
    /// </summary>
    private Image Backdrop => Zoom.GetChild(0).GetRequiredComponent<Image>();

    private Image Picture => Zoom.GetChild(1).GetRequiredComponent<Image>();

    private (int Backdrop, int Picture) Alphas => (Backdrop.Color.A8, Picture.Color.A8);

    private float ListOffset => Contents.fusionLists.OffsetMin.X;

    /// <summary>
    /// The slash makes the name match a whole last part of the path, so a source whose name merely
    /// ends the same way is not counted.
    /// </summary>
    private int Plays(string source) => _f.TraceEvents("play").Count(e => e.GetProperty("path").GetString()!.EndsWith("/" + source));

    private List<string> AdRequests() => [.. _f.TraceEvents("ad").Select(e => e.GetProperty("op").GetString()!)];

    /// <summary>
    /// Leaves the list at rest in view: 0.5 s for the slide and one frame more.
    /// </summary>
    private void OpenList()
    {
        _f.PowerOn();
        _f.Click("FussionContents.NextFusionList");
        _f.Run(0.5 + MainSceneFixture.Frame);
    }

    [Fact]
    public void From_the_first_frame_the_zoom_is_hidden_and_clear_and_the_list_parked_right_whatever_the_scene_set()
    {
        // The fixture made with the test instance is released before a second one is built, so two
        // games do not live side by side.
        _f.Dispose();
        _f = new MainSceneFixture(scene =>
        {
            var contents = scene.Components<FussionContents>().Single();
            var zoom = contents.zoomFusionList;
            // The setup puts everything in a wrong state: zoom shown, offsets shifted, both images
            // opaque, list in mid-air. The assertions below can then pass only if the component
            // resets it all by itself.
            zoom.Object.SetActive(true);
            zoom.OffsetMin = new Vector2(40, 12);
            zoom.OffsetMax = new Vector2(-40, -12);
            zoom.Object.GetChild(0).GetRequiredComponent<Image>().Color = Color.Black;
            zoom.Object.GetChild(1).GetRequiredComponent<Image>().Color = Color.White;
            contents.fusionLists.OffsetMin = contents.fusionLists.OffsetMax = new Vector2(-200, 30);
        });

        Assert.False(Zoom.ActiveSelf);
        // Only the horizontal offsets are reset: (40, 12) becomes (0, 12), and the vertical 12
        // stays as the scene set it. This holds before any frame has run, whereas the alphas and
        // the list are read after one.
        Assert.Equal(new Vector2(0, 12), Contents.zoomFusionList.OffsetMin);
        Assert.Equal(new Vector2(0, -12), Contents.zoomFusionList.OffsetMax);
        _f.Frames(1);
        Assert.Equal((0, 0), Alphas);
        Assert.Equal(new Vector2(914, 0), Contents.fusionLists.OffsetMin);
        Assert.Equal(new Vector2(914, 0), Contents.fusionLists.OffsetMax);
        // Parked out of view, the list leaves Enter to the device.
        _f.Game.PressKey(Key.Enter);
        Assert.Equal("DX ON", _f.Caption);
    }

    [Fact]
    public void Opening_the_zoom_shows_the_picture_at_once_and_fades_to_182_and_255_in_half_a_second()
    {
        OpenList();
        _f.Click("FussionContents.OpenZoomFusionListImg(3)");

        Assert.True(Zoom.ActiveSelf);
        Assert.Same(Contents.gravikonZoomImg[3], Picture.Sprite);
        Assert.Equal(1, Plays("FusionListZoom"));
        // The colours are those of the frame's own alphas: short of the end a frame before, there at 0.5 s.
        _f.Run(0.5 - MainSceneFixture.Frame);
        Assert.True(Alphas.Backdrop is > 150 and < 182, $"backdrop {Alphas.Backdrop}");
        Assert.True(Alphas.Picture is > 200 and < 255, $"picture {Alphas.Picture}");
        _f.Frames(1);
        Assert.Equal((182, 255), Alphas);
        Assert.Equal(Color.FromBytes(0, 0, 0, 182), Backdrop.Color);
        Assert.Equal(Color.FromBytes(255, 255, 255, 255), Picture.Color);

        // The private alpha is set by reflection to tell truncation from rounding: 181.9 must show
        // as 181, not 182. The field is found by name, so renaming it breaks this line.
        typeof(FussionContents).GetField("zoomBackdropAlpha", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(Contents, 181.9f);
        _f.Frames(1);
        Assert.Equal(181, Alphas.Backdrop);
    }

    [Fact]
    public void Closing_hides_the_zoom_at_once_and_reopening_within_the_fade_starts_where_the_alphas_stand()
    {
        OpenList();
        _f.Click("FussionContents.OpenZoomFusionListImg(0)");
        _f.Run(0.6);
        _f.Click("FussionContents.CloseZoomFusionListImg");
        Assert.False(Zoom.ActiveSelf);
        Assert.Equal(2, Plays("FusionListZoom"));
        // The zoom object is already inactive here, yet its alphas keep falling, so the fade-out
        // does not depend on the object being shown.
        _f.Run(0.25);
        var reached = Alphas;
        Assert.True(reached.Backdrop is > 0 and < 182, $"backdrop {reached.Backdrop} a quarter second into the fade-out");

        _f.Click("FussionContents.OpenZoomFusionListImg(1)");
        Assert.Same(Contents.gravikonZoomImg[1], Picture.Sprite);
        var seen = new List<int>();
        for (var i = 0; i < 32; i++)
        {
            _f.Frames(1);
            seen.Add(Alphas.Backdrop);
        }
        // The older fade-out still runs for a quarter second, but the new fade-in writes after it.
        Assert.InRange(seen[0], reached.Backdrop - 12, reached.Backdrop + 12);
        // Comparing the values with their sorted copy demands that they never fall. Equal
        // neighbours pass, but a single frame in which the older fade-out won would break the
        // order.
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(182, seen[^1]);
    }

    [Fact]
    public void The_list_slides_in_and_out_in_half_a_second_keeps_the_background_and_asks_for_one_interstitial_on_closing()
    {
        _f.PowerOn();
        var background = BackgroundChanger.instance.backgroundImage.Sprite;
        var adsBefore = AdRequests().Count;

        _f.Click("FussionContents.NextFusionList");
        Assert.False(_f.ControlsVisible);
        _f.Run(0.5 - MainSceneFixture.Frame);
        // A frame before the end the list must still be to the right of its place, so a slide that
        // is too short fails here.
        Assert.True(ListOffset > 0f);
        _f.Frames(1);
        Assert.Equal(0f, ListOffset);
        // Already in place, the list takes no second opening: no sound, no slide.
        Contents.NextFusionList();
        _f.Run(0.6);
        Assert.Equal(0f, ListOffset);
        Assert.Equal(1, Plays("FusionListSlide"));
        Assert.Equal(adsBefore, AdRequests().Count);

        _f.Click("FussionContents.CloseFusionList");
        Assert.True(_f.ControlsVisible);
        // Compares the whole sequence of requests: those made before, then exactly one
        // interstitial and nothing after it.
        Assert.Equal([.. AdRequests().Take(adsBefore), "interstitial"], AdRequests());
        _f.Run(0.5);
        Assert.Equal(914f, ListOffset);
        Assert.Equal(2, Plays("FusionListSlide"));
        Assert.Same(background, BackgroundChanger.instance.backgroundImage.Sprite);
    }

    [Fact]
    public void Back_pressed_again_while_the_list_slides_out_leaves_a_mode_picked_meanwhile_alone()
    {
        OpenList();
        var adsBefore = AdRequests().Count;
        _f.Click("FussionContents.CloseFusionList");
        _f.Click("TrinityFusion.OpenTrinityFusion");
        Assert.False(_f.ControlsVisible);

        // Called directly, as a second press during the slide would do. If it closed the list
        // again it would bring the menu controls back over the mode just opened.
        Contents.CloseFusionList();
        _f.Frames(1);

        Assert.False(_f.ControlsVisible);
        // One slide for opening and one for the first close; the repeated close adds none.
        Assert.Equal(2, Plays("FusionListSlide"));
        Assert.Equal(adsBefore + 2, AdRequests().Count); // the close's interstitial and the mode's, no third
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(11)]
    public void An_index_outside_the_pictures_changes_nothing_and_the_failed_call_names_it(int index)
    {
        OpenList();
        // Pins the valid range to 0 to 10, which makes -1 and 11 the nearest indices outside it on
        // either side.
        Assert.Equal(11, Contents.gravikonZoomImg.Count);
        var before = Picture.Sprite;
        // A button made for this test carries the bad index through the normal click path, so the
        // failure ends up in the trace and is not thrown into the test.
        var button = _f.Game.ActiveScene!.CreateObject("Stray").AddComponent<Button>().Bind(Contents, nameof(FussionContents.OpenZoomFusionListImg), index);

        // The click counts as taken although its handler fails; the failure shows only as the
        // error event read below.
        Assert.True(button.Click());
        _f.Run(0.6);

        Assert.False(Zoom.ActiveSelf);
        Assert.Same(before, Picture.Sprite);
        Assert.Equal((0, 0), Alphas);
        Assert.Equal(0, Plays("FusionListZoom"));
        var error = Assert.Single(_f.TraceEvents("error")).GetProperty("message").GetString()!;
        Assert.Contains($"there is no zoom picture {index}", error);
    }

    [Fact]
    public void The_keyboard_walks_the_entries_scrolls_to_the_focused_one_zooms_it_and_Escape_backs_out()
    {
        OpenList();
        var scroll = Contents.fusionLists.Object.Find("Entries")!.GetRequiredComponent<ScrollView>();
        var view = scroll.Object.GetRequiredComponent<RectTransform>().CanvasRect;

        // From entry 0, Right leads to 1 and three Downs add a row of 3 each: 1 + 3 × 3 = 10, the
        // last picture.
        foreach (var key in new[] { Key.Right, Key.Down, Key.Down, Key.Down })
        {
            _f.Game.PressKey(key);
        }
        var focused = _f.TraceEvents("focus")[^1].GetProperty("item").GetString()!;
        Assert.EndsWith("/Entry10", focused);
        var entry = _f.Game.FindObject(focused)!.GetRequiredComponent<RectTransform>().CanvasRect;
        Assert.True(scroll.Position > 0f);
        // The focused entry must lie wholly inside the view from top to bottom; a scroll that
        // shows only part of it is not enough.
        Assert.True(entry.Min.Y >= view.Min.Y && entry.Max.Y <= view.Max.Y, $"entry {entry} outside the view {view}");

        _f.Game.PressKey(Key.Enter);
        Assert.True(Zoom.ActiveSelf);
        Assert.Same(Contents.gravikonZoomImg[10], Picture.Sprite);
        // While the zoom shows, its keys win: Escape closes it, not the list.
        _f.Game.PressKey(Key.Escape);
        Assert.False(Zoom.ActiveSelf);
        // The list has not moved, so the first Escape was used up by the zoom and only the second
        // one closes the list.
        Assert.Equal(0f, ListOffset);
        _f.Game.PressKey(Key.Escape);
        _f.Run(0.5 + MainSceneFixture.Frame);
        Assert.Equal(914f, ListOffset);
        Assert.True(_f.ControlsVisible);
    }
}
