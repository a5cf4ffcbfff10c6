/*
 * Drives the program with seeded random input through AppHost.Run and judges the run by its exit
 * code and the one summary line it prints. A second test checks how the plan's text form is
 * parsed, without starting the program. Run captures both console streams, because the summary
 * goes to standard output while the error text helps explain a failed run.
 */
using GravikonDx.Testing;

namespace GravikonDx.App.Tests.CommandLine;

public sealed class MonkeyTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gravikondx-monkey-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(11, 1700, false)]
    [InlineData(12, 1700, false)]
    [InlineData(13, 1600, true)]
    public void A_seeded_random_run_keeps_every_rule(int seed, int count, bool noAds)
    {
        var (code, output, errors) = Run(new AppOptions
        {
            Headless = true,
            Language = "en",
            NoAds = noAds,
            DataDir = Path.Combine(_dir, "data"),
            Monkey = new MonkeyPlan(seed, count),
        });

        // Both streams serve as the failure message, so a failing seed shows what the run
        // reported.
        Assert.True(code == 0, output + errors);
        var summary = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("monkey ", StringComparison.Ordinal));
        Assert.StartsWith($"monkey {seed}:{count}: {count} events (", summary);
        Assert.EndsWith(", 0 faults", summary);
        // A run that never got a show through would prove nothing.
        Assert.Matches(@", [1-9]\d* shows ended,", summary);
        // A leading digit from 1 to 9 rules out a count of zero, so the run must have used the
        // pads at least once.
        Assert.Matches(@", [1-9]\d* pad inputs,", summary);
    }

    /// <summary>
    /// The form is seed, then an optional count, then an optional mix, which needs the count before
    /// it: "7:single" is refused. So is "pads", the mix a plan has when none is named. A null seed
    /// marks text that must be refused, and its count is then ignored.
    /// </summary>
    [Theory]
    [InlineData("7", 7, MonkeyPlan.DefaultCount)]
    [InlineData("7:5000", 7, 5000)]
    [InlineData("7:5000:single", 7, 5000, MonkeyMix.Single)]
    [InlineData("7:5000:wide", 7, 5000, MonkeyMix.Wide)]
    [InlineData("7:5000:pads", null, 0)]
    [InlineData("7:0", null, 0)]
    [InlineData("7:5:5", null, 0)]
    [InlineData("7:single", null, 0)]
    [InlineData("-1", null, 0)]
    [InlineData("seven", null, 0)]
    public void The_plan_is_seed_and_count(string text, int? seed, int count, MonkeyMix mix = MonkeyMix.Pads)
    {
        var plan = MonkeyPlan.Parse(text, out var problem);

        Assert.Equal(seed is null ? null : new MonkeyPlan(seed.Value, count, mix), plan);
        // A problem text must come back exactly when there is no plan, so a caller can rely on
        // either one.
        Assert.Equal(seed is null, problem.Length > 0);
    }

    private static (int Code, string Output, string Errors) Run(AppOptions options)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var (previousOut, previousError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            // The run comes first in the tuple, so both texts are read after it has ended.
            return (AppHost.Run(options), output.ToString(), errors.ToString());
        }
        finally
        {
            Console.SetOut(previousOut);
            Console.SetError(previousError);
        }
    }
}
