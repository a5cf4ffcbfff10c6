using System.Text.Json;

namespace GravikonDx.Desktop.Tests;

/// <summary>
/// The brightest moments of a show (the origin fusion: the sun-shine behind the card, then the
/// splash of the reveal), recorded in a real window and read back as a luminance series.
/// </summary>
public class FlashTests
{
    private const int Width = 64;
    private const int Height = 36;
    private const double Fps = 60;

    // The fusion press comes at 9.3 s; the reveal's splash 0.1 + 1.3 + 4.25 s after it.
    private const double RevealAt = 9.3 + 0.1 + 1.3 + 4.25;

    [Fact]
    public async Task With_reduced_flashing_the_reveal_brightens_gently_and_nothing_flashes_more_than_three_times_a_second()
    {
        using var temp = new TempFolder();
        var runs = await Task.WhenAll(new[] { false, true }.Select(reduced => Task.Run(() => Record(temp, reduced))));
        var (off, on) = (runs[0], runs[1]);

        var reveal = ((int)((RevealAt - 0.5) * Fps), (int)((RevealAt + 1.5) * Fps));
        // The brightest fiftieth of the picture: the splash's glow and the aura.
        var riseOff = FlashMeter.SteepestRise(off, 0.02, reveal.Item1, reveal.Item2);
        var riseOn = FlashMeter.SteepestRise(on, 0.02, reveal.Item1, reveal.Item2);
        var flashesOff = FlashMeter.MostFlashesInOneSecond(off, Fps);
        var flashesOn = FlashMeter.MostFlashesInOneSecond(on, Fps);
        var figures = $"reveal rise {riseOff:0.000} off / {riseOn:0.000} on; worst second {flashesOff} off / {flashesOn} on";

        Assert.True(riseOff >= FlashMeter.Swing, "the splash no longer bursts in without the setting, so this shows nothing: " + figures);
        Assert.True(riseOn < FlashMeter.Swing, "the reveal still bursts in with reduced flashing: " + figures);
        Assert.True(flashesOn <= 3, "more than three flashes in a second with reduced flashing: " + figures);
    }

    private static List<byte[]> Record(TempFolder temp, bool reduced)
    {
        var name = reduced ? "on" : "off";
        var data = temp.Sub("data-" + name);
        File.WriteAllText(Path.Combine(data, "settings.json"), $"{{\"gravikon.reducedFlashing\": {(reduced ? 1 : 0)}}}");
        var video = temp.File(name + ".mp4");
        var trace = temp.File(name + ".jsonl");
        var script = temp.File(name + ".txt");
        File.WriteAllLines(script,
        [
            "wait 0.3", "click DxZel.PressDx", "wait 2.5", "click ZelOrigin.OpenZelOriginFusion", "wait 0.5",
            "click DxZel.PressDx", "wait 6", "click DxZel.PressDx", "wait 8", "quit",
        ]);
        using var app = AppProcess.StartAppWindowed(
        [
            "--no-ads",
            "--scene", "2", "--script", script, "--data-dir", data, "--record", video, "--trace", trace,
        ], temp.Sub("cwd-" + name));
        Assert.Equal(0, app.WaitForExit());
        // A dropped frame stands in the video as a repeat of the one before, and the next frame then
        // carries two frames' rise: a busy machine would read as a burst of light.
        var stop = File.ReadLines(trace).Select(l => JsonDocument.Parse(l).RootElement)
            .Single(e => e.GetProperty("ev").GetString() == "record" && e.GetProperty("op").GetString() == "stop");
        Assert.True(stop.GetProperty("dropped").GetInt32() == 0, $"the recording with reduced flashing {name} dropped {stop.GetProperty("dropped")} frames, so its rises are not the show's: {stop}");
        return GreyFrames(video);
    }

    private static List<byte[]> GreyFrames(string video)
    {
        var raw = MediaTool.Bytes("ffmpeg", "-v", "error", "-i", video, "-vf", $"scale={Width}:{Height}:flags=area,format=gray", "-f", "rawvideo", "-");
        var size = Width * Height;
        return [.. Enumerable.Range(0, raw.Length / size).Select(i => raw.AsSpan(i * size, size).ToArray())];
    }
}
