using System.Globalization;
using System.Runtime.InteropServices;

namespace GravikonDx.Desktop.Tests;

/// <summary>A private Xvfb for one test, on a display number it picks itself, driven with xdotool.</summary>
public sealed partial class XServer : IDisposable
{
    private readonly AppProcess _xvfb;

    public XServer(int width, int height)
    {
        // -displayfd 1: the server writes the display number it took to our end of its stdout.
        _xvfb = AppProcess.Start(Tools.Require("Xvfb"), ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp"], Path.GetTempPath());
        // Waited for however long a busy machine takes; the guard is only against a hang.
        var until = DateTime.UtcNow + AppProcess.Patience;
        string? number;
        while ((number = _xvfb.Output.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.Length > 0 && l.All(char.IsAsciiDigit))) is null)
        {
            Assert.False(_xvfb.HasExited, "Xvfb ended before it said which display it took; its output:\n" + _xvfb.Output);
            Assert.True(DateTime.UtcNow < until, "Xvfb did not say which display it took; its output:\n" + _xvfb.Output);
            Thread.Sleep(50);
        }
        Display = ":" + number;
    }

    public string Display { get; }

    public Dictionary<string, string?> Environment => new() { ["DISPLAY"] = Display, ["XAUTHORITY"] = null };

    /// <summary>Runs xdotool on this display and returns what it printed.</summary>
    public string XDoTool(params string[] args)
    {
        using var p = AppProcess.Start(Tools.Require("xdotool"), args, Path.GetTempPath(), Environment);
        var code = p.WaitForExit();
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)} failed ({code}): {p.Output}");
        return p.Output.Trim();
    }

    /// <summary>Asks a window to close as its close box does (WM_DELETE_WINDOW).</summary>
    public unsafe void Close(long window)
    {
        var display = XOpenDisplay(Display);
        Assert.True(display != IntPtr.Zero, "cannot reach " + Display);
        try
        {
            var protocols = XInternAtom(display, "WM_PROTOCOLS", 0);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", 0);
            // An XClientMessageEvent laid out in the 24 longs of an XEvent (64-bit).
            var ev = stackalloc long[24];
            ev[0] = 33; // ClientMessage
            ev[3] = display;
            ev[4] = window;
            ev[5] = protocols;
            ev[6] = 32; // format
            ev[7] = delete;
            Assert.NotEqual(0, XSendEvent(display, (IntPtr)window, 0, 0, ev));
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>What the screen shows now, as a picture (what a person looking at it sees).</summary>
    public unsafe Picture Screen()
    {
        var display = XOpenDisplay(Display);
        Assert.True(display != IntPtr.Zero, "cannot reach " + Display);
        try
        {
            var root = XDefaultRootWindow(display);
            var (width, height) = (XDisplayWidth(display, 0), XDisplayHeight(display, 0));
            var image = (byte*)XGetImage(display, root, 0, 0, (uint)width, (uint)height, ulong.MaxValue, 2 /* ZPixmap */);
            Assert.True(image != null, "the screen could not be read");
            try
            {
                // An XImage: its pixel data at 16, bytes a row at 44, bits a pixel at 48; 24-bit
                // colour comes as blue, green, red and a spare byte.
                var data = *(byte**)(image + 16);
                var stride = *(int*)(image + 44);
                Assert.Equal(32, *(int*)(image + 48));
                var rgba = new byte[width * height * 4];
                for (var y = 0; y < height; y++)
                {
                    for (var x = 0; x < width; x++)
                    {
                        var from = data + (y * stride) + (x * 4);
                        var to = ((y * width) + x) * 4;
                        (rgba[to], rgba[to + 1], rgba[to + 2], rgba[to + 3]) = (from[2], from[1], from[0], 255);
                    }
                }
                return Picture.FromRgba(width, height, rgba);
            }
            finally
            {
                XFree(*(IntPtr*)(image + 16));
                XFree((IntPtr)image);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    public static long ParseWindow(string xdotoolOutput) =>
        long.Parse(xdotoolOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim(), CultureInfo.InvariantCulture);

    public void Dispose() => _xvfb.Dispose();

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial long XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XSendEvent(IntPtr display, IntPtr window, int propagate, long mask, long* ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
