/*
 * Turns a manifest file into checked SoundEntry records, handing the problems it finds to the
 * caller's report callback. Read loads and parses the file, then passes each item of the list to
 * ReadEntry, which gives back an entry or the reason it was refused. A file that cannot be used as
 * a whole yields an empty list; SoundBank takes that as a bank without clips or, for a language's
 * manifest, as the sign to stay with English.
 */
using GravikonDx.Engine;
using System.Text.Json;

namespace GravikonDx.Content;

/// <summary>
/// Reads the sound set's manifest: <c>{"clips": [{"name", "file", "kind", "loop", "length", "volume",
/// "text"}, ...]}</c>. An entry that cannot be used is reported, naming the file and the entry, and
/// left out; the others still load, so one bad line costs one clip.
/// </summary>
public static class SoundManifest
{
    /// <summary>
    /// SoundBank joins this name both to the sounds folder and to a language's folder inside it, so
    /// the English and the translated manifests must share it.
    /// </summary>
    public const string FileName = "manifest.json";

    /// <summary>The longest clip a show may wait on; a longer length is a typo that would hold the device for good.</summary>
    public const float MaxLengthSeconds = 60f;

    public const long MaxFileBytes = 4 * BoundedFile.Megabyte;

    /// <summary>
    /// The manifest's usable entries. <paramref name="whole"/> and <paramref name="one"/> end the report
    /// of what a broken manifest, or one broken entry, costs.
    /// </summary>
    public static IReadOnlyList<SoundEntry> Read(string path, Action<string> report, string whole = "every clip is silent", string one = "that clip is silent")
    {
        string json;
        try
        {
            json = BoundedFile.ReadAllText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"sound manifest {path} cannot be read ({e.Message}); {whole}");
            return [];
        }
        try
        {
            // The document is disposed on return, so entries carry strings and plain values taken
            // out of it, never a JsonElement.
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("clips", out var clips)
                || clips.ValueKind != JsonValueKind.Array)
            {
                report($"sound manifest {path} has no \"clips\" list; {whole}");
                return [];
            }
            var entries = new List<SoundEntry>();
            // Only usable entries claim their name here. If the first "tap" is broken and the
            // second is sound, the second loads and is not reported as a duplicate.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var i = 0;
            foreach (var item in clips.EnumerateArray())
            {
                var entry = ReadEntry(item, out var problem);
                var where = $"sound manifest {path}, clips[{i}]" + (NameOf(item) is { } n ? $" \"{Quote.Escape(n, 60)}\"" : "");
                if (entry is null)
                {
                    report($"{where}: {problem}; {one}");
                }
                else if (!seen.Add(entry.Name))
                {
                    report($"{where}: the name comes twice; the first one is kept");
                }
                else
                {
                    entries.Add(entry);
                }
                // Refused and repeated items are counted too, so the index in a report is the
                // item's zero-based place in the file's list.
                i++;
            }
            return entries;
        }
        catch (JsonException e)
        {
            report($"sound manifest {path} is not valid JSON ({e.Message}); {whole}");
            return [];
        }
    }

    /// <summary>
    /// Also called for items ReadEntry refuses, so it must cope with any JSON kind. TryGetProperty
    /// throws InvalidOperationException on a non-object, which Read's JsonException handler would
    /// not catch; hence the kind test comes first.
    /// </summary>
    private static string? NameOf(JsonElement item) =>
        item.ValueKind == JsonValueKind.Object
        && item.TryGetProperty("name", out var n)
        && n.ValueKind == JsonValueKind.String
            ? n.GetString()
            : null;

    /// <summary>
    /// Checks run in order and stop at the first failure, so a report gives one problem per entry
    /// even when several fields are wrong. A null return always comes with problem filled in.
    /// </summary>
    private static SoundEntry? ReadEntry(JsonElement item, out string problem)
    {
        problem = "";
        if (item.ValueKind != JsonValueKind.Object)
        {
            problem = "not an object";
            return null;
        }
        var name = NameOf(item);
        if (string.IsNullOrEmpty(name))
        {
            problem = "\"name\" is missing or empty";
            return null;
        }
        if (!item.TryGetProperty("file", out var f) || f.ValueKind != JsonValueKind.String || f.GetString() is not { Length: > 0 } file)
        {
            problem = "\"file\" is missing or empty";
            return null;
        }
        // Files live inside the sounds folder; a manifest cannot point elsewhere.
        if (Path.IsPathRooted(file) || file.Split('/', '\\').Contains(".."))
        {
            problem = $"\"file\" {Quote.Of(file)} leaves the sounds folder";
            return null;
        }
        SoundKind kind;
        if (!item.TryGetProperty("kind", out var k) || k.ValueKind != JsonValueKind.String)
        {
            problem = "\"kind\" is missing";
            return null;
        }
        switch (k.GetString())
        {
            case "voice":
                kind = SoundKind.Voice;
                break;
            case "sfx":
                kind = SoundKind.Sfx;
                break;
            case "music":
                kind = SoundKind.Music;
                break;
            default:
                problem = $"\"kind\" {Quote.Of(k.GetString(), 40)} is not voice, sfx or music";
                return null;
        }
        // A number too large for a float, such as 1e40, can parse as infinity, so finiteness is
        // tested as well. Zero is accepted, and so is exactly 60 by the limit below.
        if (!item.TryGetProperty("length", out var l) || l.ValueKind != JsonValueKind.Number
            || !l.TryGetSingle(out var length) || !float.IsFinite(length) || length < 0f)
        {
            problem = "\"length\" is missing or not a number of seconds";
            return null;
        }
        if (length > MaxLengthSeconds)
        {
            problem = $"\"length\" {length:0.###} s is more than the {MaxLengthSeconds:0} s a clip may last";
            return null;
        }
        var loop = false;
        if (item.TryGetProperty("loop", out var lp))
        {
            // Leaving the field out means no looping, but a written null is refused like any other
            // wrong kind.
            if (lp.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                problem = "\"loop\" is not true or false";
                return null;
            }
            loop = lp.GetBoolean();
        }
        // Without the field the && stops before TryGetSingle, so the 1 set here stays. When the
        // field is there the parsed value overwrites it, and both ends, 0 and 1, are allowed.
        var volume = 1f;
        if (item.TryGetProperty("volume", out var v)
            && (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out volume) || volume is < 0f or > 1f))
        {
            problem = "\"volume\" is not a number from 0 to 1";
            return null;
        }
        string? text = null;
        if (item.TryGetProperty("text", out var t))
        {
            if (t.ValueKind != JsonValueKind.String)
            {
                problem = "\"text\" is not a string";
                return null;
            }
            text = t.GetString();
        }
        return new SoundEntry(name, file, kind, loop, length, volume, text);
    }
}
