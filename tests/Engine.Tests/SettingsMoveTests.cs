using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

/// <summary>Settings an earlier version kept in the data folder move to the settings folder once, and are never lost on the way.</summary>
public sealed class SettingsMoveTests
{
    private const string Stored = """{"gravikon.masterVolume": 0.3, "personalisedAds": 1}""";

    [Theory]
    // What stands where before the start → which file is used, what each place holds after it.
    [InlineData("old", "new", true, null, Stored)]
    [InlineData("old+new", "new", false, Stored, "{\"newer\": 1}")]
    [InlineData("none", "new", false, null, null)]
    public void The_settings_are_moved_only_when_the_old_place_alone_has_them(string before, string used, bool said, string? oldAfter, string? newAfter)
    {
        using var temp = new TempFolder();
        var (from, to) = (temp.File("data/settings.json"), temp.File("config/gravikondx/settings.json"));
        Directory.CreateDirectory(Path.GetDirectoryName(from)!);
        if (before.StartsWith("old", StringComparison.Ordinal))
        {
            File.WriteAllText(from, Stored);
        }
        if (before.EndsWith("new", StringComparison.Ordinal))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.WriteAllText(to, "{\"newer\": 1}");
        }

        var chosen = SettingsMove.Choose(from, to, out var message, out var failed);

        Assert.Equal(used == "new" ? to : from, chosen);
        Assert.False(failed);
        Assert.Equal(said, message is not null);
        Assert.Equal(oldAfter, File.Exists(from) ? File.ReadAllText(from) : null);
        Assert.Equal(newAfter, File.Exists(to) ? File.ReadAllText(to) : null);
        Assert.Equal(newAfter is null ? [] : ["settings.json"], Listing(Path.GetDirectoryName(to)!));
        // The settings read back from the chosen file as they were stored.
        if (before == "old")
        {
            Assert.Equal(0.3f, new Preferences(chosen).GetFloat("gravikon.masterVolume"));
        }
    }

    [Fact]
    public void A_move_that_cannot_be_made_leaves_the_old_file_in_use_and_says_why()
    {
        using var temp = new TempFolder();
        var from = temp.File("settings.json");
        File.WriteAllText(from, Stored);
        // A file stands where the settings folder should be (root may write anywhere, so no mode bits).
        File.WriteAllText(temp.File("config"), "not a folder");
        var to = temp.File("config/settings.json");

        var chosen = SettingsMove.Choose(from, to, out var message, out var failed);

        Assert.Equal(from, chosen);
        Assert.True(failed);
        Assert.Contains(from, message);
        Assert.Contains(to, message);
        Assert.Equal(Stored, File.ReadAllText(from));
        Assert.Equal(["config", "settings.json"], Listing(temp.Path));
    }

    [Fact]
    public void A_file_too_large_to_be_settings_is_left_where_it_is_for_the_settings_reader_to_judge()
    {
        using var temp = new TempFolder();
        var from = temp.File("settings.json");
        File.WriteAllBytes(from, new byte[Preferences.MaxFileBytes + 1]);
        var to = temp.File("config/settings.json");

        Assert.Equal(from, SettingsMove.Choose(from, to, out _, out var failed));
        Assert.True(failed);
        Assert.Equal(Preferences.MaxFileBytes + 1, new FileInfo(from).Length);
        Assert.Empty(Listing(temp.File("config")));
    }

    [Fact]
    public void Settings_kept_elsewhere_through_a_link_stay_there_and_the_link_moves()
    {
        using var temp = new TempFolder();
        var kept = temp.File("elsewhere.json");
        File.WriteAllText(kept, Stored);
        var from = temp.File("data/settings.json");
        Directory.CreateDirectory(temp.File("data"));
        // A relative link, as a user makes one: it must still find the file from its new folder.
        File.CreateSymbolicLink(from, "../elsewhere.json");
        var to = temp.File("config/settings.json");

        Assert.Equal(to, SettingsMove.Choose(from, to, out _, out var failed));
        Assert.False(failed);
        Assert.False(File.Exists(from) || new FileInfo(from).LinkTarget is not null);
        Assert.Equal(kept, new FileInfo(to).LinkTarget);
        Assert.Equal(Stored, File.ReadAllText(to));
    }

    private static List<string> Listing(string folder) =>
        Directory.Exists(folder) ? [.. Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal)] : [];
}
