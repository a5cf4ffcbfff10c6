/*
 * Checks where the app's data, settings, cache, state, videos and pictures go on Linux, Windows
 * and macOS, all from one machine. UserFolders is given the system, a lookup for environment
 * variables and a lookup for known folders, so the tests replace the last two with Env and Known
 * and never touch the real ones. Where no folder can be found the answer must be null, with a text
 * saying what was missing.
 */
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class UserFoldersTests
{
    // Each desktop's folders from its own conventions; "~" is a home folder that exists.
    // Settings: Linux keeps them apart from the data, Windows and macOS with it.
    public static TheoryData<DesktopOs, string, string, string, string, string, string> Conventions => new()
    {
        { DesktopOs.Linux, "~/.local/share/gravikondx", "~/.config/gravikondx", "~/.cache/gravikondx", "~/.local/state/gravikondx", "~/Videos", "/known/Pictures" },
        { DesktopOs.Windows, "/known/Roaming/GravikonDx", "/known/Roaming/GravikonDx", "/known/Local/GravikonDx/Cache", "/known/Local/GravikonDx", "/known/Videos", "/known/Pictures" },
        { DesktopOs.MacOs, "~/Library/Application Support/GravikonDx", "~/Library/Application Support/GravikonDx", "~/Library/Caches/GravikonDx", "~/Library/Application Support/GravikonDx", "/known/Profile/Movies", "/known/Pictures" },
    };

    /// <summary>
    /// Runs once for each row of Conventions. HOME is the only variable set, so the rows show the
    /// defaults.
    /// </summary>
    [Theory]
    [MemberData(nameof(Conventions))]
    public void Each_desktop_puts_the_apps_files_where_its_conventions_say(DesktopOs os, string data, string config, string cache, string state, string videos, string pictures)
    {
        using var home = new TempFolder();
        var folders = new UserFolders(os, Env(("HOME", home.Path)), Known, TestApp.Identity);
        // Replaces "~" with the temporary home. Paths under /known have none and stay as they are.
        string Real(string path) => path.Replace("~", home.Path, StringComparison.Ordinal);

        Assert.Equal(Real(data), folders.Data(out var problem));
        Assert.Null(problem);
        Assert.Equal(Real(config), folders.Config(out problem));
        Assert.Null(problem);
        Assert.Equal(Real(cache), folders.Cache());
        Assert.Equal(Real(state), folders.State());
        // On Linux this comes from the home folder although Known has an answer for videos, and on
        // macOS it is Movies under the profile folder.
        Assert.Equal(Real(videos), folders.Videos());
        Assert.Equal(pictures, folders.Pictures());
    }

    [Fact]
    public void Linux_follows_the_XDG_variables_that_name_absolute_places_and_Windows_ignores_them()
    {
        using var home = new TempFolder();
        // One value is relative on purpose. It must be passed over, so the cache falls back to
        // .cache in the home folder while the others are followed.
        var xdg = Env(("HOME", home.Path), ("XDG_DATA_HOME", "/xdg/data"), ("XDG_CACHE_HOME", "relative/cache"), ("XDG_STATE_HOME", "/xdg/state"), ("XDG_VIDEOS_DIR", "/xdg/videos"), ("XDG_CONFIG_HOME", "/xdg/config"));

        var linux = new UserFolders(DesktopOs.Linux, xdg, Known, TestApp.Identity);
        Assert.Equal("/xdg/data/gravikondx", linux.Data(out _));
        Assert.Equal(Path.Combine(home.Path, ".cache", "gravikondx"), linux.Cache());
        Assert.Equal("/xdg/state/gravikondx", linux.State());
        // The videos folder is used as named, without the app's own folder added as for data,
        // cache, state and settings.
        Assert.Equal("/xdg/videos", linux.Videos());
        Assert.Equal("/xdg/config/gravikondx", linux.Config(out _));

        // Gets the same variables as the Linux case, so a difference can only come from the system
        // chosen.
        var windows = new UserFolders(DesktopOs.Windows, xdg, Known, TestApp.Identity);
        Assert.Equal("/known/Roaming/GravikonDx", windows.Data(out _));
        Assert.Equal("/known/Roaming/GravikonDx", windows.Config(out _));
    }

    [Fact]
    public void Without_a_known_folder_Windows_names_none_and_says_which()
    {
        // An empty string from the lookup means that the folder is unknown. It must not be joined
        // into a relative path.
        var folders = new UserFolders(DesktopOs.Windows, Env(), _ => "", TestApp.Identity);

        Assert.Null(folders.Data(out var problem));
        Assert.Contains("%APPDATA%", problem);
        Assert.Null(folders.Cache());
        Assert.Null(folders.State());
    }

    /// <summary>
    /// The text names both sources and what is wrong with each: HOME unset, relative or pointing to
    /// a folder that doesn't exist, and the cache variable unset or relative.
    /// </summary>
    [Theory]
    [InlineData(null, null, "there is no home folder (HOME is not set) and XDG_CACHE_HOME is not set")]
    [InlineData("relative/home", null, "there is no home folder (HOME is 'relative/home', not an absolute folder) and XDG_CACHE_HOME is not set")]
    [InlineData("/no/such/home", "cache", "the home folder '/no/such/home' does not exist and XDG_CACHE_HOME ('cache') is not an absolute folder")]
    public void Without_a_cache_folder_Linux_says_what_is_wrong_with_what_is_set(string? home, string? xdgCache, string problem)
    {
        // A null value reads the same as a variable that isn't set, so the null cases need no
        // separate setup.
        var folders = new UserFolders(DesktopOs.Linux, Env(("HOME", home!), ("XDG_CACHE_HOME", xdgCache!)), _ => "", TestApp.Identity);

        Assert.Null(folders.Cache(out var why));
        Assert.Equal(problem, why);
    }

    /// <summary>
    /// Answers for the system's known folders with fixed paths, and with an empty string for the
    /// rest, as Environment.GetFolderPath does for a folder that doesn't exist.
    /// </summary>
    private static string Known(Environment.SpecialFolder folder) => folder switch
    {
        Environment.SpecialFolder.ApplicationData => "/known/Roaming",
        Environment.SpecialFolder.LocalApplicationData => "/known/Local",
        Environment.SpecialFolder.MyVideos => "/known/Videos",
        Environment.SpecialFolder.MyPictures => "/known/Pictures",
        Environment.SpecialFolder.UserProfile => "/known/Profile",
        _ => "",
    };

    /// <summary>
    /// For a name that isn't listed FirstOrDefault returns a default tuple, whose Value is null,
    /// just as an unset variable reads. Names are compared exactly, including case.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] values) =>
        name => values.FirstOrDefault(v => v.Name == name).Value;
}
