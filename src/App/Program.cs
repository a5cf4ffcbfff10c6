/*
 * Turns the command line into one of three jobs: painting icons, writing the manual, or running
 * the app with an AppOptions built from the parsed values. The options are declared first, most
 * file and number values going through the local parsers at the bottom, which report a bad value
 * as a parse error that names the option. The root command then gathers the options and sets the
 * action. Parsing comes before invoking, so a bad value ends the run with a message and an exit
 * code before the action starts.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using GravikonDx;
using GravikonDx.Engine;
using GravikonDx.Manual;
using GravikonDx.Testing;

// Comes before the first use of Console.Error, which settles where that stream writes.
WindowsConsole.AttachToParent();
// Error lines end in a bare line feed on Windows too.
Console.SetError(new TerminalWriter(Console.Error) { NewLine = "\n" });

var headless = new Option<bool>("--headless") { Description = "Run without a window: fixed step, as fast as possible." };
// Stays null when the option is absent, so the run can tell "not given" from a number.
var fixedStep = new Option<int?>("--fixed-step")
{
    Description = "Frames a second of a fixed game clock (default 60 when headless).",
    HelpName = "HZ",
    CustomParser = r => WholeNumber(r, "a number of frames a second"),
};
// Standard output is not offered here, so "-" means a file of that name in the current folder.
var script = new Option<FileInfo?>("--script") { Description = "Play a test script (one command a line).", HelpName = "FILE", CustomParser = r => FileValue(r, "a file name") };
var trace = new Option<FileInfo?>("--trace") { Description = "Write an event trace as JSON Lines (- for standard output).", HelpName = "FILE", CustomParser = r => FileValue(r, "a file name, or - for standard output", standardOutput: true) };
var dataDir = new Option<DirectoryInfo?>("--data-dir") { Description = "The folder for settings and screenshots (default: settings in the XDG config home, screenshots in the XDG data home; on Windows %APPDATA%\\GravikonDx).", HelpName = "DIR", CustomParser = r => PathValue(r, "a folder") is { } dir ? new DirectoryInfo(dir) : null };
var scene = new Option<string?>("--scene") { Description = "The scene to start in, by build index or name (default 0, the splash).", HelpName = "INDEX_OR_NAME" };
// Only suggestions for the shell: another value still parses and reaches the run as typed.
scene.CompletionSources.Add(AppHost.SceneNames);
var record = new Option<FileInfo?>("--record") { Description = "Record the run (in a window, at the fixed step) with its sound into an MP4 file; needs ffmpeg.", HelpName = "FILE", CustomParser = r => FileValue(r, "a file name") };
var noAds = new Option<bool>("--no-ads") { Description = "Start the ad layer with no networks: every ad request does nothing." };
var perfLog = new Option<FileInfo?>("--perf-log") { Description = "Write one line a presented frame (frame, t, update/draw/swap ms, interval ms, memory, main-thread CPU ms; - for standard output).", HelpName = "FILE", CustomParser = r => FileValue(r, "a file name, or - for standard output", standardOutput: true) };
var network = new Option<string>("--network") { Description = "The network the app is told of: auto (follow the machine), none, carrier or local.", HelpName = "auto|none|carrier|local", DefaultValueFactory = _ => "auto" };
// Unlike the completions on other options this is a check: any other word is a parse error.
network.AcceptOnlyFromAmong("auto", "none", "carrier", "local");
var language = new Option<string?>("--language") { Description = "The language to show for this run: " + GravikonDx.Content.AppStrings.CodeList + " (default: the Language setting, else the system's).", HelpName = "CODE" };
language.CompletionSources.Add([.. GravikonDx.Content.AppStrings.Codes]);
var monkey = new Option<MonkeyPlan?>("--monkey")
{
    Description = "A seeded random-input run: clicks, keys, a pad and waits, checked after every event; prints a summary.",
    HelpName = "SEED[:COUNT]",
    CustomParser = r =>
    {
        // Without exactly one token the text is empty, and MonkeyPlan.Parse decides what to say
        // about it.
        var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        var plan = MonkeyPlan.Parse(text, out var problem);
        if (plan is null)
        {
            // The added error is what stops the run; the null returned below would otherwise look
            // like an absent option.
            r.AddError($"--monkey {Quote.Of(text, 40)}: {problem}");
        }
        return plan;
    },
};

// Used by the release script to paint the desktop icon; not something a player needs.
var writeIcons = new Option<DirectoryInfo?>("--write-icons") { Description = "Paint the app icon at each size into DIR and quit.", HelpName = "DIR", Hidden = true };
// Used by the package build to write the manual page and the shell completions from the options below.
var writeDocs = new Option<DirectoryInfo?>("--write-docs") { Description = "Write the manual page and the shell completions into DIR and quit.", HelpName = "DIR", Hidden = true };
var artSheet = new Option<FileInfo?>("--art-sheet") { Description = "Render every card, figure, effect and backdrop into one PNG and quit.", HelpName = "FILE", CustomParser = r => FileValue(r, "a file name") };

// The key and pad lists are in English whatever --language says, as this text is built before the
// arguments are parsed.
var root = new RootCommand("GravikonDx: a toy transformation device on your desktop.\n\nKeys in the window:\n" + GravikonDx.Shell.HelpScreen.KeysForTerminal(GravikonDx.Content.AppStrings.English)
    + "\n\nGamepads work too, on Linux and Windows: plug one in before or while it runs, and any of several.\n\nPad buttons:\n" + GravikonDx.Shell.HelpScreen.PadsForTerminal(GravikonDx.Content.AppStrings.English))
{
    headless, fixedStep, script, trace, dataDir, scene, language, noAds, network, record, artSheet, monkey, writeIcons, perfLog,
};
root.Options.Add(writeDocs);
// The order decides when several are given: --write-icons wins over --write-docs, and either one
// keeps the app from running. The art sheet is not a branch here; its path goes to the run with
// the other options.
root.SetAction(parse => parse.GetValue(writeIcons) is { } iconDir ? AppHost.WriteIcons(iconDir.FullName) : parse.GetValue(writeDocs) is { } docsDir ? ManualFiles.Write(root, docsDir.FullName) : AppHost.Run(new AppOptions
{
    Headless = parse.GetValue(headless),
    FixedStepHz = parse.GetValue(fixedStep),
    ScriptPath = PathOf(parse.GetValue(script)),
    TracePath = PathOf(parse.GetValue(trace)),
    DataDir = PathOf(parse.GetValue(dataDir)),
    Scene = parse.GetValue(scene),
    NoAds = parse.GetValue(noAds),
    Network = parse.GetValue(network) ?? "auto",
    RecordPath = PathOf(parse.GetValue(record)),
    ArtSheetPath = PathOf(parse.GetValue(artSheet)),
    PerfLogPath = PathOf(parse.GetValue(perfLog)),
    Monkey = parse.GetValue(monkey),
    Language = parse.GetValue(language),
}));

var parsed = root.Parse(args);
// Reports all the errors at once, so several bad options can be put right in one go.
if (parsed.Errors.Count > 0)
{
    // The parser's own wording for a bad value names .NET types; ours name the option.
    foreach (var error in parsed.Errors)
    {
        Console.Error.WriteLine("error: " + Quote.Controls(error.Message));
    }
    Console.Error.WriteLine("run with --help to see the options");
    return AppHost.ExitBadInput;
}
return AppHost.Leave(parsed.Invoke());

// The parser's own wording for a path it cannot take names .NET types; ours names the option.
static string? PathValue(ArgumentResult r, string what, bool standardOutput = false)
{
    // The parser is shared by several options, so the name for the message comes from the result's
    // parent.
    var option = (r.Parent as OptionResult)?.Option.Name ?? "option";
    var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
    // Also catches a token count other than one, which became an empty text above.
    if (string.IsNullOrWhiteSpace(text))
    {
        r.AddError($"{option} takes {what}, not an empty text");
        return null;
    }
    // Must come before GetFullPath, which would turn "-" into a file path in the current folder.
    if (standardOutput && text == OutputFiles.StandardOutput)
    {
        return text;
    }
    try
    {
        // Ties a relative path to the folder the program was started in: "run.txt" given in
        // /home/a becomes /home/a/run.txt. The file need not exist.
        return Path.GetFullPath(text);
    }
    catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
    {
        r.AddError($"{option} {Quote.Of(text, 80)}: not a path this system can use ({e.Message})");
        return null;
    }
}

// A file option's value as the run takes it: its full path, or "-" where standard output is meant.
static string? PathOf(FileSystemInfo? given) => given is null ? null : given.ToString() == OutputFiles.StandardOutput ? OutputFiles.StandardOutput : given.FullName;

// A "-" let through by PathValue is kept as typed inside the FileInfo, which is how PathOf can
// still recognise it; its FullName would already be a path in the current folder.
static FileInfo? FileValue(ArgumentResult r, string what, bool standardOutput = false) => PathValue(r, what, standardOutput) is { } path ? new FileInfo(path) : null;

// Gives null only together with an error, so a null option value in the run means the option was
// not given.
static int? WholeNumber(ArgumentResult r, string what)
{
    var option = (r.Parent as OptionResult)?.Option.Name ?? "option";
    var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
    // Allows a sign and digits only, the same on machines with other number formats: "+60" gives
    // 60, while "1,000", "60.0", " 60" and 3000000000, too big for an int, are refused. The range
    // is left to the caller, so "-5" comes back as -5.
    if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
    {
        return value;
    }
    r.AddError($"{option} takes {what}, a whole number, not {Quote.Of(text, 40)}");
    return null;
}
