using System.ComponentModel;
using System.Diagnostics;

namespace GravikonDx.Engine;

/// <summary>What the share sheet's targets need from the desktop: the clipboard, opening files and folders, the pictures folder.</summary>
public interface IDesktopShell
{
    /// <summary>Puts text on the clipboard; false, with the reason, when it could not.</summary>
    bool CopyText(string text, out string problem);

    /// <summary>Opens a file or folder in the desktop's default application for it.</summary>
    DesktopLaunch Open(string path);

    /// <summary>Shows the folder a file is in (on Windows and macOS with the file picked out).</summary>
    DesktopLaunch ShowInFolder(string file);

    /// <summary>The user's pictures folder (it may not exist yet).</summary>
    string PicturesFolder { get; }
}

/// <summary>
/// The desktop's clipboard and opener. Text goes to the clipboard of our own window when there is one
/// (nothing else to install, and it works wherever the window does); without a window, through xclip
/// or xsel when either is installed. Files and folders open through the desktop's opener.
/// </summary>
public sealed class DesktopShell(Func<string, bool>? windowClipboard = null) : IDesktopShell
{
    private static readonly TimeSpan ClipboardToolPatience = TimeSpan.FromSeconds(2);

    public string PicturesFolder { get; init; } = DefaultPicturesFolder();

    public bool CopyText(string text, out string problem)
    {
        if (windowClipboard is not null)
        {
            if (windowClipboard(text))
            {
                problem = "";
                return true;
            }
            problem = "the window's clipboard did not take the text";
            return false;
        }
        foreach (var (tool, args) in new[] { ("xclip", new[] { "-selection", "clipboard" }), ("xsel", new[] { "--clipboard", "--input" }) })
        {
            if (FindOnPath(tool) is { } program)
            {
                return RunWithInput(program, args, text, out problem);
            }
        }
        problem = "no clipboard: there is no window and neither xclip nor xsel is installed";
        return false;
    }

    public DesktopLaunch Open(string path) => DesktopOpener.Open(path);

    public DesktopLaunch ShowInFolder(string file) => DesktopOpener.ShowInFolder(file);

    /// <summary>The user's pictures folder: the XDG one on Linux (.NET reads user-dirs.dirs), the known folder on Windows.</summary>
    public static string DefaultPicturesFolder() => UserFolders.Current.Pictures();

    internal static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);

    private static bool RunWithInput(string program, string[] args, string text, out string problem)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        try
        {
            using var process = Process.Start(start)!;
            process.StandardInput.Write(text);
            process.StandardInput.Close();
            // Both tools leave a child behind to serve the selection; the one we started ends at once.
            if (!process.WaitForExit(ClipboardToolPatience))
            {
                problem = $"{Path.GetFileName(program)} did not finish";
                return false;
            }
            problem = process.ExitCode == 0 ? "" : $"{Path.GetFileName(program)} failed (exit {process.ExitCode})";
            return process.ExitCode == 0;
        }
        catch (Exception e) when (e is Win32Exception or IOException or InvalidOperationException)
        {
            problem = $"{Path.GetFileName(program)} could not run: {e.Message}";
            return false;
        }
    }
}

/// <summary>Opens and copies nothing, remembering what it was asked (headless runs, tests).</summary>
public sealed class NullDesktopShell : IDesktopShell
{
    public List<string> Copied { get; } = [];

    public List<string> Opened { get; } = [];

    public string PicturesFolder { get; set; } = DesktopShell.DefaultPicturesFolder();

    public bool CopyText(string text, out string problem)
    {
        Copied.Add(text);
        problem = "";
        return true;
    }

    public DesktopLaunch Open(string path)
    {
        Opened.Add(path);
        return DesktopLaunch.Done();
    }

    public DesktopLaunch ShowInFolder(string file) => Open(Path.GetDirectoryName(file) ?? file);
}
