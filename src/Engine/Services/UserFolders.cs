namespace GravikonDx.Engine;

/// <summary>The desktop systems the app knows the folder conventions of.</summary>
public enum DesktopOs
{
    Linux,
    Windows,
    MacOs,
}

/// <summary>
/// Where the app's files go on each desktop. Linux follows the XDG base and user directories;
/// Windows asks for its known folders (roaming application data for what a user keeps, local
/// application data for what this machine can paint or write again); macOS uses its Library.
/// A folder that cannot be named (no home, no known folder) comes back null, with the reason where
/// the caller shows one: a relative path would land in whatever folder the app was started from.
/// The app's own folders (data, cache, state) are named after the <see cref="AppIdentity"/> given.
/// </summary>
public sealed class UserFolders(DesktopOs os, Func<string, string?> environment, Func<Environment.SpecialFolder, string> knownFolder, AppIdentity? app = null)
{
    /// <summary>This desktop's folders, without an app: the user's videos and pictures.</summary>
    public static UserFolders Current { get; } = new(ThisOs, Environment.GetEnvironmentVariable, f => Environment.GetFolderPath(f));

    /// <summary>The same desktop's folders, with the app's own named after <paramref name="identity"/>.</summary>
    public UserFolders For(AppIdentity identity) => new(os, environment, knownFolder, identity);

    // The folder name on Linux, as the desktop's lower-case conventions have it.
    private string LinuxName => App.FolderName;

    // The folder name on Windows and macOS.
    private string AppName => App.FolderTitle;

    private AppIdentity App => app ?? throw new InvalidOperationException("the app's folders are named after it: make these folders with its AppIdentity (For)");

    public static DesktopOs ThisOs =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOs : DesktopOs.Linux;

    public DesktopOs Os => os;

    /// <summary>Settings and screenshots: what the user keeps.</summary>
    public string? Data(out string? problem)
    {
        problem = null;
        switch (os)
        {
            case DesktopOs.Windows:
                return Known(Environment.SpecialFolder.ApplicationData, "%APPDATA%", out problem) is { } roaming ? Path.Combine(roaming, AppName) : null;
            case DesktopOs.MacOs:
                return Home(out problem, "") is { } macHome ? Path.Combine(macHome, "Library", "Application Support", AppName) : null;
            default:
                if (Xdg("XDG_DATA_HOME") is { } xdg)
                {
                    return Path.Combine(xdg, LinuxName);
                }
                return Home(out problem, NoXdg("XDG_DATA_HOME")) is { } home ? Path.Combine(home, ".local", "share", LinuxName) : null;
        }
    }

    /// <summary>
    /// Settings. Linux keeps a program's configuration apart from its data, in $XDG_CONFIG_HOME (else
    /// ~/.config); Windows and macOS keep them with the data, so there it is <see cref="Data"/>.
    /// </summary>
    public string? Config(out string? problem)
    {
        if (os != DesktopOs.Linux)
        {
            return Data(out problem);
        }
        problem = null;
        if (Xdg("XDG_CONFIG_HOME") is { } xdg)
        {
            return Path.Combine(xdg, LinuxName);
        }
        return Home(out problem, " and XDG_CONFIG_HOME is not set") is { } home ? Path.Combine(home, ".config", LinuxName) : null;
    }

    /// <summary>The app's cache: files painted or fetched again at no loss when the folder is deleted.</summary>
    public string? Cache() => Cache(out _);

    /// <summary>The app's cache, or null with why there is none (no usable home folder, say).</summary>
    public string? Cache(out string? problem)
    {
        problem = null;
        switch (os)
        {
            case DesktopOs.Windows:
                return Known(Environment.SpecialFolder.LocalApplicationData, "%LOCALAPPDATA%", out problem) is { } local ? Path.Combine(local, AppName, "Cache") : null;
            case DesktopOs.MacOs:
                return Home(out problem, "") is { } macHome ? Path.Combine(macHome, "Library", "Caches", AppName) : null;
            default:
                if (Xdg("XDG_CACHE_HOME") is { } xdg)
                {
                    return Path.Combine(xdg, LinuxName);
                }
                return Home(out problem, NoXdg("XDG_CACHE_HOME"), askUserDatabase: false) is { } home ? Path.Combine(home, ".cache", LinuxName) : null;
        }
    }

    /// <summary>State that belongs to this machine and is not worth a backup (a log, the last window place).</summary>
    public string? State() => os switch
    {
        DesktopOs.Windows => Known(Environment.SpecialFolder.LocalApplicationData, "%LOCALAPPDATA%", out _) is { } local ? Path.Combine(local, AppName) : null,
        DesktopOs.MacOs => Home(out _, "") is { } home ? Path.Combine(home, "Library", "Application Support", AppName) : null,
        _ => Xdg("XDG_STATE_HOME") is { } xdg ? Path.Combine(xdg, LinuxName) : Home(out _, "") is { } home ? Path.Combine(home, ".local", "state", LinuxName) : null,
    };

    /// <summary>Where recorded videos go (it may not exist yet).</summary>
    public string Videos()
    {
        switch (os)
        {
            case DesktopOs.Windows:
                return Known(Environment.SpecialFolder.MyVideos, "Videos", out _) ?? Path.Combine(UserProfile(), "Videos");
            case DesktopOs.MacOs:
                return Path.Combine(UserProfile(), "Movies");
            default:
                var home = environment("HOME") is { Length: > 0 } h ? h : knownFolder(Environment.SpecialFolder.UserProfile);
                if (environment("XDG_VIDEOS_DIR") is { Length: > 0 } env)
                {
                    return env;
                }
                var config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
                var dirs = Path.Combine(config, "user-dirs.dirs");
                string[] lines;
                try
                {
                    // The user's own file: a pipe or a runaway file there must not hold up the key press.
                    lines = File.Exists(dirs) ? BoundedFile.ReadAllText(dirs, 64 * 1024).Split('\n') : [];
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    lines = [];
                }
                foreach (var line in lines)
                {
                    if (line.StartsWith("XDG_VIDEOS_DIR=", StringComparison.Ordinal))
                    {
                        var value = line["XDG_VIDEOS_DIR=".Length..].Trim().Trim('"').Replace("$HOME", home, StringComparison.Ordinal);
                        if (Path.IsPathFullyQualified(value))
                        {
                            return value;
                        }
                    }
                }
                return Path.Combine(home, "Videos");
        }
    }

    /// <summary>Where "save to Pictures" puts a copy (it may not exist yet). On Linux .NET reads user-dirs.dirs.</summary>
    public string Pictures() =>
        knownFolder(Environment.SpecialFolder.MyPictures) is { Length: > 0 } pictures ? pictures : Path.Combine(UserProfile(), "Pictures");

    private string UserProfile() => knownFolder(Environment.SpecialFolder.UserProfile);

    /// <summary>What a message adds about an XDG variable that could not stand in for the home folder.</summary>
    private string NoXdg(string variable) => environment(variable) is { Length: > 0 } given
        ? $" and {variable} ({Quote.Of(given)}) is not an absolute folder"
        : $" and {variable} is not set";

    private string? Xdg(string variable) => environment(variable) is { Length: > 0 } value && Path.IsPathRooted(value) ? value : null;

    private string? Known(Environment.SpecialFolder folder, string shown, out string? problem)
    {
        var path = knownFolder(folder);
        problem = string.IsNullOrEmpty(path) || !Path.IsPathRooted(path) ? $"Windows names no {shown} folder for this user" : null;
        return problem is null ? path : null;
    }

    /// <summary>The home folder when it names an existing absolute place; making it is not ours to do.</summary>
    private string? Home(out string? problem, string andAlso, bool askUserDatabase = true)
    {
        problem = null;
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home) && askUserDatabase)
        {
            // Without HOME, .NET asks the user database.
            home = knownFolder(Environment.SpecialFolder.UserProfile);
        }
        if (string.IsNullOrEmpty(home))
        {
            problem = $"there is no home folder (HOME is not set){andAlso}";
            return null;
        }
        if (!Path.IsPathRooted(home))
        {
            problem = $"there is no home folder (HOME is {Quote.Of(home)}, not an absolute folder){andAlso}";
            return null;
        }
        if (!Directory.Exists(home))
        {
            problem = $"the home folder {Quote.Of(home)} does not exist{andAlso}";
            return null;
        }
        return home;
    }
}
