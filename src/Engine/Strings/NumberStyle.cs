namespace GravikonDx.Engine;

/// <summary>
/// Whole numbers and percentages written as a language writes them (CLDR's patterns for the
/// languages the game ships), without the system's culture data: what is stored or traced never
/// goes through here, only what is shown.
/// </summary>
public static class NumberStyle
{
    private const char NoBreakSpace = '\u00A0';
    private const char NarrowNoBreakSpace = '\u202F';

    public static string Whole(string language, long value)
    {
        var digits = Math.Abs(value).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (group, minimum) = Grouping(language);
        if (group is { } separator && digits.Length >= minimum)
        {
            var sb = new System.Text.StringBuilder(digits.Length + (digits.Length / 3));
            for (var i = 0; i < digits.Length; i++)
            {
                if (i > 0 && (digits.Length - i) % 3 == 0)
                {
                    sb.Append(separator);
                }
                sb.Append(digits[i]);
            }
            digits = sb.ToString();
        }
        return value < 0 ? "-" + digits : digits;
    }

    /// <summary>A whole percentage: "80%", "80 %", "80 %".</summary>
    public static string Percent(string language, long value) => Whole(language, value) + PluralRules.Base(language) switch
    {
        "de" or "es" or "ru" => NoBreakSpace + "%",
        "fr" => NarrowNoBreakSpace + "%",
        _ => "%",
    };

    // Spanish leaves a four-digit number whole ("1000", "10.000").
    private static (char? Separator, int MinimumDigits) Grouping(string language) => PluralRules.Base(language) switch
    {
        "en" or "ja" => (',', 4),
        "de" or "pt" => ('.', 4),
        "es" => ('.', 5),
        "fr" => (NarrowNoBreakSpace, 4),
        "ru" => (NoBreakSpace, 4),
        _ => (null, 0),
    };
}
