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
        if (Arguments("perf", root, args) is not var (rounds, apps))
        {
            return 2;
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

        var began = Stopwatch.StartNew();
        var loadBefore = File.ReadAllText("/proc/loadavg").Split(' ');
        var bare = new Figures();
        var figures = apps.Select(_ => new Figures()).ToArray();
        var simulated = ScriptSeconds(trinity);
        var engine = Path.Combine(root, "bench", "Engine.Bench", "bin", "Release", "net10.0", "GravikonDx.Engine.Bench.dll");
        for (var r = 0; r < rounds; r++)
        {
            var clock = Stopwatch.StartNew();
            var bareFirst = LastLine(Child(["dotnet", self, "start-bare"]).Output);
            bare["start, whole process"].Add(clock.Elapsed.TotalMilliseconds);
            bare["start, first presented frame"].Add(double.Parse(bareFirst, CultureInfo.InvariantCulture) * 1000);
            var (pacedOut, pacedRss) = Child(["dotnet", self, "frame-bare-paced"]);
            var paced = LastLine(pacedOut).Split(' ');
            bare["interval p99"].Add(double.Parse(paced[0], CultureInfo.InvariantCulture));
            bare["interval median"].Add(double.Parse(paced[1], CultureInfo.InvariantCulture));
            bare["peak RSS"].Add(pacedRss / 1024.0);
            var scale = LastLine(Child(["dotnet", engine, "scale"]).Output).Split(' ');
            bare["engine 1x"].Add(double.Parse(scale[0], CultureInfo.InvariantCulture));
            bare["engine 10x"].Add(double.Parse(scale[1], CultureInfo.InvariantCulture));
            for (var a = 0; a < apps.Count; a++)
            {
                var f = figures[a];
                var log = Path.Combine(work, $"start-{a}-{r}.txt");
                f["start, whole process"].Add(Timed(apps[a], ["--script", firstFrame, "--data-dir", Data(work), "--perf-log", log]));
                f["start, first presented frame"].Add(FirstPresented(log) * 1000);

                // The modes and panels from the device scene, so the script's clicks land from its first line.
                log = Path.Combine(work, $"session-{a}-{r}.txt");
                var (_, rss) = App(apps[a], ["--scene", "2", "--script", session, "--data-dir", Data(work), "--perf-log", log]);
                var frames = Frames(log);
                var busy = frames.Select(x => x.Work).Order().ToArray();
                var intervals = frames.Select(x => x.Interval).Order().ToArray();
                f["update + draw p99"].Add(Percentile(busy, 0.99));
                f["update + draw worst"].Add(busy[^1]);
                f["update + draw second worst"].Add(busy[^2]);
                f["update + draw frames over 8 ms"].Add(busy.Count(w => w > 8));
                // The same on the main thread's processor clock: where the wall figure is well above
                // it, the thread was waiting (other processes had the core), not working.
                var byWork = frames.OrderByDescending(x => x.Work).ToArray();
                f["update + draw p99, CPU"].Add(Percentile(frames.Select(x => x.WorkCpu).Order().ToArray(), 0.99));
                f["update + draw worst, CPU"].Add(byWork[0].WorkCpu);
                f["update + draw second worst, CPU"].Add(byWork[1].WorkCpu);
                f["update + draw frames over 8 ms, CPU"].Add(double.IsNaN(frames[0].WorkCpu) ? double.NaN : frames.Count(x => x.WorkCpu > 8));
                f["update + draw CPU share"].Add(100 * frames.Sum(x => x.WorkCpu) / frames.Sum(x => x.Work));
                f["session frames"].Add(busy.Length);
                f["interval p99"].Add(Percentile(intervals, 0.99));
                f["interval median"].Add(intervals[intervals.Length / 2]);
                f["interval worst"].Add(intervals[^1]);
                f["peak RSS"].Add(rss / 1024.0);

                log = Path.Combine(work, $"shots-{a}-{r}.txt");
                App(apps[a], ["--scene", "2", "--script", screenshots, "--data-dir", Data(work), "--perf-log", log]);
                f["screenshots, worst interval"].Add(Frames(log).Max(x => x.Interval));

                f["headless quit"].Add(Timed(apps[a], ["--headless", "--scene", "2", "--script", quitAtOnce, "--data-dir", Data(work)]));
                f["headless show"].Add(Timed(apps[a], ["--headless", "--scene", "2", "--script", trinity, "--data-dir", Data(work)]));
            }

            // Memory only: the trinity session in a window at 1280x720 and at 3840x2160 (each under a
            // screen of its size, the window filling it), the bare loop at 3840x2160 and the start
            // flow run at once, which a peak RSS does not feel, so the round takes one session's
            // time, not four: the whole bench stays near ten minutes on a quiet machine.
            var memory = new List<Task>
            {
                Task.Run(() =>
                {
                    var (_, rss, _) = Run(["xvfb-run", "-a", "-s", "-screen 0 3840x2160x24", "dotnet", self, "frame-bare-paced", "3840x2160"]);
                    lock (bare)
                    {
                        bare["4K peak RSS"].Add(rss / 1024.0);
                    }
                }),
            };
            foreach (var (app, f) in apps.Zip(figures))
            {
                memory.Add(Task.Run(() =>
                {
                    var (_, rss) = App(app, ["--script", startFlow, "--data-dir", Data(work)]);
                    lock (f)
                    {
                        f["start flow, peak RSS"].Add(rss / 1024.0);
                    }
                }));
                foreach (var (size, name) in new[] { ((1280, 720), "720p"), ((3840, 2160), "4K") })
                {
                    memory.Add(Task.Run(() =>
                    {
                        var (rss, fonts, pictures) = ScaleBench.Session(app, CacheOf[app], size, trinity, work);
                        lock (f)
                        {
                            f[$"trinity {name} peak RSS"].Add(rss);
                            f[$"trinity fonts {name}"].Add(fonts);
                            f[$"trinity pictures {name}"].Add(pictures);
                        }
                    }));
                }
            }
            Task.WaitAll([.. memory]);
            bare["peak RSS 720p"].Add(bare["peak RSS"][^1]);
        }
        Directory.Delete(work, true);

        var load = File.ReadAllText("/proc/loadavg").Split(' ');
        Console.WriteLine($"rounds: {rounds} in {began.Elapsed.TotalMinutes:0.0} min; load average before {loadBefore[0]} {loadBefore[1]} {loadBefore[2]}, at the end {load[0]} {load[1]} {load[2]} (15 cores; quiet is under 2); "
            + "figures are min / median over the rounds, ratios and goals on the medians; load: the least and the most one-minute load average as a figure's rounds were taken");
        for (var a = 0; a < apps.Count; a++)
        {
            var f = figures[a];
            Console.WriteLine();
            Console.WriteLine($"app {apps[a]}");
            Console.WriteLine("| figure | baseline | app | ratio | goal | met | load |");
            Console.WriteLine("| --- | --- | --- | --- | --- | --- | --- |");
            Row("start, whole process (quits after its first frame)", bare, f, "start, whole process", "ms", "<= 1.15 x bare window", Ratio(f, bare, "start, whole process") <= 1.15);
            Row("start, first presented frame", bare, f, "start, first presented frame", "ms", "(for information)", null);
            Row("every-mode session, peak RSS", bare, f, "peak RSS", "MB", "<= 1.15 x bare loop", Ratio(f, bare, "peak RSS") <= 1.15);
            Row("trinity session in a window, peak RSS", bare, f, "trinity 720p peak RSS", "MB", "<= 1.15 x bare loop", Ratio(f, bare, "trinity 720p peak RSS", "peak RSS") <= 1.15, "peak RSS");
            var bareScale = Ratio(bare, bare, "4K peak RSS", "peak RSS 720p");
            var scale = Ratio(f, f, "trinity 4K peak RSS", "trinity 720p peak RSS");
            Console.WriteLine($"| trinity session, 4K / 720p peak RSS (bare loop's own: {bareScale:0.00}; {MinMed(bare["peak RSS 720p"])} and {MinMed(bare["4K peak RSS"])} MB) | {MinMed(f["trinity 720p peak RSS"])} MB | {MinMed(f["trinity 4K peak RSS"])} MB | {scale:0.00} | <= 1.3 (beside the bare loop's {bareScale:0.00}) | {Met(scale <= 1.3)}{(scale > 1.3 && scale <= bareScale ? ", within the bare loop's" : "")} | {LoadOf(f["trinity 4K peak RSS"])} |");
            Console.WriteLine($"| trinity session, 4K less 720p, beyond the bare loop's growth | | {Median(f["trinity 4K peak RSS"]) - Median(f["trinity 720p peak RSS"]) - (Median(bare["4K peak RSS"]) - Median(bare["peak RSS 720p"])):0.0} MB | | (for information: fonts {Median(f["trinity fonts 720p"]):0.0} / {Median(f["trinity fonts 4K"]):0.0} MB, pictures {Median(f["trinity pictures 720p"]):0.0} / {Median(f["trinity pictures 4K"]):0.0} MB at most) | | |");
            Row("session, update + draw p99", null, f, "update + draw p99", "ms", "<= 4 ms", Median(f["update + draw p99"]) <= 4);
            Row("session, update + draw p99, main-thread CPU", null, f, "update + draw p99, CPU", "ms", "(for information: our own work)", null);
            Row("session, update + draw worst", null, f, "update + draw worst", "ms", "<= 8 ms (a quiet machine)", Median(f["update + draw worst"]) <= 8);
            Row("session, the worst frame's main-thread CPU", null, f, "update + draw worst, CPU", "ms", "(well below wall: it waited)", null);
            Row("session, update + draw second worst", null, f, "update + draw second worst", "ms", $"<= 8 ms in every round (most {f["update + draw second worst"].DefaultIfEmpty(double.NaN).Max():0.0})", f["update + draw second worst"].All(w => w <= 8));
            Row("session, the second worst frame's main-thread CPU", null, f, "update + draw second worst, CPU", "ms", "(well below wall: it waited)", null);
            Row("session, frames over 8 ms of work", null, f, "update + draw frames over 8 ms", "", $"0 (of {Median(f["session frames"]):0}, a quiet machine)", Median(f["update + draw frames over 8 ms"]) == 0);
            Row("session, frames over 8 ms of main-thread CPU", null, f, "update + draw frames over 8 ms, CPU", "", "(for information)", null);
            Row("session, main-thread CPU over wall time of update + draw", null, f, "update + draw CPU share", "%", "(under 100: time lost to waiting)", null);
            Row("session, interval p99 (bare: paced loop)", bare, f, "interval p99", "ms", "<= 1.1 x bare loop", Ratio(f, bare, "interval p99") <= 1.1);
            Row("session, interval median", bare, f, "interval median", "ms", "(for information)", null);
            Row("session, worst interval", null, f, "interval worst", "ms", "(for information)", null);
            var show = f["headless show"];
            var speed = show.Select(t => simulated * 1000 / t).ToList();
            Console.WriteLine($"| headless trinity show ({simulated:0.0} simulated s), whole process | | {MinMed(show)} ms | {simulated * 1000 / Median(show):0} x real time | >= 150 x | {Met(simulated * 1000 / Median(show) >= 150)} | {LoadOf(show)} |");
            var alone = show.Select((t, i) => t - f["headless quit"][i]).ToList();
            Console.WriteLine($"| headless show less a run that quits at once | | {MinMed(alone)} ms | {simulated * 1000 / Math.Max(1, Median(alone)):0} x real time | (for information) | | |");
            var perRound = bare["engine 10x"].Select((t, i) => t / bare["engine 1x"][i]).ToList();
            Console.WriteLine($"| engine frame, 1x / 10x (us) | {MinMed(bare["engine 1x"])} | {MinMed(bare["engine 10x"])} | 10x / 1x {Median(perRound):0.0} (rounds {perRound.Min():0.0}-{perRound.Max():0.0}) | <= 11 in every round | {Met(perRound.Max() <= 11)} | {LoadOf(bare["engine 10x"])} |");
            Row("start flow (splash, loading, device at 7 s), peak RSS", bare, f, "start flow, peak RSS", "MB", "(for information)", null, "peak RSS");
            Row("screenshots and a share, worst interval", null, f, "screenshots, worst interval", "ms", "<= 25 ms", Median(f["screenshots, worst interval"]) <= 25);
        }
        return 0;
    }

    /// <summary>
    /// <c>--rounds N</c> (default 5) and the builds to run (<c>--app PROGRAM</c>, again for each; by
    /// default what the run command starts, the natively compiled program beside TargetPath); null
    /// after saying what is wrong.
    /// </summary>
    internal static (int Rounds, List<string> Apps)? Arguments(string mode, string root, string[] args)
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
                    Console.Error.WriteLine($"{mode}: unknown argument {args[i]}");
                    return null;
            }
        }
        if (apps.Count == 0)
        {
            apps.Add(Path.Combine(root, "src", "App", "bin", "Release", "net10.0", "GravikonDx"));
        }
        return (rounds, apps);
    }

    /// <summary>A child's figure: its last line (raylib may warn on stdout first, on a loaded machine).</summary>
    private static string LastLine(string output) => output.Trim().Split('\n')[^1].Trim();

    /// <summary>Each figure's values, one a round.</summary>
    private sealed class Figures
    {
        private readonly Dictionary<string, Series> _values = [];

        public Series this[string name] => _values.TryGetValue(name, out var v) ? v : _values[name] = [];
    }

    /// <summary>A figure's values, each with the one-minute load average when it was taken.</summary>
    private sealed class Series : List<double>
    {
        public List<double> Loads { get; } = [];

        public new void Add(double value)
        {
            base.Add(value);
            Loads.Add(LoadNow());
        }
    }

    public static double LoadNow() => double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture);

    /// <summary>The load beside a figure: the least and the most over its rounds.</summary>
    private static string LoadOf(Series values) => values.Loads.Count == 0 ? "" : $"{values.Loads.Min():0.#}-{values.Loads.Max():0.#}";

    private static void Row(string label, Figures? baseline, Figures app, string name, string unit, string goal, bool? met, string? baseName = null)
    {
        var b = baseline is null ? "" : $"{MinMed(baseline[baseName ?? name])} {unit}";
        var ratio = baseline is null ? "" : $"{Median(app[name]) / Median(baseline[baseName ?? name]):0.00}";
        Console.WriteLine($"| {label} | {b} | {MinMed(app[name])} {unit} | {ratio} | {goal} | {(met is { } m ? Met(m) : "")} | {LoadOf(app[name])} |");
    }

    private static string Met(bool met) => met ? "met" : "NOT met";

    private static double Ratio(Figures app, Figures baseline, string name, string? baseName = null) => Median(app[name]) / Median(baseline[baseName ?? name]);

    public static double Percentile(double[] sorted, double q) => sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];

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

    /// <summary>Our own work (update + draw) in wall time and in the main thread's processor time, and
    /// the interval, of every presented frame after the first two (the first has no interval, the
    /// second follows the start). A build whose log has no processor columns gives NaN there.</summary>
    private static List<(double Work, double Interval, double WorkCpu)> Frames(string log) =>
        File.ReadLines(log).Where(l => !l.StartsWith('#')).Skip(2).Select(l => l.Split(' '))
            .Select(p => (Ms(p, 2) + Ms(p, 3), Ms(p, 5), Ms(p, 11) + Ms(p, 12)))
            .ToList();

    private static double Ms(string[] columns, int i) => i < columns.Length ? double.Parse(columns[i], CultureInfo.InvariantCulture) : double.NaN;

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
    }

    private static string MinMed(List<double> values) => values.Count == 0 || values.Any(double.IsNaN) ? "-" : $"{values.Min():0.0} / {Median(values):0.0}";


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

    internal static (string Output, long RssKb, string Err) Run(string[] command, string? cacheHome = null)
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
