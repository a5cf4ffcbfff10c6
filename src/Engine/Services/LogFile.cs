using System.Globalization;
using System.Text;

namespace GravikonDx.Engine;

/// <summary>
/// The log a run started from the desktop menu leaves behind: every error and note the game logs goes
/// to stderr as before and, with the time, to the app's log (<see cref="AppIdentity.LogFileName"/>) in
/// the XDG state folder. A log grown past <see cref="KeepBytes"/> is moved aside under the same name
/// with ".1" as a run starts, so two runs' worth at most stay.
/// </summary>
public sealed class LogFile : TextWriter
{
    public const long KeepBytes = 512 * 1024;

    private readonly TextWriter _console;
    private readonly StreamWriter _file;

    private LogFile(TextWriter console, StreamWriter file)
    {
        _console = console;
        _file = file;
    }

    public override Encoding Encoding => Encoding.UTF8;

    public string Path { get; private init; } = "";

    /// <summary>
    /// ${XDG_STATE_HOME:-~/.local/state}/ and the app's folder name, or null without a home folder; on
    /// Windows and macOS the app's state folder (Windows has no XDG folders, and no HOME).
    /// </summary>
    public static string? DefaultFolder(AppIdentity app, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(environment);
        if (UserFolders.ThisOs != DesktopOs.Linux)
        {
            return UserFolders.Current.For(app).State();
        }
        var xdg = environment("XDG_STATE_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
        {
            return System.IO.Path.Combine(xdg, app.FolderName);
        }
        var home = environment("HOME");
        return !string.IsNullOrEmpty(home) && System.IO.Path.IsPathRooted(home) && Directory.Exists(home)
            ? System.IO.Path.Combine(home, ".local", "state", app.FolderName)
            : null;
    }

    /// <summary>Opens the log <paramref name="fileName"/> in <paramref name="folder"/> (made if missing); null, with the reason, when it cannot be written.</summary>
    public static LogFile? Open(string folder, string fileName, TextWriter console, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(console);
        var path = System.IO.Path.Combine(folder, fileName);
        try
        {
            Directory.CreateDirectory(folder);
            var old = new FileInfo(path);
            if (old.LinkTarget is null && old.Exists && old.Length > KeepBytes)
            {
                File.Move(path, path + ".1", overwrite: true);
            }
            // Opened as every output is: a pipe there would hold every windowed start until
            // something read it, and a link would lead the log into whatever file it names.
            var stream = OutputFiles.Open(path, append: true);
            problem = null;
            return new LogFile(console, new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }) { Path = path };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the log {Quote.Of(path)} cannot be written ({e.Message}): this run keeps no log, and messages go to stderr only";
            return null;
        }
    }

    /// <summary>A line for the file alone (the start of a run), not repeated on stderr.</summary>
    public void Mark(string line) => Try(() => _file.WriteLine(DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture) + " " + line));

    public override void Write(char value)
    {
        _console.Write(value);
        Try(() => _file.Write(value));
    }

    public override void WriteLine(string? value)
    {
        _console.WriteLine(value);
        Mark(value ?? "");
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Try(_file.Dispose);
        }
        base.Dispose(disposing);
    }

    // A full disk or a removed folder must not turn a message into a crash; stderr still has it.
    private static void Try(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }
    }
}
