using System.Diagnostics;
using System.Globalization;

namespace GravikonDx.Desktop.Bench;

/// <summary>
/// The whole-app figures, each against its baseline in the same run, child processes alternated so
/// every build sees the same machine load: first presented frame of a default start against the bare
/// window's; a scripted session of every mode and panel (frame intervals from --perf-log, peak RSS)
/// against the bare raylib loop's memory; headless show speed. Several --app builds (say a build of
/// main beside this one) are measured in the same rounds.
/// </summary>
public static class PerfBench
{
    private static readonly Dictionary<string, string> CacheOf = [];

    public static int Run(string self, string root, string[] args)
    {
        var rounds = 5;
        var apps = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--rounds":
                    rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--app":
                    apps.Add(Path.GetFullPath(args[++i]));
                    break;
                default:
                    Console.Error.WriteLine($"perf: unknown argument {args[i]}");
                    return 2;
            }
        }
        if (apps.Count == 0)
        {
            // What the run command starts: the natively compiled program beside TargetPath.
            apps.Add(Path.Combine(root, "src", "App", "bin", "Release", "net10.0", "GravikonDx"));
        }
        var session = Path.Combine(root, "bench", "sessions", "every-mode.txt");
        var trinity = Path.Combine(root, "bench", "sessions", "trinity-show.txt");
        var screenshots = Path.Combine(root, "bench", "sessions", "screenshots.txt");
        var work = Directory.CreateTempSubdirectory("gravikondx-perf-").FullName;
        var firstFrame = Path.Combine(work, "first-frame.txt");
        File.WriteAllLines(firstFrame, ["wait 0", "quit"]);
        var quitAtOnce = Path.Combine(work, "quit.txt");
        File.WriteAllLines(quitAtOnce, ["quit"]);
        // Splash, loading and the change to the device scene at 7 s, as every user sees them.
        var startFlow = Path.Combine(work, "start-flow.txt");
        File.WriteAllLines(startFlow, ["wait 9", "quit"]);

        // Each build keeps its own picture cache: builds of different code would otherwise throw each
        // other's away on every turn, and every run would paint from nothing. One run first fills it.
        // The software rasteriser's compiled shaders stay shared, as on any machine: compiling a draw
        // state the first time it is met costs 50-120 ms, once per machine, whatever the build.
        var machineCache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } xdg
            ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        var shaders = Directory.CreateDirectory(Path.Combine(machineCache, "mesa_shader_cache")).FullName;
        for (var a = 0; a < apps.Count; a++)
        {
            CacheOf[apps[a]] = Directory.CreateDirectory(Path.Combine(work, $"cache-{a}")).FullName;
            Directory.CreateSymbolicLink(Path.Combine(CacheOf[apps[a]], "mesa_shader_cache"), shaders);
            App(apps[a], ["--script", startFlow, "--data-dir", Data(work)]);
        }

        var bareStart = new List<double>();
        var bareRss = new List<double>();
        var start = apps.Select(_ => new List<double>()).ToArray();
        var sessionMedian = apps.Select(_ => new List<double>()).ToArray();
        var sessionWorst = apps.Select(_ => new List<double>()).ToArray();
        var sessionOver = apps.Select(_ => new List<(int Over25, int Over15, int Frames)>()).ToArray();
        var sessionRss = apps.Select(_ => new List<double>()).ToArray();
        var flowWorst = apps.Select(_ => new List<double>()).ToArray();
        var shotsWorst = apps.Select(_ => new List<double>()).ToArray();
        var flowRss = apps.Select(_ => new List<double>()).ToArray();
        var headlessShow = apps.Select(_ => new List<double>()).ToArray();
        var headlessQuit = apps.Select(_ => new List<double>()).ToArray();
        var simulated = ScriptSeconds(trinity);
        for (var r = 0; r < rounds; r++)
        {
            bareStart.Add(double.Parse(Child(["dotnet", self, "start-bare"]).Output.Trim(), CultureInfo.InvariantCulture) * 1000);
            bareRss.Add(Child(["dotnet", self, "frame-bare"]).RssKb / 1024.0);
            for (var a = 0; a < apps.Count; a++)
            {
                var log = Path.Combine(work, $"start-{a}-{r}.txt");
                App(apps[a], ["--script", firstFrame, "--data-dir", Data(work), "--perf-log", log]);
                start[a].Add(FirstPresented(log) * 1000);

                log = Path.Combine(work, $"flow-{a}-{r}.txt");
                var (_, rss) = App(apps[a], ["--script", startFlow, "--data-dir", Data(work), "--perf-log", log]);
                flowWorst[a].Add(Intervals(log).Max());
                flowRss[a].Add(rss / 1024.0);

                // The modes and panels from the device scene, so the script's clicks land from its first line.
                log = Path.Combine(work, $"session-{a}-{r}.txt");
                (_, rss) = App(apps[a], ["--scene", "2", "--script", session, "--data-dir", Data(work), "--perf-log", log]);
                var intervals = Intervals(log);
                var median = Median(intervals);
                sessionMedian[a].Add(median);
                sessionWorst[a].Add(intervals.Max());
                sessionOver[a].Add((intervals.Count(i => i > 25), intervals.Count(i => i > 1.5 * median), intervals.Count));
                sessionRss[a].Add(rss / 1024.0);

                log = Path.Combine(work, $"shots-{a}-{r}.txt");
                App(apps[a], ["--scene", "2", "--script", screenshots, "--data-dir", Data(work), "--perf-log", log]);
                shotsWorst[a].Add(Intervals(log).Max());

                headlessQuit[a].Add(Timed(apps[a], ["--headless", "--scene", "2", "--script", quitAtOnce, "--data-dir", Data(work)]));
                headlessShow[a].Add(Timed(apps[a], ["--headless", "--scene", "2", "--script", trinity, "--data-dir", Data(work)]));
            }
        }
        Directory.Delete(work, true);

        Console.WriteLine($"rounds: {rounds}; load average at the end: {File.ReadAllText("/proc/loadavg").Split(' ')[0]}; figures are min / median");
        Console.WriteLine($"bare window, first presented frame: {MinMed(bareStart)} ms; bare raylib loop peak RSS {MinMed(bareRss)} MB");
        for (var a = 0; a < apps.Count; a++)
        {
            Console.WriteLine($"app {apps[a]}");
            Console.WriteLine($"  default start, first presented frame {MinMed(start[a])} ms = {Ratio(start[a], bareStart)} x bare (target <= 1.3)");
            Console.WriteLine($"  session of every mode: median interval {MinMed(sessionMedian[a])} ms, worst {MinMed(sessionWorst[a])} ms (target <= 25 and <= 1.5 x median)");
            Console.WriteLine($"    frames over 25 ms per run: {string.Join(", ", sessionOver[a].Select(o => $"{o.Over25}/{o.Frames}"))}; over 1.5 x median: {string.Join(", ", sessionOver[a].Select(o => o.Over15))}");
            Console.WriteLine($"  session peak RSS {MinMed(sessionRss[a])} MB = {Ratio(sessionRss[a], bareRss)} x bare loop (target <= 1.1)");
            Console.WriteLine($"  default start through splash and loading to the device scene (9 s): worst interval {MinMed(flowWorst[a])} ms, peak RSS {MinMed(flowRss[a])} MB = {Ratio(flowRss[a], bareRss)} x bare loop");
            Console.WriteLine($"  a screenshot and a share at rest, four screenshots during a show: worst interval {MinMed(shotsWorst[a])} ms (target <= 25)");
            var show = headlessShow[a].Select((t, i) => t - headlessQuit[a][i]).ToList();
            Console.WriteLine($"  headless trinity show ({simulated:0.0} simulated s): whole process {MinMed(headlessShow[a])} ms = {simulated * 1000 / Median(headlessShow[a]):0} x real time (target >= 150);"
                + $" less a run that quits at once ({MinMed(headlessQuit[a])} ms): {Median(show):0} ms = {simulated * 1000 / Math.Max(1, Median(show)):0} x (target >= 1000)");
        }
        return 0;
    }

    /// <summary>A fresh data folder for every child: stored settings (the promotion's launch count
    /// among them) would otherwise change what later runs show.</summary>
    private static string Data(string work) => Directory.CreateDirectory(Path.Combine(work, "data-" + Guid.NewGuid().ToString("N"))).FullName;

    /// <summary>Runs an app build: a dll through dotnet, a native program as it is. A script line
    /// that did not land (its button not there) spoils the figure, so it stops the bench.</summary>
    private static (string Output, long RssKb) App(string app, string[] args)
    {
        var (output, rss, err) = Run(app.EndsWith(".dll", StringComparison.Ordinal) ? ["dotnet", app, .. args] : [app, .. args], CacheOf[app]);
        var failed = err.Split('\n').FirstOrDefault(l => l.StartsWith("error:", StringComparison.Ordinal));
        if (failed is not null)
        {
            throw new InvalidOperationException($"{app} {string.Join(' ', args)}: {failed}");
        }
        return (output, rss);
    }

    private static double ScriptSeconds(string path) =>
        File.ReadLines(path).Select(l => l.Split('#')[0].Trim()).Where(l => l.StartsWith("wait ", StringComparison.Ordinal))
            .Sum(l => double.Parse(l[5..], CultureInfo.InvariantCulture));

    private static double FirstPresented(string log) =>
        double.Parse(File.ReadLines(log).First(l => !l.StartsWith('#')).Split(' ')[1], CultureInfo.InvariantCulture);

    /// <summary>Interval of every presented frame after the first two (the first has none, the second follows the start).</summary>
    private static List<double> Intervals(string log) =>
        File.ReadLines(log).Where(l => !l.StartsWith('#')).Skip(2)
            .Select(l => double.Parse(l.Split(' ')[5], CultureInfo.InvariantCulture)).ToList();

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
    }

    private static string MinMed(List<double> values) => $"{values.Min():0.0} / {Median(values):0.0}";

    private static string Ratio(List<double> app, List<double> baseline) => $"{Median(app) / Median(baseline):0.00}";

    private static double Timed(string app, string[] args)
    {
        var clock = Stopwatch.StartNew();
        App(app, args);
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>Runs a child under /usr/bin/time for its peak RSS (kB); returns what it printed.</summary>
    public static (string Output, long RssKb) Child(string[] command)
    {
        var (output, rss, _) = Run(command);
        return (output, rss);
    }

    private static (string Output, long RssKb, string Err) Run(string[] command, string? cacheHome = null)
    {
        var start = new ProcessStartInfo("/usr/bin/time") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (cacheHome is not null)
        {
            start.Environment["XDG_CACHE_HOME"] = cacheHome;
        }
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("RSS %M");
        foreach (var a in command)
        {
            start.ArgumentList.Add(a);
        }
        using var p = Process.Start(start)!;
        var errTask = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var err = errTask.Result;
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{string.Join(' ', command)} failed ({p.ExitCode}): {err}");
        }
        var rss = err.Split('\n').Last(l => l.StartsWith("RSS ", StringComparison.Ordinal))[4..];
        return (output, long.Parse(rss, CultureInfo.InvariantCulture), err);
    }
}
