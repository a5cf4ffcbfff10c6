namespace GravikonDx.Engine;

public interface IUrlOpener
{
    /// <summary>
    /// Asks the desktop to open the address. The outcome may come later (the opener runs on): it
    /// has failed, with the reason, when it was refused, could not be handed over, or the opener
    /// ended in an error.
    /// </summary>
    DesktopLaunch Open(string url);
}

/// <summary>
/// Opens addresses with the desktop's opener, as a process with an argument list (never a shell):
/// web addresses, and file addresses of files shipped inside the app's own folder (its privacy page).
/// Everything else is refused with the reason.
/// </summary>
public sealed class DesktopUrlOpener(Log log, string? appFolder = null) : IUrlOpener
{
    public static readonly string[] AllowedSchemes = ["https", "http", "file"];

    /// <summary>Far past any link the app has; browsers themselves give up on much longer ones.</summary>
    public const int MaxLength = 4096;

    private readonly string _appFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(appFolder ?? AppContext.BaseDirectory));

    public DesktopLaunch Open(string url)
    {
        if (Refusal(url, _appFolder, out var target) is { } why)
        {
            log.Error($"refused to open {Quote.Of(url)}: {why}");
            return DesktopLaunch.Failed(why);
        }
        var launch = DesktopOpener.Open(target);
        if (launch.Finished && launch.Problem is { } problem)
        {
            log.Error($"could not open {Quote.Of(url)}: {problem}");
        }
        return launch;
    }

    /// <summary>
    /// The "file://" address of a path, each part escaped ('%' becomes "%25", a space "%20"), so the
    /// address decodes back to this very file.
    /// </summary>
    public static string FileAddress(string path)
    {
        var full = Path.GetFullPath(path);
        var parts = full.Split(Path.DirectorySeparatorChar, '/');
        return "file://" + (full.StartsWith('/') ? "" : "/") + string.Join('/', parts.Select((p, i) => i == 0 && p.EndsWith(':') ? p : Uri.EscapeDataString(p)));
    }

    /// <summary>Why the address is not opened, or null with what to hand the opener.</summary>
    public static string? Refusal(string url, string appFolder, out string target)
    {
        target = "";
        if (url.Length > MaxLength)
        {
            return $"it is {url.Length:N0} characters long, more than the {MaxLength:N0} an address may have";
        }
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
        // Where the file really is counts, not where its name says: a link inside the app's folder
        // may point anywhere.
        string folder, path;
        try
        {
            folder = DataFolder.RealPath(Path.TrimEndingDirectorySeparator(Path.GetFullPath(appFolder)));
            path = DataFolder.RealPath(uri.LocalPath);
        }
        catch (ArgumentException e)
        {
            return e.Message;
        }
        if (!path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return $"file addresses are opened only inside the app's folder {Quote.Of(folder, 200)}";
        }
        if (!File.Exists(path))
        {
            return $"there is no file {Quote.Of(path, 200)}";
        }
        // The opener gets the address rebuilt from the checked path, not the text it came as.
        target = FileAddress(path);
        return null;
    }
}

/// <summary>Opens nothing: headless runs and tests. The address is still traced by the game.</summary>
public sealed class NullUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public DesktopLaunch Open(string url)
    {
        Opened.Add(url);
        return DesktopLaunch.Done();
    }
}
