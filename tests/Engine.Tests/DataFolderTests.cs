/*
 * Checks that DataFolder keeps names inside its root, whether they leave by "..", by an absolute
 * path or through a symbolic link, and how the game goes on when that folder cannot be made. Path
 * tests call DataFolder directly on a temporary folder; the others go through a game and read its
 * error output. The last test changes the process's environment variables to check the default
 * location, and puts them back afterwards.
 */
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class DataFolderTests
{
    /// <summary>
    /// Empty, blank and "." name no file within the folder, so they are refused like real escapes.
    /// "shots/../../settings.json" goes down one level and up two, ending beside the folder.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../settings.json")]
    [InlineData("shots/../../settings.json")]
    [InlineData("/etc/passwd")]
    public void A_name_that_leaves_the_folder_is_refused(string name)
    {
        using var temp = new TempFolder();
        var data = new DataFolder(temp.Path);

        Assert.Throws<ArgumentException>(() => data.Resolve(name));
        Assert.Throws<ArgumentException>(() => data.Delete(name));
    }

    [Theory]
    [InlineData("")]
    [InlineData("/")] // --data-dir given with a trailing slash
    public void Files_in_the_folder_are_found_listed_and_deleted(string trailing)
    {
        using var temp = new TempFolder();
        var data = new DataFolder(temp.Path + trailing);
        File.WriteAllText(temp.File("b.png"), "");
        File.WriteAllText(temp.File("a.png"), "");
        File.WriteAllText(temp.File("a.jpg"), "");

        // The ".." is worked out in the text of the path: shots is never created here, and the
        // result must carry no doubled slash when the root ends in one.
        Assert.Equal(temp.File("shots/x.png"), data.Resolve("shots/../shots/x.png"));
        Assert.True(data.Exists("a.png"));
        // The files were created b first, so this order has to come from List.
        Assert.Equal(["a.png", "b.png"], data.List("*.png"));
        data.Delete("a.png");
        // Deleting a name that does not exist must pass quietly.
        data.Delete("never.png");
        Assert.Equal(["a.jpg", "b.png"], data.List("*.*"));
    }

    [Fact]
    public void A_screenshot_name_that_leaves_the_folder_is_logged_and_not_taken()
    {
        using var t = new TestGame();
        t.Load(_ => { });

        // The bad name must not throw out of CaptureScreen as it does out of Resolve; it ends as a
        // logged line and no capture event.
        t.Game.CaptureScreen("../escape.png");
        t.Step();

        Assert.Contains("screenshot not taken", t.Errors.ToString());
        Assert.Empty(t.Events("capture"));
    }

    [Theory]
    [InlineData("out/shot.png", true)] // a folder link that points outside
    [InlineData("escape.png", true)] // a file link that points outside, even to nothing yet
    [InlineData("in/shot.png", false)] // a link that stays inside is fine
    [InlineData("real/up/shot.png", false)] // a relative target is read from the link's own folder ...
    [InlineData("real/sideways/shot.png", true)] // ... not from the folder the game was started in
    [InlineData("loop/shot.png", true)] // links that point at each other end, with a message
    public void A_name_that_leaves_the_folder_through_a_link_is_refused(string name, bool refused)
    {
        using var outside = new TempFolder();
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("real"));
        Directory.CreateSymbolicLink(temp.File("out"), outside.Path);
        File.CreateSymbolicLink(temp.File("escape.png"), outside.File("new.png"));
        Directory.CreateSymbolicLink(temp.File("in"), temp.File("real"));
        // Relative targets: ".." from real/ is the data folder itself, "../../x" is beside it.
        Directory.CreateSymbolicLink(temp.File("real/up"), "..");
        // Read from real/, the first ".." is the data folder and the second its parent, where the
        // other temporary folder lies, so this link leads outside.
        Directory.CreateSymbolicLink(temp.File("real/sideways"), Path.Combine("..", "..", Path.GetFileName(outside.Path)));
        Directory.CreateSymbolicLink(temp.File("loop"), "loop2");
        Directory.CreateSymbolicLink(temp.File("loop2"), "loop");
        var data = new DataFolder(temp.Path);

        if (refused)
        {
            var e = Assert.Throws<ArgumentException>(() => data.Resolve(name));
            // A loop has its own message, as following it never reaches a target that could be
            // judged inside or outside.
            Assert.Contains(name.StartsWith("loop", StringComparison.Ordinal) ? "too many links" : "through a link", e.Message);
        }
        else
        {
            // The path comes back as named, not as the link's target: "in/shot.png" gives
            // in/shot.png under the root, not real/shot.png.
            Assert.Equal(temp.File(name), data.Resolve(name));
        }
    }

    [Theory]
    [InlineData("file")] // a file stands where the folder should be
    [InlineData("file/data")] // the folder would go inside a file
    public void A_folder_that_cannot_be_made_leaves_settings_in_memory_and_says_so_once(string where)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("file"), "mine");
        using var t = new TestGame(temp.File(where));

        t.Game.Preferences.SetInt("a", 1);
        // A second change must not repeat the complaint: the two lines expected below are one for
        // the settings and one for the screenshot.
        t.Game.Preferences.SetInt("a", 2);
        t.Game.CaptureScreen("shot.png");

        var errors = t.Errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, errors.Length);
        Assert.Contains("settings are kept in memory and nothing is saved this run", errors[0]);
        Assert.Contains(temp.File(where), errors[0]);
        Assert.Contains("screenshot not taken", errors[1]);
        // The later value is still readable, so changes do take effect for the run although
        // nothing reaches the disk.
        Assert.Equal(2, t.Game.Preferences.GetInt("a"));
        Assert.Equal("mine", File.ReadAllText(temp.File("file")));
        // Nothing may be created beside the file either, such as a replacement folder or a stray
        // temporary file.
        Assert.Equal(["file"], Directory.GetFileSystemEntries(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void With_the_settings_in_a_folder_of_their_own_a_data_folder_that_cannot_be_made_costs_only_the_screenshots()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("file"), "mine");
        var settings = Path.Combine(temp.Sub("config"), "settings.json");
        File.WriteAllText(settings, "{\"a\": 1}");
        var errors = new StringWriter();
        // The data folder is blocked by a file while the settings path is usable. The block
        // disposes the game before the settings are read back.
        using (var game = new Game(new GameOptions { App = TestApp.Identity, DataDir = temp.File("file"), SettingsPath = settings, ErrorWriter = errors }))
        {
            Assert.Equal(1, game.Preferences.GetInt("a"));
            game.Preferences.SetInt("b", 2);
        }

        Assert.Contains("screenshots cannot be saved this run", Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // A fresh Preferences reads the file again, so this shows that b was saved and not just
        // held in the game's memory.
        Assert.Equal(2, new Preferences(settings).GetInt("b"));
    }

    [Fact]
    public void Without_a_home_folder_the_default_is_none_never_the_current_folder()
    {
        // Environment variables belong to the whole process, so both are kept here and restored in
        // the finally block, even when an assert fails.
        var saved = (Xdg: Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Home: Environment.GetEnvironmentVariable("HOME"));
        try
        {
            // A relative XDG_DATA_HOME is passed over and HOME is tried next; that folder does not
            // exist, so there is no default and the problem names it.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/xdg");
            Environment.SetEnvironmentVariable("HOME", "/nonexistent-gravikondx-home");
            Assert.Null(DataFolder.DefaultPath(TestApp.Identity, out var problem));
            Assert.Contains("/nonexistent-gravikondx-home", problem);

            // A relative HOME counts as no home at all, since it would be resolved against the
            // current folder.
            Environment.SetEnvironmentVariable("HOME", "relative-home");
            Assert.Null(DataFolder.DefaultPath(TestApp.Identity, out problem));
            Assert.Contains("no home folder", problem);

            using var home = new TempFolder();
            Environment.SetEnvironmentVariable("HOME", home.Path);
            // XDG_DATA_HOME is still the relative value here, so a usable HOME alone leads to
            // .local/share.
            Assert.Equal(Path.Combine(home.Path, ".local", "share", "gravikondx"), DataFolder.DefaultPath(TestApp.Identity, out _));
            // Once absolute, XDG_DATA_HOME wins over the HOME that is still valid.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/xdg");
            Assert.Equal("/xdg/gravikondx", DataFolder.DefaultPath(TestApp.Identity, out _));
        }
        finally
        {
            // A variable that was unset was saved as null, and setting null removes it again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved.Xdg);
            Environment.SetEnvironmentVariable("HOME", saved.Home);
        }
    }
}
