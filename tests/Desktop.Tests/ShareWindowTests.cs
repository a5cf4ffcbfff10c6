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
            // Our own shots are named .shot so that clearing (*.png) leaves them; they hold PNG data all the same.
            "wait 0.5", "click DxZel.PressDx", "wait 3", "screenshot before.shot",
            // The sheet opens once the shot is written on a worker, however long a loaded machine takes;
            // the two quick shares both poll for the same shot, a poll apart once it is there.
            "click SocialTools.ShareScreenshotWithText", "wait for DesktopShareSheet.CopyText", "wait 0.5", "screenshot sheet.shot",
            "click DesktopShareSheet.CopyText", "click DesktopShareSheet.SaveCopy", "wait 0.2", "key Escape", "wait 0.2",
            "click SocialTools.Clear_SavedScreenShots", "wait 0.2",
            "click SocialTools.ShareScreenshotWithText", "click SocialTools.ShareScreenshotWithText",
            "wait for DesktopShareSheet.CopyText", "wait 0.5", "screenshot sheet2.shot", "quit",
        ]);
        using var app = AppProcess.StartAppWindowed(
        [
            "--scene", "2", "--script", temp.File("share.txt"), "--data-dir", data, "--trace", temp.File("trace.jsonl"),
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
        Picture Shot(string name)
        {
            var png = temp.File(name + ".png");
            File.Copy(Path.Combine(data, name + ".shot"), png);
            return Picture.Read(png);
        }
        var before = Shot("before");
        Assert.Equal((1280, 720), (sharedPicture.Width, sharedPicture.Height));
        Assert.True(sharedPicture.DifferingPixels(before, 0, 0, 1280, 720) < 1280 * 720 / 20, "the shared picture is not the screen as it was");
        Assert.Equal((1280, 720), (Picture.Read(shared).Width, Picture.Read(shared).Height));
        Assert.Empty(Directory.GetFiles(data, "*.part"));
        Assert.Empty(Directory.GetFiles(data, ".*"));

        // The sheet covers the middle of the screen while it shows.
        var sheet = Shot("sheet");
        Assert.True(sheet.DifferingPixels(before, 240, 120, 800, 460) > 800 * 460 / 3, "the share sheet did not show");

        // A later share shows its own picture (here with the clearing notice in it), not the first one again.
        Assert.Contains(Of("text"), e => e.GetProperty("value").GetString() == "Deleted 1 saved screenshot.");
        var sheet2 = Shot("sheet2");
        var thumbnail = (X: 210, Y: 180, W: 456, H: 253);
        Assert.True(sheet2.DifferingPixels(sheet, thumbnail.X, thumbnail.Y, thumbnail.W, thumbnail.H) > 500, "the sheet still shows the first picture");
        Assert.Equal(0, sheet2.DifferingPixels(sheet, 700, 180, 380, 200));
    }
}
