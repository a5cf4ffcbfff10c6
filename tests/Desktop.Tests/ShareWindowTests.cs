using System.Numerics;
using System.Text.Json;

namespace GravikonDx.Desktop.Tests;

/// <summary>The screenshot share in a real window: capture, poll, the share sheet and its targets.</summary>
public class ShareWindowTests
{
    [Fact]
    public void A_share_sends_one_complete_capture_to_the_sheet_and_two_quick_shares_send_two()
    {
        using var temp = new TempFolder();
        var data = temp.Sub("data");
        var home = temp.Sub("home");
        File.WriteAllLines(temp.File("share.txt"),
        [
            "wait 0.5", "click DxZel.PressDx", "wait 3", "screenshot before.png",
            "click SocialTools.ShareScreenshotWithText", "wait 0.5", "screenshot sheet.png",
            "click DesktopShareSheet.CopyText", "click DesktopShareSheet.SaveCopy", "wait 0.2", "key Escape", "wait 0.2",
            "click SocialTools.ShareScreenshotWithText", "click SocialTools.ShareScreenshotWithText", "wait 0.5", "quit",
        ]);
        using var app = AppProcess.Start(Tools.Require("xvfb-run"),
        [
            "-a", "-s", "-screen 0 1280x720x24", "dotnet", AppProcess.AppDll,
            "--script", temp.File("share.txt"), "--data-dir", data, "--trace", temp.File("trace.jsonl"),
        ], temp.Sub("cwd"), new Dictionary<string, string?> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = Path.Combine(home, ".config") });

        Assert.Equal(0, app.WaitForExit());
        var events = File.ReadAllLines(temp.File("trace.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        List<JsonElement> Of(string ev) => events.Where(e => e.GetProperty("ev").GetString() == ev).ToList();
        Assert.True(Of("error").Count == 0, string.Join("\n", Of("error").Select(e => e.GetRawText())) + "\n" + app.Output);

        var shared = Path.Combine(data, "gravikondx_share.png");
        var starts = Of("share").Where(e => e.TryGetProperty("action", out _)).ToList();
        Assert.Equal(3, starts.Count);
        Assert.All(starts, s => Assert.Equal(["file://" + shared], s.GetProperty("streams").EnumerateArray().Select(x => x.GetString())));
        Assert.Equal(3, Of("capture").Count(c => c.GetProperty("file").GetString() == "gravikondx_share.png"));

        // The copy saved from the sheet is the picture as it was shared: a whole frame, without the sheet.
        var results = Of("share").Where(e => e.TryGetProperty("target", out _)).Select(e => (e.GetProperty("target").GetString(), e.GetProperty("result").GetString())).ToList();
        var copy = Path.Combine(home, "Pictures", "gravikondx_share.png");
        Assert.Equal([("copy_text", "Text copied to the clipboard."), ("save_copy", "Saved a copy as " + copy), ("close", "closed")], results);
        var sharedPicture = Picture.Read(copy);
        var before = Picture.Read(Path.Combine(data, "before.png"));
        Assert.Equal((1280, 720), (sharedPicture.Width, sharedPicture.Height));
        Assert.True(sharedPicture.DifferingPixels(before, 0, 0, 1280, 720) < 1280 * 720 / 20, "the shared picture is not the screen as it was");
        Assert.Equal((1280, 720), (Picture.Read(shared).Width, Picture.Read(shared).Height));
        Assert.Empty(Directory.GetFiles(data, "*.part"));
        Assert.Empty(Directory.GetFiles(data, ".*"));

        // The sheet covers the middle of the screen while it shows.
        var sheet = Picture.Read(Path.Combine(data, "sheet.png"));
        Assert.True(sheet.DifferingPixels(before, 240, 120, 800, 460) > 800 * 460 / 3, "the share sheet did not show");
    }
}
