using System.Text;

namespace GravikonDx.Engine;

/// <summary>One text of a table: a plain value, or one form a plural category; and the file it came from.</summary>
public sealed record TableText(string? Value, IReadOnlyDictionary<PluralCategory, string>? Forms, string File)
{
    /// <summary>Every form's words, the plain value alone for a plain text.</summary>
    public IEnumerable<string> AllForms => Forms?.Values ?? [Value ?? ""];
}

/// <summary>
/// The texts a player reads, by key, in one language. A key the table lacks comes from its
/// <see cref="Fallback"/> (English), key by key, said once in the log; a key no table has shows as
/// itself. Placeholders are named, <c>{count}</c>; a value given for one is written as the
/// language writes numbers. A plural text takes its form from <see cref="PluralRules"/>.
/// </summary>
public sealed class StringTable
{
    private readonly IReadOnlyDictionary<string, TableText> _texts;
    private readonly Action<string>? _note;
    private readonly HashSet<string> _said = [];

    public StringTable(string language, IReadOnlyDictionary<string, TableText> texts, StringTable? fallback = null, Action<string>? note = null)
    {
        Language = language;
        _texts = texts;
        Fallback = fallback;
        _note = note;
    }

    /// <summary>No texts at all: every key shows as itself (a game that loaded no table).</summary>
    public static StringTable Empty { get; } = new("en", new Dictionary<string, TableText>());

    /// <summary>The language's tag, as the table's folder is named ("pt-BR").</summary>
    public string Language { get; }

    public StringTable? Fallback { get; }

    public IReadOnlyDictionary<string, TableText> Texts => _texts;

    /// <summary>The plain text under <paramref name="key"/>, placeholders as written.</summary>
    public string this[string key] => Find(key) is { } found ? found.Text.Value ?? Pick(found, 1) : key;

    /// <summary>The text with its placeholders filled: <c>Format("notice.saved", ("file", name))</c>.</summary>
    public string Format(string key, params (string Name, object Value)[] values) => Fill(this[key], values);

    /// <summary>The plural text's form for <paramref name="count"/>, with <c>{count}</c> and the other placeholders filled.</summary>
    public string Plural(string key, long count, params (string Name, object Value)[] values)
    {
        if (Find(key) is not { } found)
        {
            return key;
        }
        var text = found.Text.Forms is null ? found.Text.Value ?? "" : Pick(found, count);
        return Fill(text, [("count", count), .. values], found.Language);
    }

    /// <summary>A whole number as this language writes it.</summary>
    public string Number(long value) => NumberStyle.Whole(Language, value);

    public string Percent(long value) => NumberStyle.Percent(Language, value);

    /// <summary>
    /// A day as the language writes it in full: the table's "date.long" pattern with {day},
    /// {month} (its "date.month.1" to "date.month.12", in the form a date takes) and {year}.
    /// </summary>
    public string Date(DateOnly date) =>
        Format("date.long", ("day", date.Day), ("month", this["date.month." + date.Month.ToString(System.Globalization.CultureInfo.InvariantCulture)]),
            ("year", date.Year.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>The placeholders' names in a text, in order, each once.</summary>
    public static IReadOnlyList<string> Placeholders(string text)
    {
        var names = new List<string>();
        foreach (var (start, length) in PlaceholderSpans(text))
        {
            var name = text.Substring(start + 1, length - 2);
            if (!names.Contains(name))
            {
                names.Add(name);
            }
        }
        return names;
    }

    private string Fill(string text, (string Name, object Value)[] values) => Fill(text, values, Language);

    private static string Fill(string text, (string Name, object Value)[] values, string language)
    {
        if (values.Length == 0 || !text.Contains('{', StringComparison.Ordinal))
        {
            return text;
        }
        var sb = new StringBuilder(text.Length + 16);
        var at = 0;
        foreach (var (start, length) in PlaceholderSpans(text))
        {
            sb.Append(text, at, start - at);
            var name = text.Substring(start + 1, length - 2);
            var given = Array.FindIndex(values, v => v.Name == name);
            sb.Append(given < 0 ? text.AsSpan(start, length) : Written(values[given].Value, language));
            at = start + length;
        }
        return sb.Append(text, at, text.Length - at).ToString();
    }

    private static string Written(object value, string language) => value switch
    {
        int n => NumberStyle.Whole(language, n),
        long n => NumberStyle.Whole(language, n),
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "",
    };

    private static IEnumerable<(int Start, int Length)> PlaceholderSpans(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '{' || i + 1 >= text.Length || !char.IsAsciiLetter(text[i + 1]))
            {
                continue;
            }
            var end = i + 2;
            while (end < text.Length && char.IsAsciiLetterOrDigit(text[end]))
            {
                end++;
            }
            if (end < text.Length && text[end] == '}')
            {
                yield return (i, end - i + 1);
                i = end;
            }
        }
    }

    private (TableText Text, string Language)? Find(string key)
    {
        if (_texts.TryGetValue(key, out var own))
        {
            return (own, Language);
        }
        var fallback = Fallback?.Find(key);
        if (_said.Add(key))
        {
            _note?.Invoke(fallback is null
                ? $"no text '{key}' in the {Language} strings nor in English: it shows as its key"
                : $"no text '{key}' in the {Language} strings: it shows in English");
        }
        return fallback;
    }

    // A fallback's plural text counts by its own language's rules.
    private static string Pick((TableText Text, string Language) found, long count)
    {
        var forms = found.Text.Forms!;
        var category = PluralRules.For(found.Language, count);
        return forms.TryGetValue(category, out var form) ? form : forms.GetValueOrDefault(PluralCategory.Other) ?? forms.Values.First();
    }
}
