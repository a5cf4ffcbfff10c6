using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>The modifier keys held down with a key.</summary>
[Flags]
internal enum Modifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
}

/// <summary>
/// Takes each key press with the modifiers held at that press. raylib queues pressed keys but not
/// their modifiers, and its key state is read when the game polls: Ctrl pressed, Q pressed and both
/// released between two polls (a quick chord, a remote desktop, xdotool) read as a bare Q. The
/// window's key events are wrapped: raylib's own handling runs first, then the keys it queued are
/// moved into ours with the modifiers of the event that queued them. On Linux the window library's
/// key callback is wrapped (its events carry the modifiers); on Windows the window's message handler,
/// where the keyboard's state is that of the message being handled. When neither can be wrapped,
/// the keys are read as raylib alone gives them.
/// </summary>
internal static unsafe class KeyChords
{
    private const int Press = 1;

    private static readonly Queue<(KeyboardKey Key, Modifiers Held)> Pressed = new();
    private static delegate* unmanaged<nint, int, int, int, int, void> _raylibCallback;
    private static nint _windowsHandler;

    public static bool Installed { get; private set; }

    /// <summary>Wraps the window's key events; returns why not when it cannot.</summary>
    public static string? Install()
    {
        if (Installed)
        {
            return null;
        }
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            return "there is no window";
        }
        if (OperatingSystem.IsWindows())
        {
            _windowsHandler = SetWindowLongPtrW(window, WindowProcedureIndex, (nint)(delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint>)&OnWindowMessage);
            if (_windowsHandler == 0)
            {
                return "the window's message handler could not be wrapped";
            }
        }
        else
        {
            if (GlfwFunctions.Find("glfwSetKeyCallback", out var problem) is not { } setCallback)
            {
                return problem;
            }
            _raylibCallback = ((delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, int, void>, delegate* unmanaged<nint, int, int, int, int, void>>)setCallback)(window, &OnKey);
        }
        Installed = true;
        return null;
    }

    /// <summary>Before the window's events are read: raylib forgets the last poll's keys then, and so do we.</summary>
    public static void BeginPoll() => Pressed.Clear();

    /// <summary>The next key pressed in the poll just made, with the modifiers held as it went down.</summary>
    public static bool TryTake(out KeyboardKey key, out Modifiers held)
    {
        if (Pressed.TryDequeue(out var next))
        {
            (key, held) = next;
            return true;
        }
        (key, held) = (KeyboardKey.Null, Modifiers.None);
        return false;
    }

    /// <summary>The modifiers held now, as raylib last saw the keys: for when nothing is wrapped.</summary>
    public static Modifiers HeldNow() =>
        (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) ? Modifiers.Shift : 0)
        | (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl) ? Modifiers.Control : 0)
        | (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt) ? Modifiers.Alt : 0);

    private static void TakeQueued(Modifiers held)
    {
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            Pressed.Enqueue(((KeyboardKey)k, held));
        }
    }

    [UnmanagedCallersOnly]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (_raylibCallback is not null)
        {
            _raylibCallback(window, key, scancode, action, mods);
        }
        if (action == Press)
        {
            // The window library's modifier bits: Shift 1, Control 2, Alt 4.
            TakeQueued((Modifiers)(mods & 7));
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint OnWindowMessage(nint window, uint message, nint wParam, nint lParam)
    {
        var result = CallWindowProcW(_windowsHandler, window, message, wParam, lParam);
        // WM_KEYDOWN and WM_SYSKEYDOWN (the latter with Alt held, or F10).
        if (message is 0x0100 or 0x0104)
        {
            var held = (Down(0x10) ? Modifiers.Shift : 0) | (Down(0x12) ? Modifiers.Alt : 0);
            // AltGr comes as Ctrl with the right Alt: a character typed with it is no Ctrl chord.
            if (Down(0x11) && !Down(0xA5))
            {
                held |= Modifiers.Control;
            }
            TakeQueued(held);
        }
        return result;
    }

    private static bool Down(int virtualKey) => (GetKeyState(virtualKey) & 0x8000) != 0;

    private const int WindowProcedureIndex = -4; // GWLP_WNDPROC

    [DllImport("user32.dll", ExactSpelling = true)]
    private static extern nint SetWindowLongPtrW(nint window, int index, nint value);

    [DllImport("user32.dll", ExactSpelling = true)]
    private static extern nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);

    [DllImport("user32.dll", ExactSpelling = true)]
    private static extern short GetKeyState(int virtualKey);
}
