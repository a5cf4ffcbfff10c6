/*
 * Starts the program as a separate process and judges it by its exit code, its output and the
 * files it leaves. Each test has its own TempFolder for the working directory and the data folder,
 * so runs do not share settings. The last test goes through bash to set a file size limit, then
 * reads the stored settings back with Preferences.
 */
using GravikonDx.Engine;

namespace GravikonDx.Desktop.Tests;

/// <summary>The program as a user starts it: what a bad option costs, the random-input run's summary, a crash while saving.</summary>
public class CommandLineTests
{
    [Theory]
    // the arguments, split at '|'
    [InlineData("--fixed-step|abc", "--fixed-step takes a number of frames a second, a whole number, not 'abc'")]
    [InlineData("--fixed-step|99999999999", "--fixed-step takes a number of frames a second")]
    [InlineData("--fixed-step|0", "--fixed-step must be between 1 and 1000")]
    [InlineData("--monkey|7:many", "--monkey '7:many': COUNT must be a whole number")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--headless|--scene", "--scene")]
    [InlineData("--headless|--data-dir|", "--data-dir takes a folder, not an empty text")]
    [InlineData("--headless|--trace|", "--trace takes a file name, or - for standard output, not an empty text")]
    [InlineData("--headless|--script| ", "--script takes a file name, not an empty text")]
    public void A_bad_option_is_named_in_plain_words_and_ends_with_code_2(string args, string message)
    {
        using var temp = new TempFolder();
        // A trailing '|' produces an empty last argument: "--headless|--data-dir|" becomes three
        // arguments, the third an empty text. "--headless|--scene" ends at the option, which
        // leaves it without a value.
        string[] given = args.Split('|');
        // A data folder is added only when the row does not bring its own --data-dir, so that the
        // row's option stays the one being tested.
        using var app = AppProcess.StartApp([.. given.Contains("--data-dir") ? [] : new[] { "--data-dir", temp.Sub("data") }, .. given], temp.Path);

        Assert.Equal(2, app.WaitForExit());
        Assert.Contains(message, app.Output);
        // The parser's own wording names .NET types ("System.Nullable`1[System.Int32]").
        Assert.DoesNotContain("System.", app.Output);
        // Lines of a .NET stack trace begin this way, so an exception that escapes to the console
        // fails the test even if the message is right.
        Assert.DoesNotContain("   at ", app.Output);
    }

    [Fact]
    public void A_monkey_run_from_the_command_line_prints_its_summary_and_ends_well()
    {
        using var temp = new TempFolder();
        using var app = AppProcess.StartApp(["--headless", "--monkey", "5:400", "--data-dir", temp.Sub("data")], temp.Path);

        Assert.Equal(0, app.WaitForExit());
        // The 400 after the colon is COUNT, and the summary has to report that many events.
        Assert.Contains("monkey 5:400: 400 events (", app.Output);
        Assert.Contains(", 0 faults", app.Output);
    }

    [Fact]
    public void A_trace_of_dash_goes_to_standard_output_for_whoever_reads_the_pipe()
    {
        using var temp = new TempFolder();
        // The M key changes the "muted" setting, which gives the trace an event to find besides
        // the opening scene.
        File.WriteAllLines(temp.File("run.txt"), ["key M", "wait 0.2"]);
        using var app = AppProcess.StartApp(["--headless", "--no-ads", "--script", temp.File("run.txt"), "--data-dir", temp.Sub("data"), "--trace", "-"], temp.Path);

        Assert.Equal(0, app.WaitForExit());
        Assert.Contains("{\"t\":0,\"frame\":0,\"ev\":\"scene\"", app.Output);
        Assert.Contains("\"ev\":\"setting\",\"key\":\"muted\",\"value\":true", app.Output);
        // The program runs in the temp folder, so a dash taken for a file name would leave a file
        // called "-" here.
        Assert.False(File.Exists(temp.File("-")));
    }

    [Fact]
    public void A_crash_in_the_middle_of_a_settings_save_leaves_the_stored_settings_whole()
    {
        using var temp = new TempFolder();
        var data = temp.Sub("data");
        var settings = Path.Combine(data, "settings.json");
        // Larger than the file size limit below, so the save is cut off part way.
        var pad = new string('x', 20_000);
        File.WriteAllText(settings, $$"""{"gravikon.masterVolume": 0.3, "personalisedAds": 1, "openSceneCountBeforePromotion": 2, "pad": "{{pad}}"}""");
        var script = temp.File("run.txt");
        // Pressing M changes a setting, which is what makes the program save during this short
        // run.
        File.WriteAllLines(script, ["key M", "wait 0.2"]);

        // Writing past 8 KiB kills the process (SIGXFSZ), as a crash or a power cut would stop it. The
        // runtime's write-xor-execute code mapping is a file as large as the code heap: it goes.
        using var app = AppProcess.Start("bash",
        [
            "-c", "ulimit -c 0; ulimit -f 8; exec \"$0\" \"$@\"", "dotnet", AppProcess.AppDll,
            "--headless", "--no-ads", "--scene", "2", "--script", script, "--data-dir", data,
        ], temp.Path, new Dictionary<string, string?>
        {
            ["HOME"] = temp.Sub("home"), ["XDG_CACHE_HOME"] = temp.Sub("cache"), ["DOTNET_EnableWriteXorExecute"] = "0",
        });
        var code = app.WaitForExit();

        // In bash, ulimit -f counts blocks of 1024 bytes, so the limit of 8 cuts a file at 8 *
        // 1024 = 8192 bytes. One file of exactly that size shows that the save was reached and
        // interrupted; otherwise the checks below would also pass on a run that never saved.
        var cut = Directory.GetFiles(data).Where(f => new FileInfo(f).Length == 8192).ToList();
        Assert.True(cut.Count == 1, $"the run (code {code}) was not cut off while saving the settings; its output:\n{app.Output}");
        var problems = new List<string>();
        // The settings file must still load without a reported problem and give back all four
        // values. The 20,000-character pad could not survive in a file cut at 8192 bytes, so it
        // shows that the stored file was not the one being overwritten.
        var read = new Preferences(settings, problems.Add);
        Assert.Empty(problems);
        Assert.Equal((0.3f, 1, 2, pad), (read.GetFloat("gravikon.masterVolume"), read.GetInt("personalisedAds"), read.GetInt("openSceneCountBeforePromotion"), read.GetString("pad")));
    }
}
