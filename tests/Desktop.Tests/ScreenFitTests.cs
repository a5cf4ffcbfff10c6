/*
 * Starts the app on an X server of each given screen size and compares two pictures of the main
 * screen: the one the app saves itself and the one the X server shows. The script's screenshot
 * file signals that the main screen is up, and the long wait after it keeps the window open while
 * the test looks. The window's position and size from xdotool then map the app's 1280 x 720
 * picture onto the screen, and closing the window ends the run.
 */
using System.Numerics;

namespace GravikonDx.Desktop.Tests;

/// <summary>The first window on small screens: it fits, and the screen shows all of the picture.</summary>
public class ScreenFitTests
{
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1366, 768)]
    public void The_first_window_fits_the_screen_and_shows_the_whole_main_screen(int screenWidth, int screenHeight)
    {
        using var temp = new TempFolder();
        var data = temp.Sub("data");
        File.WriteAllLines(temp.File("main.txt"), ["wait 0.5", "click DxZel.PressDx", "wait 3", "screenshot main-screen.png", "wait 600", "quit"]);
        using var x = new XServer(screenWidth, screenHeight);
        // Declared after the X server, so it is disposed first and the app does not outlive its
        // display.
        using var app = AppProcess.StartApp(["--no-ads", "--network", "local", "--scene", "2", "--data-dir", data, "--script", temp.File("main.txt")], temp.Sub("cwd"), x.Environment);
        var window = XServer.ParseWindow(x.XDoTool("search", "--sync", "--name", "^GravikonDx$"));
        var shot = Path.Combine(data, "main-screen.png");
        var until = DateTime.UtcNow + AppProcess.Patience;
        while (!File.Exists(shot))
        {
            // An app that has already exited fails the test at once instead of using up the whole
            // patience.
            Assert.True(DateTime.UtcNow < until && !app.HasExited, "no screenshot of the main screen; output:\n" + app.Output);
            Thread.Sleep(100);
        }
        var screen = x.Screen();
        var own = Picture.Read(shot);
        // The app's own picture is the game's size whatever the window's.
        Assert.Equal((1280, 720), (own.Width, own.Height));

        var lines = x.XDoTool("getwindowgeometry", window.ToString()).Split('\n');
        // xdotool prints "Position: 10,20 (screen: 0)"; the text between the first two colons, cut
        // at the space, leaves "10,20".
        var at = lines.Single(l => l.Contains("Position:")).Split(':')[1].Trim().Split(' ')[0].Split(',').Select(int.Parse).ToArray();
        var size = lines.Single(l => l.Contains("Geometry:")).Split(':')[1].Trim().Split('x').Select(int.Parse).ToArray();
        var (left, top, width, height) = (at[0], at[1], size[0], size[1]);
        Assert.True(left >= 0 && top >= 0 && left + width <= screenWidth && top + height <= screenHeight,
            $"the window ({width}x{height} at {left},{top}) does not fit the {screenWidth}x{screenHeight} screen");
        // The first window keeps the game's shape.
        Assert.InRange(width * 720.0 / height, 1279.0, 1281.0);

        // Cell by cell, the screen shows what the app's picture holds: a cut picture (the social
        // column, the gear, the top bar's right half) leaves cells dark or misplaced.
        var box = Letterbox.Fit(width, height, new Vector2(1280, 720));
        const int cell = 80;
        var worst = (Difference: 0.0, X: 0, Y: 0);
        for (var cy = 0; cy < 720; cy += cell)
        {
            for (var cx = 0; cx < 1280; cx += cell)
            {
                var mine = own.Mean(cx, cy, cell, cell);
                // Canvas to screen: in a 1024 x 576 window that the box fills, the cell at canvas
                // x 80 starts 64 pixels from the window's left edge and is 64 wide.
                var (sx, sy) = (left + box.X + (cx * box.Width / 1280), top + box.Y + (cy * box.Height / 720));
                var seen = screen.Mean(sx, sy, cell * box.Width / 1280, cell * box.Height / 720);
                // Means over a cell even out the blur of scaling; the three channel differences
                // are summed, so the limit of 40 below is for all of them together.
                var difference = Math.Abs(mine.R - seen.R) + Math.Abs(mine.G - seen.G) + Math.Abs(mine.B - seen.B);
                if (difference > worst.Difference)
                {
                    worst = (difference, cx, cy);
                }
            }
        }
        Assert.True(worst.Difference <= 40, $"the screen differs from the app's picture by {worst.Difference:F0} in the cell at {worst.X},{worst.Y} (canvas pixels)");
        // Ends the run long before the script's 600 s wait is over; closing the window must still
        // count as a clean exit.
        x.Close(window);
        Assert.Equal(0, app.WaitForExit());
    }
}
