using System.Globalization;

namespace GravikonDx.Desktop.Bench;

/// <summary>
/// What a bigger window costs in memory: the every-mode session in a window that fills a 1280x720
/// and a 3840x2160 virtual screen, each under its own Xvfb, builds and sizes alternated in every
/// round. Peak RSS of each, and the most the font atlases and the pictures held (the perf log),
/// beside the paced bare raylib loop in a window of the same size: what the window's own buffers
/// cost, which no drawing can save.
/// </summary>
public static class ScaleBench
{
    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (3840, 2160)];

    public static int Run(string self, string root, string[] args)
    {
        if (PerfBench.Arguments("scale", root, args) is not var (rounds, apps))
        {
            return 2;
        }
        var session = Path.Combine(root, "bench", "sessions", "every-mode.txt");
        var work = Directory.CreateTempSubdirectory("gravikondx-scale-").FullName;
        var loadBefore = File.ReadAllText("/proc/loadavg").Split(' ')[0];
        var caches = apps.Select((_, a) => Directory.CreateDirectory(Path.Combine(work, $"cache-{a}")).FullName).ToArray();
        // One run each first fills its picture cache, so no round paints.
        for (var a = 0; a < apps.Count; a++)
        {
            Session(apps[a], caches[a], Sizes[0], session, work);
        }
        var figures = new Dictionary<(int App, int Size, string Figure), List<double>>();
        void Add(int a, int s, string figure, double value) =>
            (figures.TryGetValue((a, s, figure), out var list) ? list : figures[(a, s, figure)] = []).Add(value);
        for (var r = 0; r < rounds; r++)
        {
            for (var s = 0; s < Sizes.Length; s++)
            {
                var (w, h) = Sizes[s];
                var (_, bareRss, _) = PerfBench.Run(["xvfb-run", "-a", "-s", $"-screen 0 {w}x{h}x24", "dotnet", self, "frame-bare-paced", $"{w}x{h}"]);
                Add(-1, s, "rss", bareRss / 1024.0);
                for (var a = 0; a < apps.Count; a++)
                {
                    var (rss, fonts, pictures) = Session(apps[a], caches[a], Sizes[s], session, work);
                    Add(a, s, "rss", rss);
                    Add(a, s, "fonts", fonts);
                    Add(a, s, "pictures", pictures);
                }
            }
        }
        Directory.Delete(work, true);

        var load = File.ReadAllText("/proc/loadavg").Split(' ');
        Console.WriteLine($"rounds: {rounds}; load average before {loadBefore}, at the end {load[0]} {load[1]} {load[2]}; min / median over the rounds");
        var bareGrowth = Median(figures[(-1, 1, "rss")]) - Median(figures[(-1, 0, "rss")]);
        Console.WriteLine("| run | peak RSS 1280x720 | peak RSS 3840x2160 | ratio | goal | growth less the bare loop's | font atlases at most, 720p / 4K | pictures at most, 720p / 4K |");
        Console.WriteLine("| --- | --- | --- | --- | --- | --- | --- | --- |");
        Console.WriteLine($"| bare raylib loop (paced) | {MinMed(figures[(-1, 0, "rss")])} MB | {MinMed(figures[(-1, 1, "rss")])} MB | {Median(figures[(-1, 1, "rss")]) / Median(figures[(-1, 0, "rss")]):0.00} | | | | |");
        for (var a = 0; a < apps.Count; a++)
        {
            var ratio = Median(figures[(a, 1, "rss")]) / Median(figures[(a, 0, "rss")]);
            var growth = Median(figures[(a, 1, "rss")]) - Median(figures[(a, 0, "rss")]) - bareGrowth;
            Console.WriteLine($"| {apps[a]} | {MinMed(figures[(a, 0, "rss")])} MB | {MinMed(figures[(a, 1, "rss")])} MB | {ratio:0.00} | <= 1.3 {(ratio <= 1.3 ? "met" : "NOT met")} " +
                $"| {growth:0.0} MB | {Median(figures[(a, 0, "fonts")]):0.0} / {Median(figures[(a, 1, "fonts")]):0.0} MB | {Median(figures[(a, 0, "pictures")]):0.0} / {Median(figures[(a, 1, "pictures")]):0.0} MB |");
        }
        return 0;
    }

    /// <summary>One session in a window the size of its screen: peak RSS (MB), and the most the font atlases and pictures held (MB).</summary>
    internal static (double Rss, double Fonts, double Pictures) Session(string app, string cache, (int Width, int Height) size, string session, string work)
    {
        var data = Directory.CreateDirectory(Path.Combine(work, "data-" + Guid.NewGuid().ToString("N"))).FullName;
        // Where a player left the window: filling the screen.
        File.WriteAllText(Path.Combine(data, "settings.json"),
            $"{{\"gravikon.window.x\": 0, \"gravikon.window.y\": 0, \"gravikon.window.width\": {size.Width}, \"gravikon.window.height\": {size.Height}}}");
        var log = Path.Combine(work, $"perf-{Guid.NewGuid():N}.txt");
        string[] command = ["xvfb-run", "-a", "-s", $"-screen 0 {size.Width}x{size.Height}x24",
            .. app.EndsWith(".dll", StringComparison.Ordinal) ? ["dotnet", app] : new[] { app },
            "--scene", "2", "--script", session, "--data-dir", data, "--perf-log", log];
        var (_, rss, _) = PerfBench.Run(command, cache);
        var frames = File.ReadLines(log).Where(l => !l.StartsWith('#')).Select(l => l.Split(' ')).ToList();
        return (rss / 1024.0, frames.Max(p => double.Parse(p[7], CultureInfo.InvariantCulture)), frames.Max(p => double.Parse(p[6], CultureInfo.InvariantCulture)));
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static string MinMed(List<double> values) => $"{values.Min():0.0} / {Median(values):0.0}";
}
