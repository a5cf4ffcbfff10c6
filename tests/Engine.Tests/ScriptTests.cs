/*
 * Covers the script language and its player. Script.Parse turns lines into commands or throws a
 * ScriptException that names the source, line number and text; ParseFile does the same from a
 * path. A ScriptRunner set as Game.Script then carries out the commands as the game's frames go
 * by, and the tests read frame numbers from the game's trace events. Frames run at 60 a second, so
 * the expected numbers can be worked out from the waits.
 */
namespace GravikonDx.Engine.Tests;

public sealed class ScriptTests
{
    /// <summary>
    /// Key names are matched without regard to case, and surrounding or repeated spaces and tabs do
    /// not matter. The key and hold lines expect an empty argument because the key is not kept
    /// there.
    /// </summary>
    [Theory]
    [InlineData("wait 1.5", ScriptVerb.Wait, "", 1.5f)]
    [InlineData("wait 86400", ScriptVerb.Wait, "", 86400f)] // a day is the longest wait
    [InlineData("wait 0   # a comment", ScriptVerb.Wait, "", 0f)]
    [InlineData("\twait   2", ScriptVerb.Wait, "", 2f)]
    [InlineData("click DxZel.PressDx", ScriptVerb.Click, "DxZel.PressDx", 0f)]
    [InlineData("click ChooseList.Pick(3)", ScriptVerb.Click, "ChooseList.Pick(3)", 0f)]
    [InlineData("key Space", ScriptVerb.Key, "", 0f)]
    [InlineData("key f12", ScriptVerb.Key, "", 0f)]
    [InlineData("probe Device/Wing_L", ScriptVerb.Probe, "Device/Wing_L", 0f)]
    [InlineData("screenshot after.png", ScriptVerb.Screenshot, "after.png", 0f)]
    [InlineData("quit", ScriptVerb.Quit, "", 0f)]
    [InlineData("network none", ScriptVerb.Network, "none", 0f)]
    [InlineData("network auto", ScriptVerb.Network, "auto", 0f)]
    [InlineData("hold F", ScriptVerb.Hold, "", 0f)]
    [InlineData("release f", ScriptVerb.Release, "", 0f)]
    [InlineData("wait for ShareSheet.CopyText", ScriptVerb.WaitFor, "ShareSheet.CopyText", 0f)]
    [InlineData("wait for  ChooseList.Pick(3)", ScriptVerb.WaitFor, "ChooseList.Pick(3)", 0f)]
    public void A_good_line_becomes_its_command(string line, ScriptVerb verb, string argument, float seconds)
    {
        // The comment and the blank line yield no command but are counted, so the line under trial
        // is number 3.
        var command = Assert.Single(Script.Parse(["# header", "", line]));

        Assert.Equal(3, command.Line);
        Assert.Equal(verb, command.Verb);
        Assert.Equal(argument, command.Argument);
        Assert.Equal(seconds, command.Seconds);
    }

    /// <summary>
    /// Several of these would slip through plain .NET parsing: a float parse accepts NaN and
    /// Infinity and can read 1,5 as 15, and an enum parse takes the bare number in "pad 3". The
    /// parser has to refuse them itself.
    /// </summary>
    [Theory]
    [InlineData("wait")]
    [InlineData("wait -1")]
    [InlineData("wait 1,5")]
    [InlineData("wait NaN")]
    [InlineData("wait Infinity")]
    [InlineData("wait soon")]
    [InlineData("wait for")]
    [InlineData("wait for CopyText")]
    [InlineData("wait for Sheet.CopyText now")]
    [InlineData("wait 86400.5")] // past a day: a typo, and a headless run that would never end
    [InlineData("wait 3e38")]
    [InlineData("click PressDx")]
    [InlineData("click DxZel.PressDx(1)(2)")]
    [InlineData("click Dx Zel.Press")]
    [InlineData("key")]
    [InlineData("key 5")]
    [InlineData("key F13")]
    [InlineData("key A,B")]
    [InlineData("key Space, Enter")]
    [InlineData("probe")]
    [InlineData("screenshot")]
    [InlineData("screenshot ../outside.png")]
    [InlineData("screenshot /tmp/abs.png")]
    [InlineData("quit now")]
    [InlineData("jump 3")]
    [InlineData("network")]
    [InlineData("network wifi")]
    [InlineData("hold")]
    [InlineData("release F F")]
    [InlineData("pad")]
    [InlineData("pad Z")]
    [InlineData("pad 3")]
    [InlineData("pad A B")]
    [InlineData("pad stick 1")]
    [InlineData("pad stick 1.5 0")]
    [InlineData("pad stick NaN 0")]
    [InlineData("pad stick 0 0 0")]
    [InlineData("wait writ")]
    [InlineData("pad hold")]
    [InlineData("pad hold F")]
    [InlineData("pad release RT LT")]
    public void A_bad_line_is_refused_naming_its_number_and_text(string line)
    {
        var lines = new[] { "wait 1", "# fine so far", line, "quit" };

        // One bad line refuses the whole script, although the lines around it are good, so nothing
        // of it is ever played.
        var e = Assert.Throws<ScriptException>(() => Script.Parse(lines, "run.txt"));

        Assert.StartsWith("run.txt:3: ", e.Message);
        Assert.EndsWith(line.Trim(), e.Message);
    }

    /// <summary>
    /// Stick lines name no button, and the command then holds PadButton.A; the verb therefore has
    /// to be checked before the button is used. The stick's words and button names also match in
    /// any case.
    /// </summary>
    [Theory]
    [InlineData("pad A", ScriptVerb.Pad, PadButton.A, 0f, 0f)]
    [InlineData("pad start", ScriptVerb.Pad, PadButton.Start, 0f, 0f)]
    [InlineData("pad RT", ScriptVerb.Pad, PadButton.RT, 0f, 0f)]
    [InlineData("pad stick 0.5 -1", ScriptVerb.PadStick, PadButton.A, 0.5f, -1f)]
    [InlineData("pad  STICK  0 0", ScriptVerb.PadStick, PadButton.A, 0f, 0f)]
    [InlineData("pad hold RT", ScriptVerb.PadHold, PadButton.RT, 0f, 0f)]
    [InlineData("pad Release rt", ScriptVerb.PadRelease, PadButton.RT, 0f, 0f)]
    public void A_pad_line_names_a_button_or_where_the_stick_leans(string line, ScriptVerb verb, PadButton button, float x, float y)
    {
        var command = Assert.Single(Script.Parse([line]));

        Assert.Equal((verb, button, new System.Numerics.Vector2(x, y)), (command.Verb, command.Button, command.Stick));
    }

    [Fact]
    public void A_refused_line_is_shown_with_its_control_bytes_escaped_and_cut()
    {
        // 15 characters come before the nines: "wait " is 5, the escape 1, "]0;owned" 8 and the
        // bell 1. That gives the 10,000,015 expected below, counted on the raw text and not on the
        // escaped form.
        var line = "wait \u001b]0;owned\u0007" + new string('9', 10_000_000);

        var e = Assert.Throws<ScriptException>(() => Script.Parse([line], "run.txt"));

        Assert.StartsWith("run.txt:1: wait takes a number of seconds, zero or more, or written: wait \\x1B]0;owned\\x07999", e.Message);
        Assert.EndsWith("(10,000,015 characters)", e.Message);
        // Leaves room for the explanation and a short excerpt, whatever the length of the input.
        Assert.True(e.Message.Length < 300, $"the message is {e.Message.Length} characters long");
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    [Fact]
    public void A_script_that_cannot_be_read_is_refused_naming_the_file()
    {
        // The random folder name makes sure that neither the folder nor the file exists.
        var missing = Path.Combine(Path.GetTempPath(), "gravikondx-missing-" + Guid.NewGuid().ToString("N"), "run.txt");

        // The failure to read must arrive as a ScriptException, the same type a bad line gives, so
        // a caller has one type to catch.
        var e = Assert.Throws<ScriptException>(() => Script.ParseFile(missing));

        Assert.Contains(missing, e.Message);
    }

    [Fact]
    public void A_script_plays_its_commands_at_their_game_times()
    {
        using var t = new Support.TestGame();
        Support.Probe target = null!;
        t.Load(s =>
        {
            target = s.CreateObject("Target").AddComponent<Support.Probe>();
            // The method and its bound argument together form the name a script clicks:
            // Probe.Pick(2). No button is bound to Pick with 9, so the third line of the script
            // finds nothing.
            s.CreateObject("Go").AddComponent<Button>().Bind(target, nameof(Support.Probe.Pick), 2);
        });
        t.Game.Script = new ScriptRunner(t.Game, Script.Parse(["wait 0.5", "click Probe.Pick(2)", "click Probe.Pick(9)", "probe Target", "wait 0.25", "quit"]));

        t.Game.Run();

        // The script starts with the first frame, so its first wait counts from 1/60 s.
        Assert.Equal(46, t.Game.Clock.Frame);
        Assert.True(t.Game.QuitRequested);
        var click = Assert.Single(t.Events("click"));
        Assert.Equal(31, click.GetProperty("frame").GetInt64());
        Assert.Contains("Pick 2", target.journal);
        // A click that finds no button is reported with its script line, and the script goes on to
        // the probe and the quit.
        Assert.Contains("script line 3", t.Errors.ToString());
        Assert.Single(t.Events("probe"));
    }

    [Fact]
    public void A_wait_for_a_button_holds_the_script_until_the_button_shows_however_many_frames_that_takes()
    {
        using var t = new Support.TestGame();
        Support.Probe target = null!;
        SceneObject go = null!;
        t.Load(s =>
        {
            target = s.CreateObject("Target").AddComponent<Support.Probe>();
            go = s.CreateObject("Go");
            go.AddComponent<Button>().Bind(target, nameof(Support.Probe.Pick), 2);
            // The button exists but is hidden, which must count as not there for the waiting
            // script.
            go.SetActive(false);
        });
        t.Game.Script = new ScriptRunner(t.Game, Script.Parse(["wait for Probe.Pick(2)", "click Probe.Pick(2)", "quit"]));

        // More than eight seconds of game time, to show that the wait does not run out.
        t.Step(500);
        Assert.False(t.Game.Script.Finished);
        go.SetActive(true);
        t.Step();

        Assert.True(t.Game.QuitRequested);
        // The step that finds the button also clicks it and quits, so the click falls in frame 501
        // and no frame is lost after the wait.
        Assert.Equal(501, Assert.Single(t.Events("click")).GetProperty("frame").GetInt64());
        Assert.Equal("", t.Errors.ToString());
    }

    [Fact]
    public void A_screenshot_shows_the_frame_as_it_stands_and_what_follows_comes_a_frame_later()
    {
        using var t = new Support.TestGame();
        Support.Probe target = null!;
        t.Load(s =>
        {
            target = s.CreateObject("Target").AddComponent<Support.Probe>();
            s.CreateObject("Go").AddComponent<Button>().Bind(target, nameof(Support.Probe.Pick), 2);
        });
        // There is no quit at the end, yet Run returns once the commands are done.
        t.Game.Script = new ScriptRunner(t.Game, Script.Parse(["screenshot before.png", "click Probe.Pick(2)"]));

        t.Game.Run();

        // The capture takes frame 1 for itself. Were the click played in that frame too, the
        // picture named "before" could already show its effect.
        Assert.Equal(1, Assert.Single(t.Events("capture")).GetProperty("frame").GetInt64());
        Assert.Equal(2, Assert.Single(t.Events("click")).GetProperty("frame").GetInt64());
    }
}
