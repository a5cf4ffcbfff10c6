using System.Text.Json;

namespace GravikonDx.Desktop.Tests;

/// <summary>
/// The notices' place, looked at in a window: every mode's show is played with F held (three times
/// as fast, the same stages), and at each of its key moments F12's notice (the widest a show meets,
/// with its offer) is up, the offline mark too in two of them. At that frame the window's screenshot
/// must show the notice where its rectangle says, and that rectangle and the offline mark's must
/// meet nothing the trace's probes place on the canvas: the device, the show's cards and figures,
/// and the controls; nor may the banner meet a control.
/// </summary>
public class NoticeWindowTests
{
    private const double Fast = 3;

    private static readonly string[] Controls =
    [
        "MainCanvas/BackButton", "MainCanvas/MainControls/ModeMenu", "MainCanvas/MainControls/SocialMenu",
        "MainCanvas/MainControls/AdChoicesButton", "MainCanvas/MainControls/SettingsButton",
    ];

    /// <summary>Each show: how it is opened, what of it comes on the stage, scene seconds from each press to the device's return, and whether it is played offline.</summary>
    private static readonly (string Name, string[] Open, string[] Things, double[] Presses, bool Offline)[] Shows =
    [
        ("origin", ["click ZelOrigin.OpenZelOriginFusion"], ["Stage/ZelOriginObj", "Stage/Zel Origin Form"], [8, 12, 1], false),
        ("trinity", ["click TrinityFusion.OpenTrinityFusion"], ["Stage/TrinityFusionObj", "Stage/Sorrel Model", "Stage/Victory Model", "Stage/X Model", "Stage/Zel Trinity Form"], [18, 14, 1], true),
        ("combo", ["click ComboContents.OpenComboList1", "wait 0.7", "click ComboFusion.ChooseFirstGravikon(Blaze)", "wait 0.7", "click ComboFusion.ChooseSecondGravikon(Aegis)"],
            ["Stage/ComboFusionObj", "Stage/Blaze Model", "Stage/Aegis Model", "Stage/Inferno Aegis Model"], [12, 14, 1], true),
        ("monster", ["click MonsterContent.OpenMonsterList", "wait 0.7", "click MonsterFusion.OpenMonsterFusion(0)"],
            ["Stage/Skarnox", "Stage/Skarab Model", "Stage/Noxwing Model", "Stage/Skarnox Monster"], [12, 12, 1], false),
    ];

    private static IEnumerable<string> Moment(string name, IEnumerable<string> things)
    {
        // F12's notice comes once its file is written, however long a busy machine takes; then probes
        // and the screenshot of one frame.
        yield return "key F12";
        yield return "wait 0.5";
        yield return "wait written";
        foreach (var path in things.Concat(Controls).Append("Stage/Device").Append("MainCanvas/Notice").Append("Connectivity/OfflineNotice").Append("AdLayer/Banners/Banner"))
        {
            yield return "probe " + path;
        }
        yield return $"screenshot {name}.png";
        yield return "wait 0.1";
    }

    private static List<string> Script()
    {
        var lines = new List<string> { "wait 1", "click DxZel.PressDx", "wait 2.6", "hold F" };
        lines.AddRange(Moment("main", []));
        foreach (var (name, open, things, presses, offline) in Shows)
        {
            lines.Add(offline ? "network none" : "network auto");
            lines.AddRange(open);
            lines.Add($"wait {0.6 / Fast:0.###}");
            lines.AddRange(Moment($"{name}-open", things));
            for (var press = 0; press < presses.Length; press++)
            {
                lines.Add("click DxZel.PressDx");
                // Early in the stage (a card going in, the wing opening), late (the reveal standing), then once the device is back.
                lines.Add($"wait {1.4 / Fast:0.###}");
                lines.AddRange(Moment($"{name}-{press}-early", things));
                lines.Add($"wait {(presses[press] * 0.5) / Fast:0.###}");
                lines.AddRange(Moment($"{name}-{press}-late", things));
                lines.Add($"wait {(presses[press] * 0.5) / Fast:0.###}");
            }
            lines.Add("wait 1");
            lines.AddRange(Moment($"{name}-after", things));
        }
        lines.Add("release F");
        lines.Add("quit");
        return lines;
    }

    private sealed record Rect(double Left, double Bottom, double Right, double Top)
    {
        public bool Meets(Rect o) => Left < o.Right && o.Left < Right && Bottom < o.Top && o.Bottom < Top;

        public override string ToString() => $"{Left:0}..{Right:0} x {Bottom:0}..{Top:0}";
    }

    [Fact]
    public void At_every_mode_s_key_moments_the_notice_is_drawn_in_its_place_and_meets_nothing_of_the_show()
    {
        using var temp = new TempFolder();
        File.WriteAllLines(temp.File("moments.txt"), Script());
        var data = temp.Sub("data");
        using var app = AppProcess.StartWindowed(AppProcess.Program,
            ["--scene", "2", "--fixed-step", "60", "--script", temp.File("moments.txt"),
                "--trace", temp.File("trace.jsonl"), "--data-dir", data],
            temp.Sub("cwd"), new Dictionary<string, string?>
            {
                ["HOME"] = temp.Sub("home"),
                ["XDG_CACHE_HOME"] = temp.Sub("cache"),
                ["XDG_CONFIG_HOME"] = temp.Sub("config"),
            });
        Assert.True(app.WaitForExit() == 0, app.Output);

        var events = File.ReadLines(temp.File("trace.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var shots = events.Where(e => e.GetProperty("ev").GetString() == "capture" && !e.GetProperty("file").GetString()!.StartsWith("screenshot-", StringComparison.Ordinal)).ToList();
        Assert.Equal(1 + Shows.Sum(s => 2 + (2 * s.Presses.Length)), shots.Count);
        var faults = new List<string>();
        foreach (var shot in shots)
        {
            var file = shot.GetProperty("file").GetString()!;
            var frame = shot.GetProperty("frame").GetInt64();
            var probes = events.Where(e => e.GetProperty("ev").GetString() == "probe" && e.GetProperty("frame").GetInt64() == frame)
                .Where(e => e.GetProperty("active").GetBoolean() && e.TryGetProperty("onCanvas", out var at) && at.ValueKind == JsonValueKind.Array)
                .ToDictionary(e => e.GetProperty("path").GetString()!, e =>
                {
                    var a = e.GetProperty("onCanvas");
                    return new Rect(a[0].GetDouble(), a[1].GetDouble(), a[2].GetDouble(), a[3].GetDouble());
                });
            if (!probes.TryGetValue("MainCanvas/Notice", out var notice))
            {
                faults.Add($"{file}: no notice up");
                continue;
            }
            var ours = new[] { ("the notice", notice) }.Concat(probes.TryGetValue("Connectivity/OfflineNotice", out var offline) ? [("the offline mark", offline)] : []);
            foreach (var (what, rect) in ours)
            {
                foreach (var (path, other) in probes.Where(p => !p.Key.StartsWith("MainCanvas/Notice", StringComparison.Ordinal) && p.Key != "Connectivity/OfflineNotice" && p.Key != "AdLayer/Banners/Banner"))
                {
                    if (rect.Meets(other))
                    {
                        faults.Add($"{file}: {what} {rect} meets {path} {other}");
                    }
                }
            }
            if (probes.TryGetValue("AdLayer/Banners/Banner", out var banner))
            {
                faults.AddRange(probes.Where(p => Controls.Contains(p.Key) && banner.Meets(p.Value)).Select(p => $"{file}: the banner meets {p.Key}"));
            }
            // What the window drew there is the notice: its dark backing under most of it.
            var picture = Picture.Read(Path.Combine(data, file));
            var dark = DarkShare(picture, notice);
            if (dark < 0.5)
            {
                faults.Add($"{file}: the notice's place {notice} is not the notice in the picture (its backing covers {dark:P0})");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(30)));
    }

    /// <summary>The share of the rectangle (canvas units, y up) drawn in the notice's backing, a dark navy.</summary>
    private static double DarkShare(Picture picture, Rect rect)
    {
        var (hits, all) = (0, 0);
        for (var y = (int)(720 - rect.Top) + 6; y < (int)(720 - rect.Bottom) - 6; y++)
        {
            for (var x = (int)rect.Left + 6; x < (int)rect.Right - 6; x++)
            {
                var (r, g, b) = picture.At(x, y);
                all++;
                if (Math.Abs(r - 14) < 24 && Math.Abs(g - 20) < 24 && Math.Abs(b - 36) < 28)
                {
                    hits++;
                }
            }
        }
        return all == 0 ? 0 : hits / (double)all;
    }
}
