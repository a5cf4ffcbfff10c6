namespace GravikonDx.Desktop.Tests;

/// <summary>
/// The program the run command starts (natively compiled where the build could link it) behaves as
/// the managed one: trimming and ahead-of-time compilation drop nothing a show, a button or the
/// window needs.
/// </summary>
public class NativeProgramTests
{
    private static readonly string[] Show =
    [
        "wait 1", "click DxZel.PressDx", "wait 2.5", "click TrinityFusion.OpenTrinityFusion", "wait 3.3",
        "wait 1", "click DxZel.PressDx", "wait 16", "click DxZel.PressDx",
        "wait 9", "click DxZel.PressDx", "wait 4", "click SettingsPanel.OpenSettings", "wait 1", "quit",
    ];

    [Fact]
    public void A_headless_show_traces_the_same_events_as_the_managed_program()
    {
        using var temp = new TempFolder();
        File.WriteAllLines(temp.File("show.txt"), Show);
        string Trace(string program, string[] first, string name)
        {
            using var app = AppProcess.Start(program, [.. first, "--headless", "--scene", "2", "--script", temp.File("show.txt"),
                "--data-dir", temp.Sub(name), "--trace", temp.File(name + ".jsonl")], temp.Path);
            Assert.True(app.WaitForExit() == 0, $"{program} failed: {app.Output}");
            Assert.DoesNotContain("error", app.Output);
            return File.ReadAllText(temp.File(name + ".jsonl"));
        }

        var managed = Trace("dotnet", [AppProcess.AppDll], "managed");
        var native = Trace(AppProcess.Program, [], "native");

        Assert.Contains("\"ev\":\"play\"", managed);
        Assert.Equal(managed, native);
    }

    [Fact]
    public void The_program_draws_a_show_in_a_window()
    {
        using var temp = new TempFolder();
        var data = temp.Sub("data");
        File.WriteAllLines(temp.File("show.txt"), [.. Show[..8], "wait 3", "screenshot show.png", "quit"]);
        using var app = AppProcess.StartWindowed(AppProcess.Program,
            ["--scene", "2", "--no-ads", "--script", temp.File("show.txt"), "--data-dir", data], temp.Path);

        Assert.True(app.WaitForExit() == 0, app.Output);
        // Cards, device and backdrop: a drawn frame has thousands of colours, a failed one a handful.
        Assert.True(Picture.Read(Path.Combine(data, "show.png")).DistinctColours() > 2000, "the window shows no show");
    }
}
