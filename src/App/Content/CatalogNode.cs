/*
 * Wraps a JSON element so that reading it gives a checked value or throws a CatalogException that
 * starts with the element's path. A caller walks down with Field, Optional or Items, which extend
 * the path for the child node, and ends with a reader such as Text or Colour. The readers check
 * the kind through RequireKind first, because the JsonElement calls behind them throw exceptions
 * without a path on the wrong kind.
 */
using System.Globalization;
using System.Text.Json;
using GravikonDx.Engine;

namespace GravikonDx.Content;

/// <summary>A JSON value with its path from the root, so every refusal can say where it is.</summary>
internal readonly record struct CatalogNode(JsonElement Element, string Path)
{
    public static CatalogException Fault(string path, string what) => new($"{path}: {what}");

    public CatalogException Fault(string what) => Fault(Path, what);

    /// <summary>
    /// A field written as null is refused as missing too, since Optional gives null for both. The
    /// fault names the child: field b under path a is reported as a.b.
    /// </summary>
    public CatalogNode Field(string name) =>
        Optional(name) ?? throw Fault(Path + "." + name, "missing");

    public CatalogNode? Optional(string name)
    {
        RequireKind(JsonValueKind.Object, "an object");
        return Element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null
            ? new CatalogNode(value, Path + "." + name)
            : null;
    }

    /// <summary>Refuses a field this reader does not know: a misspelt name would otherwise be silently ignored.</summary>
    public void OnlyFields(params string[] known)
    {
        RequireKind(JsonValueKind.Object, "an object");
        foreach (var p in Element.EnumerateObject())
        {
            // The comparison is case-sensitive, so "Title" is refused where only "title" is known.
            if (Array.IndexOf(known, p.Name) < 0)
            {
                throw Fault(Path + "." + p.Name, $"unknown field (known here: {string.Join(", ", known)})");
            }
        }
    }

    public string Text()
    {
        RequireKind(JsonValueKind.String, "text");
        var s = Element.GetString()!;
        if (string.IsNullOrWhiteSpace(s))
        {
            throw Fault("empty");
        }
        return s;
    }

    public string Text(string field) => Field(field).Text();

    /// <summary>Text that may be empty, such as a share line the maker leaves blank.</summary>
    public string TextOrEmpty()
    {
        RequireKind(JsonValueKind.String, "text");
        return Element.GetString()!;
    }

    public string? OptionalText(string field) => Optional(field)?.Text();

    public Color Colour()
    {
        var s = Text();
        // The length test refuses short forms such as #FA0 before any parsing. The parsed number
        // is thrown away, as FromHex takes the text itself.
        if (s.Length != 7 || s[0] != '#' || !uint.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
        {
            throw Fault($"'{s}' is not a colour of the form #RRGGBB");
        }
        return Color.FromHex(s);
    }

    /// <summary>
    /// A bound left null is not checked, so with neither given an empty list passes.
    /// </summary>
    public IReadOnlyList<CatalogNode> Items(int? exactly = null, int? atLeast = null, string noun = "entries")
    {
        RequireKind(JsonValueKind.Array, "a list");
        var count = Element.GetArrayLength();
        if (exactly is { } n && count != n)
        {
            throw Fault($"{count} {noun}, must be exactly {n}");
        }
        if (atLeast is { } m && count < m)
        {
            throw Fault($"{count} {noun}, must be at least {m}");
        }
        // A lambda inside a struct cannot capture this, so the path is copied to a local. Item 2
        // of a list at a.b gets the path a.b[2].
        var path = Path;
        return [.. Element.EnumerateArray().Select((e, i) => new CatalogNode(e, $"{path}[{i}]"))];
    }

    private void RequireKind(JsonValueKind kind, string what)
    {
        if (Element.ValueKind != kind)
        {
            throw Fault($"must be {what}, not {Describe(Element.ValueKind)}");
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        _ => "null",
    };
}
