/*
 * Tests the shipped translations and the rules for picking a language. ReadFolder gives the raw
 * entries with their plural forms and source file, which are compared key by key with English;
 * StringTableLoader.Load gives the table used for lookups, dates and formatted counts. English in
 * turn is tied to the catalog's words, so a change of wording there must be made in both places.
 * The last test breaks a file in a temporary copy to see the fallback to English.
 */
using GravikonDx.Content;
using GravikonDx.Engine;
using GravikonDx.Shell;

namespace GravikonDx.App.Tests.Content;

/// <summary>The shipped tables, every file of each language's folder (the voices' lines included).</summary>
public sealed class StringTablesTests
{
    private static readonly IReadOnlyDictionary<string, TableText> English = StringTableLoader.ReadFolder(Path.Combine(AssetPaths.Strings, AppStrings.EnglishCode));

    public static TheoryData<string> Languages => [.. AppStrings.Codes];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_table_has_every_key_with_english_s_placeholders_its_own_plural_forms_and_no_empty_text(string code)
    {
        var table = StringTableLoader.ReadFolder(Path.Combine(AssetPaths.Strings, code), AssetPaths.Checksums.Check);
        // Faults are gathered and reported together at the end, so one run shows all that is wrong
        // with a language.
        var faults = new List<string>();
        faults.AddRange(English.Keys.Except(table.Keys).Select(k => $"{k}: missing"));
        faults.AddRange(table.Keys.Except(English.Keys).Select(k => $"{k}: not in English ({table[k].File})"));
        var forms = PluralRules.Categories(code);
        // Keys unknown to English are already reported above, and looking them up in English would
        // throw.
        foreach (var (key, text) in table.Where(t => English.ContainsKey(t.Key)))
        {
            var english = English[key];
            if (text.AllForms.Any(string.IsNullOrWhiteSpace))
            {
                faults.Add($"{key}: empty ({text.File})");
            }
            // Placeholders are pooled over all forms and compared as sets, so their order, their
            // repetition and the form they stand in do not count.
            var placeholders = text.AllForms.SelectMany(StringTable.Placeholders).ToHashSet();
            var englishOnes = english.AllForms.SelectMany(StringTable.Placeholders).ToHashSet();
            // A plural's "one" may write the 1 out in English; the other forms carry {count}.
            placeholders.Remove("count");
            englishOnes.Remove("count");
            if (!placeholders.SetEquals(englishOnes))
            {
                faults.Add($"{key}: placeholders {{{string.Join("} {", placeholders.Order())}}}, English has {{{string.Join("} {", englishOnes.Order())}}}");
            }
            // True when just one of the two is a plural. The branch after it therefore sees texts
            // of the same kind, and a plural there needs exactly the forms of its own language,
            // which may be more or fewer than English has.
            if ((english.Forms is null) != (text.Forms is null))
            {
                faults.Add($"{key}: {(english.Forms is null ? "a plural text where English has a plain one" : "a plain text where English has a plural one")}");
            }
            else if (text.Forms is { } given && !given.Keys.ToHashSet().SetEquals(forms))
            {
                faults.Add($"{key}: plural forms {string.Join(", ", given.Keys.Select(PluralRules.Name))}, {code} needs {string.Join(", ", forms.Select(PluralRules.Name))}");
            }
            // Tries 0 to 199 for each form that lacks {count}, and faults it if any number but 1
            // takes that form. In Russian grammar 21 takes the same form as 1, so a "one" text
            // with the number written out would be wrong for 21.
            if (text.Forms is { } counted && counted.Any(f => !f.Value.Contains("{count}", StringComparison.Ordinal) && Enumerable.Range(0, 200).Any(n => n != 1 && PluralRules.For(code, n) == f.Key)))
            {
                faults.Add($"{key}: a plural form without {{count}} that more than one number takes");
            }
        }
        Assert.True(faults.Count == 0, $"the {code} table:\n" + string.Join('\n', faults));
    }

    [Fact]
    public void The_english_table_repeats_the_catalog_s_words_exactly()
    {
        var catalog = CatalogLoader.Load(AssetPaths.Catalog);
        // Goes from the catalog to the table only: English may hold further texts, such as those
        // of the menus, without failing.
        foreach (var (key, words) in ShowTexts.All(catalog))
        {
            Assert.True(English.TryGetValue(key, out var text), $"no English text '{key}' for the catalog's \"{words}\"");
            Assert.Equal(words, text.Value);
        }
    }

    [Fact]
    public void Names_stay_as_they_are_in_every_language()
    {
        var catalog = CatalogLoader.Load(AssetPaths.Catalog);
        // A one-card monster has no right card, so only its left one is taken.
        var cards = new[] { catalog.Origin.Card }.Concat(catalog.Trinity.Cards).Concat(catalog.Combo.Left).Concat(catalog.Combo.Right)
            .Concat(catalog.Monster.Monsters.SelectMany(m => m.Right is null ? [m.Left] : new[] { m.Left, m.Right }));
        // The table's key is derived from the clip and not from the caption, so each pair sets a
        // looked-up text against the catalog's own.
        var names = cards.Select(c => (Key: ShowTexts.Caption(c.Clip), c.Caption))
            .Concat(catalog.Combo.Results.Select(r => (Key: ShowTexts.Caption(r.Clip), r.Caption)))
            .Concat(catalog.Monster.Monsters.Select(m => (Key: ShowTexts.Caption(m.Stand.Clip), m.Stand.Caption)));
        foreach (var code in AppStrings.Codes)
        {
            var table = StringTableLoader.Load(AssetPaths.Strings, code);
            Assert.All(names, n => Assert.Equal(n.Caption, table[n.Key]));
            // Each language must have a name of its own: two tables with the same one would make
            // the distinct count smaller than the number of codes.
            Assert.Equal(AppStrings.Codes.Count, AppStrings.Codes.Select(c => StringTableLoader.Load(AssetPaths.Strings, c)[AppStrings.LanguageName]).Distinct().Count());
        }
    }

    /// <summary>
    /// The escapes make the invisible separators plain: French groups digits with U+202F, Russian
    /// with U+00A0. Spanish leaves four-digit numbers ungrouped, hence 1234.
    /// </summary>
    [Theory]
    [InlineData("en", "3 January 2027", "1,234 of 2,000 found")]
    [InlineData("de", "3. Januar 2027", "1.234 von 2.000 gefunden")]
    [InlineData("fr", "3 janvier 2027", "1\u202F234 sur 2\u202F000 trouvées")]
    [InlineData("es", "3 de enero de 2027", "1234 de 2000 encontradas")]
    [InlineData("pt-BR", "3 de janeiro de 2027", "1.234 de 2.000 encontradas")]
    [InlineData("ru", "3 января 2027\u00A0г.", "Найдено 1\u00A0234 из 2\u00A0000")]
    [InlineData("ja", "2027年1月3日", "2,000中1,234発見")]
    public void Dates_and_counts_are_written_the_language_s_way(string code, string date, string progress)
    {
        var table = StringTableLoader.Load(AssetPaths.Strings, code);
        Assert.Equal(date, table.Date(new DateOnly(2027, 1, 3)));
        Assert.Equal(progress, GravikonDx.Collection.CollectionBook.Progress(table, 1234, 2000));
        // Covers both states of ReleaseDate: with none set the line is the bare version, otherwise
        // the table's sentence with the date in the language's own style.
        Assert.Equal(HelpScreen.ReleaseDate is null ? HelpScreen.Version : table.Format("about.released", ("version", HelpScreen.Version), ("date", table.Date(HelpScreen.ReleaseDate.Value))), HelpScreen.VersionLine(table));
    }

    /// <summary>
    /// Null or an empty setting means no choice was made. An unknown setting such as "xx" is passed
    /// over too, so the system's "ru" wins, and with nothing given at all the result is "en".
    /// </summary>
    [Theory]
    [InlineData("de", "", null, "de")]
    [InlineData(null, "fr", "de", "fr")]
    [InlineData(null, "", "ja", "ja")]
    [InlineData(null, "", null, "en")]
    [InlineData(null, "xx", "ru", "ru")]
    public void The_command_line_wins_then_the_setting_then_the_system(string? commandLine, string setting, string? system, string expected) =>
        Assert.Equal(expected, AppStrings.Choose(commandLine, setting, system));

    /// <summary>
    /// Case and the underscore are forgiven, but a bare "pt" is not widened to "pt-BR".
    /// </summary>
    [Theory]
    [InlineData("pt-br", "pt-BR")]
    [InlineData("PT_BR", "pt-BR")]
    [InlineData("ja", "ja")]
    [InlineData("pt", null)]
    [InlineData("klingon", null)]
    public void A_code_is_found_whatever_its_case(string given, string? expected) => Assert.Equal(expected, AppStrings.Find(given));

    [Fact]
    public void A_table_that_cannot_be_read_leaves_english_and_says_which_file()
    {
        var root = AssetPaths.Root;
        var copy = Directory.CreateTempSubdirectory("gravikondx-assets-").FullName;
        try
        {
            // English is copied along with German because the fallback has to be found under the
            // same strings folder.
            foreach (var code in new[] { "en", "de" })
            {
                var folder = Directory.CreateDirectory(Path.Combine(copy, "strings", code)).FullName;
                foreach (var file in Directory.GetFiles(Path.Combine(root, "strings", code)))
                {
                    File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
                }
            }
            // Cut off after a key, so the file is not valid JSON.
            File.WriteAllText(Path.Combine(copy, "strings", "de", "ui.json"), "{ \"settings.title\": ");
            var errors = new StringWriter();
            // The game is made for its log, whose messages end up in this writer.
            using var game = new Game(new GameOptions { ErrorWriter = errors });
            var table = AppStrings.Load("de", game.Log, Path.Combine(copy, "strings"));
            // One unreadable file is enough to give up the German table as a whole: the result
            // names itself "en" and answers with the English title.
            Assert.Equal(("en", "Settings"), (table.Language, table["settings.title"]));
            Assert.Contains(Path.Combine(copy, "strings", "de", "ui.json"), errors.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }
}
