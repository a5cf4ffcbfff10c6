namespace GravikonDx.Engine;

/// <summary>The plural categories a language's text may need for a count.</summary>
public enum PluralCategory
{
    Zero,
    One,
    Two,
    Few,
    Many,
    Other,
}

/// <summary>
/// Which plural form a whole count takes, by the CLDR cardinal rules of the languages the game
/// ships (integers only: a count of things is never a fraction). A language without rules here
/// has one form, <see cref="PluralCategory.Other"/>.
/// </summary>
public static class PluralRules
{
    /// <summary>The categories a count can fall in for <paramref name="language"/>: the forms its plural texts must give.</summary>
    public static IReadOnlyList<PluralCategory> Categories(string language) => Base(language) switch
    {
        "en" or "de" => [PluralCategory.One, PluralCategory.Other],
        "fr" or "es" or "pt" => [PluralCategory.One, PluralCategory.Many, PluralCategory.Other],
        "ru" => [PluralCategory.One, PluralCategory.Few, PluralCategory.Many],
        _ => [PluralCategory.Other],
    };

    public static PluralCategory For(string language, long count)
    {
        var i = Math.Abs(count);
        switch (Base(language))
        {
            case "en" or "de":
                return i == 1 ? PluralCategory.One : PluralCategory.Other;
            case "es":
                return i == 1 ? PluralCategory.One : Millions(i) ? PluralCategory.Many : PluralCategory.Other;
            // French and Portuguese take the singular for 0 and 1 alike.
            case "fr" or "pt":
                return i is 0 or 1 ? PluralCategory.One : Millions(i) ? PluralCategory.Many : PluralCategory.Other;
            case "ru":
                var (ones, tens) = (i % 10, i % 100);
                if (ones == 1 && tens != 11)
                {
                    return PluralCategory.One;
                }
                return ones is >= 2 and <= 4 && tens is < 12 or > 14 ? PluralCategory.Few : PluralCategory.Many;
            default:
                return PluralCategory.Other;
        }
    }

    /// <summary>The language of a tag ("pt-BR" → "pt").</summary>
    public static string Base(string language)
    {
        var dash = language.IndexOf('-', StringComparison.Ordinal);
        return (dash < 0 ? language : language[..dash]).ToLowerInvariant();
    }

    public static string Name(PluralCategory category) => category.ToString().ToLowerInvariant();

    // "1 000 000 de captures": a whole number of millions takes the form written before "de".
    private static bool Millions(long i) => i != 0 && i % 1_000_000 == 0;
}
