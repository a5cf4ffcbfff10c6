/*
 * Checks how a remembered window position and size is adapted before use. The theory passes stored
 * placements and monitor lists to Fit, which returns a size and a position that is null when the
 * stored one cannot be kept. The other test sends a placement through the preferences of two
 * successive games on one folder, then spoils one stored figure.
 */
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class WindowPlacementTests
{
    private static readonly (int, int, int, int)[] OneScreen = [(0, 0, 1920, 1080)];
    /// <summary>
    /// Each tuple is x, y, width, height; the second monitor begins at x 1920, where the first
    /// ends, so a window at x 2000 lies on it alone.
    /// </summary>
    private static readonly (int, int, int, int)[] TwoScreens = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    public static TheoryData<WindowPlacement, (int, int, int, int)[], int, int, bool> Cases => new()
    {
        { new(100, 80, 900, 540), OneScreen, 900, 540, true },
        // Left on a second monitor that is still there, and one that has been unplugged since.
        { new(2000, 100, 900, 540), TwoScreens, 900, 540, true },
        { new(2000, 100, 900, 540), OneScreen, 900, 540, false },
        // Bigger than any monitor now: shrunk to fit; a title bar above the screen cannot be grabbed.
        { new(0, 0, 3000, 2000), OneScreen, 1920, 1080, true },
        { new(100, -50, 900, 540), OneScreen, 900, 540, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stored_window_fits_the_monitors_there_are_now(WindowPlacement stored, (int, int, int, int)[] monitors, int width, int height, bool keepsPosition)
    {
        var (w, h, position) = stored.Fit(monitors);
        Assert.Equal((width, height), (w, h));
        // A placement that fits nowhere still yields a usable size; just its position comes back
        // null.
        Assert.Equal(keepsPosition ? (stored.X, stored.Y) : null, position);
    }

    [Fact]
    public void A_placement_is_kept_in_the_settings_and_odd_figures_are_not_used()
    {
        using var folder = new TempFolder();
        using (var first = new TestGame(folder.Path))
        {
            Assert.Null(WindowPlacement.Stored(first.Game.Preferences, TestApp.WindowKeys, 640, 360));
            new WindowPlacement(10, 20, 500, 300).Store(first.Game.Preferences, TestApp.WindowKeys);
        }
        using var second = new TestGame(folder.Path);
        // The stored 500 by 300 comes back as 640 by 360, the minimum passed in, while the
        // position 10, 20 is unchanged.
        Assert.Equal(new WindowPlacement(10, 20, 640, 360), WindowPlacement.Stored(second.Game.Preferences, TestApp.WindowKeys, 640, 360));
        second.Game.Preferences.SetInt("gravikon.window.width", -5);
        // A negative width is not raised to the minimum as 500 was: the whole placement is
        // rejected.
        Assert.Null(WindowPlacement.Stored(second.Game.Preferences, TestApp.WindowKeys, 640, 360));
    }
}
