namespace GravikonDx.Desktop.Tests;

/// <summary>Pictures painted in one run are read back in the next; a damaged one is painted again, not shown.</summary>
public class PictureCacheWindowTests
{
    [Fact]
    public void A_damaged_backdrop_in_the_cache_is_refused_painted_again_and_the_window_looks_the_same()
    {
        using var temp = new TempFolder();
        var cache = temp.Sub("cache");
        File.WriteAllLines(temp.File("look.txt"), ["wait 1", "screenshot look.png", "quit"]);
        (string Output, Picture Look) Run(string name)
        {
            var data = temp.Sub(name);
            using var app = AppProcess.StartAppWindowed(
                ["--scene", "2", "--no-ads", "--fixed-step", "60",
                 "--script", temp.File("look.txt"), "--data-dir", data],
                temp.Path, new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cache });
            Assert.True(app.WaitForExit() == 0, app.Output);
            return (app.Output, Picture.Read(Path.Combine(data, "look.png")));
        }

        var (_, first) = Run("first");
        var backdrop = Assert.Single(Directory.GetFiles(Path.Combine(cache, "gravikondx", "pictures"), "bg_default.px", SearchOption.AllDirectories));
        var stored = File.ReadAllBytes(backdrop);
        var damaged = (byte[])stored.Clone();
        // A band of the sky turned white: a trusted file would show it in the corner.
        Array.Fill(damaged, (byte)255, 64, 4 * 1280 * 40);
        File.WriteAllBytes(backdrop, damaged);

        var (output, second) = Run("second");

        Assert.Contains("bg_default.px fails its checksum; it is painted again", output);
        Assert.Equal(stored, File.ReadAllBytes(backdrop));
        foreach (var (x, y) in new[] { (30, 10), (640, 20), (1250, 30) })
        {
            Assert.Equal(first.At(x, y), second.At(x, y));
        }
    }
}
