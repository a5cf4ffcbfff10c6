/*
 * Runs one benchmark mode, picked by the first argument, or the full comparison when there is
 * none. The frame and start-bare modes measure once in their own process and print the figures.
 * The recording and reveal modes and the full comparison start this same assembly again with such
 * a mode's name, read the printed text and compare medians. Print and Parse are the two ends of
 * that text, so their order and format must change together. PerfBench.Run throws when a child
 * exits with a non-zero code, so one failed child ends the whole comparison.
 */
using System.Diagnostics;
using System.Globalization;
using GravikonDx.Desktop.Bench;

// Run under an X display (bench/run.sh uses xvfb-run). With no argument: every figure, side by side,
// each in its own process so windows and memory do not mix.
var self = typeof(BenchScene).Assembly.Location;
var root = FindRoot(AppContext.BaseDirectory);
// The managed build, started through dotnet in the full comparison; PerfBench by default starts
// the native program in the same folder instead.
var appDll = Path.Combine(root, "src", "App", "bin", "Release", "net10.0", "GravikonDx.dll");
var fonts = Path.Combine(root, "assets", "fonts");
// Set before any mode runs, because the report lines below format numbers with the current culture
// and would otherwise print a decimal comma on some machines.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
const int rounds = 5;

switch (args.FirstOrDefault())
{
    case "frame-app":
        Print(FrameBench.App(fonts));
        return 0;
    case "frame-reveal":
        // The reveal's assets are read from beside the bench binary, while the fonts come from the
        // repository.
        Print(FrameBench.Reveal(fonts, Path.Combine(AppContext.BaseDirectory, "assets")));
        return 0;
    case "frame-recording":
        Print(FrameBench.App(fonts, recording: true));
        return 0;
    case "recording":
        return CompareRecording(self);
    case "perf":
        return PerfBench.Run(self, root, args.Skip(1).ToArray());
    case "scale":
        return ScaleBench.Run(self, root, args.Skip(1).ToArray());
    case "frame-bare":
        Print(FrameBench.Bare(fonts));
        return 0;
    case "frame-bare-paced":
        // The 99th percentile of the intervals, then the median.
        // An optional WIDTHxHEIGHT sizes the window (the scale bench's baseline at each screen size).
        var window = args.Skip(1).FirstOrDefault()?.Split('x').Select(int.Parse).ToArray() ?? [1280, 720];
        // The size argument 3840x2160 becomes [3840, 2160]; without one the window is 1280 by 720.
        var paced = FrameBench.Bare(fonts, paced: true, window[0], window[1]);
        // Percentile and the median index both need ascending order. With 600 intervals the median
        // is element 300.
        Array.Sort(paced);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{PerfBench.Percentile(paced, 0.99):0.000} {paced[paced.Length / 2]:0.000}"));
        return 0;
    case "start-bare":
        StartBench.BareFirstFrame();
        return 0;
    // No argument: leave the switch and run the full comparison below.
    case null:
        break;
    case "reveal":
        return RevealOnly();
    default:
        Console.Error.WriteLine("usage: Desktop.Bench [perf [--rounds N] [--app DLL]...|scale [--rounds N] [--app DLL]...|recording|reveal|frame-app|frame-recording|frame-bare|frame-bare-paced [WxH]|frame-reveal|start-bare]");
        return 2;
}

var revealFrames = new List<double>();
var revealCpu = new List<double>();
var bareCpu = new List<double>();
long revealRss = 0;
var appFrames = new List<double>();
var bareFrames = new List<double>();
long appFrameRss = 0, bareFrameRss = 0;
// The three pictures take turns within a round, so a slow spell on the machine falls on all of
// them rather than on one.
for (var r = 0; r < rounds; r++)
{
    var (bare, bareRss) = Child(["dotnet", self, "frame-bare"]);
    var (app, appRss) = Child(["dotnet", self, "frame-app"]);
    var (reveal, rss) = Child(["dotnet", self, "frame-reveal"]);
    revealFrames.Add(Parse(reveal).Wall);
    revealCpu.Add(Parse(reveal).Cpu);
    // Times are summed up by their median, but memory keeps the highest peak of all the rounds.
    revealRss = Math.Max(revealRss, rss);
    bareFrames.Add(Parse(bare).Wall);
    bareCpu.Add(Parse(bare).Cpu);
    appFrames.Add(Parse(app).Wall);
    bareFrameRss = Math.Max(bareFrameRss, bareRss);
    appFrameRss = Math.Max(appFrameRss, appRss);
}

var script = Path.Combine(Path.GetTempPath(), "gravikondx-bench-first-frame.txt");
// "wait 0" ends at the next frame, whose start presents the first one; then the app quits.
File.WriteAllLines(script, ["wait 0", "quit"]);
// One data folder serves all thirty app starts in the loop below, and goes once the last has
// exited.
var dataDir = Directory.CreateTempSubdirectory("gravikondx-bench-").FullName;
var appStarts = new List<double>();
var bareStarts = new List<double>();
var mainStarts = new List<double>();
var splashStarts = new List<double>();
long appStartRss = 0, mainStartRss = 0, splashStartRss = 0;
// Each pass times the bare window and three app starts: the demo scene, scene 2 and the default
// start, which names no scene.
for (var r = 0; r < 10; r++)
{
    bareStarts.Add(Timed(["dotnet", self, "start-bare"], out _));
    appStarts.Add(Timed(["dotnet", appDll, "--scene", "Demo", "--script", script, "--data-dir", dataDir], out var rss));
    appStartRss = Math.Max(appStartRss, rss);
    mainStarts.Add(Timed(["dotnet", appDll, "--scene", "2", "--script", script, "--data-dir", dataDir], out var mainRss));
    mainStartRss = Math.Max(mainStartRss, mainRss);
    splashStarts.Add(Timed(["dotnet", appDll, "--script", script, "--data-dir", dataDir], out var splashRss));
    splashStartRss = Math.Max(splashStartRss, splashRss);
}
Directory.Delete(dataDir, true);

Console.WriteLine($"frame, {GravikonDx.Desktop.Bench.BenchScene.Meshes} meshes + {GravikonDx.Desktop.Bench.BenchScene.Texts} texts at 1280x720 (median of each run's median over {FrameBench.Frames} frames):");
Console.WriteLine($"  bare raylib loop  {Median(bareFrames):0.00} ms   runs: {string.Join(", ", bareFrames.Select(f => f.ToString("0.00")))}");
Console.WriteLine($"  app view          {Median(appFrames):0.00} ms   runs: {string.Join(", ", appFrames.Select(f => f.ToString("0.00")))}");
// A ratio of two medians, not a median of per-round ratios. The targets are only printed: missing
// one does not change the exit code.
Console.WriteLine($"  ratio             {Median(appFrames) / Median(bareFrames):0.00}   (target <= 1.3)");
Console.WriteLine($"  app, reveal       {Median(revealFrames):0.00} ms   runs: {string.Join(", ", revealFrames.Select(f => f.ToString("0.00")))}");
Console.WriteLine($"  reveal / bare     {Median(revealFrames) / Median(bareFrames):0.00}   (target <= 1.3)");
Console.WriteLine($"  processor a frame: bare {Median(bareCpu):0.00} ms, reveal {Median(revealCpu):0.00} ms, ratio {Median(revealCpu) / Median(bareCpu):0.00}");
Console.WriteLine("start to first presented frame, then close (median of 10):");
Console.WriteLine($"  bare raylib window {Median(bareStarts):0} ms");
Console.WriteLine($"  app (demo scene)   {Median(appStarts):0} ms");
Console.WriteLine($"  ratio              {Median(appStarts) / Median(bareStarts):0.00}   (target <= 1.5)");
Console.WriteLine($"  app (device scene) {Median(mainStarts):0} ms   (for information: includes making the scene's art)");
Console.WriteLine($"  app (default start, the splash) {Median(splashStarts):0} ms");
Console.WriteLine("peak RSS:");
// The kB figures from /usr/bin/time are divided by 1024 to give MB.
Console.WriteLine($"  app, demo scene start   {appStartRss / 1024.0:0} MB");
Console.WriteLine($"  app, device scene start {mainStartRss / 1024.0:0} MB");
Console.WriteLine($"  app, splash start       {splashStartRss / 1024.0:0} MB");
Console.WriteLine($"  app, bench scene frames {appFrameRss / 1024.0:0} MB   (bare loop {bareFrameRss / 1024.0:0} MB; target < 150)");
return 0;

// Only the reveal against the bare loop, alternating, for a quick look after an art change.
int RevealOnly()
{
    var bare = new List<(double Wall, double Cpu)>();
    var reveal = new List<(double Wall, double Cpu)>();
    for (var r = 0; r < rounds; r++)
    {
        bare.Add(Parse(Child(["dotnet", self, "frame-bare"]).Output));
        reveal.Add(Parse(Child(["dotnet", self, "frame-reveal"]).Output));
    }
    foreach (var (name, runs) in new[] { ("bare raylib loop", bare), ("app, reveal", reveal) })
    {
        // The name is padded to 17 characters so its figures line up with the ratio line printed
        // after the loop. Each run is shown as wall/processor.
        Console.WriteLine($"{name,-17} wall {Median(runs.Select(x => x.Wall).ToList()):0.00} ms, processor {Median(runs.Select(x => x.Cpu).ToList()):0.00} ms   " +
            $"runs: {string.Join(", ", runs.Select(x => $"{x.Wall:0.0}/{x.Cpu:0.0}"))}");
    }
    Console.WriteLine($"reveal / bare     wall {Median(reveal.Select(x => x.Wall).ToList()) / Median(bare.Select(x => x.Wall).ToList()):0.00}, " +
        $"processor {Median(reveal.Select(x => x.Cpu).ToList()) / Median(bare.Select(x => x.Cpu).ToList()):0.00}   (target <= 1.3)");
    return 0;
}

// The app's frame with and without a recording running, side by side in one run.
static int CompareRecording(string self)
{
    var plain = new List<double>();
    var recorded = new List<double>();
    for (var r = 0; r < 5; r++)
    {
        // Both children draw the bench scene through FrameBench.App and differ only in the
        // recording, so the ratio is its cost. The recorded child throws if recording cannot
        // start, which stops the comparison.
        plain.Add(Parse(Child(["dotnet", self, "frame-app"]).Output).Wall);
        recorded.Add(Parse(Child(["dotnet", self, "frame-recording"]).Output).Wall);
    }
    Console.WriteLine($"frame while recording (median of each run's median over {FrameBench.Frames} frames):");
    Console.WriteLine($"  app view           {Median(plain):0.00} ms   runs: {string.Join(", ", plain.Select(f => f.ToString("0.00")))}");
    Console.WriteLine($"  app view recording {Median(recorded):0.00} ms   runs: {string.Join(", ", recorded.Select(f => f.ToString("0.00")))}");
    Console.WriteLine($"  ratio              {Median(recorded) / Median(plain):0.00}   (target <= 1.2)");
    return 0;
}

// Wall median, then processor time a frame.
static void Print(double[] times)
{
    // Sorts the caller's array in place; of 300 frames, element 150 is printed. CpuPerFrame is
    // static and holds the latest measurement, so the times passed in must come from the
    // FrameBench run just made in this process.
    Array.Sort(times);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{times[times.Length / 2]:0.000} {FrameBench.CpuPerFrame:0.000}"));
}

// Reads back a line from Print: "4.125 9.500" gives Wall 4.125 and Cpu 9.5.
static (double Wall, double Cpu) Parse(string output)
{
    var parts = output.Trim().Split(' ');
    return (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture));
}

// Takes the upper middle value without averaging: the third smallest of five, the sixth smallest
// of ten. The list must hold at least one value.
static double Median(List<double> values)
{
    var sorted = values.Order().ToList();
    return sorted[sorted.Count / 2];
}

// Runs a child under /usr/bin/time for its peak RSS (kB); returns what it printed.
static (string Output, long RssKb) Child(string[] command) => PerfBench.Child(command);

static double Timed(string[] command, out long rssKb)
{
    // The clock covers the child's whole life, from launching /usr/bin/time and the runtime to the
    // exit, not just the time to the first frame.
    var clock = Stopwatch.StartNew();
    (_, rssKb) = Child(command);
    return clock.Elapsed.TotalMilliseconds;
}

// Climbs from the given folder until one holds GravikonDx.slnx. Parent is null above the top
// folder, which ends the loop and leads to the exception. It is called before the mode is chosen,
// so every mode needs the repository around the binary.
static string FindRoot(string from)
{
    for (var d = new DirectoryInfo(from); d is not null; d = d.Parent)
    {
        if (File.Exists(Path.Combine(d.FullName, "GravikonDx.slnx")))
        {
            return d.FullName;
        }
    }
    throw new InvalidOperationException("run from inside the repository");
}
