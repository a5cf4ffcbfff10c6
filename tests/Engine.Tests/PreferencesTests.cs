/*
 * Checks how Preferences keeps its values in settings.json: across restarts, with damaged or odd
 * content, with two instances on one file, with held saves and with saves that fail. Each test
 * works in its own TempFolder. A restart is played by disposing one TestGame and opening another
 * on the same folder, while a bare Preferences on the file stands for another running instance.
 * Errors are read from the game's error text, which should be empty unless the case calls for a
 * message.
 */
using System.Globalization;
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class PreferencesTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // under a culture that writes 0,25
    public void Settings_survive_a_restart_on_the_same_data_folder(bool commaDecimals)
    {
        using var folder = new TempFolder();
        // The culture outlives the test method on its thread, so it is put back in the finally
        // block even when an assertion fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            if (commaDecimals)
            {
                // The invariant culture is read-only; only a clone lets its number format be
                // changed.
                var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
                comma.NumberFormat.NumberDecimalSeparator = ",";
                // Making the point a group separator turns a culture-bound read into a wrong
                // number instead of an error: "0.25" would come back as 25.
                comma.NumberFormat.NumberGroupSeparator = ".";
                CultureInfo.CurrentCulture = comma;
            }
            // The first game is disposed at the end of this block, before the second opens, so
            // what the second reads must have come from the folder.
            using (var first = new TestGame(folder.Path))
            {
                var prefs = first.Game.Preferences;
                prefs.SetInt("openSceneCountBeforePromotion", -7);
                prefs.SetFloat("volume", 0.25f);
                // Small enough to be written with an exponent, which has to survive the trip as
                // well.
                prefs.SetFloat("tiny", 1.5e-7f);
                // Quotes, a comma and a letter outside ASCII, so the text needs proper escaping
                // and encoding in the JSON.
                prefs.SetString("savedSceneBeforePromotion", "Main \"2\", ä");
                first.Game.Audio.MasterVolume = 0.3f;
                // Index 1 is the second change made above, "volume". The trace too must use a
                // point whatever the culture.
                Assert.Equal("0.25", first.Events("pref")[1].GetProperty("value").GetString());
            }

            using var second = new TestGame(folder.Path);
            var again = second.Game.Preferences;
            Assert.Equal(-7, again.GetInt("openSceneCountBeforePromotion"));
            Assert.Equal(0.25f, again.GetFloat("volume"));
            Assert.Equal(1.5e-7f, again.GetFloat("tiny"));
            Assert.Equal("Main \"2\", ä", again.GetString("savedSceneBeforePromotion"));
            Assert.Equal(0.3f, second.Game.Audio.MasterVolume);
            // A float is written as a person would read it, and reads back as the same float.
            var stored = File.ReadAllText(Path.Combine(folder.Path, "settings.json"));
            Assert.Contains("0.3", stored);
            // Widened to a double, 0.3f is 0.30000001192..., so a store that wrote the double
            // would leave these digits in the file.
            Assert.DoesNotContain("0.3000000", stored);
            Assert.Equal(42, again.GetInt("missing", 42));
            Assert.Equal("", second.Errors.ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The first three are not JSON at all; the last two are valid JSON whose root is not an
    /// object, and they are treated the same way.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    public void A_settings_file_that_cannot_be_read_is_moved_aside_and_the_game_starts_with_none(string content)
    {
        using var folder = new TempFolder();
        var file = folder.File("settings.json");
        File.WriteAllText(file, content);

        using (var t = new TestGame(folder.Path))
        {
            Assert.False(t.Game.Preferences.HasKey("a"));
            Assert.Contains("settings.json.bad", t.Errors.ToString());
            // The content is kept unchanged under the new name, so whoever wrote it can still
            // recover it.
            Assert.Equal(content, File.ReadAllText(file + ".bad"));
            Assert.False(File.Exists(file));
            // With the unreadable file out of the way, this save creates a new settings.json,
            // which the restart below reads without complaint.
            t.Game.Preferences.SetInt("a", 1);
        }

        using var restarted = new TestGame(folder.Path);
        Assert.Equal(1, restarted.Game.Preferences.GetInt("a"));
        Assert.Equal("", restarted.Errors.ToString());
    }

    /// <summary>
    /// Each first value is pasted raw after "muted": in the JSON. The last one smuggles in a second
    /// key: 1, "muted": 0 yields two entries named muted, 1 and then 0.
    /// </summary>
    [Theory]
    [InlineData("true", "is true or false")]
    [InlineData("null", "is null")]
    [InlineData("{\"b\": 1, \"b\": 2}", "is an object")]
    [InlineData("[1]", "is a list")]
    [InlineData("1, \"muted\": 0", "is written twice; the last one is used")]
    public void One_value_of_a_kind_the_store_does_not_keep_costs_only_itself(string muted, string message)
    {
        using var folder = new TempFolder();
        var file = folder.File("settings.json");
        var content = $"{{\"volume\": 0.3, \"muted\": {muted}, \"found\": \"Zel Origin\"}}";
        File.WriteAllText(file, content);

        using (var t = new TestGame(folder.Path))
        {
            var prefs = t.Game.Preferences;
            Assert.Equal(0.3f, prefs.GetFloat("volume"));
            Assert.Equal("Zel Origin", prefs.GetString("found"));
            // Only the doubled key starts with 1, and there the later value 0 is returned. In the
            // other cases the value is not kept as a setting, so the fallback 7 comes back.
            Assert.Equal(muted.StartsWith('1') ? 0 : 7, prefs.GetInt("muted", 7));
            var error = Assert.Single(t.Errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"'muted' {message}", error);
            // Reading alone must not rewrite the file, odd value or not.
            Assert.Equal(content, File.ReadAllText(file));
            Assert.False(File.Exists(file + ".bad"));
            // Forces a save while the odd value is in the file; the second half checks what that
            // save did to it.
            prefs.SetInt("other", 1);
        }

        // A save keeps the odd value as it was for whoever wrote it; only the first of a key written twice goes.
        using var restarted = new TestGame(folder.Path);
        Assert.Equal(1, restarted.Game.Preferences.GetInt("other"));
        Assert.Equal(0.3f, restarted.Game.Preferences.GetFloat("volume"));
        using var stored = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        using var expected = System.Text.Json.JsonDocument.Parse(muted.StartsWith('1') ? "0" : muted);
        // Single also proves that the doubled key was written back once.
        var kept = Assert.Single(stored.RootElement.EnumerateObject(), p => p.Name == "muted").Value;
        // Compares the values as JSON, so a change of spacing does not matter; the raw text is
        // shown if they differ.
        Assert.True(System.Text.Json.JsonElement.DeepEquals(expected.RootElement, kept), kept.GetRawText());
    }

    [Theory]
    [InlineData("\uFEFF{\"a\": 1}")] // saved by an editor that marks its UTF-8
    [InlineData("\uFEFF{\r\n  \"a\": 1\r\n}\r\n")]
    public void A_settings_file_an_editor_saved_is_read_as_it_is(string content)
    {
        using var folder = new TempFolder();
        // The mark is already the first character of the content. An encoder that emitted its own
        // would put a second one in front of it.
        File.WriteAllText(folder.File("settings.json"), content, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        using var t = new TestGame(folder.Path);
        Assert.Equal(1, t.Game.Preferences.GetInt("a"));
        Assert.Equal("", t.Errors.ToString());
        Assert.False(File.Exists(folder.File("settings.json.bad")));
    }

    [Fact]
    public void Two_runs_on_one_file_each_save_what_they_changed_into_what_the_other_saved()
    {
        using var folder = new TempFolder();
        var file = folder.File("settings.json");
        File.WriteAllText(file, "{\"shared\": 1, \"gone\": 1, \"list\": \"a\"}");
        // Both read the file before either saves, as two instances started together do.
        var first = new Preferences(file);
        var second = new Preferences(file);

        first.SetInt("mine", 1);
        second.SetInt("yours", 2);
        // The second store read this key at the start and saves twice more below; it must not
        // bring the key back from its own older copy.
        first.DeleteKey("gone");
        second.SetInt("shared", 3);
        first.Update("list", s => s + "b");
        // The function has to run on what the file holds now: "a" became "ab" above and becomes
        // "abc" here. Applied to the value read at the start it would give "ac" and lose the first
        // run's change.
        second.Update("list", s => s + "c");

        var last = new Preferences(file);
        Assert.Equal((1, 2, 3, false, "abc"), (last.GetInt("mine"), last.GetInt("yours"), last.GetInt("shared"), last.HasKey("gone"), last.GetString("list")));
        // What the other saved is the first run's own from its next save on.
        Assert.Equal(2, first.GetInt("yours"));
        // Nothing but the settings file may remain, so a save has to clear away any temporary file
        // it makes.
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Saves_held_together_reach_the_file_at_once_when_the_hold_ends()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, "settings.json");
        using var run = new TestGame(folder.Path);
        var store = run.Game.Preferences;
        var other = new Preferences(file);
        // Until the outermost hold is disposed, changes stay in memory. Holds nest, so disposing
        // an inner one does not release the file.
        using (store.HoldSaves())
        {
            store.SetInt("window.x", 10);
            using (store.HoldSaves())
            {
                store.SetInt("window.y", 20);
            }
            // The inner hold's end saved nothing: the file waits, the values do not.
            Assert.False(File.Exists(file));
            // Set and deleted within the same hold, so this key should not turn up in the file.
            store.DeleteKey("window.y");
            store.SetInt("window.width", 800);
            Assert.Equal((10, false, 800), (store.GetInt("window.x"), store.HasKey("window.y"), store.GetInt("window.width")));
            // Another instance saves meanwhile; the held save merges into what it left.
            other.SetInt("volume", 5);
            Assert.DoesNotContain("window", File.ReadAllText(file));
        }
        // A fresh store sees only the file. Finding volume beside the window values shows that the
        // held save did not overwrite the other instance's.
        var last = new Preferences(file);
        Assert.Equal((10, false, 800, 5), (last.GetInt("window.x"), last.HasKey("window.y"), last.GetInt("window.width"), last.GetInt("volume")));
        // Each change is traced when it is made, as without a hold.
        Assert.Equal(["window.x", "window.y", "window.width"], run.Events("pref").Select(e => e.GetProperty("key").GetString()));
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("the folder gone, a file in its place")]
    [InlineData("the settings a link into a folder nothing may be written to")]
    public void A_save_that_fails_is_said_once_and_the_game_goes_on_with_the_new_value(string damage)
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        using var t = new TestGame(data);
        // Saved before the damage, so that both cases start from a data folder and a settings file
        // that exist.
        t.Game.Preferences.SetInt("a", 1);
        if (damage.StartsWith("the folder gone", StringComparison.Ordinal))
        {
            // As a disk taken away would refuse the write.
            Directory.Delete(data, recursive: true);
            // With a plain file at the folder's path, no path below it can be opened or created.
            File.WriteAllText(data, "mine");
        }
        else
        {
            // Each try makes a temporary file of its own name there, and each is refused.
            File.Delete(Path.Combine(data, "settings.json"));
            // The Linux proc file system does not let files be created in it, whatever rights the
            // process has, so this case needs that system.
            File.CreateSymbolicLink(Path.Combine(data, "settings.json"), "/proc/self/settings.json");
        }

        t.Game.Preferences.SetInt("a", 2);
        t.Game.Preferences.SetInt("a", 3);

        // Two saves failed above, yet a single line may be reported.
        var error = Assert.Single(t.Errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("settings could not be saved", error);
        Assert.Contains(Path.Combine(data, "settings.json"), error);
        Assert.Equal(3, t.Game.Preferences.GetInt("a"));
        if (damage.StartsWith("the folder gone", StringComparison.Ordinal))
        {
            // The failed saves must leave alone the file that took the folder's place.
            Assert.Equal("mine", File.ReadAllText(data));
        }
    }
}
