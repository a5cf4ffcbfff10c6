/*
 * Plays short scripts through AppHost.Run without a window and judges each run by its exit code,
 * its error text and the JSON trace it leaves. Run and RunOnNetwork fill in defaults and end in
 * RunIn, which writes the script, points the trace and data into the test's own folder and
 * captures Console.Error. The refusal tests expect code 2 and no trace file, which shows that
 * nothing had started to play.
 */
using GravikonDx.Content;
using GravikonDx.Device;
using System.Text.Json;

namespace GravikonDx.App.Tests.CommandLine;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gravikondx-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (int Code, string Errors) Run(params string[] scriptLines) => RunOnNetwork("auto", scriptLines);

    private (int Code, string Errors) RunOnNetwork(string network, params string[] scriptLines) => RunIn("en", network, scriptLines);

    /// <summary>
    /// The script and trace names are fixed, so a second call within one test reuses both paths; a
    /// test that then checks for a missing trace must delete the earlier one first.
    /// </summary>
    private (int Code, string Errors) RunIn(string language, string network, params string[] scriptLines)
    {
        var script = Path.Combine(_dir, "run.txt");
        File.WriteAllLines(script, scriptLines);
        var errors = new StringWriter();
        var previous = Console.Error;
        Console.SetError(errors);
        try
        {
            var code = AppHost.Run(new AppOptions
            {
                Headless = true,
                Language = language,
                NoAds = true,
                Scene = "2",
                Network = network,
                ScriptPath = script,
                TracePath = Path.Combine(_dir, "trace.jsonl"),
                DataDir = Path.Combine(_dir, "data"),
            });
            return (code, errors.ToString());
        }
        finally
        {
            // Console.Error is shared by the process, so it is restored even when the run throws.
            Console.SetError(previous);
        }
    }

    [Fact]
    public void A_script_drives_the_main_scene_and_the_trace_follows_the_contract()
    {
        var (code, _) = Run(
            "# power on, then open the origin show",
            "click DxZel.PressDx",
            "wait 2.5",
            "click ZelOrigin.OpenZelOriginFusion",
            "probe Stage/ZelOriginObj",
            "wait 0.5");
        Assert.Equal(0, code);

        // The trace holds one JSON object per line, so each line is parsed as a document of its
        // own.
        var events = File.ReadAllLines(Path.Combine(_dir, "trace.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.All(events, e =>
        {
            Assert.True(e.GetProperty("t").GetDouble() >= 0);
            Assert.True(e.GetProperty("frame").GetInt64() >= 0);
            Assert.False(string.IsNullOrEmpty(e.GetProperty("ev").GetString()));
        });
        // The run asks for scene "2", and the first scene event shows which name that index leads
        // to.
        Assert.Equal("Main", events.First(e => e.GetProperty("ev").GetString() == "scene").GetProperty("name").GetString());
        var texts = events.Where(e => e.GetProperty("ev").GetString() == "text").Select(e => e.GetProperty("value").GetString()).ToList();
        // The caption strip then says what the first press in the mode does.
        Assert.Equal(["DX ON", "", AppStrings.English[ModeExit.PickHint], "Zel Origin", "Press the device to read the card"], texts);
        // The script has one probe command, so exactly one probe event must come back.
        var probe = Assert.Single(events, e => e.GetProperty("ev").GetString() == "probe");
        Assert.True(probe.GetProperty("active").GetBoolean());
        // The run lasts until the closing wait is over.
        Assert.True(events[^1].GetProperty("t").GetDouble() <= 3.1);
    }

    /// <summary>
    /// The fault is on the third line, after two valid ones. With no trace written, the whole
    /// script must have been checked before its first command ran.
    /// </summary>
    [Fact]
    public void A_bad_line_stops_the_run_before_anything_plays_and_names_the_line()
    {
        var (code, errors) = Run("wait 1", "click DxZel.PressDx", "jump 3");
        Assert.Equal(2, code);
        Assert.Contains(":3: unknown command 'jump': jump 3", errors);
        Assert.False(File.Exists(Path.Combine(_dir, "trace.jsonl")));
    }

    [Fact]
    public void An_unknown_network_choice_is_refused_before_anything_runs()
    {
        var (code, errors) = RunOnNetwork("wifi", "wait 1");
        Assert.Equal(2, code);
        Assert.Contains("--network takes auto, none, carrier or local, not 'wifi'", errors);
        Assert.False(File.Exists(Path.Combine(_dir, "trace.jsonl")));
    }

    [Fact]
    public void The_language_named_on_the_command_line_is_the_run_s_and_an_unknown_one_is_refused()
    {
        var (code, _) = RunIn("ru", "auto", "click DxZel.PressDx", "wait 0.5");
        Assert.Equal(0, code);
        var texts = File.ReadAllLines(Path.Combine(_dir, "trace.jsonl")).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("ev").GetString() == "text").Select(e => e.GetProperty("value").GetString());
        // Only the first text is compared: the press that gives "DX ON" in English must give its
        // Russian wording here.
        Assert.Equal("DX ВКЛ", texts.First());
        // Without this the last check would find the first run's trace and could say nothing about
        // the refused run.
        File.Delete(Path.Combine(_dir, "trace.jsonl"));

        (code, var errors) = RunIn("tlh", "auto", "wait 1");
        Assert.Equal(2, code);
        Assert.Contains("--language takes en, de, fr, es, pt-BR, ru or ja, not 'tlh'", errors);
        Assert.False(File.Exists(Path.Combine(_dir, "trace.jsonl")));
    }
}
