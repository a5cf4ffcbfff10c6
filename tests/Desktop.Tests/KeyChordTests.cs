namespace GravikonDx.Desktop.Tests;

public class KeyChordTests
{
    [Fact]
    public void Ctrl_q_pressed_and_let_go_between_two_polls_still_quits()
    {
        using var temp = new TempFolder();
        using var x = new XServer(1280, 720);
        using var app = AppProcess.StartApp(["--scene", "Demo", "--data-dir", temp.Sub("data")], temp.Sub("cwd"), x.Environment);
        var window = XServer.ParseWindow(x.XDoTool("search", "--sync", "--onlyvisible", "--name", "^GravikonDx$"));
        // Keys go to the window under the pointer (a bare X server has no focus of its own); a
        // busy machine may map and place the window a while after it is found.
        var until = DateTime.UtcNow + AppProcess.Patience;
        while (!x.XDoTool("getmouselocation").Contains($"window:{window}", StringComparison.Ordinal))
        {
            Assert.True(DateTime.UtcNow < until, "the pointer never came over the window");
            x.XDoTool("mousemove", "--window", window.ToString(), "640", "360");
            Thread.Sleep(100);
        }
        // Stopped, the app reads nothing: all four key events wait for it and arrive in one poll,
        // Ctrl already up again by then.
        Signal("STOP", app.Id);
        x.XDoTool("key", "ctrl+q");
        Signal("CONT", app.Id);
        Assert.Equal(0, app.WaitForExit());
    }

    private static void Signal(string signal, int pid)
    {
        using var kill = AppProcess.Start("kill", ["-" + signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture)], Path.GetTempPath());
        Assert.Equal(0, kill.WaitForExit());
    }
}
