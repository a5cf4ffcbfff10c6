using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

/// <summary>What a damaged or odd settings file costs: a message, never a hang, never another copy.</summary>
public sealed class SettingsFileFaultTests
{
    public static TheoryData<string, string, bool> Cases => new()
    {
        // the damage, what the message says, whether this run may save settings
        { "fifo", "is not a regular file", false },
        { "folder", "is a folder", false },
        { "locked", "cannot be read", false },
        { "huge", "more than the 1,048,576 allowed); kept it as", true },
        { "zeros", "is not a regular file (a device", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_settings_file_that_is_not_usable_is_named_once_and_costs_nothing_else(string damage, string message, bool saves)
    {
        using var folder = new TempFolder();
        var file = folder.File("settings.json");
        FileStream? lockHolder = null;
        var zeros = "";
        switch (damage)
        {
            case "fifo":
                OddFiles.MakeFifo(file);
                break;
            case "folder":
                Directory.CreateDirectory(file);
                break;
            case "locked":
                // Held by another writer: readable in principle, so it is not corrupt and must survive.
                File.WriteAllText(file, "{\"kept\": 1}");
                lockHolder = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                break;
            case "huge":
                OddFiles.MakeHuge(file, 50L * 1024 * 1024);
                break;
            case "zeros":
                zeros = OddFiles.LinkToZeros(file);
                break;
        }

        using (lockHolder)
        using (var t = new TestGame(folder.Path))
        {
            t.Game.Preferences.SetInt("volumeStep", 3);
            t.Game.Preferences.SetInt("volumeStep", 4);

            var errors = t.Errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            var error = Assert.Single(errors);
            Assert.Contains("settings.json", error);
            Assert.Contains(message, error);
            Assert.Equal(4, t.Game.Preferences.GetInt("volumeStep"));
        }

        // Only a plain file is read back: reading the pipe here would wait for ever, the device never end.
        var saved = damage is "fifo" or "folder" or "zeros" || !File.Exists(file) ? "" : File.ReadAllText(file);
        Assert.Equal(saves, saved.Contains("volumeStep"));
        switch (damage)
        {
            case "locked":
                Assert.Equal("{\"kept\": 1}", saved);
                break;
            case "folder":
                Assert.True(Directory.Exists(file));
                break;
            case "huge":
                Assert.Equal(50L * 1024 * 1024, new FileInfo(file + ".bad").Length);
                break;
            case "zeros":
                Assert.Equal(zeros, new FileInfo(file).LinkTarget);
                // Still the device: no length on paper, and zeros to read (a file written over it would hold the settings).
                Assert.Equal(0, new FileInfo(zeros).Length);
                using (var device = new FileStream(zeros, FileMode.Open, FileAccess.Read))
                {
                    var start = new byte[16];
                    device.ReadExactly(start);
                    Assert.All(start, b => Assert.Equal(0, b));
                }
                break;
        }
    }

    [Fact]
    public void Each_corrupt_file_is_kept_under_its_own_name()
    {
        using var folder = new TempFolder();
        var file = folder.File("settings.json");
        foreach (var content in new[] { "first {", "second {", "third {" })
        {
            File.WriteAllText(file, content);
            using var t = new TestGame(folder.Path);
            Assert.Contains("kept it as", t.Errors.ToString());
        }

        Assert.Equal("first {", File.ReadAllText(file + ".bad"));
        Assert.Equal("second {", File.ReadAllText(file + ".bad.2"));
        Assert.Equal("third {", File.ReadAllText(file + ".bad.3"));
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void A_start_sweeps_away_old_temporary_files_of_ours_and_leaves_fresh_ones_and_everything_else()
    {
        using var folder = new TempFolder();
        var old = DateTime.UtcNow.AddHours(-1);
        // A process id no system hands out, so no live process can own these.
        const string Tag = "2147483000-0123456789abcdef0123456789abcdef";
        string[] stale = [$"settings.json.{Tag}.tmp", $".shot.png.{Tag}.part", $".write-check-{Tag}"];
        const string Other = "2147483001-fedcba9876543210fedcba9876543210";
        string[] fresh = [$"settings.json.{Other}.tmp", $".shot.png.{Other}.part"];
        string[] kept =
        [
            // fresh ones of ours: another instance may be writing them now
            .. fresh,
            // an old one whose process still runs (the first process of the system always does)
            "settings.json.1-0123456789abcdef0123456789abcdef.tmp",
            // a player's files that only look like ours, however old
            ".vacation-video.part", "settings.json.my-backup.tmp", ".write-check-notes", "settings.json.tmp",
            $"settings.json.{Tag}.tmp.keep", $"x.{Tag}.part", "notes.tmp", "old.png",
        ];
        foreach (var name in stale.Concat(kept))
        {
            File.WriteAllText(folder.File(name), "x");
            if (!fresh.Contains(name))
            {
                File.SetLastWriteTimeUtc(folder.File(name), old);
            }
        }

        using (new TestGame(folder.Path))
        {
        }

        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
