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
    /// <param name="root">The tables' folder, the shipped one unless a test names another.</param>
    public static StringTable Load(string code, Log log, string? root = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        var english = LoadEnglish(log, root);
        if (code == EnglishCode)
        {
            return english;
        }
        try
        {
            return StringTableLoader.Load(root ?? AssetPaths.Strings, code, english, log.Note, AssetPaths.Checksums.Check);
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
    /// Sets the game's table (<see cref="Choose"/>), and a new one whenever the Language setting
    /// changes to another language: the command line's choice holds only until the player makes one.
    /// </summary>
    public static void Follow(Game game, string? commandLine, string? system)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Strings = Load(Choose(commandLine, game.Settings.Language, system), game.Log);
        game.Settings.Changed += name =>
        {
            if (name == "language" && Choose(null, game.Settings.Language, system) is var next && next != game.Strings.Language)
            {
                game.Strings = Load(next, game.Log);
            }
        };
    }

    /// <summary>
    /// The system's language among <see cref="Codes"/>: on Windows the user's display language,
    /// elsewhere the POSIX variables (LANGUAGE, LC_ALL, LC_MESSAGES, LANG).
    /// </summary>
    public static string? FromSystem(Func<string, string?> variable, string? windowsUiLanguage) =>
        OperatingSystem.IsWindows()
            ? windowsUiLanguage is null ? null : LanguageChoice.Match(Codes, windowsUiLanguage)
            : LanguageChoice.FromEnvironment(Codes, variable);

    private static StringTable LoadEnglish(Log? log, string? root = null)
    {
        try
        {
            return StringTableLoader.Load(root ?? AssetPaths.Strings, EnglishCode, note: log is null ? null : log.Note, fileProblem: AssetPaths.Checksums.Check);
        }
        catch (StringTableException e)
        {
            log?.Error($"the English strings cannot be used ({e.Message}): texts show as their keys");
            return StringTable.Empty;
        }
    }
}
