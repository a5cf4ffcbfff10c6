/*
 * Runs the whole program headless on a scripted pad session and judges it by its exit code and the
 * trace it writes. Session finds the script, the test checks that it holds no keyboard or mouse
 * commands, and AppHost.Run plays it. The trace is then read back as one JSON event per line.
 */
using System.Text.Json;

namespace GravikonDx.App.Tests.Pads;

/// <summary>The pad session of the bench, played headless through the program as a player would play it: by pad alone.</summary>
public sealed class PadSessionTests : IDisposable
{
    /// <summary>
    /// Trace and saved data go into a new folder for each test, so no earlier collection can affect
    /// what is found.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("gravikondx-pad-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string Session()
    {
        // Climbs from the folder of the test binaries towards the root and takes the first folder
        // that has the script below it; past the root, Parent is null and the loop ends.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "bench", "sessions", "pad-play.txt");
            if (File.Exists(path))
            {
                return path;
            }
        }
        throw new FileNotFoundException("bench/sessions/pad-play.txt is not above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void From_the_title_a_pad_alone_powers_on_plays_a_combo_and_a_monster_show_and_opens_the_book_and_the_help()
    {
        var script = File.ReadAllLines(Session());
        // Comments and blank lines are dropped first, so "pad A # start" is checked as "pad A".
        // The space or line end in the pattern keeps longer words such as "padding" from passing.
        Assert.All(script.Select(l => l.Split('#')[0].Trim()).Where(l => l.Length > 0), l => Assert.Matches("^(pad|wait|screenshot|quit)( |$)", l));
        var trace = Path.Combine(_dir, "trace.jsonl");

        var code = AppHost.Run(new AppOptions
        {
            Headless = true,
            Language = "en",
            NoAds = true,
            Network = "local",
            ScriptPath = Session(),
            TracePath = trace,
            DataDir = Path.Combine(_dir, "data"),
        });

        Assert.Equal(0, code);
        var events = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Gives one field of each event of a kind, in trace order. An array such as calls comes
        // out as its JSON text, which is why the clicks below are searched with Contains.
        string[] Of(string ev, string field) => [.. events.Where(e => e.GetProperty("ev").GetString() == ev).Select(e => e.GetProperty(field).ToString())];
        Assert.Empty(Of("error", "message"));
        Assert.Equal(["Inferno Aegis", "Gorvath"], Of("found", "name"));
        // The right trigger held the fast-forward through the monster's reveal, and let it go.
        Assert.Equal(["fast_forward:True", "fast_forward:False"], events.Where(e => e.GetProperty("ev").GetString() == "hold")
            .Select(e => $"{e.GetProperty("name").GetString()}:{e.GetProperty("held").GetBoolean()}"));
        var clicks = Of("click", "calls");
        // Each call must turn up in some click; their order is not checked.
        foreach (var call in new[] { "SplashScreen.SkipSplash", "ComboFusion.ChooseSecondGravikon(Aegis)", "MonsterFusion.OpenMonsterFusion(1)", "CollectionBook.OpenCollection", "HelpScreen.TurnPage", "HelpScreen.CloseHelp" })
        {
            Assert.Contains(clicks, c => c.Contains(call, StringComparison.Ordinal));
        }
    }
}
