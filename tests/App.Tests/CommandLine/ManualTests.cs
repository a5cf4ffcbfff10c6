/*
 * Builds a small command with System.CommandLine, turns it into a CommandSheet and checks what is
 * made from that sheet: the manual page's roff text and the bash completion. The fixture carries
 * the awkward input, such as leading dots, backslashes, brackets and a hidden option, so the
 * expected strings depend on it and change with it. The page is compared as text, while the
 * completion script is run in a real bash and judged by the words it offers.
 */
using System.CommandLine;
using System.Diagnostics;
using GravikonDx.Manual;
using GravikonDx.Tests.Support;

namespace GravikonDx.App.Tests.CommandLine;

/// <summary>The manual page and the completions, made from a small option table of their own.</summary>
public sealed class ManualTests
{
    /// <summary>One option of each kind, a hidden one, and descriptions that roff and the shells would misread.</summary>
    private static RootCommand Fixture()
    {
        var network = new Option<string>("--network") { Description = "The network.", HelpName = "auto|none", DefaultValueFactory = _ => "auto" };
        // The network's choices come from this restriction and the scene's from its completion
        // sources below. The sheet must report both as ValueKind.Choice; HelpName is only the
        // label shown for the value.
        network.AcceptOnlyFromAmong("auto", "none");
        var scene = new Option<string?>("--scene") { Description = "The scene's name [or index].", HelpName = "NAME" };
        scene.CompletionSources.Add("Main", "Splash");
        // The heading that ends in a colon and its indented rows form a table, which the page must
        // turn into a section. The second row's text begins with a dot to test escaping inside a
        // table too.
        return new RootCommand("Tool: a fixture.\n\nKeys in the window:\n  Space  press\n  F1 or ?  .help, with a dot first")
        {
            new Option<bool>("--quiet") { Description = ".say nothing (a line that begins with a dot)" },
            new Option<FileInfo?>("--script") { Description = "Play C:\\scripts\\run.txt.", HelpName = "FILE" },
            new Option<DirectoryInfo?>("--data-dir") { Description = "The folder.", HelpName = "DIR" },
            network,
            scene,
            new Option<int?>("--seed") { Description = "A seed.", HelpName = "N" },
            new Option<bool>("--secret") { Description = "Not for players.", Hidden = true },
        };
    }

    [Fact]
    public void The_sheet_lists_every_option_but_the_hidden_in_the_order_of_help_with_what_each_value_is()
    {
        var sheet = CommandSheet.Of(Fixture());

        // The fixture's options come first in the order they were added, without --secret, then
        // the --help and --version that RootCommand brings itself. Names[^1] picks the last name,
        // which for help is the long one after -? and -h.
        Assert.Equal(
            [
                ("--quiet", ValueKind.None), ("--script", ValueKind.File), ("--data-dir", ValueKind.Folder), ("--network", ValueKind.Choice),
                ("--scene", ValueKind.Choice), ("--seed", ValueKind.Text), ("--help", ValueKind.None), ("--version", ValueKind.None),
            ],
            sheet.Options.Select(o => (o.Names[^1], o.Kind)));
        Assert.Equal(["-?", "-h", "--help"], sheet.Options.Single(o => o.Names.Contains("--help")).Names);
        Assert.Equal(["auto", "none"], sheet.Options.Single(o => o.Names.Contains("--network")).Choices);
        Assert.Equal("auto", sheet.Options.Single(o => o.Names.Contains("--network")).Default);
    }

    [Fact]
    public void The_manual_page_escapes_what_roff_would_read_as_requests_and_makes_each_table_a_section()
    {
        var page = ManPage.Render(CommandSheet.Of(Fixture()), "tool", 6, "Tool", "1.2.3", "a fixture", ["More about it."], [new ManSection("Files", [], [("~/.config/tool", "the settings")])]);
        var lines = page.Split('\n');

        Assert.Equal(".TH TOOL 6 \"\" \"Tool 1.2.3\" \"Games\"", lines[0]);
        Assert.DoesNotContain("secret", page);
        // No line but our own requests begins with a dot or an apostrophe.
        Assert.All(lines.Where(l => l.StartsWith('.') || l.StartsWith('\'')), l => Assert.Matches(@"^\.(TH|SH|TP|B|PP) ?", l));
        // roff takes a line that begins with a dot as a request. The zero-width \& in front keeps
        // the dot as text.
        Assert.Contains("\\&.say nothing", page);
        // A lone backslash starts a roff escape, so each one is written as \e: C:\scripts becomes
        // C:\escripts in the source and prints as before.
        Assert.Contains("C:\\escripts\\erun.txt", page);
        Assert.Contains("\\fB\\-\\-data\\-dir\\fR \\fIDIR\\fR\n", page);
        Assert.Contains("\\fB\\-?\\fR, \\fB\\-h\\fR, \\fB\\-\\-help\\fR\n", page);
        Assert.Contains("The network. (default: auto)", page);
        Assert.Contains(".SH DESCRIPTION\nTool: a fixture.\n.PP\nMore about it.\n", page);
        // The table's heading loses its colon and is put in capitals, and each row becomes a .TP
        // entry with the key in bold above its text.
        Assert.Contains(".SH KEYS IN THE WINDOW\n.TP\n.B Space\npress\n.TP\n.B F1 or ?\n\\&.help, with a dot first\n", page);
        Assert.Contains(".SH FILES\n.TP\n.B ~/.config/tool\nthe settings\n", page);
    }

    // The words on the line so far (the last one being completed) → what bash offers.
    public static TheoryData<string[], string[]> BashCases => new()
    {
        { ["--s"], ["--scene", "--script", "--seed"] },
        { ["--network", ""], ["auto", "none"] },
        { ["--scene", "S"], ["Splash"] },
        { ["--seed", ""], [] },
        { ["--script", "fi"], ["files"] },
        { ["--data-dir", ""], ["files"] },
        { ["-"], ["--data-dir", "--help", "--network", "--quiet", "--scene", "--script", "--seed", "--version", "-h"] },
    };

    [Theory]
    [MemberData(nameof(BashCases))]
    public async Task The_bash_completion_offers_the_options_and_each_options_values(string[] words, string[] offered)
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, "completion"), Completions.Bash(CommandSheet.Of(Fixture()), "tool"));
        // The working folder now holds one file, completion, and one folder, files. An empty word
        // after --data-dir must offer only files, which shows that plain files are left out for a
        // folder option.
        Directory.CreateDirectory(Path.Combine(folder.Path, "files"));
        var start = new ProcessStartInfo("bash") { WorkingDirectory = folder.Path, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-c");
        // Sets by hand what bash gives a completion function. The command name takes index 0, so
        // $# is the index of the last word: for --network and an empty word it is 2.
        start.ArgumentList.Add("source ./completion; COMP_WORDS=(tool \"$@\"); COMP_CWORD=$#; _tool; printf '%s\\n' \"${COMPREPLY[@]}\"");
        // The first argument after the -c text becomes $0, so this one fills that place and the
        // words to complete start at $1.
        start.ArgumentList.Add("bash");
        foreach (var word in words)
        {
            // ArgumentList passes each word as one argument, so the empty word that stands for
            // "nothing typed yet" arrives intact.
            start.ArgumentList.Add(word);
        }
        using var bash = Process.Start(start)!;
        // Started before the output is awaited, so that bash cannot block on a full error pipe
        // while the test waits for its output.
        var errorsRead = bash.StandardError.ReadToEndAsync();
        var output = await bash.StandardOutput.ReadToEndAsync();
        await bash.WaitForExitAsync();
        var errors = await errorsRead;

        Assert.True(bash.ExitCode == 0 && errors.Length == 0, errors);
        // Sorting makes the order of the offers irrelevant. With no offers printf still prints one
        // empty line, and dropping empty entries turns that into the expected empty list.
        Assert.Equal(offered, output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal));
    }
}
