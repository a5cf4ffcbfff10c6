/*
 * Reads the shipped manifest once and gives the sound tests their entries, theory data and decoded
 * clips from it. It also collects the clip names that must exist, from two sources: the string
 * constants of ClipNames, found by reflection, and the catalog's JSON, searched recursively.
 */
using System.Reflection;
using System.Text.Json;
using GravikonDx.Content;

namespace GravikonDx.App.Tests.Sound;

/// <summary>The shipped sound set and what the scenes and the catalog ask of it.</summary>
public static class SoundSet
{
    /// <summary>
    /// The callback throws on a reported problem, so a faulty manifest fails the tests that use
    /// this class instead of letting them run on fewer clips.
    /// </summary>
    public static readonly IReadOnlyList<SoundEntry> Entries =
        SoundManifest.Read(Path.Combine(AssetPaths.Sounds, SoundManifest.FileName), m => throw new InvalidOperationException(m));

    /// <summary>
    /// IsLiteral selects const fields only; a static readonly string would not be found.
    /// </summary>
    public static IEnumerable<string> SceneClipNames() =>
        typeof(ClipNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

    /// <summary>
    /// Every clip the catalog names, with the words of those that have a "say": each "clip" value, and
    /// any other value spelled like a clip name (the shows' stings). Empty without a catalog.
    /// </summary>
    public static IReadOnlyDictionary<string, string?> CatalogClips()
    {
        var clips = new Dictionary<string, string?>(StringComparer.Ordinal);
        if (!File.Exists(AssetPaths.Catalog))
        {
            return clips;
        }
        using var doc = JsonDocument.Parse(File.ReadAllText(AssetPaths.Catalog));
        void Walk(JsonElement e)
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.Object:
                    foreach (var p in e.EnumerateObject())
                    {
                        // The "say" is looked up in the same object as the "clip", so {"clip":
                        // "voice_a", "say": "Hi"} gives voice_a the text "Hi". TryAdd keeps the
                        // first mention of a clip, and later ones change nothing.
                        if (p.Name == "clip" && p.Value.ValueKind == JsonValueKind.String)
                        {
                            var say = e.TryGetProperty("say", out var s) ? s.GetString() : null;
                            clips.TryAdd(p.Value.GetString()!, say);
                        }
                        else if (p.Value.ValueKind == JsonValueKind.String && IsClipName(p.Value.GetString()!))
                        {
                            clips.TryAdd(p.Value.GetString()!, null);
                        }
                        else
                        {
                            // Objects and arrays are searched further; numbers, booleans and other
                            // strings match no case in Walk and end there.
                            Walk(p.Value);
                        }
                    }
                    break;
                case JsonValueKind.Array:
                    foreach (var x in e.EnumerateArray())
                    {
                        Walk(x);
                    }
                    break;
            }
        }
        Walk(doc.RootElement);
        return clips;
    }

    public static TheoryData<string> EntryNames() => [.. Entries.Select(e => e.Name)];

    public static TheoryData<string> LoopNames() => [.. Entries.Where(e => e.Loop).Select(e => e.Name)];

    /// <summary>
    /// Single throws when the name is absent and also when it is listed twice.
    /// </summary>
    public static SoundEntry Entry(string name) => Entries.Single(e => e.Name == name);

    public static DecodedClip Decode(SoundEntry e) => DecodedClip.Read(Path.Combine(AssetPaths.Sounds, e.File));

    /// <summary>
    /// The whole string must be a prefix followed by lower-case letters, digits or underscores:
    /// "sfx_tap2" counts, while "Sfx_tap" and "voice_ hi" do not.
    /// </summary>
    private static bool IsClipName(string s) =>
        (s.StartsWith("voice_", StringComparison.Ordinal) || s.StartsWith("sfx_", StringComparison.Ordinal)
            || s.StartsWith("music_", StringComparison.Ordinal))
        && s.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_');
}
