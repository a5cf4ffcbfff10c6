/*
 * Turns the program's root command into four packaging texts: a roff manual page and completion
 * scripts for bash, zsh and fish. Write builds one CommandSheet from the command, hands it to
 * ManPage and Completions, and saves each text under the name at the same position in Written.
 * About and Sections add the prose, file locations and exit codes that the options cannot supply.
 */
using System.CommandLine;
using GravikonDx.Engine;
using GravikonDx.Shell;

namespace GravikonDx.Manual;

/// <summary>
/// Writes the manual page and the completion scripts for the packages, from the option table the
/// program parses with (so a new option reaches them with no edit here).
/// </summary>
public static class ManualFiles
{
    public const string Command = "gravikondx";

    /// <summary>The games section: it is a game.</summary>
    public const int Section = 6;

    /// <summary>
    /// Lands on the page's NAME line after the dash. Keep it to one line, because ManPage.Text
    /// escapes backslashes but leaves line breaks alone.
    /// </summary>
    public const string Summary = "a toy transformation device on your desktop";

    /// <summary>The files it writes, named as the user sees them, and what the file names are.</summary>
    public static IReadOnlyList<string> Written { get; } = [$"{Command}.{Section}", $"{Command}.bash", $"_{Command}", $"{Command}.fish"];

    public static int Write(RootCommand root, string folder)
    {
        // The folder must already exist; it is not created here, and a missing one ends the call
        // before anything is rendered.
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"--write-docs: no folder {Quote.Of(folder)}");
            return AppHost.ExitBadInput;
        }
        var sheet = CommandSheet.Of(root);
        var texts = new[]
        {
            ManPage.Render(sheet, Command, Section, AppHost.Identity.FolderTitle, HelpScreen.Version, Summary, About, Sections()),
            Completions.Bash(sheet, Command),
            Completions.Zsh(sheet, Command),
            Completions.Fish(sheet, Command),
        };
        // Zip pairs by position and stops at the shorter list, so a new format needs an entry at
        // the same place in both. For example, the third pair puts the zsh script in _gravikondx.
        foreach (var (name, text) in Written.Zip(texts))
        {
            var path = Path.Combine(folder, name);
            // Replaces an existing file. An exception leaves this method, with the files from
            // earlier rounds already written.
            File.WriteAllText(path, text);
            Console.WriteLine(path);
        }
        return 0;
    }

    /// <summary>
    /// Each string becomes its own paragraph in the Description section, after the prose taken from
    /// the command sheet.
    /// </summary>
    private static readonly string[] About =
    [
        "Pick a fusion, press the DX device again and again, and watch the staged show: cards read into the device, voice calls, light and splash effects, and the fused hero revealed. The advertising it shows is simulated: no ad network is asked for anything.",
        "F1 or ? in the window shows the keys; Tab turns to the About page, with the version and the licences of the fonts and libraries.",
    ];

    /// <summary>
    /// Runs lazily, when Render reaches it after the options and the sheet's own tables.
    /// </summary>
    private static IEnumerable<ManSection> Sections()
    {
        var app = AppHost.Identity.FolderName;
        yield return new ManSection("Files", ["Installing, upgrading and removing the program never touch these folders; delete them to remove your data."],
        [
            ($"$XDG_CONFIG_HOME/{app}/settings.json", $"The settings (~/.config/{app} when XDG_CONFIG_HOME is not set). An older version kept them in the data folder: the first start moves them here."),
            ($"$XDG_DATA_HOME/{app}", $"Screenshots (F12); ~/.local/share/{app} when XDG_DATA_HOME is not set. With --data-dir DIR, settings and screenshots both go in DIR."),
            ($"$XDG_CACHE_HOME/{app}/pictures", $"The pictures the game paints once and reads at later starts (~/.cache/{app}); deleting it is always safe."),
            ($"$XDG_STATE_HOME/{app}/{AppHost.Identity.LogFileName}", $"What a windowed run logs (~/.local/state/{app}), the previous log beside it."),
        ]);
        yield return new ManSection("Exit status", [],
        [
            ("0", "done"),
            ("1", "a fault nobody foresaw (a bug): what went wrong and where is printed"),
            ($"{AppHost.ExitBadInput}", "bad input: a script line, a refused content catalog, a bad option, an output file that cannot be written"),
            ($"{AppHost.ExitNoWindow}", "no window could be opened (no display: use --headless)"),
            ($"{AppHost.ExitMonkeyFault}", "a --monkey run broke one of its rules"),
            ($"{AppHost.ExitNoVideo}", "a --record run made no video (the log says why)"),
        ]);
    }
}
