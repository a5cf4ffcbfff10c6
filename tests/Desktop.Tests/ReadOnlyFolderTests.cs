using System.Text.Json;

namespace GravikonDx.Desktop.Tests;

/// <summary>
/// Every writer of a run against a data folder the user may not change. Root may change any folder,
/// so the run is made as the unprivileged "nobody".
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class ReadOnlyFolderTests
{
    private const int Nobody = 65534;

    [Fact]
    public void In_a_folder_it_may_not_change_each_writer_says_what_it_could_not_do_and_the_run_goes_on()
    {
        Assert.True(Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "nobody", "this test starts the app as nobody and needs root to do so");
        using var temp = new TempFolder();
        File.SetUnixFileMode(temp.Path, (UnixFileMode)0b111_101_101);
        var data = temp.Sub("data");
        foreach (var name in new[] { "a.png", "b.png" })
        {
            File.WriteAllText(Path.Combine(data, name), name);
        }
        // The player's settings are still theirs to play with: read, never written.
        const string Settings = "{\"gravikon.muted\": 1, \"gravikon.collection\": \"{\\\"found\\\": [\\\"Zel Origin\\\"]}\"}";
        File.WriteAllText(Path.Combine(data, "settings.json"), Settings);
        File.SetUnixFileMode(data, (UnixFileMode)0b101_101_101);
        var own = temp.Sub("own");
        File.SetUnixFileMode(own, (UnixFileMode)0b111_111_111);
        File.WriteAllLines(temp.File("run.txt"),
        [
            "wait 0.3", "click DxZel.PressDx", "wait 3", "key M",
            "click SocialTools.Clear_SavedScreenShots", "wait 0.2",
            "click SocialTools.ShareScreenshotWithText", "wait 0.2", "quit",
        ]);

        using var app = AppProcess.Start(Tools.Require("setpriv"),
        [
            $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", "dotnet", AppProcess.AppDll,
            "--headless", "--no-ads", "--scene", "2", "--script", temp.File("run.txt"), "--data-dir", data, "--trace", Path.Combine(own, "trace.jsonl"),
        ], own, new Dictionary<string, string?> { ["HOME"] = own, ["DOTNET_CLI_HOME"] = own, ["XDG_CACHE_HOME"] = own });

        Assert.Equal(0, app.WaitForExit());
        var notices = File.ReadAllLines(Path.Combine(own, "trace.jsonl")).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("ev").GetString() == "text" && e.GetProperty("path").GetString()!.EndsWith("Notice/Message", StringComparison.Ordinal))
            .Select(e => e.GetProperty("value").GetString()!).ToList();
        var events = File.ReadAllLines(Path.Combine(own, "trace.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Single(app.Output.Split('\n'), l => l.Contains("its settings are read, but changes are not kept this run", StringComparison.Ordinal));
        // M turns the stored mute off, and the book opens on the stored find.
        Assert.Contains(events, e => e.GetProperty("ev").GetString() == "setting" && e.GetProperty("key").GetString() == "muted" && !e.GetProperty("value").GetBoolean());
        Assert.Contains(events, e => e.GetProperty("ev").GetString() == "text" && e.GetProperty("value").GetString() == "1 of 32 found");
        Assert.Equal(Settings, File.ReadAllText(Path.Combine(data, "settings.json")));
        Assert.Contains(notices, n => n.StartsWith("Could not delete 2 saved screenshots: ", StringComparison.Ordinal));
        Assert.Contains("Sharing needs a data folder for the screenshot, and there is none this run.", notices);
        // Nothing in the folder changed: no settings, no temporary file, both pictures where they were.
        Assert.Equal(["a.png", "b.png", "settings.json"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Order());
    }
}
