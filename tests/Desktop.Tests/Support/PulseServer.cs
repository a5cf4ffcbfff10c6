/*
 * The constructor runs pulseaudio with its socket, home and runtime folder all in one temporary
 * folder, and returns only once the socket file exists. Record then starts parecord with
 * Environment, whose PULSE_SERVER names that socket; a program has to be given the same variables
 * for its sound to reach the recorded sink. Dispose ends the server before deleting the folder it
 * works in.
 */
using System.Diagnostics;

namespace GravikonDx.Desktop.Tests;

/// <summary>
/// A private sound server with one null sink that plays in real time, so what the app plays can be
/// recorded from the sink's monitor.
/// </summary>
public sealed class PulseServer : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly Process _server;

    public PulseServer()
    {
        var socket = _dir.File("native");
        var start = new ProcessStartInfo(Tools.Require("pulseaudio")) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // With -n the default start-up script is not loaded, so the sink and the socket come from
        // the two modules named here.
        foreach (var a in new[]
        {
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--disallow-exit",
            "--load=module-null-sink sink_name=nullsink rate=48000",
            $"--load=module-native-protocol-unix socket={socket} auth-anonymous=1",
        })
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["HOME"] = _dir.Path;
        start.Environment["XDG_RUNTIME_DIR"] = _dir.Path;
        _server = Process.Start(start)!;
        // Both redirected pipes must be drained, or the server could block once one filled up.
        _server.BeginErrorReadLine();
        _server.BeginOutputReadLine();
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        // Polled every 50 ms for up to 20 seconds; a server that exits early fails the test at
        // once.
        while (!File.Exists(socket))
        {
            Assert.False(_server.HasExited, "the private sound server ended at start-up");
            Assert.True(DateTime.UtcNow < until, "the private sound server did not open its socket");
            Thread.Sleep(50);
        }
        Environment = new Dictionary<string, string?> { ["PULSE_SERVER"] = "unix:" + socket };
    }

    public IDictionary<string, string?> Environment { get; }

    /// <summary>Records the sink's monitor as 16-bit WAV until the returned recording is stopped.</summary>
    public AppProcess Record(string wavPath) =>
        AppProcess.Start(Tools.Require("parecord"), ["-d", "nullsink.monitor", "--file-format=wav", "--format=s16le", "--channels=1", "--rate=48000", wavPath], _dir.Path, Environment);

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill(entireProcessTree: true);
            _server.WaitForExit();
        }
        _server.Dispose();
        _dir.Dispose();
    }
}
