using System.CommandLine;
using GravikonDx;
using GravikonDx.Engine;

var headless = new Option<bool>("--headless") { Description = "Run without a window: fixed step, as fast as possible." };
var fixedStep = new Option<int?>("--fixed-step") { Description = "Frames a second of a fixed game clock (default 60 when headless).", HelpName = "HZ" };
var script = new Option<FileInfo?>("--script") { Description = "Play a test script (one command a line).", HelpName = "FILE" };
var trace = new Option<FileInfo?>("--trace") { Description = "Write an event trace as JSON Lines.", HelpName = "FILE" };
var dataDir = new Option<DirectoryInfo?>("--data-dir") { Description = "The folder for settings and screenshots (default: the XDG data home).", HelpName = "DIR" };
var scene = new Option<string?>("--scene") { Description = "The scene to start in, by build index or name.", HelpName = "INDEX_OR_NAME" };
var noAds = new Option<bool>("--no-ads") { Description = "Start the ad layer with no networks: every ad request does nothing." };

// Used by the release script to paint the desktop icon; not something a player needs.
var writeIcons = new Option<DirectoryInfo?>("--write-icons") { Description = "Paint the app icon at each size into DIR and quit.", HelpName = "DIR", Hidden = true };
var artSheet = new Option<FileInfo?>("--art-sheet") { Description = "Render every card, figure, effect and backdrop into one PNG and quit.", HelpName = "FILE" };

var root = new RootCommand("GravikonDx: a toy transformation device on your desktop.")
{
    headless, fixedStep, script, trace, dataDir, scene, noAds, artSheet, writeIcons,
};
root.SetAction(parse => parse.GetValue(writeIcons) is { } iconDir ? AppHost.WriteIcons(iconDir.FullName) : AppHost.Run(new AppOptions
{
    Headless = parse.GetValue(headless),
    FixedStepHz = parse.GetValue(fixedStep),
    ScriptPath = parse.GetValue(script)?.FullName,
    TracePath = parse.GetValue(trace)?.FullName,
    DataDir = parse.GetValue(dataDir)?.FullName,
    Scene = parse.GetValue(scene),
    NoAds = parse.GetValue(noAds),
    ArtSheetPath = parse.GetValue(artSheet)?.FullName,
}));
return root.Parse(args).Invoke();
