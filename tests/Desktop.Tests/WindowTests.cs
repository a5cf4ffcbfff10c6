using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Desktop.Tests;

/// <summary>The built program in a real window under Xvfb, seen through its own screenshots and the screen.</summary>
public class WindowTests
{
    // The demo's caption box and the bar colour, in canvas units and window pixels.
    private static readonly UiRectangle Caption = new(new Vector2(240, 640), new Vector2(1040, 700));
    private static readonly (byte, byte, byte) Bar = (6, 7, 12);

    [Fact]
    public void Scripted_click_changes_the_caption_and_only_then()
    {
        using var temp = new TempFolder();
        var data = temp.Sub("data");
        var cwd = temp.Sub("cwd");
        File.WriteAllLines(temp.File("click.txt"),
        [
            // A capture is taken after its frame is drawn, so a click in the same frame would show.
            "wait 0.5", "screenshot before.png", "wait 0.5", "screenshot still.png", "wait 0.5",
            "click DemoCube.Press", "wait 0.5", "screenshot after.png", "quit",
        ]);
        using var app = AppProcess.StartAppWindowed(
        [
            "--scene", "Demo", "--script", temp.File("click.txt"), "--data-dir", data, "--trace", temp.File("trace.jsonl"),
        ], cwd);

        Assert.Equal(0, app.WaitForExit());
        var before = Picture.Read(Path.Combine(data, "before.png"));
        var still = Picture.Read(Path.Combine(data, "still.png"));
        var after = Picture.Read(Path.Combine(data, "after.png"));
        Assert.All(new[] { before, still, after }, p => Assert.Equal((1280, 720), (p.Width, p.Height)));
        // Lit 3D and antialiased text give many shades; a blank or flat frame has a handful.
        Assert.True(before.DistinctColours() > 100, $"the frame looks flat: {before.DistinctColours()} colours");
        // No bars at 16:9: the camera's background reaches the corner.
        Assert.Equal(((byte)11, (byte)16, (byte)32), before.At(0, 0));
        var (l, t, w, h) = Letterbox.Fit(1280, 720, new Vector2(1280, 720)).ToWindow(Caption);
        Assert.Equal(0, before.DifferingPixels(still, (int)l, (int)t, (int)w, (int)h));
        Assert.True(before.DifferingPixels(after, (int)l, (int)t, (int)w, (int)h) > 200, "the caption did not change after the click");
        // The spinning cube keeps the middle alive between the first two shots.
        Assert.True(before.DifferingPixels(still, 440, 200, 400, 320) > 100, "the 3D view did not move between frames");
        Assert.Contains("\"ev\":\"click\"", File.ReadAllText(temp.File("trace.jsonl")));
        Assert.Empty(Directory.GetFileSystemEntries(cwd));
    }

    [Fact]
    public void F3_shows_the_frame_times_and_the_perf_log_has_a_line_for_every_presented_frame()
    {
        using var temp = new TempFolder();
        var data = temp.Sub("data");
        File.WriteAllLines(temp.File("f3.txt"),
            ["wait 0.5", "screenshot before.png", "wait 0.3", "screenshot still.png", "key F3", "wait 0.5", "screenshot shown.png", "quit"]);
        using var app = AppProcess.StartAppWindowed(
        [
            "--scene", "Demo", "--script", temp.File("f3.txt"), "--data-dir", data, "--perf-log", temp.File("perf.txt"),
        ], temp.Path);

        Assert.Equal(0, app.WaitForExit());
        var before = Picture.Read(Path.Combine(data, "before.png"));
        // The overlay's corner, bottom left under the mode buttons: the graph and its lines of text.
        Assert.Equal(0, before.DifferingPixels(Picture.Read(Path.Combine(data, "still.png")), 8, 604, 308, 108));
        Assert.True(before.DifferingPixels(Picture.Read(Path.Combine(data, "shown.png")), 8, 604, 308, 108) > 500, "F3 showed no overlay");

        var lines = File.ReadAllLines(temp.File("perf.txt"));
        Assert.Equal("# frame t update_ms draw_ms swap_ms interval_ms pictures_mb fonts_mb heap_mb uploads gcs update_cpu_ms draw_cpu_ms swap_cpu_ms", lines[0]);
        var rows = lines.Skip(1).Select(l => l.Split(' ').Select(v => double.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray()).ToList();
        Assert.True(rows.Count >= 20, $"only {rows.Count} frames logged in 1.3 s");
        Assert.All(rows, r => Assert.Equal(14, r.Length));
        // The scene's fonts (and any picture) go up in the first frames, and the heap is never empty.
        Assert.True(rows.Sum(r => r[9]) > 0, "no upload logged");
        Assert.All(rows, r => Assert.True(r[8] > 0 && r[10] >= 0));
        Assert.Equal(Enumerable.Range(0, rows.Count).Select(i => (double)i), rows.Select(r => r[0]));
        Assert.Equal(0, rows[0][5]);
        for (var i = 1; i < rows.Count; i++)
        {
            // The interval is the time between the two frames' presents, which t also marks.
            Assert.InRange(rows[i][5], (rows[i][1] - rows[i - 1][1]) * 1000 - 0.5, (rows[i][1] - rows[i - 1][1]) * 1000 + 0.5);
            Assert.True(rows[i][5] > 0);
        }
        // The main thread's processor time in the update, draw and swap: never more than the phase's
        // wall time (allowing the log's rounding to a microsecond and the two clocks' rates, which
        // the time service may slew apart by 0.05 %), and drawing takes some.
        for (var phase = 0; phase < 3; phase++)
        {
            Assert.All(rows, r => Assert.InRange(r[11 + phase], 0, (r[2 + phase] * 1.001) + 0.002));
        }
        Assert.True(rows.Sum(r => r[12]) > 0, "no processor time logged for drawing");
    }

    [Fact]
    public void Real_pointer_click_lands_through_the_letterbox_and_the_close_box_ends_the_app()
    {
        using var temp = new TempFolder();
        var data = temp.Sub("data");
        var cwd = temp.Sub("cwd");
        using var x = new XServer(1280, 1024);
        using var app = AppProcess.StartApp(["--scene", "Demo", "--data-dir", data], cwd, x.Environment);
        var window = XServer.ParseWindow(x.XDoTool("search", "--sync", "--name", "^GravikonDx$"));
        // A taller window: bars above and below, the canvas 1000 x 562 in the middle. The screen
        // shows them once a frame laid out for the new size is drawn. The app sizes and places its
        // window once it is up, so a resize made before then is undone: it is made again until it holds.
        var box = Letterbox.Fit(1000, 800, new Vector2(1280, 720));
        int[] at = [];
        bool Barred(Picture p) => p.At(at[0] + 500, at[1] + (box.Y / 2)) == Bar && p.At(at[0] + 500, at[1] + 800 - (box.Y / 2)) == Bar && p.At(at[0] + 500, at[1] + box.Y + 5) != Bar;
        var until = DateTime.UtcNow + AppProcess.Patience;
        while (true)
        {
            var geometry = x.XDoTool("getwindowgeometry", window.ToString());
            at = geometry.Split('\n').Single(l => l.Contains("Position:")).Split(':')[1].Trim().Split(' ')[0].Split(',').Select(int.Parse).ToArray();
            if (!geometry.Contains("Geometry: 1000x800", StringComparison.Ordinal))
            {
                x.XDoTool("windowsize", window.ToString(), "1000", "800");
            }
            else if (at[1] + 800 <= 1024 && Barred(x.Screen()))
            {
                break;
            }
            Assert.True(DateTime.UtcNow < until, "the resized window never showed its bars; output:\n" + app.Output);
            Thread.Sleep(100);
        }
        // The app's own pictures are the game's size whatever the window's, with no bars.
        var before = Capture(x, app, data, p => p.Width == 1280 && p.Height == 720);

        // The cube sits in the middle of the view.
        var centre = box.ToWindow(new Vector2(640, 360));
        x.XDoTool("mousemove", "--window", window.ToString(), ((int)centre.X).ToString(), ((int)centre.Y).ToString());
        x.XDoTool("mousedown", "1");
        Thread.Sleep(200);
        x.XDoTool("mouseup", "1");

        var (l, t, w, h) = Letterbox.Fit(1280, 720, new Vector2(1280, 720)).ToWindow(Caption);
        Capture(x, app, data, p => p.DifferingPixels(before, (int)l, (int)t, (int)w, (int)h) > 100);

        x.Close(window);
        Assert.Equal(0, app.WaitForExit());
        // Only our own captures: raylib's built-in F12 screenshot must not fire.
        Assert.Empty(Directory.GetFileSystemEntries(cwd));
    }

    [Fact]
    public void The_window_opens_next_time_where_and_as_big_as_it_was_left()
    {
        using var temp = new TempFolder();
        var data = temp.Sub("data");
        using var x = new XServer(1600, 900);
        (string Size, string Position) Geometry(long window)
        {
            var lines = x.XDoTool("getwindowgeometry", window.ToString()).Split('\n');
            return (lines.Single(l => l.Contains("Geometry:")).Split(':')[1].Trim(), lines.Single(l => l.Contains("Position:")).Split(':')[1].Trim().Split(' ')[0]);
        }
        // A loaded machine may take a while to show a change: wait for it, however long that takes
        // (the limit is only against a hang).
        (string, string) Settled(long window, (string, string) wanted)
        {
            var until = DateTime.UtcNow + AppProcess.Patience;
            var now = Geometry(window);
            while (now != wanted && DateTime.UtcNow < until)
            {
                Thread.Sleep(100);
                now = Geometry(window);
            }
            return now;
        }

        using (var first = AppProcess.StartApp(["--scene", "Demo", "--data-dir", data], temp.Sub("cwd"), x.Environment))
        {
            var window = XServer.ParseWindow(x.XDoTool("search", "--sync", "--name", "^GravikonDx$"));
            // The window is found as soon as it is mapped, and the app centres it after that: a move
            // made in between is undone, so it is made again until it holds.
            var until = DateTime.UtcNow + AppProcess.Patience;
            do
            {
                x.XDoTool("windowsize", window.ToString(), "900", "540");
                x.XDoTool("windowmove", window.ToString(), "120", "80");
                Thread.Sleep(300);
            }
            while (Geometry(window) != ("900x540", "120,80") && DateTime.UtcNow < until);
            Assert.Equal(("900x540", "120,80"), Geometry(window));
            // A few frames for the app to see it, then the close box.
            Thread.Sleep(1500);
            x.Close(window);
            Assert.Equal(0, first.WaitForExit());
        }

        using var second = AppProcess.StartApp(["--scene", "Demo", "--data-dir", data], temp.Sub("cwd"), x.Environment);
        var again = XServer.ParseWindow(x.XDoTool("search", "--sync", "--name", "^GravikonDx$"));
        Assert.Equal(("900x540", "120,80"), Settled(again, ("900x540", "120,80")));
        x.Close(again);
        Assert.Equal(0, second.WaitForExit());
    }

    [Fact]
    public void A_click_whose_press_and_release_fall_between_two_frames_still_lands()
    {
        using var temp = new TempFolder();
        var data = temp.Sub("data");
        using var x = new XServer(1280, 720);
        using var app = AppProcess.StartApp(["--scene", "Demo", "--data-dir", data], temp.Sub("cwd"), x.Environment);
        var window = XServer.ParseWindow(x.XDoTool("search", "--sync", "--name", "^GravikonDx$"));
        var before = Capture(x, app, data, p => p.Width == 1280 && p.Height == 720);
        Assert.DoesNotContain("clicks shorter than a frame may be lost", app.Output);

        x.XDoTool("mousemove", "--window", window.ToString(), "640", "360");
        // Both edges in one go: they reach the window microseconds apart, well inside one frame.
        x.XDoTool("mousedown", "1", "mouseup", "1");

        var (l, t, w, h) = Letterbox.Fit(1280, 720, new Vector2(1280, 720)).ToWindow(Caption);
        Capture(x, app, data, p => p.DifferingPixels(before, (int)l, (int)t, (int)w, (int)h) > 100);
        x.Close(window);
        Assert.Equal(0, app.WaitForExit());
    }

    [Fact]
    public void A_windowed_start_traces_the_same_scene_set_up_as_a_headless_one()
    {
        using var temp = new TempFolder();
        File.WriteAllLines(temp.File("first-frame.txt"), ["wait 0", "quit"]);
        // Each run its own settings: the visit count the main scene keeps would differ on the second run.
        string[] common = ["--scene", "2", "--script", temp.File("first-frame.txt")];
        using (var headless = AppProcess.StartApp([.. common, "--headless", "--data-dir", temp.Sub("data-headless"), "--trace", temp.File("headless.jsonl")], temp.Path))
        {
            Assert.Equal(0, headless.WaitForExit());
        }
        using (var windowed = AppProcess.StartAppWindowed(
            [.. common, "--data-dir", temp.Sub("data-windowed"), "--trace", temp.File("windowed.jsonl")], temp.Path))
        {
            Assert.Equal(0, windowed.WaitForExit());
        }

        // Everything the build, wake and start of the main scene writes, in order, before the first frame.
        static List<string> SetUp(string file) => File.ReadLines(file)
            .Select(l => System.Text.Json.Nodes.JsonNode.Parse(l)!.AsObject())
            .Where(e => (long)e["frame"]! == 0)
            .Select(e => e.ToJsonString())
            .ToList();
        var headlessSetUp = SetUp(temp.File("headless.jsonl"));
        Assert.Contains(headlessSetUp, e => e.Contains("\"ev\":\"scene\""));
        Assert.Contains(headlessSetUp, e => e.Contains("\"ev\":\"ad\""));
        Assert.Equal(headlessSetUp, SetUp(temp.File("windowed.jsonl")));
    }

    [Theory]
    [InlineData(":1999")]
    [InlineData(null)]
    public void Without_a_display_it_says_so_and_ends_with_an_error(string? display)
    {
        Assert.False(File.Exists("/tmp/.X11-unix/X1999"), "display :1999 exists here; this test needs a dead display number");
        using var temp = new TempFolder();
        using var app = AppProcess.StartApp(["--data-dir", temp.Sub("data")], temp.Path, new Dictionary<string, string?> { ["DISPLAY"] = display });
        var code = app.WaitForExit();
        Assert.NotEqual(139, code);
        Assert.Equal(3, code);
        var line = app.Output.Trim();
        Assert.Contains(display ?? "DISPLAY is not set", line);
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
        Assert.Single(line.Split('\n'));
    }

    /// <summary>Presses F12 until a capture passes the check (the window may still be catching up).</summary>
    private static Picture Capture(XServer x, AppProcess app, string data, Func<Picture, bool> check)
    {
        for (var attempt = 1; ; attempt++)
        {
            var saved = CountSaved(app);
            x.XDoTool("key", "F12");
            var until = DateTime.UtcNow + AppProcess.Patience;
            var again = DateTime.UtcNow + TimeSpan.FromSeconds(3);
            while (CountSaved(app) == saved)
            {
                Assert.True(DateTime.UtcNow < until, "F12 saved no screenshot; output:\n" + app.Output);
                // A press and release that both land while the first frame is still being drawn
                // (the shader compiling on a busy machine) never reach the app: press again.
                if (DateTime.UtcNow > again)
                {
                    x.XDoTool("key", "F12");
                    again = DateTime.UtcNow + TimeSpan.FromSeconds(3);
                }
                Thread.Sleep(50);
            }
            var newest = Directory.GetFiles(data, "screenshot-*.png").OrderBy(f => f, StringComparer.Ordinal).Last();
            var picture = Picture.Read(newest);
            if (check(picture))
            {
                return picture;
            }
            Assert.True(attempt < 20, $"no capture showed what was expected after {attempt} tries; output:\n{app.Output}");
            Thread.Sleep(250);
        }
    }

    private static int CountSaved(AppProcess app) =>
        app.Output.Split('\n').Count(l => l.StartsWith("screenshot saved", StringComparison.Ordinal));
}
