using GravikonDx.Engine;

namespace GravikonDx.Content;

/// <summary>
/// The game's languages and their string tables (assets/strings/CODE/*.json). English is every
/// other table's fallback, key by key; a table that cannot be read is said in the log, naming the
/// file, and English stands in for all of it.
/// </summary>
public static class AppStrings
{
    public const string EnglishCode = "en";

    /// <summary>The languages in the order the settings offer them; the folder names of the tables.</summary>
    public static readonly IReadOnlyList<string> Codes = [EnglishCode, "de", "fr", "es", "pt-BR", "ru", "ja"];

    /// <summary>The key of a language's own name for itself ("Deutsch"), in its table.</summary>
    public const string LanguageName = "language.name";

    private static readonly Lazy<StringTable> EnglishTable = new(() => LoadEnglish(null));

    /// <summary>English, read once: what --help prints and what every other table falls back to.</summary>
    public static StringTable English => EnglishTable.Value;

    /// <summary>The code as the tables spell it ("pt-br", "PT_BR" → "pt-BR"), or null for a language the game has no table of.</summary>
    public static string? Find(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        var tag = code.Trim().Replace('_', '-');
        return Codes.FirstOrDefault(c => string.Equals(c, tag, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The codes for a message that lists them: "en, de, fr, es, pt-BR, ru or ja".</summary>
    public static string CodeList => string.Join(", ", Codes.Take(Codes.Count - 1)) + " or " + Codes[^1];

    /// <summary>The table of <paramref name="code"/> (one of <see cref="Codes"/>), with English behind it.</summary>
    public static StringTable Load(string code, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var english = LoadEnglish(log);
        if (code == EnglishCode)
        {
            return english;
        }
        try
        {
            return StringTableLoader.Load(AssetPaths.Strings, code, english, log.Note, AssetPaths.Checksums.Check);
        }
        catch (StringTableException e)
        {
            log.Error($"the {code} strings cannot be used ({e.Message}): the game shows English");
            return english;
        }
    }

    /// <summary>
    /// The language a run shows: the one the command line names, else the Language setting, else
    /// the system's (<paramref name="system"/>), else English.
    /// </summary>
    public static string Choose(string? commandLine, string setting, string? system) =>
        commandLine ?? Find(setting) ?? system ?? EnglishCode;

    /// <summary>
    /// The system's language among <see cref="Codes"/>: on Windows the user's display language,
    /// elsewhere the POSIX variables (LANGUAGE, LC_ALL, LC_MESSAGES, LANG).
    /// </summary>
    public static string? FromSystem(Func<string, string?> variable, string? windowsUiLanguage) =>
        OperatingSystem.IsWindows()
            ? windowsUiLanguage is null ? null : LanguageChoice.Match(Codes, windowsUiLanguage)
            : LanguageChoice.FromEnvironment(Codes, variable);

    private static StringTable LoadEnglish(Log? log)
    {
        try
        {
            return StringTableLoader.Load(AssetPaths.Strings, EnglishCode, note: log is null ? null : log.Note, fileProblem: AssetPaths.Checksums.Check);
        }
        catch (StringTableException e)
        {
            log?.Error($"the English strings cannot be used ({e.Message}): texts show as their keys");
            return StringTable.Empty;
        }
    }
}
