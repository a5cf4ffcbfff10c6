namespace GravikonDx.Engine;

public interface IUrlOpener
{
    /// <summary>Asks the desktop to open the address; false when it was refused or could not be handed over.</summary>
    bool Open(string url);
}

/// <summary>
/// Opens addresses with the desktop's opener, as a process with an argument list (never a shell):
/// web addresses, and file addresses of files shipped inside the app's own folder (its privacy page).
/// Everything else is refused with the reason.
/// </summary>
public sealed class DesktopUrlOpener(Log log, string? appFolder = null) : IUrlOpener
{
    public static readonly string[] AllowedSchemes = ["https", "http", "file"];

    private readonly string _appFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(appFolder ?? AppContext.BaseDirectory));

    public bool Open(string url)
    {
        if (Refusal(url, _appFolder, out var target) is { } why)
        {
            log.Error($"refused to open '{Printable(url)}': {why}");
            return false;
        }
        var launch = DesktopOpener.Open(target);
        if (launch.Finished && launch.Problem is { } problem)
        {
            log.Error($"could not open '{url}': {problem}");
            return false;
        }
        return true;
    }

    /// <summary>Why the address is not opened, or null with what to hand the opener.</summary>
    public static string? Refusal(string url, string appFolder, out string target)
    {
        target = "";
        if (url.Any(char.IsControl))
        {
            return "it contains control characters";
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return "it is not a complete address";
        }
        if (!AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase))
        {
            return $"only {string.Join(", ", AllowedSchemes)} addresses are opened, not '{uri.Scheme}'";
        }
        if (!uri.IsFile)
        {
            target = url;
            return null;
        }
        if (!string.IsNullOrEmpty(uri.Host))
        {
            return "a file address must name a file on this machine";
        }
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(appFolder));
        var path = Path.GetFullPath(uri.LocalPath);
        if (!path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return $"file addresses are opened only inside the app's folder {folder}";
        }
        if (!File.Exists(path))
        {
            return $"there is no file {path}";
        }
        // The opener gets the address rebuilt from the checked path, not the text it came as.
        target = new Uri(path).AbsoluteUri;
        return null;
    }

    private static string Printable(string url) => new(url.Select(c => char.IsControl(c) ? '?' : c).ToArray());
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
