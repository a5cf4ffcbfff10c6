using System.Text.Json;
using System.Text.Json.Nodes;
using GravikonDx.Engine;

namespace GravikonDx.Collection;

/// <summary>
/// The fusions the player has found, and the one hint given, kept in the stored settings under one
/// key as a small JSON text, written through the store like every other setting. Names the catalog
/// no longer has are kept as they were, so a fusion that comes back is still found. A find is added
/// to what is stored when it is saved, so two instances on one data folder keep both their finds.
/// </summary>
public sealed class FoundFusions
{
    public const string Key = "gravikon.collection";

    /// <summary>Where a stored value that cannot be read is kept rather than written over.</summary>
    public const string BadKey = Key + ".bad";

    /// <summary>
    /// Far more names than any catalog has fusions (it has 32), even with every one renamed many
    /// times over; names past it are not kept, so a runaway value cannot slow every start.
    /// </summary>
    public const int MaxNames = 1000;

    private readonly Preferences _store;
    private List<string> _found = [];
    private HashSet<string> _known = new(StringComparer.Ordinal);
    private string? _hint;

    public FoundFusions(Preferences store, Log? log = null)
    {
        _store = store;
        if (!store.HasKey(Key))
        {
            return;
        }
        var text = store.GetString(Key);
        if (Read(text) is not { } stored)
        {
            log?.Error($"the stored collection ({Key}) cannot be read: kept as {BadKey}; the collection starts empty");
            store.SetString(BadKey, text);
            store.DeleteKey(Key);
            return;
        }
        Take(stored);
        if (stored.Cut)
        {
            log?.Error($"the stored collection ({Key}) holds more than {MaxNames} names: the first {MaxNames} are kept");
            store.SetString(Key, Write(stored));
        }
    }

    /// <summary>Every stored name in the order found, also those the catalog no longer has.</summary>
    public IReadOnlyList<string> Names => _found;

    /// <summary>The combo the last hint named, until it is found.</summary>
    public string? Hint => _hint;

    public bool Contains(string name) => _known.Contains(name);

    /// <summary>Records a find; false (and nothing written) when it was found before.</summary>
    public bool Add(string name)
    {
        if (Contains(name))
        {
            return false;
        }
        Save(stored => stored.Found.Contains(name, StringComparer.Ordinal) ? stored : stored with
        {
            Found = [.. stored.Found, name],
            Hint = stored.Hint == name ? null : stored.Hint,
        });
        return true;
    }

    public void SetHint(string name) => Save(stored => stored with { Hint = stored.Found.Contains(name, StringComparer.Ordinal) ? null : name });

    public void Forget()
    {
        _found = [];
        _known = new(StringComparer.Ordinal);
        _hint = null;
        _store.DeleteKey(Key);
    }

    /// <summary>
    /// Applies a change to the collection as stored when it is saved (another instance's finds
    /// included), then takes what was saved as this run's.
    /// </summary>
    private void Save(Func<Stored, Stored> change)
    {
        var saved = _store.Update(Key, text =>
        {
            // What cannot be read was set aside when this run started; only this run's finds are sure.
            var stored = text is null ? new Stored([], null, false) : Read(text) ?? new Stored(_found, _hint, false);
            return Write(change(stored));
        });
        if (saved is not null && Read(saved) is { } now)
        {
            Take(now);
        }
    }

    private void Take(Stored stored)
    {
        _found = [.. stored.Found];
        _known = new HashSet<string>(_found, StringComparer.Ordinal);
        _hint = stored.Hint is { } hint && !_known.Contains(hint) ? hint : null;
    }

    /// <summary>The names in order, each once and at most <see cref="MaxNames"/>; null when the text is not a collection.</summary>
    private static Stored? Read(string text)
    {
        try
        {
            if (JsonNode.Parse(text) is not JsonObject root || root["found"] is not JsonArray found)
            {
                return null;
            }
            var names = new List<string>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var cut = false;
            foreach (var item in found)
            {
                if (item is JsonValue v && v.TryGetValue<string>(out var name) && seen.Add(name))
                {
                    if (names.Count == MaxNames)
                    {
                        cut = true;
                        break;
                    }
                    names.Add(name);
                }
            }
            var hint = root["hint"] is JsonValue h && h.TryGetValue<string>(out var hinted) && !seen.Contains(hinted) ? hinted : null;
            return new Stored(names, hint, cut);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    private static string Write(Stored stored)
    {
        var root = new JsonObject { ["found"] = new JsonArray([.. stored.Found.Take(MaxNames).Select(n => (JsonNode)JsonValue.Create(n))]) };
        if (stored.Hint is not null)
        {
            root["hint"] = stored.Hint;
        }
        return root.ToJsonString();
    }

    private sealed record Stored(IReadOnlyList<string> Found, string? Hint, bool Cut);
}
