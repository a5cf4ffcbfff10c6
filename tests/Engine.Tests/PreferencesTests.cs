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
        var saved = CultureInfo.CurrentCulture;
        try
        {
            if (commaDecimals)
            {
                var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
                comma.NumberFormat.NumberDecimalSeparator = ",";
                comma.NumberFormat.NumberGroupSeparator = ".";
                CultureInfo.CurrentCulture = comma;
            }
            using (var first = new TestGame(folder.Path))
            {
                var prefs = first.Game.Preferences;
                prefs.SetInt("openSceneCountBeforePromotion", -7);
                prefs.SetFloat("volume", 0.25f);
                prefs.SetFloat("tiny", 1.5e-7f);
                prefs.SetString("savedSceneBeforePromotion", "Main \"2\", ä");
                first.Game.Audio.MasterVolume = 0.3f;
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
            Assert.DoesNotContain("0.3000000", stored);
            Assert.Equal(42, again.GetInt("missing", 42));
            Assert.Equal("", second.Errors.ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": {\"b\": 1}}")]
    [InlineData("{\"a\": true}")]
    [InlineData("{\"a\": 1, \"a\": 2}")]
    public void A_settings_file_that_cannot_be_read_is_moved_aside_and_the_game_starts_with_none(string content)
    {
        using var folder = new TempFolder();
        var file = folder.File("settings.json");
        File.WriteAllText(file, content);

        using (var t = new TestGame(folder.Path))
        {
            Assert.False(t.Game.Preferences.HasKey("a"));
            Assert.Contains("settings.json.bad", t.Errors.ToString());
            Assert.Equal(content, File.ReadAllText(file + ".bad"));
            Assert.False(File.Exists(file));
            t.Game.Preferences.SetInt("a", 1);
        }

        using var restarted = new TestGame(folder.Path);
        Assert.Equal(1, restarted.Game.Preferences.GetInt("a"));
        Assert.Equal("", restarted.Errors.ToString());
    }

    [Theory]
    [InlineData("\uFEFF{\"a\": 1}")] // saved by an editor that marks its UTF-8
    [InlineData("\uFEFF{\r\n  \"a\": 1\r\n}\r\n")]
    public void A_settings_file_an_editor_saved_is_read_as_it_is(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("settings.json"), content, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        using var t = new TestGame(folder.Path);
        Assert.Equal(1, t.Game.Preferences.GetInt("a"));
        Assert.Equal("", t.Errors.ToString());
        Assert.False(File.Exists(folder.File("settings.json.bad")));
    }

    [Fact]
    public void A_save_that_fails_is_said_once_and_the_game_goes_on_with_the_new_value()
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        using var t = new TestGame(data);
        t.Game.Preferences.SetInt("a", 1);
        // The folder goes and a file takes its place, as a disk taken away would refuse the write.
        Directory.Delete(data, recursive: true);
        File.WriteAllText(data, "mine");

        t.Game.Preferences.SetInt("a", 2);
        t.Game.Preferences.SetInt("a", 3);

        var error = Assert.Single(t.Errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("settings could not be saved", error);
        Assert.Contains(Path.Combine(data, "settings.json"), error);
        Assert.Equal(3, t.Game.Preferences.GetInt("a"));
        Assert.Equal("mine", File.ReadAllText(data));
    }
}
