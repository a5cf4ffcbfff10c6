using System.Globalization;

namespace GravikonDx.Desktop.Tests;

/// <summary>
/// A run asked to end from outside (a signal, the window's close) ends as its end does; a run
/// killed outright leaves what its next start removes.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class ShutdownTests
{
    [Theory]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    [InlineData("the window's close")]
    public void Asked_to_end_during_a_recording_the_run_saves_a_playable_video_and_leaves_nothing_else(string how)
    {
        using var temp = new TempFolder();
        using var x = new XServer(1280, 720);
        var videos = temp.Sub("videos");
        var data = temp.Sub("data");
        // Far longer than the test: only the request ends it.
        File.WriteAllLines(temp.File("run.txt"), ["key M", "wait 0.5", "click DxZel.PressDx", "wait 3600", "quit"]);
        // A program started with SIGINT ignored keeps ignoring it (so a shell's background job does),
        // and the test run may be one: the app is started with it as a terminal would have it.
        using var app = AppProcess.Start(Tools.Require("env"),
            ["--default-signal=INT", "dotnet", AppProcess.AppDll, "--no-ads", "--scene", "2", "--script", temp.File("run.txt"), "--data-dir", data, "--record", Path.Combine(videos, "run.mp4"), "--trace", "-"],
            temp.Sub("cwd"), x.Environment);
        // The power-on press is recorded: a few seconds of picture and sound are on their way to the encoder.
        app.WaitForOutput("\"calls\":[\"DxZel.PressDx\"]");

        if (how == "the window's close")
        {
            x.Close(XServer.ParseWindow(x.XDoTool("search", "--sync", "--name", "^GravikonDx$")));
        }
        else
        {
            Signal(app.Id, how);
        }

        Assert.Equal(0, app.WaitForExit());
        Assert.Equal(["run.mp4"], Directory.GetFileSystemEntries(videos).Select(Path.GetFileName));
        var streams = MediaTool.Text("ffprobe", "-v", "error", "-show_entries", "stream=codec_type,duration", "-of", "csv=p=0", Path.Combine(videos, "run.mp4"))
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split(',')).ToDictionary(f => f[0], f => double.Parse(f[1], CultureInfo.InvariantCulture));
        Assert.True(streams["video"] > 0.4 && streams["audio"] > 0.4, $"video {streams["video"]} s, sound {streams["audio"]} s");
        Assert.Contains("\"ev\":\"record\",\"op\":\"stop\"", app.Output);
        if (how != "the window's close")
        {
            Assert.Contains($"{how}: the run ends as its end would", app.Output);
        }
        Assert.Contains("\"gravikon.muted\": 1", File.ReadAllText(Path.Combine(data, "settings.json")));
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
    }

    [Fact]
    public void A_recording_killed_outright_leaves_its_folder_and_socket_and_the_next_start_removes_them_and_only_them()
    {
        using var temp = new TempFolder();
        using var x = new XServer(1280, 720);
        var videos = temp.Sub("videos");
        var env = new Dictionary<string, string?>(x.Environment) { ["XDG_VIDEOS_DIR"] = videos };
        // A folder of another recording that still runs, and a player's folder named alike.
        Directory.CreateDirectory(Path.Combine(videos, ".holiday.1-0123456789abcdef0123456789abcdef.recording"));
        Directory.CreateDirectory(Path.Combine(videos, ".holiday.recording"));
        File.WriteAllLines(temp.File("run.txt"), ["wait 0.5", "click DxZel.PressDx", "wait 3600", "quit"]);
        using (var killed = AppProcess.StartApp(
            ["--no-ads", "--scene", "2", "--script", temp.File("run.txt"), "--data-dir", temp.Sub("data"), "--record", Path.Combine(videos, "run.mp4"), "--trace", "-"],
            temp.Sub("cwd"), env))
        {
            killed.WaitForOutput("\"calls\":[\"DxZel.PressDx\"]");
            var work = Directory.GetDirectories(videos, $".run.{killed.Id}-*.recording").Single();
            var note = Path.Combine(work, "socket");
            while (!File.Exists(note))
            {
                Thread.Sleep(20);
            }
            Signal(killed.Id, "SIGKILL");
            killed.WaitForExit();
        }
        var left = Directory.GetDirectories(videos, ".run.*.recording").Single();
        var socket = File.ReadAllText(Path.Combine(left, "socket"));
        Assert.True(File.Exists(socket), socket);

        File.WriteAllLines(temp.File("quit.txt"), ["wait 0.2", "quit"]);
        using (var next = AppProcess.StartApp(["--no-ads", "--scene", "2", "--script", temp.File("quit.txt"), "--data-dir", temp.Sub("data2")], temp.Sub("cwd2"), env))
        {
            Assert.Equal(0, next.WaitForExit());
            Assert.Contains("removed what a recording cut short left: " + left, next.Output);
        }

        Assert.False(File.Exists(socket));
        Assert.Equal([".holiday.1-0123456789abcdef0123456789abcdef.recording", ".holiday.recording"], Directory.GetFileSystemEntries(videos).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_window_run_that_ends_leaves_every_output_whole_the_native_libraries_buffered_lines_too()
    {
        using var temp = new TempFolder();
        using var x = new XServer(1280, 720);
        var data = temp.Sub("data");
        var state = temp.Sub("state");
        var tmp = temp.Sub("tmp");
        var empty = temp.File("no-devices.conf");
        File.WriteAllText(empty, "");
        // No sound device can open, so the sound library prints a warning through the C library's
        // stdout, which buffers it (a pipe is no terminal) until something flushes it.
        var env = new Dictionary<string, string?>(x.Environment)
        {
            ["XDG_STATE_HOME"] = state,
            ["TMPDIR"] = tmp,
            ["PULSE_SERVER"] = "unix:" + temp.File("no-pulse"),
            ["ALSA_CONFIG_PATH"] = empty,
            ["JACK_NO_START_SERVER"] = "1",
        };
        // Past the half second at which the main scene's rehearsal starts on a worker, in a game of its own.
        File.WriteAllLines(temp.File("run.txt"), ["key M", "screenshot shot.png", "wait 0.7", "quit"]);
        using var app = AppProcess.StartApp(
            ["--no-ads", "--script", temp.File("run.txt"), "--data-dir", data, "--trace", "-", "--perf-log", temp.File("perf.txt")],
            temp.Sub("cwd"), env);

        Assert.Equal(0, app.WaitForExit());
        var output = app.Output;
        Assert.Contains("WARNING: AUDIO: Failed to initialize playback device", output);
        Assert.Contains("no sound device could be opened", output);
        Assert.Contains("screenshot saved: " + Path.Combine(data, "shot.png"), output);
        // The trace on stdout, whole to its last event: the window's size, stored as it closed.
        var trace = output.Split('\n').Where(l => l.StartsWith('{')).ToList();
        Assert.All(trace, l => System.Text.Json.JsonDocument.Parse(l).Dispose());
        Assert.Contains("\"key\":\"gravikon.window.height\"", trace[^1]);
        var settings = File.ReadAllText(Path.Combine(data, "settings.json"));
        Assert.Contains("\"gravikon.muted\": 1", settings);
        Assert.Contains("\"gravikon.window.height\": 720", settings);
        Assert.Equal(["settings.json", "shot.png"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.True(Picture.Read(Path.Combine(data, "shot.png")).Width == 1280);
        var perf = File.ReadAllText(temp.File("perf.txt"));
        Assert.EndsWith("\n", perf);
        Assert.All(perf.TrimEnd('\n').Split('\n').Skip(1), l => Assert.Equal(14, l.Split(' ').Length));
        var log = File.ReadAllText(Directory.GetFiles(state, "*.log", SearchOption.AllDirectories).Single());
        Assert.Contains("screenshot saved", log);
        // Nothing left in the temporary folder: neither a rehearsal's folder nor the runtime's own pipes.
        Assert.Empty(Directory.GetFileSystemEntries(tmp));
    }

    private static void Signal(int pid, string signal)
    {
        using var kill = AppProcess.Start(Tools.Require("kill"), ["-s", signal[3..], pid.ToString(CultureInfo.InvariantCulture)], Path.GetTempPath());
        Assert.Equal(0, kill.WaitForExit());
    }
}
