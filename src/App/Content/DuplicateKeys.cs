using System.Text.Json;
using GravikonDx.Engine;

namespace GravikonDx.Content;

/// <summary>
/// Finds a key written twice in one JSON object. A reader would silently take one of the two, so the
/// file's author would never learn which of their values is in use.
/// </summary>
internal static class DuplicateKeys
{
    /// <summary>The path of the first repeated key, in document order, or null.</summary>
    public static string? Find(JsonElement element, string path = "$")
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var p in element.EnumerateObject())
                {
                    var here = path + "." + Quote.Escape(p.Name, 60);
                    if (!seen.Add(p.Name))
                    {
                        return here;
                    }
                    if (Find(p.Value, here) is { } inner)
                    {
                        return inner;
                    }
                }
                return null;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    if (Find(item, $"{path}[{i}]") is { } inner)
                    {
                        return inner;
                    }
                    i++;
                }
                return null;
            default:
                return null;
        }
    }
}
