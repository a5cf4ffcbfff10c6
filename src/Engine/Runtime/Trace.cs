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
        _stream = new OutputFile(path, "the trace");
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

    private void PathBool(string ev, string path, bool value, bool initial = false)
    {
        var w = Begin(ev);
        w.WriteString("path", path);
        w.WriteBoolean("value", value);
        if (initial)
        {
            w.WriteBoolean("initial", true);
        }
        End();
    }

    /// <summary>A newly built scene as it stands before it wakes: every object's active flag and every button's state.</summary>
    internal void InitialState(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            foreach (var obj in root.SelfAndDescendants())
            {
                var path = obj.Path;
                PathBool("active", path, obj.ActiveSelf, initial: true);
                foreach (var c in obj.Components)
                {
                    if (c is Button button)
                    {
                        PathBool("interactable", path, button.Enabled, initial: true);
                    }
                }
            }
        }
    }

    /// <summary>An object's pose and what it shows: transform, children, and its button, text, image and rectangle.</summary>
    internal void Probe(SceneObject obj)
    {
        var w = Begin("probe");
        w.WriteString("path", obj.Path);
        WriteVector(w, "position", obj.Transform.LocalPosition);
        WriteVector(w, "rotation", obj.Transform.LocalRotation);
        WriteVector(w, "scale", obj.Transform.LocalScale);
        w.WriteBoolean("active", obj.ActiveInHierarchy);
        WriteMeshes(w, obj);
        WriteOnCanvas(w, obj);
        w.WriteStartArray("children");
        foreach (var child in obj.Children)
        {
            w.WriteStringValue(child.Path);
        }
        w.WriteEndArray();
        if (obj.GetComponent<Button>() is { } button)
        {
            w.WriteBoolean("enabled", button.Enabled);
        }
        if (obj.GetComponent<Text>() is { } text)
        {
            w.WriteString("text", text.Value);
        }
        if (obj.GetComponent<Image>() is { } image)
        {
            var c = image.Color;
            w.WriteStartArray("color");
            w.WriteNumberValue(c.R8);
            w.WriteNumberValue(c.G8);
            w.WriteNumberValue(c.B8);
            w.WriteNumberValue(c.A8);
            w.WriteEndArray();
            w.WriteString("sprite", image.Sprite?.Name);
        }
        if (obj.GetComponent<RectTransform>() is { } rect)
        {
            WriteVector2(w, "offsetMin", rect.OffsetMin);
            WriteVector2(w, "offsetMax", rect.OffsetMax);
        }
        // Staging can be checked from outside: where what the object draws stands in the world.
        if (obj.SelfAndDescendants().Any(o => o.GetComponent<MeshRenderer>() is not null))
        {
            w.WritePropertyName("bounds");
            if (DrawnBounds.Of(obj) is var (min, max))
            {
                w.WriteStartObject();
                WriteVector(w, "min", min);
                WriteVector(w, "max", max);
                w.WriteEndObject();
            }
            else
            {
                w.WriteNullValue();
            }
        }
        End();
    }

    /// <summary>
    /// Where the object stands on its canvas as the window draws it, [left, bottom, right, top] in
    /// canvas units: a UI element's rectangle, or the box round what its meshes draw as the scene's
    /// camera sees them (null when nothing of it is drawn). Absent for an object that is neither.
    /// </summary>
    private static void WriteOnCanvas(Utf8JsonWriter w, SceneObject obj)
    {
        UiRectangle? at;
        if (obj.GetComponent<RectTransform>() is { } rect)
        {
            at = rect.CanvasRect;
        }
        else if (obj.SelfAndDescendants().Any(o => o.GetComponent<MeshRenderer>() is not null) && obj.Scene.Components<Camera>().FirstOrDefault() is { } camera)
        {
            at = CanvasBounds.Of(obj, camera, new Vector2(1280, 720));
        }
        else
        {
            return;
        }
        w.WritePropertyName("onCanvas");
        if (at is not { } r)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartArray();
        foreach (var v in new[] { r.Min.X, r.Min.Y, r.Max.X, r.Max.Y })
        {
            w.WriteNumberValue(Math.Round(v, 1));
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// What a window draws of the object and its shown children: parts with a mesh of their own (a
    /// figure's sculpted armour) and parts drawn as a primitive shape. Absent when nothing below has a mesh renderer.
    /// </summary>
    private static void WriteMeshes(Utf8JsonWriter w, SceneObject obj)
    {
        if (!obj.SelfAndDescendants().Any(o => o.GetComponent<MeshRenderer>() is not null))
        {
            return;
        }
        var (own, shapes) = (0, 0);
        if (obj.ActiveInHierarchy)
        {
            CountMeshes(obj, ref own, ref shapes);
        }
        w.WriteStartObject("meshes");
        w.WriteNumber("own", own);
        w.WriteNumber("shapes", shapes);
        w.WriteEndObject();
    }

    private static void CountMeshes(SceneObject o, ref int own, ref int shapes)
    {
        if (!o.ActiveSelf)
        {
            return;
        }
        foreach (var r in o.Components.OfType<MeshRenderer>())
        {
            if (r.Mesh is null)
            {
                shapes++;
            }
            else
            {
                own++;
            }
        }
        foreach (var child in o.Children)
        {
            CountMeshes(child, ref own, ref shapes);
        }
    }

    private static void WriteVector2(Utf8JsonWriter w, string name, Vector2 v)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(Math.Round(v.X, 4));
        w.WriteNumberValue(Math.Round(v.Y, 4));
        w.WriteEndArray();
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
