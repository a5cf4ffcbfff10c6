/*
 * Checks Letterbox against a 1280 x 720 canvas: first the whole-pixel area Fit picks in a window,
 * then the conversions between window points, with y down, and canvas points, with y up. Windows
 * that are too tall, too wide and exactly in shape are covered, since each places the bars
 * differently.
 */
using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Desktop.Tests;

public class LetterboxTests
{
    private static readonly Vector2 Reference = new(1280, 720);

    [Theory]
    // window, then the expected area: x, y, width, height
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1000, 800, 0, 119, 1000, 562)] // taller: bars above and below
    [InlineData(1600, 600, 266, 0, 1067, 600)] // wider: bars left and right
    [InlineData(640, 360, 0, 0, 640, 360)]
    public void Fits_the_largest_centred_area(int w, int h, int x, int y, int bw, int bh)
    {
        // For 1000 x 800 the width limits the scale to 0.78125; the height 562.5 becomes 562,
        // leaving (800 - 562) / 2 = 119 above.
        var box = Letterbox.Fit(w, h, Reference);
        Assert.Equal((x, y, bw, bh), (box.X, box.Y, box.Width, box.Height));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 800)]
    [InlineData(1600, 600)]
    public void Corners_map_to_the_canvas_with_Y_up(int w, int h)
    {
        var box = Letterbox.Fit(w, h, Reference);
        // The window's upper left of the area is the canvas's upper left (0, 720).
        AssertNear(new Vector2(0, 720), box.ToCanvas(new Vector2(box.X, box.Y)));
        AssertNear(new Vector2(1280, 0), box.ToCanvas(new Vector2(box.X + box.Width, box.Y + box.Height)));
        // Whole-pixel areas can sit off centre: at 1600 x 600 the middle is 266 + 533.5 = 799.5,
        // not 800, about 0.6 canvas units away.
        AssertNear(new Vector2(640, 360), box.ToCanvas(new Vector2(w / 2f, h / 2f)), 1f);
        var p = new Vector2(321, 123);
        AssertNear(p, box.ToCanvas(box.ToWindow(p)));
    }

    [Fact]
    public void Canvas_rectangle_becomes_top_left_and_size()
    {
        var box = Letterbox.Fit(1000, 800, Reference);
        // The canvas's top 100 units: its upper edge, y 720, lands at the area's top, 119, and its
        // height is 100 * 0.78125 = 78.125.
        var (left, top, width, height) = box.ToWindow(new UiRectangle(new Vector2(0, 620), new Vector2(1280, 720)));
        Assert.Equal(0f, left, 2);
        Assert.Equal(119f, top, 2);
        Assert.Equal(1000f, width, 0);
        Assert.Equal(100f * box.Scale, height, 2);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
