namespace GravikonDx.Engine;

/// <summary>Which of the game's languages a locale name or the system's settings ask for.</summary>
public static class LanguageChoice
{
    /// <summary>The POSIX variables that name the user's language, in the order they count.</summary>
    public static readonly IReadOnlyList<string> Variables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>
    /// The language of the first variable of <see cref="Variables"/> that names one of
    /// <paramref name="codes"/> (LANGUAGE may list several, "de:fr"); a "C" or "POSIX" locale means
    /// the first code (English). Null when none names one.
    /// </summary>
    public static string? FromEnvironment(IReadOnlyList<string> codes, Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(codes);
        ArgumentNullException.ThrowIfNull(variable);
        foreach (var name in Variables)
        {
            var value = variable(name);
            if (string.IsNullOrWhiteSpace(value))
            {
                continue;
            }
            foreach (var entry in name == "LANGUAGE" ? value.Split(':') : [value])
            {
                if (Match(codes, entry) is { } code)
                {
                    return code;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// The code a locale or language tag stands for: "de_DE.UTF-8", "de-AT" and "de" give "de";
    /// "pt_BR" and "pt" give "pt-BR" (the only Portuguese); "C", "C.UTF-8" and "POSIX" give the first code.
    /// </summary>
    public static string? Match(IReadOnlyList<string> codes, string locale)
    {
        ArgumentNullException.ThrowIfNull(codes);
        var tag = locale.Trim();
        var cut = tag.IndexOfAny(['.', '@']);
        tag = (cut < 0 ? tag : tag[..cut]).Replace('_', '-');
        if (tag.Length == 0)
        {
            return null;
        }
        if (tag is "C" or "POSIX")
        {
            return codes.Count > 0 ? codes[0] : null;
        }
        foreach (var code in codes)
        {
            if (string.Equals(code, tag, StringComparison.OrdinalIgnoreCase))
            {
                return code;
            }
        }
        var language = PluralRules.Base(tag);
        foreach (var code in codes)
        {
            if (PluralRules.Base(code) == language)
            {
                return code;
            }
        }
        return null;
    }
}
