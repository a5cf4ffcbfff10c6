using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace GravikonDx.Engine;

/// <summary>
/// The preference store: ints, floats and strings by key, kept in one JSON file. A save merges what
/// this run changed into the file as it is now (read, apply this run's changes, write), taking turns
/// with any other instance on the same file, so neither loses what the other changed; every write
/// goes to a temporary file that then replaces the old one, so a crash mid-write loses nothing.
/// A value of a kind the store does not keep (true, null, an object) is left out alone, and the
/// file keeps it; a file that cannot be read as settings at all (corrupt or oversized) is moved
/// aside (to NAME.bad, or NAME.bad.2 and on when that is taken), logged once, and the store starts
/// empty. A file that cannot be opened, or is not a regular file, is left alone and nothing is
/// written over it this run.
/// </summary>
public sealed class Preferences
{
    /// <summary>Settings are a few dozen short values; a file far larger than that is not ours.</summary>
    public const long MaxFileBytes = BoundedFile.Megabyte;

    /// <summary>How long a save waits for another instance's save to the same folder to end.</summary>
    public static readonly TimeSpan TurnPatience = TimeSpan.FromSeconds(2);

    private const int MaxBadCopies = 100;

    private const string TempSuffix = ".tmp";

    private readonly Dictionary<string, JsonNode> _values = new(StringComparer.Ordinal);

    // What this run changed since its last save, each as what it does to the stored value (null: none).
    private readonly Dictionary<string, Func<JsonElement?, JsonNode?>> _changes = new(StringComparer.Ordinal);

    private readonly string? _path;
    private bool _readOnly;
    private int _holds;
    private bool _saveHeld;
    private Trace? _trace;
    private Log? _log;
    private Action<string> _onProblem = m => Console.Error.WriteLine("error: " + m);

    /// <summary>A store kept only in memory.</summary>
    public Preferences()
    {
    }

    /// <summary>
    /// A store kept in <paramref name="path"/>; reading problems go to <paramref name="onProblem"/>.
    /// A <paramref name="readOnly"/> store reads the file and never writes it.
    /// </summary>
    public Preferences(string path, Action<string>? onProblem = null, bool readOnly = false)
    {
        _path = path;
        _readOnly = readOnly;
        if (onProblem is not null)
        {
            _onProblem = onProblem;
        }
        Load();
    }

    public string? FilePath => _path;

    internal void Attach(Trace trace, Log log)
    {
        _trace = trace;
        _log = log;
        _onProblem = log.ErrorOnce;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// Holds this store's saves until the hold is disposed, then saves once if anything changed
    /// meanwhile: keys that belong together (a window's place and size) cost one rewrite of the
    /// file, not one each. Values read back at once as ever; only the file waits. Holds nest.
    /// </summary>
    public IDisposable HoldSaves()
    {
        _holds++;
        return new SaveHold(this);
    }

    private void Release()
    {
        if (--_holds == 0 && _saveHeld)
        {
            _saveHeld = false;
            Save();
        }
    }

    private sealed class SaveHold(Preferences store) : IDisposable
    {
        private bool _released;

        public void Dispose()
        {
            if (!_released)
            {
                _released = true;
                store.Release();
            }
        }
    }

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
            _changes[key] = _ => null;
            Save();
        }
    }

    /// <summary>
    /// Changes a text by what it is now: <paramref name="change"/> gets the value (null for none) and
    /// gives the new one (null removes the key). It is applied to this run's value at once and, at
    /// the save, again to the value the file holds then, so what another instance stored meanwhile
    /// is built on rather than written over. Returns the value after the save.
    /// </summary>
    public string? Update(string key, Func<string?, string?> change)
    {
        var now = change(_values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<string>(out var s) ? s : null);
        if (now is null)
        {
            _values.Remove(key);
        }
        else
        {
            _values[key] = JsonValue.Create(now);
        }
        JsonNode? Apply(string? stored) => change(stored) is { } next ? JsonValue.Create(next) : null;
        // Changes not yet saved (a save that failed) stay, and this one comes after them.
        _changes[key] = _changes.TryGetValue(key, out var earlier)
            ? stored => Apply(earlier(stored) is JsonValue e && e.TryGetValue<string>(out var text) ? text : null)
            : stored => Apply(stored is { ValueKind: JsonValueKind.String } text ? text.GetString() : null);
        TraceChange(key, now ?? "");
        Save();
        return _values.TryGetValue(key, out var after) && after is JsonValue av && av.TryGetValue<string>(out var saved) ? saved : null;
    }

    private void Set(string key, JsonNode value, string text)
    {
        _values[key] = value;
        _changes[key] = _ => value.DeepClone();
        TraceChange(key, text);
        Save();
    }

    private void TraceChange(string key, string text)
    {
        if (_trace is { Enabled: true })
        {
            var w = _trace.Begin("pref");
            w.WriteString("key", key);
            w.WriteString("value", text);
            _trace.End();
        }
    }

    private void Save()
    {
        if (_path is null || _readOnly)
        {
            return;
        }
        if (_holds > 0)
        {
            _saveHeld = true;
            return;
        }
        string? temp = null;
        var tag = FileCleanup.UniqueTag();
        try
        {
            // A settings file that is a link stays one: the new file replaces the link's target, in
            // the target's own folder, so the rename below stays within one filesystem.
            var target = DataFolder.RealPath(_path);
            var folder = Path.GetDirectoryName(target)!;
            Directory.CreateDirectory(folder);
            // Two instances take turns: each reads the file only once the other's save has landed.
            // One that never lets go (a stuck process) costs the merge, not the save.
            using var turn = FolderLock.Exclusive(folder, TurnPatience);
            if (ReadForMerge(target) is not { } merged)
            {
                return;
            }
            var changed = new Dictionary<string, JsonNode>(StringComparer.Ordinal);
            foreach (var (key, change) in _changes)
            {
                if (change(merged.TryGetValue(key, out var stored) ? stored : null) is { } value)
                {
                    changed[key] = value;
                }
                merged.Remove(key);
            }
            // A name no other instance uses, made new (never opened through whatever already stands
            // there, a link included).
            temp = Path.Combine(folder, $"{Path.GetFileName(target)}.{tag}{TempSuffix}");
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                writer.WriteStartObject();
                foreach (var key in merged.Keys.Concat(changed.Keys).Order(StringComparer.Ordinal))
                {
                    writer.WritePropertyName(key);
                    if (changed.TryGetValue(key, out var node))
                    {
                        node.WriteTo(writer);
                    }
                    else
                    {
                        // Whatever another program or a hand edit put there goes back as it was.
                        merged[key].WriteTo(writer);
                    }
                }
                writer.WriteEndObject();
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
            temp = null;
            _changes.Clear();
            // What another instance stored meanwhile is this run's too from now on.
            _values.Clear();
            foreach (var (k, v) in merged)
            {
                if (Kept(v))
                {
                    _values[k] = JsonNode.Parse(v.GetRawText())!;
                }
            }
            foreach (var (k, v) in changed)
            {
                _values[k] = v;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            if (temp is not null)
            {
                FileCleanup.TryDelete(temp);
            }
            // Said once for each cause: the temporary file's unique name is left out of the message.
            _onProblem($"settings could not be saved to {_path}: {e.Message.Replace(tag, "…", StringComparison.Ordinal)}");
        }
    }

    /// <summary>
    /// The file's entries as they stand now, every kind of value included (one this store does not
    /// keep stays in the file); empty when there is no file. A file that is no longer settings is
    /// moved aside and this run's values are the base. Null when the file cannot be read now, so
    /// nothing is written over it.
    /// </summary>
    private Dictionary<string, JsonElement>? ReadForMerge(string target)
    {
        if (!File.Exists(target))
        {
            return new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        }
        var ours = () => _values.ToDictionary(p => p.Key, p => Element(p.Value), StringComparer.Ordinal);
        string text;
        try
        {
            text = BoundedFile.ReadAllText(target, MaxFileBytes);
        }
        catch (BoundedFileException e) when (!e.NotPlain)
        {
            MoveAside(e.Message, "kept this run's settings");
            return ours();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _onProblem($"settings file {Quote.Of(_path)} cannot be read now ({e.Message}): left as it is, and this change is not saved");
            return null;
        }
        if (Parse(text, out var why) is { } entries)
        {
            // A key written twice: the last one, as a load takes it.
            var merged = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var (key, value) in entries)
            {
                merged[key] = value;
            }
            return merged;
        }
        MoveAside(why!, "kept this run's settings");
        return ours();
    }

    /// <summary>
    /// Removes what a killed save left beside the settings: the temporary files of exactly this
    /// store's naming, and only old ones, as a second instance may be saving right now.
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
            FileCleanup.SweepStale(folder, new Regex("^" + Regex.Escape(Path.GetFileName(target) + ".") + FileCleanup.TagPattern + Regex.Escape(TempSuffix) + "$"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
        }
    }

    private void Load()
    {
        if (_path is not null && !_readOnly)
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
            MoveAside(e.Message, "started with empty settings");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not corrupt: the file may be fine, so it stays where it is and is not
            // written over by this run.
            _readOnly = true;
            _onProblem($"settings file {Quote.Of(_path)} cannot be read ({e.Message}): left as it is; settings are kept in memory and nothing is saved this run");
            return;
        }
        if (Parse(text, out var why) is not { } entries)
        {
            MoveAside(why!, "started with empty settings");
            return;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, value) in entries)
        {
            if (!seen.Add(key))
            {
                _onProblem($"settings file {Quote.Of(_path)}: {Quote.Of(key)} is written twice; the last one is used");
            }
            if (Kept(value))
            {
                _values[key] = JsonNode.Parse(value.GetRawText())!;
            }
            else
            {
                _values.Remove(key);
                // One value of a kind we never write (a hand edit, another program) costs only itself.
                _onProblem($"settings file {Quote.Of(_path)}: the value of {Quote.Of(key)} is {Kind(value)}, not a number or a text: left out, its default is used");
            }
        }
    }

    private static JsonElement Element(JsonNode value)
    {
        using var doc = JsonDocument.Parse(value.ToJsonString());
        return doc.RootElement.Clone();
    }

    private static bool Kept(JsonElement value) => value.ValueKind is JsonValueKind.Number or JsonValueKind.String;

    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => "of another kind",
    };

    /// <summary>The file's entries in order, a key written twice coming twice; null, with why, when it is not one JSON object.</summary>
    private static List<KeyValuePair<string, JsonElement>>? Parse(string text, out string? why)
    {
        why = null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                why = "the top level is not an object";
                return null;
            }
            // Cloned, so each value outlives the document and goes back into the file byte for byte.
            return [.. doc.RootElement.EnumerateObject().Select(p => KeyValuePair.Create(p.Name, p.Value.Clone()))];
        }
        catch (JsonException e)
        {
            why = e.Message;
            return null;
        }
    }

    /// <summary>Keeps a file we cannot use beside it, under the first .bad name still free, so no earlier copy is lost.</summary>
    private void MoveAside(string why, string then)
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
                _onProblem($"settings file {Quote.Of(path)} could not be read ({why}); kept it as {Quote.Of(aside)} and {then}");
                return;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken by someone else meanwhile: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _readOnly = true;
                _onProblem($"settings file {Quote.Of(path)} could not be read ({why}) nor moved aside ({e.Message}); settings are kept in memory and nothing is saved this run");
                return;
            }
        }
        _readOnly = true;
        _onProblem($"settings file {Quote.Of(path)} could not be read ({why}) and {MaxBadCopies} earlier copies are kept already; settings are kept in memory and nothing is saved this run");
    }
}
