using System.Diagnostics;
using System.Text;

namespace GravikonDx.Install.Tests;

/// <summary>
/// A temporary home for one install: its own HOME with no XDG variables, a folder to run from, and
/// commands started with an argument list (no shell) in that environment.
/// </summary>
public sealed class Sandbox : IDisposable
{
    public static readonly string RepoRoot = FindRepoRoot();

    public Sandbox()
    {
        Root = Directory.CreateTempSubdirectory("gravikondx-install-").FullName;
        Home = Directory.CreateDirectory(Path.Combine(Root, "home")).FullName;
        Elsewhere = Directory.CreateDirectory(Path.Combine(Root, "elsewhere")).FullName;
    }

    public string Root { get; }

    public string Home { get; }

    /// <summary>A folder unrelated to the install, the working directory of every run.</summary>
    public string Elsewhere { get; }

    public string DataFolder => Path.Combine(Home, ".local", "share", "gravikondx");

    /// <summary>A short script: power the device on and quit once the menu is up.</summary>
    public string WriteScript()
    {
        var path = Path.Combine(Root, "short.script");
        File.WriteAllText(path, "wait 0.5\nclick DxZel.PressDx\nwait 3\nquit\n");
        return path;
    }

    /// <summary>Runs a command; with <paramref name="inSandbox"/> it sees only the sandbox's home.</summary>
    public (int Code, string Output) Run(string file, IEnumerable<string> args, bool inSandbox = true, string? cwd = null)
    {
        var start = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = cwd ?? Elsewhere,
        };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        if (inSandbox)
        {
            start.Environment["HOME"] = Home;
            foreach (var v in new[] { "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_CACHE_HOME", "XDG_STATE_HOME", "DISPLAY", "WAYLAND_DISPLAY" })
            {
                start.Environment.Remove(v);
            }
            start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
            start.Environment["DOTNET_NOLOGO"] = "1";
        }
        using var p = Process.Start(start)!;
        var output = new StringBuilder();
        p.OutputDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        p.ErrorDataReceived += (_, e) => { lock (output) { output.AppendLine(e.Data); } };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(TimeSpan.FromMinutes(4)))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + output);
        }
        p.WaitForExit();
        lock (output)
        {
            return (p.ExitCode, output.ToString());
        }
    }

    /// <summary>Every file and folder under a root, as paths relative to it, in order.</summary>
    public static List<string> Listing(string root) =>
        Directory.Exists(root)
            ? [.. Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(root, p)).Order(StringComparer.Ordinal)]
            : [];

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string FindRepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "GravikonDx.slnx")))
            {
                return d.FullName;
            }
        }
        throw new InvalidOperationException("the tests run outside the repository");
    }
}
