namespace GravikonDx.Desktop.Tests;

/// <summary>The fusion list in a real window: its rows run on below the viewport, which must clip them.</summary>
public class ScrolledListTests
{
    [Fact]
    public void Rows_below_the_viewport_are_not_drawn_over_the_panel_edge()
    {
        using var temp = new TempFolder();
        var data = temp.Sub("data");
        File.WriteAllLines(temp.File("list.txt"),
        [
            "wait 0.3", "click DxZel.PressDx", "wait 2.5", "click FussionContents.NextFusionList", "wait 0.8",
            "screenshot list.png", "quit",
        ]);
        using var app = AppProcess.StartAppWindowed(
        [
            "--no-ads", "--scene", "2", "--script", temp.File("list.txt"), "--data-dir", data,
        ], temp.Sub("cwd"));

        Assert.Equal(0, app.WaitForExit());
        var list = Picture.Read(Path.Combine(data, "list.png"));
        // The third row hangs past the viewport's bottom (canvas y 116); the strip of dark glass
        // between it and the panel's border (y 110..114, window rows 606..610) must stay dark.
        Assert.True(list.Brightest(450, 606, 700, 5) < 110, $"something bright in the strip: {list.Brightest(450, 606, 700, 5)}");
        // The rows themselves are drawn, bright pictures and text.
        Assert.True(list.Brightest(400, 170, 800, 400) > 220, "the list is not drawn");
    }
}
