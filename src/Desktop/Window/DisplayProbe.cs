using System.Runtime.InteropServices;

namespace GravikonDx.Desktop;

/// <summary>
/// Checks that an X display can be reached before raylib tries: on Linux raylib's window set-up
/// crashes the process (SIGSEGV) when there is none, which .NET cannot catch. On Windows and macOS
/// the window library reports a failed start itself, so there is nothing to check.
/// </summary>
/// <remarks>
/// NOTE: the probe's connection stays open until <see cref="Release"/>, once the window library has
/// its own. An X server with no other client (Xvfb under xvfb-run, as in the tests and the bench)
/// resets itself when its last client leaves and turns away connections that arrive meanwhile; when
/// the probe closed at once, the window library's connection came in that moment about once in a
/// few hundred starts, and raylib went on with no window into that crash.
/// </remarks>
public static partial class DisplayProbe
{
    private static IntPtr _held;

    /// <summary>Null when a display answers; otherwise one line that says what is missing and what helps.</summary>
    public static string? Problem() => OperatingSystem.IsLinux() ? Problem(Environment.GetEnvironmentVariable("DISPLAY")) : null;

    internal static string? Problem(string? name)
    {
        const string help = "run with --headless, or start the window under xvfb-run";
        if (string.IsNullOrEmpty(name))
        {
            return $"cannot open the window: no X display (DISPLAY is not set); {help}";
        }
        if (_held != IntPtr.Zero)
        {
            return null;
        }
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                return $"cannot open the window: the X display DISPLAY={name} cannot be reached; {help}";
            }
            _held = display;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"cannot open the window: libX11.so.6 is not installed (apt-get install libx11-6); {help}";
        }
    }

    /// <summary>Closes the probe's connection; call once the window is open, or will not be.</summary>
    public static void Release()
    {
        if (_held != IntPtr.Zero)
        {
            XCloseDisplay(_held);
            _held = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
