using System.Runtime.InteropServices;

namespace GravikonDx.Desktop;

/// <summary>
/// Checks that an X display can be reached before raylib tries: on Linux raylib's window set-up
/// crashes the process (SIGSEGV) when there is none, which .NET cannot catch. On Windows and macOS
/// the window library reports a failed start itself, so there is nothing to check.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Null when a display answers; otherwise one line that says what is missing and what helps.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        const string help = "run with --headless, or start the window under xvfb-run";
        if (string.IsNullOrEmpty(name))
        {
            return $"cannot open the window: no X display (DISPLAY is not set); {help}";
        }
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                return $"cannot open the window: the X display DISPLAY={name} cannot be reached; {help}";
            }
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"cannot open the window: libX11.so.6 is not installed (apt-get install libx11-6); {help}";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
