/*
 * Holds three sources of the announcer's words against each other: the catalog's clips, each
 * language's voice.json and the manifest beside its sound files. Table reads and checks one
 * voice.json, and the tests get at the tables through it. English is the yardstick: its table must
 * equal the catalog's lines and the other languages must have exactly its keys, so a new English
 * line needs an entry and a sound file in every language listed here.
 */
using System.Text.Json;
using GravikonDx.Content;

namespace GravikonDx.App.Tests.Sound;

/// <summary>The announcer's lines in every language: the tables they are said from and the sound sets made of them.</summary>
public sealed class ShippedLanguagesTests
{
    public static TheoryData<string> Languages => ["de", "fr", "es", "pt-BR", "ru", "ja"];

    /// <summary>
    /// Beyond reading, this insists on keys in ordinal order and on string values. A key that
    /// occurs twice passes the order check but makes ToDictionary throw, so it fails the test too.
    /// </summary>
    public static Dictionary<string, string> Table(string language)
    {
        var path = Path.Combine(AssetPaths.Root, "strings", language, "voice.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        Assert.Equal(keys.Order(StringComparer.Ordinal), keys);
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p =>
        {
            Assert.True(p.Value.ValueKind == JsonValueKind.String, $"{path}: {p.Name} is not a string");
            return p.Value.GetString()!;
        });
    }

    [Fact]
    public void The_English_table_is_the_catalogs_lines()
    {
        // Clips without a spoken text are left out. A clip's table key is its name with "say." in
        // front.
        var said = SoundSet.CatalogClips().Where(c => c.Value is not null && c.Key.StartsWith("voice_", StringComparison.Ordinal));
        Assert.Equal(said.Select(c => ("say." + c.Key, c.Value!)).Order(), Table("en").Select(p => (p.Key, p.Value)).Order());
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_languages_table_has_every_English_key_and_no_empty_line(string language)
    {
        var table = Table(language);
        Assert.Equal(Table("en").Keys.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
        Assert.All(table, p => Assert.False(string.IsNullOrWhiteSpace(p.Value), $"{language}: {p.Key} is empty"));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_language_speaks_every_English_voice_line_in_its_own_words_from_a_shipped_file(string language)
    {
        var path = Path.Combine(AssetPaths.Sounds, language, SoundManifest.FileName);
        // Any problem the reader reports fails the test at once, so the entries below come from a
        // manifest read without complaint.
        var entries = SoundManifest.Read(path, m => Assert.Fail(m));
        var table = Table(language);

        var english = SoundSet.Entries.Where(e => e.Kind == SoundKind.Voice).Select(e => e.Name).Order(StringComparer.Ordinal);
        Assert.Equal(english, entries.Select(e => e.Name).Order(StringComparer.Ordinal));
        Assert.All(entries, e =>
        {
            Assert.Equal(SoundKind.Voice, e.Kind);
            // The manifest's text must equal the table's line, so a line changed in the table
            // alone fails here until the manifest follows.
            Assert.Equal(table["say." + e.Name], e.Text);
            Assert.Null(OggFile.Problem(Path.Combine(AssetPaths.Sounds, e.File), AssetPaths.Checksums));
            Assert.True(AssetPaths.Checksums.Vouches(Path.Combine(AssetPaths.Sounds, e.File)), $"{e.File} is not a listed asset");
            Assert.InRange(e.Length, 0.4f, 4f);
        });
        // The shows' fixed words are the language's own.
        Assert.NotEqual(SoundSet.Entry(ClipNames.VoiceNotACombo).Text, entries.Single(e => e.Name == ClipNames.VoiceNotACombo).Text);
    }
}
