/*
 * Runs the app with --record in a real window and judges the result by exit code, output, trace
 * and the file left behind. One test records a 2 s script, reads the stream facts with ffprobe,
 * then decodes the sound through Pcm and measures its loudness over time spans through Peak. The
 * other breaks ffmpeg for the app alone and expects a named cause, exit code 5 and an empty videos
 * folder. Both wait for the app to exit before they look at what it wrote.
 */
using System.Globalization;

namespace GravikonDx.Desktop.Tests;

/// <summary>A scripted run recorded into an MP4 in a real window under Xvfb, read back with ffprobe and ffmpeg.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class RecordingTests
{
    private const double Fps = 60;

    [Fact]
    public void A_scripted_record_has_picture_and_sound_of_the_run_s_length_with_the_power_on_chime_at_its_time()
    {
        using var temp = new TempFolder();
        var data = temp.Sub("data");
        var video = temp.File("run.mp4");
        // Nothing sounds until the press at 0.5 s; the power-on chime follows it at once.
        File.WriteAllLines(temp.File("run.txt"), ["wait 0.5", "click DxZel.PressDx", "wait 1.5", "quit"]);
        using var app = AppProcess.StartAppWindowed(
        [
            "--scene", "2", "--script", temp.File("run.txt"), "--data-dir", data, "--record", video, "--trace", temp.File("trace.jsonl"),
        ], temp.Sub("cwd"));

        Assert.Equal(0, app.WaitForExit());
        // ffprobe prints codec_name ahead of codec_type whatever order is asked for, so a line
        // reads like "h264,video,2.016667": f[1] is the key, f[0] the codec, f[2] the seconds. Two
        // streams of one type would make ToDictionary throw.
        var streams = MediaTool.Text("ffprobe", "-v", "error", "-show_entries", "stream=codec_type,codec_name,duration", "-of", "csv=p=0", video)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split(',')).ToDictionary(f => f[1], f => (Codec: f[0], Seconds: double.Parse(f[2], CultureInfo.InvariantCulture)));
        Assert.Equal("h264", streams["video"].Codec);
        Assert.Equal("aac", streams["audio"].Codec);
        // Frames 0 to 120 of the 2 s run: within a frame or two.
        Assert.InRange(streams["video"].Seconds, (121 - 2) / Fps, (121 + 2) / Fps);
        Assert.InRange(streams["audio"].Seconds, streams["video"].Seconds - (2 / Fps), streams["video"].Seconds + 0.05);

        var pcm = Pcm(video);
        // Ending at 0.45 leaves 0.05 s of margin before the press.
        Assert.True(Peak(pcm, 0.0, 0.45) < 0.01, $"sound before the press: peak {Peak(pcm, 0.0, 0.45)}");
        Assert.True(Peak(pcm, 0.5, 1.5) > 0.05, $"no power-on chime after the press: peak {Peak(pcm, 0.5, 1.5)}");
        Assert.Contains("\"ev\":\"record\",\"op\":\"stop\"", File.ReadAllText(temp.File("trace.jsonl")));
    }

    [Theory]
    [InlineData("an ffmpeg that fails at once", "ffmpeg is on the PATH but does not work")]
    [InlineData("no ffmpeg on the PATH", "recording: no ffmpeg on the PATH; install it (e.g. apt install ffmpeg)")]
    public void A_record_that_makes_no_video_names_the_cause_leaves_nothing_and_fails(string ffmpeg, string cause)
    {
        using var temp = new TempFolder();
        var bin = temp.Sub("bin");
        if (ffmpeg == "an ffmpeg that fails at once")
        {
            File.WriteAllText(Path.Combine(bin, "ffmpeg"), "#!/bin/sh\necho broken >&2\nexit 1\n");
            // Without the execute bit a PATH search would pass this file over and find a working
            // ffmpeg further along.
            File.SetUnixFileMode(Path.Combine(bin, "ffmpeg"), (UnixFileMode)0b111_101_101);
        }
        var videos = temp.Sub("videos");
        File.WriteAllLines(temp.File("run.txt"), ["wait 0.3", "quit"]);
        // The program's own PATH: the bin folder first, and with no ffmpeg, nothing else.
        var path = ffmpeg == "no ffmpeg on the PATH" ? bin : bin + ":" + Environment.GetEnvironmentVariable("PATH");
        // env looks a bare command up in the PATH it has just set, which may hold only the empty
        // bin folder, so dotnet is resolved beforehand.
        using var app = AppProcess.StartWindowed(Tools.Require("env"),
        [
            "PATH=" + path, Tools.Require("dotnet"), AppProcess.AppDll,
            "--scene", "2", "--script", temp.File("run.txt"), "--data-dir", temp.Sub("data"), "--record", Path.Combine(videos, "run.mp4"),
        ], temp.Sub("cwd"));

        Assert.Equal(5, app.WaitForExit());
        Assert.Contains(cause, app.Output);
        Assert.Contains("--record: no video was made", app.Output);
        Assert.Empty(Directory.GetFileSystemEntries(videos));
    }

    private const int Rate = 8000;

    private static short[] Pcm(string video)
    {
        var raw = MediaTool.Bytes("ffmpeg", "-v", "error", "-i", video, "-vn", "-ac", "1", "-ar", Rate.ToString(CultureInfo.InvariantCulture), "-f", "s16le", "-");
        // Two bytes make one mono sample, and BlockCopy counts in bytes, hence the doubled length.
        var samples = new short[raw.Length / 2];
        Buffer.BlockCopy(raw, 0, samples, 0, samples.Length * 2);
        return samples;
    }

    /// <summary>
    /// Times become sample positions: 0.5 to 1.5 skips 4000 samples and takes 8000. Dividing before
    /// Abs keeps -32768 from overflowing, and a span past the end gives 0.
    /// </summary>
    private static double Peak(short[] pcm, double from, double to) =>
        pcm.Skip((int)(from * Rate)).Take((int)((to - from) * Rate)).Select(s => Math.Abs(s / 32768.0)).DefaultIfEmpty(0).Max();
}
