using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace GravikonDx.Engine;

/// <summary>
/// The preference store: ints, floats and strings by key, kept in one JSON file. Every write goes to a
/// temporary file that then replaces the old one, so a crash mid-write loses nothing. A corrupt or
/// oversized file is moved aside (to NAME.bad, or NAME.bad.2 and on when that is taken), logged
/// once, and the store starts empty. A file that cannot be opened, or is not a regular file, is left
/// alone and nothing is written over it this run.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, JsonNode> _values = new(StringComparer.Ordinal);
    /// <summary>Settings are a few dozen short values; a file far larger than that is not ours.</summary>
    public const long MaxFileBytes = BoundedFile.Megabyte;

    private const int MaxBadCopies = 100;

    private const string TempSuffix = ".tmp";

    /// <summary>A temporary file left by a run that was killed mid-save is swept away after this long.</summary>

    private readonly string? _path;
    private bool _readOnly;
    private Trace? _trace;
    private Log? _log;

    /// <summary>A store kept only in memory.</summary>
    public Preferences()
    {
    }

    /// <summary>A store kept in <paramref name="path"/>; reading problems go to <paramref name="onProblem"/>.</summary>
    public Preferences(string path, Action<string>? onProblem = null)
    {
        _path = path;
        Load(onProblem ?? (m => Console.Error.WriteLine("error: " + m)));
    }

    public string? FilePath => _path;

    internal void Attach(Trace trace, Log log)
    {
        _trace = trace;
        _log = log;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<int>(out var i) ? i : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<double>(out var d) ? (float)d : fallback;

    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<string>(out var s) ? s : fallback;

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value), value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Stored as the float's shortest text (0.7, not the 0.699999988079071 its widening to double would give).</summary>
    public void SetFloat(string key, float value)
    {
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        Set(key, JsonValue.Create(double.Parse(text, CultureInfo.InvariantCulture)), text);
    }

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value), value);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Save();
        }
    }

    private void Set(string key, JsonNode value, string text)
    {
        _values[key] = value;
        if (_trace is { Enabled: true })
        {
            var w = _trace.Begin("pref");
            w.WriteString("key", key);
            w.WriteString("value", text);
            _trace.End();
        }
        Save();
    }

    private void Save()
    {
        if (_path is null || _readOnly)
        {
            return;
        }
        var root = new JsonObject();
        foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[k] = v.DeepClone();
        }
        string? temp = null;
        try
        {
            // A settings file that is a link stays one: the new file replaces the link's target, in
            // the target's own folder, so the rename below stays within one filesystem.
            var target = DataFolder.RealPath(_path);
            var folder = Path.GetDirectoryName(target)!;
            Directory.CreateDirectory(folder);
            // A name no other instance uses, made new (never opened through whatever already stands
            // there, a link included): two instances each rename a whole file, and the last one wins.
            temp = Path.Combine(folder, $"{Path.GetFileName(target)}.{Environment.ProcessId}-{Guid.NewGuid():N}{TempSuffix}");
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                root.WriteTo(writer);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
            temp = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            if (temp is not null)
            {
                FileCleanup.TryDelete(temp);
            }
            var message = $"settings could not be saved to {_path}: {e.Message}";
            if (_log is not null)
            {
                _log.ErrorOnce(message);
            }
            else
            {
                Console.Error.WriteLine("error: " + message);
            }
        }
    }

    /// <summary>
    /// Removes what a killed save left beside the settings: the temporary files of this store's
    /// naming only, and only old ones, as a second instance may be saving right now.
    /// </summary>
    private static void SweepStaleTemporaries(string path)
    {
        try
        {
            var target = DataFolder.RealPath(path);
            var folder = Path.GetDirectoryName(target)!;
            if (!Directory.Exists(folder))
            {
                return;
            }
            FileCleanup.SweepStale(folder, Path.GetFileName(target) + "*" + TempSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
        }
    }

    private void Load(Action<string> onProblem)
    {
        if (_path is not null)
        {
            SweepStaleTemporaries(_path);
        }
        if (_path is null || !(File.Exists(_path) || Directory.Exists(_path)))
        {
            return;
        }
        string text;
        try
        {
            text = BoundedFile.ReadAllText(_path, MaxFileBytes);
        }
        catch (BoundedFileException e) when (!e.NotPlain)
        {
            // Far larger than anything we write: not ours to read whole, but kept for whoever made it.
            MoveAside(e.Message, onProblem);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not corrupt: the file may be fine, so it stays where it is and is not
            // written over by this run.
            _readOnly = true;
            onProblem($"settings file {Quote.Of(_path)} cannot be read ({e.Message}): left as it is; settings are kept in memory and nothing is saved this run");
            return;
        }
        try
        {
            var node = JsonNode.Parse(text);
            if (node is not JsonObject obj)
            {
                throw new JsonException("the top level is not an object");
            }
            var loaded = new Dictionary<string, JsonNode>(StringComparer.Ordinal);
            foreach (var (k, v) in obj)
            {
                if (v is not JsonValue jv || jv.GetValueKind() is not (JsonValueKind.Number or JsonValueKind.String))
                {
                    throw new JsonException($"the value of {Quote.Of(k)} is not a number or a string");
                }
                loaded[k] = jv.DeepClone();
            }
            foreach (var (k, v) in loaded)
            {
                _values[k] = v;
            }
        }
        // A key written twice comes up as an ArgumentException.
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            MoveAside(e.Message, onProblem);
        }
    }

    /// <summary>Keeps a file we cannot use beside it, under the first .bad name still free, so no earlier copy is lost.</summary>
    private void MoveAside(string why, Action<string> onProblem)
    {
        var path = _path!;
        for (var n = 1; n <= MaxBadCopies; n++)
        {
            var aside = n == 1 ? path + ".bad" : $"{path}.bad.{n}";
            if (File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget is not null)
            {
                continue;
            }
            try
            {
                File.Move(path, aside, overwrite: false);
                onProblem($"settings file {Quote.Of(path)} could not be read ({why}); kept it as {Quote.Of(aside)} and started with empty settings");
                return;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken by someone else meanwhile: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _readOnly = true;
                onProblem($"settings file {Quote.Of(path)} could not be read ({why}) nor moved aside ({e.Message}); settings are kept in memory and nothing is saved this run");
                return;
            }
        }
        _readOnly = true;
        onProblem($"settings file {Quote.Of(path)} could not be read ({why}) and {MaxBadCopies} earlier copies are kept already; settings are kept in memory and nothing is saved this run");
    }
}
