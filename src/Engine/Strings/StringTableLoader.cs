/*
 * Builds one dictionary from the JSON files of a language's folder. ReadFolder lists the files and
 * passes that dictionary to ReadFile for each in turn; ReadFile parses the file and has Text turn
 * each entry into a TableText that remembers its file name. A problem found on the way throws
 * StringTableException, so a caller never receives a partly filled table.
 */
using System.Text.Json;

namespace GravikonDx.Engine;

/// <summary>A table file that cannot be read, or two files that give one key; the message names the file.</summary>
public sealed class StringTableException(string message) : Exception(message);

/// <summary>
/// Reads a language's table: every <c>*.json</c> file in its folder (<c>strings/de/</c>), their
/// union. A file is one JSON object of key → text, where a text is a string or, for a count, an
/// object of plural forms by CLDR category (<c>{"one": "…", "other": "…"}</c>).
/// </summary>
public static class StringTableLoader
{
    /// <param name="fileProblem">Says what is wrong with a file before it is read (a checksum that differs), or null.</param>
    public static StringTable Load(string root, string language, StringTable? fallback = null, Action<string>? note = null, Func<string, string?>? fileProblem = null) =>
        new(language, ReadFolder(Path.Combine(root, language), fileProblem), fallback, note);

    public static Dictionary<string, TableText> ReadFolder(string folder, Func<string, string?>? fileProblem = null)
    {
        if (!Directory.Exists(folder))
        {
            throw new StringTableException($"no strings folder {Quote.Of(folder)}");
        }
        var texts = new Dictionary<string, TableText>(StringComparer.Ordinal);
        // File systems list files in differing orders; the ordinal sort fixes which bad file or
        // clashing key is reported first.
        var files = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToList();
        if (files.Count == 0)
        {
            throw new StringTableException($"no *.json table in {Quote.Of(folder)}");
        }
        foreach (var file in files)
        {
            // Asked before ReadFile parses the file, so a file with a known problem is reported as
            // such and not as a JSON error.
            if (fileProblem?.Invoke(file) is { } problem)
            {
                throw new StringTableException($"{Quote.Of(file)}: {problem}");
            }
            ReadFile(file, texts);
        }
        return texts;
    }

    private static void ReadFile(string file, Dictionary<string, TableText> texts)
    {
        var name = Path.GetFileName(file);
        JsonDocument doc;
        try
        {
            // Comments are allowed in a table; other departures from strict JSON, such as a
            // trailing comma, still fail here.
            doc = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new StringTableException($"{Quote.Of(file)} cannot be read: {e.Message}");
        }
        // The texts are copied out as strings before the document is disposed, so the table does
        // not depend on its buffer.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new StringTableException($"{Quote.Of(file)}: a table is one JSON object of key to text");
            }
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                // EnumerateObject also yields a repeated property, so a key given twice in one
                // file is caught here just like one shared by two files. The bare file name is
                // enough to tell the cases apart, because all files come from one folder.
                if (texts.TryGetValue(entry.Name, out var earlier))
                {
                    var where = earlier.File == name ? $"twice in {Quote.Of(file)}" : $"in both {earlier.File} and {name} (in {Quote.Of(Path.GetDirectoryName(file) ?? "")})";
                    throw new StringTableException($"the key '{entry.Name}' is given {where}");
                }
                texts[entry.Name] = Text(file, name, entry);
            }
        }
    }

    private static TableText Text(string file, string name, JsonProperty entry)
    {
        var value = entry.Value;
        if (value.ValueKind == JsonValueKind.String)
        {
            // Either the text or the forms are set, never both; the other is null.
            return new TableText(value.GetString()!, null, name);
        }
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new StringTableException($"{Quote.Of(file)}: '{entry.Name}' is neither a text nor an object of plural forms");
        }
        var forms = new Dictionary<PluralCategory, string>();
        foreach (var form in value.EnumerateObject())
        {
            // The comparison is exact, so with a category named "one", "One" is refused. A form's
            // value must be a string; nested objects and numbers are refused too.
            if (!TryCategory(form.Name, out var category) || form.Value.ValueKind != JsonValueKind.String)
            {
                throw new StringTableException($"{Quote.Of(file)}: '{entry.Name}' has '{form.Name}', not a plural form (zero, one, two, few, many, other) with a text");
            }
            forms[category] = form.Value.GetString()!;
        }
        return new TableText(null, forms, name);
    }

    private static bool TryCategory(string name, out PluralCategory category)
    {
        foreach (var c in Enum.GetValues<PluralCategory>())
        {
            if (PluralRules.Name(c) == name)
            {
                category = c;
                return true;
            }
        }
        // The out parameter needs some value; the caller ignores it when the result is false.
        category = PluralCategory.Other;
        return false;
    }
}
