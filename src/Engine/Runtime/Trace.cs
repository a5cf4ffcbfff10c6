using System.Numerics;
using System.Text.Json;

namespace GravikonDx.Engine;

/// <summary>
/// The event trace: JSON Lines, one event a line, each with "t" (game seconds), "frame" and "ev".
/// Only written when a trace file is given; callers test <see cref="Enabled"/> before building an
/// event so a run without a trace pays nothing.
/// </summary>
public sealed class Trace : IDisposable
{
    private readonly Stream? _stream;
    private readonly bool _ownsStream;
    private readonly Utf8JsonWriter? _json;
    private Clock? _clock;

    public Trace(string? path = null)
    {
        if (path is null)
        {
            return;
        }
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        _ownsStream = true;
        _json = new Utf8JsonWriter(_stream, new JsonWriterOptions { SkipValidation = true });
    }

    /// <summary>A trace into a stream the caller owns (tests).</summary>
    public Trace(Stream stream)
    {
        _stream = stream;
        _json = new Utf8JsonWriter(stream, new JsonWriterOptions { SkipValidation = true });
    }

    public bool Enabled => _json is not null;

    internal void Attach(Clock clock) => _clock = clock;

    /// <summary>Starts an event; write its fields on the returned writer, then call <see cref="End"/>.</summary>
    public Utf8JsonWriter Begin(string ev)
    {
        var json = _json ?? throw new InvalidOperationException("trace is not enabled");
        json.WriteStartObject();
        json.WriteNumber("t", Math.Round(_clock?.Time ?? 0, 4));
        json.WriteNumber("frame", _clock?.Frame ?? 0);
        json.WriteString("ev", ev);
        return json;
    }

    public void End()
    {
        _json!.WriteEndObject();
        _json.Flush();
        _stream!.WriteByte((byte)'\n');
        // A writer that has written one value would put a comma before the next; each line stands alone.
        _json.Reset();
    }

    public void Flush()
    {
        _json?.Flush();
        _stream?.Flush();
    }

    public void Simple(string ev, string key, string value)
    {
        Begin(ev).WriteString(key, value);
        End();
    }

    internal void Active(string path, bool value) => PathBool("active", path, value);

    internal void Interactable(string path, bool value) => PathBool("interactable", path, value);

    internal void Error(string message) => Simple("error", "message", message);

    internal void Text(string path, string value)
    {
        var w = Begin("text");
        w.WriteString("path", path);
        w.WriteString("value", value);
        End();
    }

    internal void Sprite(string path, string? value)
    {
        var w = Begin("sprite");
        w.WriteString("path", path);
        w.WriteString("value", value);
        End();
    }

    private void PathBool(string ev, string path, bool value)
    {
        var w = Begin(ev);
        w.WriteString("path", path);
        w.WriteBoolean("value", value);
        End();
    }

    public static void WriteVector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(Math.Round(v.X, 4));
        w.WriteNumberValue(Math.Round(v.Y, 4));
        w.WriteNumberValue(Math.Round(v.Z, 4));
        w.WriteEndArray();
    }

    public void Dispose()
    {
        _json?.Dispose();
        if (_ownsStream)
        {
            _stream?.Dispose();
        }
        else
        {
            _stream?.Flush();
        }
    }
}
