namespace GravikonDx.Desktop.Tests;

/// <summary>The default start in a real window: the splash's backdrop carries into the loading scene's first frame.</summary>
public class SceneChangeWindowTests
{
    [Fact]
    public void The_loading_scene_draws_the_shared_backdrop_in_its_first_frame()
    {
        using var temp = new TempFolder();
        var data = temp.Sub("data");
        // On a fixed 60 Hz clock the splash hands over at exactly 2 s; the capture shows that frame.
        File.WriteAllLines(temp.File("start.txt"), ["wait 0.5", "screenshot splash.png", "wait 1.5", "screenshot first.png", "wait 0.5", "screenshot later.png", "quit"]);
        using var app = AppProcess.StartAppWindowed(
        [
            "--no-ads", "--fixed-step", "60", "--script", temp.File("start.txt"), "--data-dir", data, "--trace", temp.File("trace.jsonl"),
        ], temp.Sub("cwd"));

        Assert.Equal(0, app.WaitForExit());
        Assert.Contains("{\"t\":2,\"frame\":120,\"ev\":\"scene\",\"index\":1,\"name\":\"Loading\"}", File.ReadAllText(temp.File("trace.jsonl")));
        var splash = Picture.Read(Path.Combine(data, "splash.png"));
        var first = Picture.Read(Path.Combine(data, "first.png"));
        var later = Picture.Read(Path.Combine(data, "later.png"));
        // The upper corners are bare backdrop in both scenes: the same picture, not black, in each frame.
        foreach (var (x, y) in new[] { (30, 30), (1250, 30), (60, 300) })
        {
            Assert.NotEqual(((byte)0, (byte)0, (byte)0), first.At(x, y));
            Assert.Equal(splash.At(x, y), first.At(x, y));
            Assert.Equal(splash.At(x, y), later.At(x, y));
        }
        // And the frame is the loading scene's: the promoted app's icon stands where the splash showed sky.
        Assert.True(splash.DifferingPixels(first, 810, 160, 170, 170) > 20000, "the loading scene is not drawn in its first frame");
    }
}
