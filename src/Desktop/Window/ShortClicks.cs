using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GravikonDx.Engine;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>
/// Keeps a click whose press and release both arrive between two input polls. raylib keeps only the
/// button's state at each poll, so such a click (a quick tap on a touchpad, a remote desktop, xdotool)
/// never shows as pressed. The window's mouse-button callback is wrapped: ours notes the edges and
/// hands every event on to raylib's unchanged (the setter is found through <see cref="GlfwFunctions"/>;
/// when it is not, nothing is hooked and clicks work as raylib alone makes them). On Windows the
/// window's message handler is wrapped instead.
/// </summary>
internal static unsafe class ShortClicks
{
    private const int Press = 1;
    private const int Release = 0;
    private const int Buttons = 8;

    private static delegate* unmanaged<nint, int, int, int, void> _raylibCallback;
    private static int _pressedThisPoll;
    private static int _clickedThisPoll;

    public static bool Installed { get; private set; }

    /// <summary>Wraps the window's mouse-button callback; returns why not when it cannot.</summary>
    public static string? Install()
    {
        if (Installed)
        {
            return null;
        }
        if (OperatingSystem.IsWindows())
        {
            return InstallOnWindows();
        }
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess)
        {
            return "only on 64-bit Linux and Windows";
        }
        if (GlfwFunctions.Find("glfwSetMouseButtonCallback", out var problem) is not { } address)
        {
            return problem;
        }
        var setCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)address;
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            return "there is no window";
        }
        _raylibCallback = setCallback(window, &OnMouseButton);
        Installed = true;
        return null;
    }

    /// <summary>True once for a press and its release that both came in the poll just made.</summary>
    public static bool TakeClick(MouseButton button)
    {
        var bit = 1 << (int)button;
        var clicked = (_clickedThisPoll & bit) != 0;
        _clickedThisPoll &= ~bit;
        _pressedThisPoll &= ~bit;
        return clicked;
    }

    private static void Note(int button, int action)
    {
        if (button is >= 0 and < Buttons)
        {
            var bit = 1 << button;
            if (action == Press)
            {
                _pressedThisPoll |= bit;
            }
            else if (action == Release && (_pressedThisPoll & bit) != 0)
            {
                _clickedThisPoll |= bit;
            }
        }
    }

    [UnmanagedCallersOnly]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        Note(button, action);
        if (_raylibCallback is not null)
        {
            _raylibCallback(window, button, action, mods);
        }
    }

    /// <summary>
    /// On Windows the window library keeps its own functions to itself, so the window's message
    /// handler is wrapped instead (a subclass): ours notes the button messages and hands every
    /// message on to the window library's handler unchanged.
    /// </summary>
    private static string? InstallOnWindows()
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            return "there is no window";
        }
        _windowsHandler = SetWindowLongPtrW(window, WindowProcedureIndex, (nint)(delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint>)&OnWindowMessage);
        if (_windowsHandler == 0)
        {
            return "the window's message handler could not be wrapped";
        }
        Installed = true;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint OnWindowMessage(nint window, uint message, nint wParam, nint lParam)
    {
        // Left, right and middle button down and up, numbered as the window library numbers buttons.
        var (button, action) = message switch
        {
            0x0201 => (0, Press),
            0x0202 => (0, Release),
            0x0204 => (1, Press),
            0x0205 => (1, Release),
            0x0207 => (2, Press),
            0x0208 => (2, Release),
            _ => (-1, -1),
        };
        if (button >= 0)
        {
            Note(button, action);
        }
        return CallWindowProcW(_windowsHandler, window, message, wParam, lParam);
    }

    private const int WindowProcedureIndex = -4; // GWLP_WNDPROC

    private static nint _windowsHandler;

    [DllImport("user32.dll", ExactSpelling = true)]
    private static extern nint SetWindowLongPtrW(nint window, int index, nint value);

    [DllImport("user32.dll", ExactSpelling = true)]
    private static extern nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);
}
