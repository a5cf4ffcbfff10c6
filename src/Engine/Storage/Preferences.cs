using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace GravikonDx.Engine;

/// <summary>
/// The preference store: ints, floats and strings by key, kept in one JSON file. Every write goes to a
/// temporary file that then replaces the old one, so a crash mid-write loses nothing. A file that
/// cannot be read is moved aside (to NAME.bad), logged once, and the store starts empty.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, JsonNode> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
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

    public void SetFloat(string key, float value) => Set(key, JsonValue.Create((double)value), value.ToString("R", CultureInfo.InvariantCulture));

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
        if (_path is null)
        {
            return;
        }
        var root = new JsonObject();
        foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[k] = v.DeepClone();
        }
        var temp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                root.WriteTo(writer);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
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

    private void Load(Action<string> onProblem)
    {
        if (_path is null || !File.Exists(_path))
        {
            return;
        }
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(_path));
            if (node is not JsonObject obj)
            {
                throw new JsonException("the top level is not an object");
            }
            var loaded = new Dictionary<string, JsonNode>(StringComparer.Ordinal);
            foreach (var (k, v) in obj)
            {
                if (v is not JsonValue jv || jv.GetValueKind() is not (JsonValueKind.Number or JsonValueKind.String))
                {
                    throw new JsonException($"the value of '{k}' is not a number or a string");
                }
                loaded[k] = jv.DeepClone();
            }
            foreach (var (k, v) in loaded)
            {
                _values[k] = v;
            }
        }
        // A key written twice comes up as an ArgumentException.
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            var aside = _path + ".bad";
            try
            {
                File.Move(_path, aside, overwrite: true);
                onProblem($"settings file {_path} could not be read ({e.Message}); kept it as {aside} and started with empty settings");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                onProblem($"settings file {_path} could not be read ({e.Message}) nor moved aside ({moveError.Message}); starting with empty settings");
            }
        }
    }
}
