using System.Diagnostics;

namespace GravikonDx.Engine;

public interface IUrlOpener
{
    /// <summary>Asks the desktop to open the address; false when it was refused or could not be handed over.</summary>
    bool Open(string url);
}

/// <summary>
/// Opens addresses with the desktop's opener, as a process with an argument list (never a shell),
/// and only for schemes we mean to open.
/// </summary>
public sealed class DesktopUrlOpener(Log log) : IUrlOpener
{
    public static readonly string[] AllowedSchemes = ["https", "http", "mailto"];

    public bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            log.Error($"refused to open '{url}': only {string.Join(", ", AllowedSchemes)} addresses are opened");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Error($"could not open '{url}': {e.Message}");
            return false;
        }
    }

    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)
        && !url.Any(char.IsControl);
}

/// <summary>Opens nothing: headless runs and tests. The address is still traced by the game.</summary>
public sealed class NullUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
