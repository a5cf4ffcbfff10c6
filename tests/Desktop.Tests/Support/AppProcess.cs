using System.Diagnostics;
using System.Text;

namespace GravikonDx.Desktop.Tests;

/// <summary>The built program, started as a child process with an argument list (no shell).</summary>
public sealed class AppProcess : IDisposable
{
    /// <summary>
    /// How long a run may take before it is taken for hung: a guard, not a measure, so it is far
    /// above any real run (a recorded 17 s show took 90 s at a load average of 250).
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    private readonly Process _process;
    private readonly StringBuilder _out = new();
    private readonly StringBuilder _err = new();

    // The X server a windowed run has to itself, ended after the run.
    private XServer? _display;

    private AppProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Append(_out, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_err, e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Output
    {
        get
        {
            lock (_out)
            {
                lock (_err)
                {
                    return _out + _err.ToString();
                }
            }
        }
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>The program's dll beside the tests' own build (same configuration).</summary>
    public static string AppDll
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory);
            var config = here.Parent!.Name;
            var framework = here.Name;
            var root = here;
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "GravikonDx.slnx")))
            {
                root = root.Parent;
            }
            Assert.True(root is not null, "the repository root (GravikonDx.slnx) was not found above " + AppContext.BaseDirectory);
            var dll = Path.Combine(root!.FullName, "src", "App", "bin", config, framework, "GravikonDx.dll");
            Assert.True(File.Exists(dll), $"the program is not built at {dll}; build the solution first");
            return dll;
        }
    }

    /// <summary>The program beside the dll that the run command starts: natively compiled in a Release build that could link it.</summary>
    public static string Program
    {
        get
        {
            var program = Path.Combine(Path.GetDirectoryName(AppDll)!, "GravikonDx");
            Assert.True(File.Exists(program), $"the program is not built at {program}; build the solution first");
            return program;
        }
    }

    /// <summary>Starts a program with arguments and extra environment, in a working folder of the caller's.</summary>
    public static AppProcess Start(string program, IEnumerable<string> args, string workDir, IDictionary<string, string?>? env = null)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workDir,
        };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        // A windowed run keeps a log in the state folder: the tests' runs keep theirs out of the user's.
        start.Environment["XDG_STATE_HOME"] = TestState;
        foreach (var (key, value) in env ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(key);
            }
            else
            {
                start.Environment[key] = value;
            }
        }
        return new AppProcess(Process.Start(start)!);
    }

    public static readonly string TestState = Path.Combine(Path.GetTempPath(), "gravikondx-test-state");

    /// <summary>Starts the app itself through dotnet.</summary>
    public static AppProcess StartApp(IEnumerable<string> args, string workDir, IDictionary<string, string?>? env = null) =>
        Start("dotnet", [AppDll, .. args], workDir, env);

    /// <summary>
    /// Starts a program with a window on an X server of its own, which goes when the run is disposed.
    /// The code it ends with is the program's own. Not xvfb-run: its exit code is its own clean-up's
    /// as often as the program's, and on a busy machine two of them can take the same display, while
    /// an X server that picks its own number (<see cref="XServer"/>) cannot.
    /// </summary>
    public static AppProcess StartWindowed(string program, IEnumerable<string> args, string workDir, IDictionary<string, string?>? env = null)
    {
        var display = new XServer(1280, 720);
        try
        {
            var all = new Dictionary<string, string?>(display.Environment);
            foreach (var (key, value) in env ?? new Dictionary<string, string?>())
            {
                all[key] = value;
            }
            var run = Start(program, args, workDir, all);
            run._display = display;
            return run;
        }
        catch
        {
            display.Dispose();
            throw;
        }
    }

    /// <summary>Starts the app itself through dotnet, with a window on an X server of its own.</summary>
    public static AppProcess StartAppWindowed(IEnumerable<string> args, string workDir, IDictionary<string, string?>? env = null) =>
        StartWindowed("dotnet", [AppDll, .. args], workDir, env);

    public int WaitForExit()
    {
        if (!_process.WaitForExit(Patience))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not end within {Patience.TotalSeconds} s; its output:\n{Output}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Waits until the output holds a line with the text; fails with the output when it never comes.</summary>
    public void WaitForOutput(string text)
    {
        var until = DateTime.UtcNow + Patience;
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            Assert.True(DateTime.UtcNow < until, $"'{text}' never came; output so far:\n{Output}");
            Assert.False(_process.HasExited && !Output.Contains(text, StringComparison.Ordinal), $"the program ended (code {(_process.HasExited ? _process.ExitCode : 0)}) before '{text}'; its output:\n{Output}");
            Thread.Sleep(50);
        }
    }

    private static void Append(StringBuilder sb, string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (sb)
        {
            sb.AppendLine(line);
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
        _display?.Dispose();
    }
}
