namespace GravikonDx.Install.Tests;

/// <summary>
/// The runner of fresh random-input seeds that CI calls, run over a stand-in program whose failing
/// seeds leave logs long enough to fill a pipe: the runner's list of what to replay is the whole point.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SeedRunnerTests
{
    private const int Seeds = 6;
    private const int Events = 40;

    [Fact]
    public void Every_failing_seed_is_listed_with_its_replay_command_however_long_its_log()
    {
        using var box = new Sandbox();
        var ran = Path.Combine(box.Root, "ran");
        // Seeds that are a multiple of three pass; the others fail after a log of 5,000 error lines.
        var program = Path.Combine(box.Root, "program");
        File.WriteAllText(program, $$"""
            #!/usr/bin/env bash
            while [ $# -gt 0 ] && [ "$1" != --monkey ]; do shift; done
            seed=${2%%:*}
            echo "$seed" >> {{ran}}
            [ $((seed % 3)) -eq 0 ] && exit 0
            for i in $(seq 5000); do echo "error: seed $seed broke rule number $i of the run"; done
            exit 4
            """.ReplaceLineEndings("\n"));
        File.SetUnixFileMode(program, (UnixFileMode)0b111_101_101);

        var run = box.Run("bash", [Path.Combine(Sandbox.RepoRoot, "tools", "monkey-seeds.sh"), $"{Seeds}", $"{Events}", program]);

        var seeds = File.ReadAllLines(ran).Select(long.Parse).Order().ToList();
        Assert.Equal(Seeds, seeds.Count);
        Assert.True(run.Code == 1, $"exit code {run.Code}, not 1; output:\n{Tail(run.Output)}");
        var summary = run.Output[run.Output.LastIndexOf("monkey: ", StringComparison.Ordinal)..];
        foreach (var seed in seeds)
        {
            var replay = $" --monkey {seed}:{Events}";
            if (seed % 3 == 0)
            {
                Assert.DoesNotContain(replay, run.Output);
            }
            else
            {
                Assert.True(summary.Contains(replay + "\n", StringComparison.Ordinal), $"seed {seed} failed but its replay is not in the closing list:\n{Tail(run.Output)}");
            }
        }
        // A log is cut short to its first lines, so one failing seed cannot bury the others.
        Assert.True(run.Output.Length < 40_000, $"{run.Output.Length} characters of output");
    }

    private static string Tail(string output) => output.Length <= 4000 ? output : "…" + output[^4000..];
}
