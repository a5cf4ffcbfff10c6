using System.Text.Json;
using System.Text.Json.Nodes;
using GravikonDx.Engine;

namespace GravikonDx.Collection;

/// <summary>
/// The fusions the player has found, and the one hint given, kept in the stored settings under one
/// key as a small JSON text, written through the store like every other setting. Names the catalog
/// no longer has are kept as they were, so a fusion that comes back is still found.
/// </summary>
public sealed class FoundFusions
{
    public const string Key = "gravikon.collection";

    /// <summary>Where a stored value that cannot be read is kept rather than written over.</summary>
    public const string BadKey = Key + ".bad";

    private readonly Preferences _store;
    private readonly List<string> _found = [];
    private string? _hint;

    public FoundFusions(Preferences store, Log? log = null)
    {
        _store = store;
        if (!store.HasKey(Key))
        {
            return;
        }
        var text = store.GetString(Key);
        if (!TryRead(text))
        {
            log?.Error($"the stored collection ({Key}) cannot be read: kept as {BadKey}; the collection starts empty");
            store.SetString(BadKey, text);
            store.DeleteKey(Key);
            _found.Clear();
            _hint = null;
        }
    }

    /// <summary>Every stored name in the order found, also those the catalog no longer has.</summary>
    public IReadOnlyList<string> Names => _found;

    /// <summary>The combo the last hint named, until it is found.</summary>
    public string? Hint => _hint;

    public bool Contains(string name) => _found.Contains(name, StringComparer.Ordinal);

    /// <summary>Records a find; false (and nothing written) when it was found before.</summary>
    public bool Add(string name)
    {
        if (Contains(name))
        {
            return false;
        }
        _found.Add(name);
        if (_hint == name)
        {
            _hint = null;
        }
        Save();
        return true;
    }

    public void SetHint(string name)
    {
        _hint = name;
        Save();
    }

    public void Forget()
    {
        _found.Clear();
        _hint = null;
        _store.DeleteKey(Key);
    }

    private bool TryRead(string text)
    {
        try
        {
            if (JsonNode.Parse(text) is not JsonObject root || root["found"] is not JsonArray found)
            {
                return false;
            }
            foreach (var item in found)
            {
                if (item is JsonValue v && v.TryGetValue<string>(out var name) && !Contains(name))
                {
                    _found.Add(name);
                }
            }
            _hint = root["hint"] is JsonValue h && h.TryGetValue<string>(out var hint) && !Contains(hint) ? hint : null;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private void Save()
    {
        var root = new JsonObject { ["found"] = new JsonArray([.. _found.Select(n => (JsonNode)JsonValue.Create(n))]) };
        if (_hint is not null)
        {
            root["hint"] = _hint;
        }
        _store.SetString(Key, root.ToJsonString());
    }
}
