using System.ComponentModel;
using System.Diagnostics;

namespace GravikonDx.Engine;

/// <summary>
/// A hand-over to the desktop's opener, which may fail after it started (no application for the
/// file): the outcome arrives later, read on the main thread through <see cref="Problem"/>.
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

    /// <summary>A launch whose outcome comes later, through <see cref="End"/> (an opener that runs on; a stand-in in a test).</summary>
    public static DesktopLaunch Running() => new();

    /// <summary>The opener has ended: <paramref name="problem"/> says why it failed, null when it worked.</summary>
    public void End(string? problem)
    {
        _problem = problem;
        _finished = true;
    }
}

/// <summary>
/// Hands a file, folder or address to the desktop: xdg-open on Linux, the shell's own open on
/// Windows (ShellExecute) and `open` on macOS; never through a command interpreter.
/// </summary>
public static class DesktopOpener
{
    public static DesktopLaunch Open(string target) => UserFolders.ThisOs switch
    {
        DesktopOs.Windows => ShellExecute(target),
        DesktopOs.MacOs => Watched("open", [target]),
        _ => XdgOpen.Start(target),
    };

    /// <summary>Shows the folder a file is in, the file picked out where the desktop can do that.</summary>
    public static DesktopLaunch ShowInFolder(string file)
    {
        switch (UserFolders.ThisOs)
        {
            case DesktopOs.Windows:
                // A Windows path cannot hold a quote, so the quoted path cannot end the argument early.
                if (file.Contains('"', StringComparison.Ordinal))
                {
                    return DesktopLaunch.Failed("the path holds a quote");
                }
                // Explorer picks out a file only by a full path written with backslashes.
                file = Path.GetFullPath(file);
                // Explorer reads /select, and the path as one argument of its own making; it exits
                // with 1 even when the window opened, so only a failed start counts.
                return Started(new ProcessStartInfo("explorer.exe", $"/select,\"{file}\"") { UseShellExecute = false });
            case DesktopOs.MacOs:
                return Watched("open", ["-R", file]);
            default:
                return XdgOpen.Start(Path.GetDirectoryName(file) ?? file);
        }
    }

    private static DesktopLaunch ShellExecute(string target) => Started(new ProcessStartInfo(target) { UseShellExecute = true });

    /// <summary>
    /// Starts it from a thread of its own: the shell may take its time finding and starting the
    /// application (or never come back, as under Wine for a file type nothing opens), and the game's
    /// frames must not wait for that, nor the app's exit.
    /// </summary>
    private static DesktopLaunch Started(ProcessStartInfo start)
    {
        var launch = DesktopLaunch.Running();
        var thread = new Thread(() =>
        {
            try
            {
                Process.Start(start)?.Dispose();
                launch.End(null);
            }
            catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
            {
                launch.End($"{Path.GetFileName(start.FileName)} could not open it ({e.Message})");
            }
        })
        { IsBackground = true, Name = "desktop opener" };
        // The shell's handlers expect a single-threaded apartment.
        if (OperatingSystem.IsWindows())
        {
            thread.SetApartmentState(ApartmentState.STA);
        }
        thread.Start();
        return launch;
    }

    private static DesktopLaunch Watched(string program, string[] args) => XdgOpen.Run(program, args);
}

/// <summary>Starts xdg-open with one argument (never through a shell).</summary>
public static class XdgOpen
{
    /// <summary>How long after its exit the opener's last words are waited for.</summary>
    private static readonly TimeSpan DrainPatience = TimeSpan.FromMilliseconds(500);

    private const int NoSuchFile = 2; // ENOENT

    public static DesktopLaunch Start(string target) => Start(target, "xdg-open");

    /// <summary>A stand-in program is worded as xdg-open, whose place it takes.</summary>
    internal static DesktopLaunch Start(string target, string program) =>
        Run(program, [target], "xdg-open", "; it comes with the xdg-utils package");

    /// <summary>Starts an opener with its arguments and reads its outcome from its exit.</summary>
    internal static DesktopLaunch Run(string program, string[] args, string? name = null, string help = "")
    {
        name ??= program;
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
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
                ? $"{name} was not found{help}"
                : $"{name} could not be started ({e.Message}){help}");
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
            launch.End(code == 0 ? null : $"{name} could not open it (exit {code}{(lastError.Length > 0 ? ": " + Quote.Escape(lastError, Quote.DefaultLength) : "")})");
            process.WaitForExit();
            process.Dispose();
            errorsDone.Dispose();
        });
        return launch;
    }
}
