using System.Runtime.InteropServices;

namespace GravikonDx.Desktop.Tests;

public partial class DisplayProbeTests
{
    [Fact]
    public void The_window_librarys_connection_right_after_the_probe_is_never_turned_away()
    {
        // A private Xvfb with no other client: it resets when its last client leaves and drops a
        // connection that arrives meanwhile. A probe that closed its connection at once lost one in
        // twenty or so of these next connections; one held until the window has its own loses none.
        using var x = new XServer(640, 480);
        for (var i = 0; i < 300; i++)
        {
            // The server resets after each round's last close: the probe waits until it answers again.
            var tries = 0;
            while (DisplayProbe.Problem(x.Display) is { } problem)
            {
                Assert.True(++tries < 5000, problem);
                Thread.Sleep(1);
            }
            var window = XOpenDisplay(x.Display);
            DisplayProbe.Release();
            Assert.True(window != IntPtr.Zero, $"round {i + 1}: the connection opened after the probe was turned away");
            XCloseDisplay(window);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
