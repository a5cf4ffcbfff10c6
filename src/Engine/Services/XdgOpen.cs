using System.ComponentModel;
using System.Diagnostics;

namespace GravikonDx.Engine;

/// <summary>
/// A hand-over to xdg-open, which may fail after it started (no application for the file): the
/// outcome arrives from its exit, read on the main thread through <see cref="Problem"/>.
/// </summary>
public sealed class DesktopLaunch
{
    private volatile string? _problem;
    private volatile bool _finished;

    private DesktopLaunch()
    {
    }

    /// <summary>Why it failed; null while it runs or when it worked.</summary>
    public string? Problem => _problem;

    /// <summary>The opener has ended (or never started).</summary>
    public bool Finished => _finished;

    public static DesktopLaunch Done() => new() { _finished = true };

    public static DesktopLaunch Failed(string problem) => new() { _problem = problem, _finished = true };

    internal static DesktopLaunch Running() => new();

    internal void End(string? problem)
    {
        _problem = problem;
        _finished = true;
    }
}

/// <summary>Starts xdg-open with one argument (never through a shell).</summary>
public static class XdgOpen
{
    /// <summary>How long after its exit the opener's last words are waited for.</summary>
    private static readonly TimeSpan DrainPatience = TimeSpan.FromMilliseconds(500);

    private const int NoSuchFile = 2; // ENOENT

    public static DesktopLaunch Start(string target) => Start(target, "xdg-open");

    internal static DesktopLaunch Start(string target, string program)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(target);
        var launch = DesktopLaunch.Running();
        var lastError = "";
        var errorsDone = new ManualResetEventSlim();
        var process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                errorsDone.Set();
            }
            else if (!string.IsNullOrWhiteSpace(e.Data))
            {
                lastError = e.Data.Trim();
            }
        };
        process.OutputDataReceived += (_, _) => { };
        try
        {
            process.Start();
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            process.Dispose();
            return DesktopLaunch.Failed(e is Win32Exception { NativeErrorCode: NoSuchFile }
                ? "xdg-open was not found; it comes with the xdg-utils package"
                : $"xdg-open could not be started ({e.Message})");
        }
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        // The outcome is known at the opener's exit; the process is let go only once its output has
        // ended (a viewer it started may hold the pipes open long after).
        _ = Task.Run(() =>
        {
            process.WaitForExit(int.MaxValue - 1);
            errorsDone.Wait(DrainPatience);
            var code = process.ExitCode;
            launch.End(code == 0 ? null : $"xdg-open could not open it (exit {code}{(lastError.Length > 0 ? ": " + Quote.Escape(lastError, Quote.DefaultLength) : "")})");
            process.WaitForExit();
            process.Dispose();
            errorsDone.Dispose();
        });
        return launch;
    }
}
