namespace GravikonDx.Desktop.Tests;

/// <summary>The art review sheet made in a real window, onto a disk with no room for it.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class ArtSheetTests
{
    [Fact]
    public void A_sheet_that_finds_no_room_ends_with_one_error_and_code_2_and_leaves_no_cut_file_and_no_tiles()
    {
        using var temp = new TempFolder();
        var full = temp.File("full");
        var data = temp.Sub("data");
        using var disk = SmallDisk.Mount(full);
        if (disk is null)
        {
            return;
        }
        using var app = AppProcess.StartAppWindowed(
        [
            "--no-ads", "--data-dir", data, "--art-sheet", Path.Combine(full, "sheet.png"),
        ], temp.Sub("cwd"));

        Assert.True(app.WaitForExit() == 2, app.Output);
        Assert.True(app.Output.Split('\n').Count(l => l.StartsWith("error: ", StringComparison.Ordinal)) == 1, app.Output);
        Assert.Contains("sheet.png': could not be written (No space left on device", app.Output);
        Assert.Empty(Directory.GetFileSystemEntries(full));
        // The tiles it captured into the data folder went with it.
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
    }
}
