namespace GravikonDx.Engine;

/// <summary>
/// The app's persistent data folder. File names given to it are relative to the folder and may not
/// leave it.
/// </summary>
public sealed class DataFolder
{
    public DataFolder(string path)
    {
        // Resolve compares against Root plus a separator, so a trailing one would refuse every name.
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>The XDG data home of the app: $XDG_DATA_HOME/gravikondx or ~/.local/share/gravikondx.</summary>
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(baseDir, "gravikondx");
    }

    /// <summary>The full path of a file in the folder; throws when the name would leave the folder.</summary>
    public string Resolve(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name))
        {
            throw new ArgumentException($"'{name}' is not a file name inside the data folder");
        }
        var full = Path.GetFullPath(Path.Combine(Root, name));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"'{name}' leaves the data folder");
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

    /// <summary>Names of the files directly in the folder that match a pattern such as "*.png".</summary>
    public IReadOnlyList<string> List(string pattern) =>
        Directory.GetFiles(Root, pattern, SearchOption.TopDirectoryOnly).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToList();
}
