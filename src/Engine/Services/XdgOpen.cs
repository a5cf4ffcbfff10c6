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
    public static DesktopLaunch Start(string target)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(target);
        var launch = DesktopLaunch.Running();
        var lastError = "";
        try
        {
            var process = new Process { StartInfo = start, EnableRaisingEvents = true };
            process.ErrorDataReceived += (_, e) =>
            {
                if (!string.IsNullOrWhiteSpace(e.Data))
                {
                    lastError = e.Data.Trim();
                }
            };
            process.OutputDataReceived += (_, _) => { };
            process.Exited += (_, _) =>
            {
                // Exited can come before the last stderr line; this wait drains it.
                process.WaitForExit();
                var code = process.ExitCode;
                launch.End(code == 0 ? null : $"xdg-open could not open it (exit {code}{(lastError.Length > 0 ? ": " + lastError : "")})");
                process.Dispose();
            };
            process.Start();
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            return launch;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return DesktopLaunch.Failed($"xdg-open could not be started ({e.Message}); it comes with the xdg-utils package");
        }
    }
}
