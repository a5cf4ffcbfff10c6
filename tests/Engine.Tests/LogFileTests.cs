/*
 * Checks where the log file lives, what is written to it and when opening it is refused.
 * LogFile.Open returns a writer that a Game can use as its ErrorWriter, or null with the reason in
 * its out parameter. Each test works in a temporary folder of its own, and line endings are
 * normalised before texts are compared.
 */
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class LogFileTests
{
    [Fact]
    public void Messages_go_to_stderr_and_with_the_time_to_the_log_which_keeps_one_older_run_at_most()
    {
        using var folder = new TempFolder();
        // Nothing here creates this folder, so Open has to make it.
        var state = Path.Combine(folder.Path, "state", "gravikondx");
        var path = Path.Combine(state, TestApp.Identity.LogFileName);
        var console = new StringWriter();
        using (var log = LogFile.Open(state, TestApp.Identity.LogFileName, console, out var problem)!)
        {
            Assert.Null(problem);
            // Disposed at the end of the block, before the log it writes to.
            using var game = new Game(new GameOptions { ErrorWriter = log });
            game.Log.Error("the first run's error");
            game.Log.Note("a note");
        }
        Assert.Equal("error: the first run's error\na note\n", console.ToString().ReplaceLineEndings("\n"));
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\dZ error: the first run's error\n.*Z a note\n$", File.ReadAllText(path).ReplaceLineEndings("\n"));

        // The first run's lines are already in the file, so this takes it past KeepBytes and the
        // next Open moves it to the name ending in ".1".
        File.AppendAllText(path, new string('x', (int)LogFile.KeepBytes));
        using (var log = LogFile.Open(state, TestApp.Identity.LogFileName, TextWriter.Null, out _)!)
        {
            log.Mark("the next run");
        }
        Assert.EndsWith("the next run\n", File.ReadAllText(path).ReplaceLineEndings("\n"));
        Assert.Contains("the first run's error", File.ReadAllText(path + ".1"));

        // A plain file stands where a folder is needed, so the log's folder can't be made; Open
        // reports that through its result instead of throwing.
        File.WriteAllText(Path.Combine(folder.Path, "file"), "");
        Assert.Null(LogFile.Open(Path.Combine(folder.Path, "file", "gravikondx"), TestApp.Identity.LogFileName, TextWriter.Null, out var refused));
        Assert.Contains("cannot be written", refused);
    }

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a link to someone else's file")]
    public void A_log_that_is_no_plain_file_of_its_own_is_not_opened_and_the_run_says_so_once(string there)
    {
        using var folder = new TempFolder();
        var state = folder.File("state");
        Directory.CreateDirectory(state);
        var path = Path.Combine(state, TestApp.Identity.LogFileName);
        var theirs = folder.File("theirs.txt");
        File.WriteAllText(theirs, "theirs");
        if (there == "a named pipe")
        {
            // Opened the usual way, a pipe nobody reads holds the start for ever.
            OddFiles.MakeFifo(path);
        }
        else
        {
            // Writing through the link would change the other file, which the last assertion rules
            // out.
            File.CreateSymbolicLink(path, theirs);
        }

        Assert.Null(LogFile.Open(state, TestApp.Identity.LogFileName, TextWriter.Null, out var problem));

        Assert.Contains(there == "a named pipe" ? "is not a regular file" : "is a link", problem);
        Assert.Contains("this run keeps no log", problem);
        Assert.Equal("theirs", File.ReadAllText(theirs));
    }

    [Theory]
    [InlineData("/s", "/h", "/s/gravikondx")]
    [InlineData("relative", "/h", "/h/.local/state/gravikondx")]
    [InlineData(null, "/h", "/h/.local/state/gravikondx")]
    [InlineData(null, null, null)]
    public void The_log_lives_in_the_XDG_state_folder(string? xdgState, string? home, string? expected)
    {
        using var folder = new TempFolder();
        // Stands in for the process environment, so the result doesn't depend on the machine's own
        // variables.
        string? Env(string name) => name switch
        {
            "XDG_STATE_HOME" => xdgState,
            "HOME" => home is null ? null : folder.Path + home,
            _ => null,
        };
        if (home is not null)
        {
            // Joined as strings on purpose: Path.Combine would drop the temporary folder, because
            // "/h" is rooted.
            Directory.CreateDirectory(folder.Path + home);
        }
        var found = LogFile.DefaultFolder(TestApp.Identity, Env);
        // Only results under the home folder carry the temporary prefix; "/s/gravikondx" is
        // compared as it stands. A relative XDG_STATE_HOME is ignored in favour of HOME, and with
        // neither set the result is null.
        Assert.Equal(expected is null ? null : expected.StartsWith("/h", StringComparison.Ordinal) ? folder.Path + expected : expected, found);
    }
}
