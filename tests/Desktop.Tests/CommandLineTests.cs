namespace GravikonDx.Desktop.Tests;

/// <summary>The program as a user starts it: what a bad option costs, and the random-input run's summary.</summary>
public class CommandLineTests
{
    [Theory]
    [InlineData("--fixed-step abc", "--fixed-step takes a number of frames a second, a whole number, not 'abc'")]
    [InlineData("--fixed-step 99999999999", "--fixed-step takes a number of frames a second")]
    [InlineData("--fixed-step 0", "--fixed-step must be between 1 and 1000")]
    [InlineData("--monkey 7:many", "--monkey '7:many': COUNT must be a whole number")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--headless --scene", "--scene")]
    public void A_bad_option_is_named_in_plain_words_and_ends_with_code_2(string args, string message)
    {
        using var temp = new TempFolder();
        using var app = AppProcess.StartApp(["--data-dir", temp.Sub("data"), .. args.Split(' ')], temp.Path);

        Assert.Equal(2, app.WaitForExit());
        Assert.Contains(message, app.Output);
        // The parser's own wording names .NET types ("System.Nullable`1[System.Int32]").
        Assert.DoesNotContain("System.", app.Output);
        Assert.DoesNotContain("   at ", app.Output);
    }

    [Fact]
    public void A_monkey_run_from_the_command_line_prints_its_summary_and_ends_well()
    {
        using var temp = new TempFolder();
        using var app = AppProcess.StartApp(["--headless", "--monkey", "5:400", "--data-dir", temp.Sub("data")], temp.Path);

        Assert.Equal(0, app.WaitForExit());
        Assert.Contains("monkey 5:400: 400 events (", app.Output);
        Assert.Contains(", 0 faults", app.Output);
    }
}
