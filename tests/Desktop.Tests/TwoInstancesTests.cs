using System.Text.Json;

namespace GravikonDx.Desktop.Tests;

/// <summary>Two runs on one data folder, both saving settings as fast as they can, while a third reads them.</summary>
public class TwoInstancesTests
{
    [Fact]
    public async Task Two_instances_saving_at_once_leave_whole_settings_and_a_reader_never_sees_a_torn_file()
    {
        using var temp = new TempFolder();
        var data = temp.Sub("data");
        File.WriteAllLines(temp.File("run.txt"), [.. Enumerable.Repeat("key M", 300), "quit"]);
        string[] Args() => ["--headless", "--no-ads", "--script", temp.File("run.txt"), "--data-dir", data];
        using var first = AppProcess.StartApp(Args(), temp.Path);
        using var second = AppProcess.StartApp(Args(), temp.Path);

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
        // No file was moved aside as damaged, and no temporary file is left.
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
    }
}
