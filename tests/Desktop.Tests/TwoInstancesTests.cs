using System.Text.Json;

namespace GravikonDx.Desktop.Tests;

/// <summary>Two runs on one data folder, both saving settings as fast as they can and each making a find, while a third reads them.</summary>
public class TwoInstancesTests
{
    [Fact]
    public async Task Two_instances_saving_at_once_keep_both_finds_leave_whole_settings_and_a_reader_never_sees_a_torn_file()
    {
        using var temp = new TempFolder();
        var data = temp.Sub("data");
        // Each plays its own show among its saves, so each finds what the other does not.
        string[] Show(string open, float fusion) =>
            [.. Enumerable.Repeat("key M", 150), "click DxZel.PressDx", "wait 2.5", $"click {open}", "wait 4.3", "click DxZel.PressDx", $"wait {fusion}", "click DxZel.PressDx", "wait 9", .. Enumerable.Repeat("key M", 150), "quit"];
        File.WriteAllLines(temp.File("origin.txt"), Show("ZelOrigin.OpenZelOriginFusion", 8));
        File.WriteAllLines(temp.File("trinity.txt"), Show("TrinityFusion.OpenTrinityFusion", 16));
        string[] Args(string script) => ["--headless", "--no-ads", "--scene", "2", "--script", temp.File(script), "--data-dir", data];
        using var first = AppProcess.StartApp(Args("origin.txt"), temp.Path);
        using var second = AppProcess.StartApp(Args("trinity.txt"), temp.Path);

        var settings = Path.Combine(data, "settings.json");
        var (reads, torn) = (0, 0);
        var reading = Task.Run(() =>
        {
            // At least one read, even where both runs are done before this task is first scheduled.
            do
            {
                string text;
                try
                {
                    text = File.ReadAllText(settings);
                }
                catch (FileNotFoundException)
                {
                    continue;
                }
                reads++;
                try
                {
                    JsonDocument.Parse(text).Dispose();
                }
                catch (JsonException)
                {
                    torn++;
                }
            }
            while (!first.HasExited || !second.HasExited);
        });

        Assert.Equal((0, 0), (first.WaitForExit(), second.WaitForExit()));
        await reading;
        Assert.True(reads > 0);
        Assert.Equal(0, torn);
        Assert.Contains("gravikon.muted", File.ReadAllText(settings));
        var collection = new GravikonDx.Engine.Preferences(settings).GetString("gravikon.collection");
        Assert.Contains("Zel Origin", collection);
        Assert.Contains("Trinity Fusion", collection);
        // No file was moved aside as damaged, and no temporary file is left.
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
    }
}
