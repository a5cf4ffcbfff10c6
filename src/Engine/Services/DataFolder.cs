namespace GravikonDx.Engine;

/// <summary>
/// The app's persistent data folder. File names given to it are relative to the folder and may not
/// leave it, also not through a link inside it. A folder that cannot be made or written to is kept
/// with its <see cref="Problem"/>: the game then keeps its settings in memory and saves nothing.
/// </summary>
public sealed class DataFolder
{
    private const int MaxLinkDepth = 32;

    public DataFolder(string path)
    {
        // Resolve compares against Root plus a separator, so a trailing one would refuse every name.
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        (Problem, Readable) = Prepare(Root);
    }

    private DataFolder(string root, string problem)
    {
        Root = root;
        Problem = problem;
    }

    public string Root { get; }

    /// <summary>Why the folder cannot be used; null when it can.</summary>
    public string? Problem { get; }

    public bool Usable => Problem is null;

    /// <summary>
    /// True when the folder is there to be read even though it cannot be written (a read-only
    /// folder or filesystem): what it holds (the settings) is still the player's to use.
    /// </summary>
    public bool Readable { get; }

    /// <summary>The full path of one of our own files (the settings) in a folder that is only <see cref="Readable"/>; throws as <see cref="ResolveName"/> does.</summary>
    internal string ResolveReadOnly(string name)
    {
        if (!Readable)
        {
            throw new ArgumentException($"{Quote.Of(name)} has no data folder to be read from: {Problem}");
        }
        var full = Path.GetFullPath(Path.Combine(Root, name));
        if (Path.IsPathRooted(name) || !full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"{Quote.Of(name)} is not a file name inside the data folder");
        }
        return full;
    }

    /// <summary>A data folder that was never found, with the reason.</summary>
    public static DataFolder None(string problem) => new("", problem);

    /// <summary>
    /// The app's data folder on this desktop (on Linux $XDG_DATA_HOME, else ~/.local/share, and the
    /// app's folder name; on Windows its folder title in the roaming application data folder).
    /// Null, with the reason, when none can be named.
    /// </summary>
    public static string? DefaultPath(AppIdentity app, out string? problem) => UserFolders.Current.For(app).Data(out problem);

    /// <summary>
    /// Where the settings live when no folder was named for them: the desktop's settings folder (on
    /// Linux $XDG_CONFIG_HOME, else ~/.config, and the app's folder name), where they are moved from
    /// <paramref name="dataFolder"/> if an earlier version kept them there (see <see cref="SettingsMove"/>;
    /// <paramref name="said"/> tells what was done). Null where the settings stay in the data folder:
    /// on Windows and macOS, or with no settings folder to name.
    /// </summary>
    public static string? DefaultSettingsPath(AppIdentity app, string dataFolder, string fileName, out string? said, out bool failed)
    {
        said = null;
        failed = false;
        var config = UserFolders.Current.For(app).Config(out _);
        if (config is null || Path.GetFullPath(config) == Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder)))
        {
            return null;
        }
        return SettingsMove.Choose(Path.Combine(dataFolder, fileName), Path.Combine(config, fileName), out said, out failed);
    }

    /// <summary>The full path of a file in the folder; throws when the name would leave the folder.</summary>
    public string Resolve(string name)
    {
        var full = ResolveName(name);
        // A link inside the folder may point anywhere; what counts is where the file really lands.
        var realRoot = RealPath(Root);
        var real = RealPath(full);
        if (!real.StartsWith(realRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"{Quote.Of(name)} leaves the data folder through a link (it lands in {Quote.Of(real)})");
        }
        return full;
    }

    /// <summary>
    /// The full path by the name alone, links not followed: for our own files (the settings), which a
    /// user may well keep elsewhere through a link.
    /// </summary>
    internal string ResolveName(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name))
        {
            throw new ArgumentException($"{Quote.Of(name)} is not a file name inside the data folder");
        }
        if (!Usable)
        {
            throw new ArgumentException($"{Quote.Of(name)} has no data folder to go in: {Problem}");
        }
        var full = Path.GetFullPath(Path.Combine(Root, name));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"{Quote.Of(name)} leaves the data folder");
        }
        return full;
    }

    public bool Exists(string name) => File.Exists(Resolve(name));

    public void Delete(string name)
    {
        var full = Resolve(name);
        if (File.Exists(full))
        {
            File.Delete(full);
        }
    }

    /// <summary>
    /// Names of the files directly in the folder that match a pattern such as "*.png"; a folder we
    /// may not write to still has its files listed.
    /// </summary>
    public IReadOnlyList<string> List(string pattern)
    {
        try
        {
            return Root.Length > 0 && Directory.Exists(Root)
                ? Directory.GetFiles(Root, pattern, SearchOption.TopDirectoryOnly).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToList()
                : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>The path with every link along it followed; the parts that do not exist yet are kept as written.</summary>
    internal static string RealPath(string path, int depth = 0)
    {
        if (depth > MaxLinkDepth)
        {
            throw new ArgumentException($"{Quote.Of(path)} goes through too many links");
        }
        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full) ?? "/";
        var current = root;
        var parts = full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < parts.Length; i++)
        {
            var next = Path.Combine(current, parts[i]);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget is { } target)
            {
                var resolved = Path.IsPathRooted(target) ? target : Path.Combine(current, target);
                next = RealPath(resolved, depth + 1);
            }
            else if (!info.Exists)
            {
                return Path.Combine([next, .. parts[(i + 1)..]]);
            }
            current = next;
        }
        return Path.TrimEndingDirectorySeparator(current);
    }

    private const string ProbePrefix = ".write-check-";

    private static readonly System.Text.RegularExpressions.Regex StaleProbe = new("^" + System.Text.RegularExpressions.Regex.Escape(ProbePrefix) + FileCleanup.TagPattern + "$");

    private static (string? Problem, bool Readable) Prepare(string root)
    {
        try
        {
            if (File.Exists(root))
            {
                return ("a file stands where the folder should be", false);
            }
            Directory.CreateDirectory(root);
            // A run killed during its check leaves its probe (deleted on close) behind.
            FileCleanup.SweepStale(root, StaleProbe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return (e.Message, false);
        }
        try
        {
            // Writing is what the folder is for; a folder we may not write to is found out now,
            // once, rather than at every save.
            var probe = Path.Combine(root, ProbePrefix + FileCleanup.UniqueTag());
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return (null, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return (e.Message, Directory.Exists(root));
        }
    }
}
