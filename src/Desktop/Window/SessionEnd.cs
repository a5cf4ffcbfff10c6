using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>
/// On Windows, a log-off or a shut-down asks every window whether the session may end and then
/// tells it that it does; past that the process may be ended at any moment. The window's message
/// handler is wrapped (one more subclass over whatever handles it now) so the first question
/// closes the window as its close box does, and the run ends in order while the session waits.
/// Elsewhere the desktop's log-out reaches the run as a close of its window or a SIGTERM.
/// </summary>
internal static unsafe class SessionEnd
{
    private const uint QueryEndSession = 0x0011; // WM_QUERYENDSESSION
    private const uint EndSession = 0x0016; // WM_ENDSESSION
    private const int WindowProcedureIndex = -4; // GWLP_WNDPROC

    private static nint _previous;
    private static volatile bool _asked;

    /// <summary>True once the session has asked to end.</summary>
    public static bool Asked => _asked;

    /// <summary>Wraps the window's message handler; why not when it cannot (only on Windows).</summary>
    public static string? Install()
    {
        if (!OperatingSystem.IsWindows())
        {
            return null;
        }
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            return "there is no window";
        }
        _previous = SetWindowLongPtrW(window, WindowProcedureIndex, (nint)(delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint>)&OnWindowMessage);
        return _previous == 0 ? "the window's message handler could not be wrapped" : null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint OnWindowMessage(nint window, uint message, nint wParam, nint lParam)
    {
        // The session may end (nothing here holds it up); the next frame ends the run.
        if (message == QueryEndSession || (message == EndSession && wParam != 0))
        {
            _asked = true;
        }
        return CallWindowProcW(_previous, window, message, wParam, lParam);
    }

    [DllImport("user32.dll", ExactSpelling = true)]
    private static extern nint SetWindowLongPtrW(nint window, int index, nint value);

    [DllImport("user32.dll", ExactSpelling = true)]
    private static extern nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);
}
