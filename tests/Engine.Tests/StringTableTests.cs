/*
 * Tests plural forms, number and percent style, the loading of JSON string tables and the choice
 * of a language from the environment. The plural and number tests call static methods with rows of
 * data. The loading tests first put files into one folder per language under a temporary root
 * through Write, then point StringTableLoader at that root. The environment test passes its own
 * lookup function in place of the real process variables.
 */
namespace GravikonDx.Engine.Tests;

public sealed class StringTableTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts with an
    /// empty root of its own.
    /// </summary>
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("gravikondx-strings-");

    public void Dispose() => _root.Delete(recursive: true);

    // CLDR's integer cardinals: the edges where each language changes form.
    public static TheoryData<string, long, PluralCategory> Plurals => new()
    {
        { "en", 0, PluralCategory.Other }, { "en", 1, PluralCategory.One }, { "en", 2, PluralCategory.Other }, { "en", 11, PluralCategory.Other },
        { "de", 1, PluralCategory.One }, { "de", 21, PluralCategory.Other },
        { "fr", 0, PluralCategory.One }, { "fr", 1, PluralCategory.One }, { "fr", 2, PluralCategory.Other }, { "fr", 1_000_000, PluralCategory.Many },
        { "es", 0, PluralCategory.Other }, { "es", 1, PluralCategory.One }, { "es", 1_000_000, PluralCategory.Many }, { "es", 1_000_001, PluralCategory.Other },
        { "pt-BR", 0, PluralCategory.One }, { "pt-BR", 1, PluralCategory.One }, { "pt-BR", 2, PluralCategory.Other },
        { "ru", 1, PluralCategory.One }, { "ru", 21, PluralCategory.One }, { "ru", 101, PluralCategory.One },
        { "ru", 11, PluralCategory.Many }, { "ru", 111, PluralCategory.Many },
        { "ru", 2, PluralCategory.Few }, { "ru", 4, PluralCategory.Few }, { "ru", 22, PluralCategory.Few }, { "ru", 104, PluralCategory.Few },
        { "ru", 12, PluralCategory.Many }, { "ru", 14, PluralCategory.Many }, { "ru", 5, PluralCategory.Many }, { "ru", 0, PluralCategory.Many }, { "ru", 20, PluralCategory.Many },
        { "ja", 1, PluralCategory.Other }, { "ja", 2, PluralCategory.Other },
    };

    [Theory]
    [MemberData(nameof(Plurals))]
    public void A_count_takes_its_language_s_plural_form(string language, long count, PluralCategory expected)
    {
        Assert.Equal(expected, PluralRules.For(language, count));
        // The form picked for a count must also be one the language is listed as having: 21 in
        // Russian gives One, so One must be in its list.
        Assert.Contains(expected, PluralRules.Categories(language));
    }

    [Theory]
    [InlineData("en", 1234567, 50, "1,234,567", "50%")]
    [InlineData("de", 1234, 50, "1.234", "50\u00A0%")]
    [InlineData("fr", 1234, 50, "1\u202F234", "50\u202F%")]
    [InlineData("es", 1234, 50, "1234", "50\u00A0%")]
    [InlineData("es", 12345, 50, "12.345", "50\u00A0%")]
    [InlineData("pt-BR", 1234, 80, "1.234", "80%")]
    [InlineData("ru", 1234, 80, "1\u00A0234", "80\u00A0%")]
    [InlineData("ja", 999, 80, "999", "80%")]
    public void Numbers_are_written_as_the_language_writes_them(string language, long number, long percent, string whole, string percentText)
    {
        Assert.Equal(whole, NumberStyle.Whole(language, number));
        Assert.Equal(percentText, NumberStyle.Percent(language, percent));
    }

    [Fact]
    public void A_table_is_the_union_of_its_folder_s_files_with_placeholders_plurals_and_english_behind_it()
    {
        Write("en", "a.json", """{ "greet": "Hello {name}", "shots": { "one": "1 shot", "other": "{count} shots" }, "only.en": "English" }""");
        Write("ru", "a.json", """{ "greet": "Привет, {name}" }""");
        // The folder's second file adds its key to the first one's. It has no "other" form, which
        // none of the Russian counts below needs.
        Write("ru", "b.json", """{ "shots": { "one": "{count} снимок", "few": "{count} снимка", "many": "{count} снимков" } }""");
        var notes = new List<string>();
        var english = StringTableLoader.Load(_root.FullName, "en");
        var ru = StringTableLoader.Load(_root.FullName, "ru", english, notes.Add);

        Assert.Equal("Привет, Zel", ru.Format("greet", ("name", "Zel")));
        // 21 takes one, 3 takes few, 11 and 1000 take many. The count is put in with the
        // language's own grouping, hence the no-break space in 1000.
        Assert.Equal(["21 снимок", "3 снимка", "11 снимков", "1\u00A0000 снимков"], new long[] { 21, 3, 11, 1000 }.Select(n => ru.Plural("shots", n)));
        Assert.Equal(["1 shot", "2 shots"], new long[] { 1, 2 }.Select(n => english.Plural("shots", n)));
        // A key the table lacks comes from English, said once; one no table has shows as itself.
        Assert.Equal(("English", "English", "nowhere"), (ru["only.en"], ru["only.en"], ru["nowhere"]));
        // Three reads of missing keys leave two notes, as the second read of only.en adds none.
        Assert.Equal(2, notes.Count);
        Assert.Contains("only.en", notes[0], StringComparison.Ordinal);
        // An unknown placeholder stays as written.
        Assert.Equal("Hello {name}", english.Format("greet", ("other", 1)));
        // A name used twice is given once, and braces around words with spaces or around a number
        // do not count as placeholders.
        Assert.Equal(["name"], StringTable.Placeholders("Hello {name}, {name}! {not a placeholder} {1}"));
    }

    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "a.json", "{ \"x\": ", "a.json" },
        { "a.json", "[ \"x\" ]", "a.json" },
        { "a.json", "{ \"x\": 3 }", "'x'" },
        { "a.json", "{ \"x\": { \"several\": \"y\" } }", "'several'" },
        { "a.json", "{ \"x\": \"y\", \"x\": \"z\" }", "twice in" },
        { "b.json", "{ \"greet\": \"Hi\" }", "in both a.json and b.json" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_table_file_is_refused_naming_the_file_and_what_is_wrong(string file, string text, string said)
    {
        // The b.json row needs a good a.json beside it, as its error is the key greet standing in
        // both files. In the other rows a.json itself holds the bad text.
        Write("de", "a.json", file == "b.json" ? """{ "greet": "Hallo" }""" : text);
        if (file == "b.json")
        {
            Write("de", file, text);
        }
        var e = Assert.Throws<StringTableException>(() => StringTableLoader.Load(_root.FullName, "de"));
        Assert.Contains(said, e.Message, StringComparison.Ordinal);
        Assert.Contains("de", e.Message, StringComparison.Ordinal);
        // No folder was written for fr, so loading it must throw rather than give an empty table.
        Assert.Throws<StringTableException>(() => StringTableLoader.Load(_root.FullName, "fr"));
    }

    // The POSIX variables in their order of weight, as a desktop session sets them.
    public static TheoryData<string?, string?, string?, string?, string?> Environments => new()
    {
        { "de_DE.UTF-8", null, null, null, "de" },
        { null, null, null, "pt_BR.UTF-8", "pt-BR" },
        { null, null, null, "pt_PT", "pt-BR" },
        { "fr:de", "ja_JP.UTF-8", null, null, "fr" },
        { "zh_CN:ru", null, null, "en_US.UTF-8", "ru" },
        { null, "ja_JP.eucJP", "de_DE", "es_ES", "ja" },
        { null, null, "es_MX.UTF-8@euro", "de_DE", "es" },
        { null, null, null, "C", "en" },
        { null, null, null, "C.UTF-8", "en" },
        { null, "POSIX", null, "de_DE.UTF-8", "en" },
        { "", "", "", "", null },
        { null, null, null, "zh_TW.UTF-8", null },
        { "en_GB", null, null, "de_DE.UTF-8", "en" },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void The_system_s_language_is_the_first_variable_that_names_one_of_the_game_s(string? language, string? all, string? messages, string? lang, string? expected)
    {
        // Matching can go by the language part alone: pt_PT finds pt-BR. An entry the game lacks
        // is passed over, so zh_CN:ru gives ru. C and POSIX count as English, so LC_ALL=POSIX
        // gives en even with a German LANG.
        string[] codes = ["en", "de", "fr", "es", "pt-BR", "ru", "ja"];
        var variables = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // The indexer throws for a name outside the dictionary, so the choice may ask for only
        // these four variables.
        Assert.Equal(expected, LanguageChoice.FromEnvironment(codes, name => variables[name]));
    }

    /// <summary>
    /// Creating a folder that exists does nothing, so a test can write several files for one
    /// language.
    /// </summary>
    private void Write(string language, string file, string text)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_root.FullName, language));
        File.WriteAllText(Path.Combine(folder.FullName, file), text);
    }
}
