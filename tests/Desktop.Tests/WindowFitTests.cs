namespace GravikonDx.Desktop.Tests;

public class WindowFitTests
{
    [Theory]
    // work area (x, y, width, height), frame (left, top, right, bottom), wanted size, then the picture: x, y, width, height
    [InlineData(0, 0, 1024, 768, 0, 0, 0, 0, 1280, 720, 0, 96, 1024, 576)] // a netbook: narrower than the window
    [InlineData(0, 0, 1280, 720, 0, 0, 0, 0, 1280, 720, 0, 0, 1280, 720)] // exactly the screen, no frame
    [InlineData(0, 0, 1280, 720, 4, 23, 4, 4, 1280, 720, 24, 23, 1232, 693)] // Wine's frame on a 1280x720 screen
    [InlineData(0, 0, 1366, 728, 8, 31, 8, 8, 1280, 720, 71, 31, 1224, 689)] // a laptop with a task bar
    [InlineData(0, 0, 1920, 1040, 8, 31, 8, 8, 1920, 1080, 70, 31, 1779, 1001)] // 150 %: wanted at the display's scale
    [InlineData(1920, 28, 1280, 996, 0, 0, 0, 0, 1280, 720, 1920, 166, 1280, 720)] // a second monitor with a top panel: room to spare, centred
    [InlineData(0, 0, 640, 480, 0, 0, 0, 0, 1280, 720, 0, 60, 640, 360)] // smaller than the usual minimum
    public void The_picture_and_its_frame_fit_the_work_area_in_shape_and_centred(
        int wx, int wy, int ww, int wh, int fl, int ft, int fr, int fb, int width, int height, int x, int y, int w, int h)
    {
        var work = new PixelRect(wx, wy, ww, wh);
        var frame = new WindowFrame(fl, ft, fr, fb);
        var picture = WindowFit.Fit(work, frame, width, height);
        Assert.Equal(new PixelRect(x, y, w, h), picture);
        // The whole window, frame and all, lies inside the work area, and the shape is the wanted one to a pixel.
        Assert.True(picture.X - fl >= wx && picture.Y - ft >= wy && picture.X + w + fr <= wx + ww && picture.Y + h + fb <= wy + wh);
        Assert.InRange((double)w / h, (width - 1.0) / height, (width + 1.0) / height);
        Assert.True(WindowFit.Fits(work, frame, w, h));
    }

    [Theory]
    [InlineData(1600, 900, 0, 0, 900, 540, true)] // a remembered window that still fits is kept as it was
    [InlineData(1024, 768, 0, 0, 1280, 720, false)] // left on a larger screen: fitted again
    [InlineData(1280, 720, 0, 23, 1280, 720, false)] // the frame does not fit
    [InlineData(1280, 743, 0, 23, 1280, 720, true)] // frame and picture exactly
    public void A_size_fits_only_with_its_frame_inside_the_work_area(int ww, int wh, int fl, int ft, int w, int h, bool fits)
    {
        Assert.Equal(fits, WindowFit.Fits(new PixelRect(0, 0, ww, wh), new WindowFrame(fl, ft, 0, 0), w, h));
    }
}
