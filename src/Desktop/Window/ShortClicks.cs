using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GravikonDx.Engine;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>
/// Keeps a click whose press and release both arrive between two input polls. raylib keeps only the
/// button's state at each poll, so such a click (a quick tap on a touchpad, a remote desktop, xdotool)
/// never shows as pressed. The window's mouse-button callback is wrapped: ours notes the edges and
/// hands every event on to raylib's unchanged. raylib's build does not export its window library, so
/// the function that sets the callback is found in the library file's own symbol table, checked
/// against two exported functions; when anything does not fit, nothing is hooked and clicks work as
/// raylib alone makes them. On Windows the window's message handler is wrapped instead.
/// </summary>
internal static unsafe class ShortClicks
{
    private const int Press = 1;
    private const int Release = 0;
    private const int Buttons = 8;

    private static delegate* unmanaged<nint, int, int, int, void> _raylibCallback;
    private static int _pressedThisPoll;
    private static int _clickedThisPoll;
    private static Task<(nint Address, string? Problem)>? _located;

    public static bool Installed { get; private set; }

    /// <summary>Finds the callback setter on a worker (it reads raylib's library file) while the window opens.</summary>
    public static void ReadAhead()
    {
        if (OperatingSystem.IsLinux() && Environment.Is64BitProcess)
        {
            _located ??= Task.Run(Locate);
        }
    }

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
        var (address, problem) = (_located ??= Task.Run(Locate)).Result;
        if (problem is not null)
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

    private static (nint Address, string? Problem) Locate()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, "GetWindowHandle", out var getWindow)
                || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow))
            {
                return (0, "raylib's exports are not found");
            }
            if (MappedFile(getWindow) is not { } file)
            {
                return (0, "raylib's library file is not found");
            }
            var symbols = FunctionSymbols(File.ReadAllBytes(file), "GetWindowHandle", "InitWindow", "glfwSetMouseButtonCallback");
            if (symbols.Count != 3)
            {
                return (0, "raylib's library carries no symbol table");
            }
            var loadBase = getWindow - (nint)symbols["GetWindowHandle"];
            if (initWindow - (nint)symbols["InitWindow"] != loadBase || (loadBase & 0xFFF) != 0)
            {
                return (0, "raylib's symbol table does not match the loaded library");
            }
            return (loadBase + (nint)symbols["glfwSetMouseButtonCallback"], null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentException)
        {
            return (0, e.Message);
        }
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

    /// <summary>The file mapped at an address of this process, from /proc/self/maps.</summary>
    private static string? MappedFile(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var dash = line.IndexOf('-');
            var space = line.IndexOf(' ');
            if (dash < 0 || space < dash)
            {
                continue;
            }
            var start = Convert.ToUInt64(line[..dash], 16);
            var end = Convert.ToUInt64(line[(dash + 1)..space], 16);
            var slash = line.IndexOf('/');
            if ((ulong)address >= start && (ulong)address < end && slash > 0)
            {
                return line[slash..];
            }
        }
        return null;
    }

    /// <summary>The values of the named function symbols in a 64-bit little-endian ELF file's symbol table.</summary>
    private static Dictionary<string, ulong> FunctionSymbols(byte[] elf, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        ReadOnlySpan<byte> span = elf;
        if (span.Length < 64 || !span[..4].SequenceEqual("\u007fELF"u8) || span[4] != 2 || span[5] != 1)
        {
            return found;
        }
        var sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (sectionSize < 64 || sectionTable + ((long)sectionSize * sections) > span.Length)
        {
            return found;
        }
        for (var i = 0; i < sections; i++)
        {
            var header = span.Slice((int)(sectionTable + ((long)i * sectionSize)), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != 2) // SHT_SYMTAB
            {
                continue;
            }
            var offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= sections || offset + size > span.Length)
            {
                return found;
            }
            var strings = span.Slice((int)(sectionTable + ((long)link * sectionSize)), 64);
            var stringsOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            var stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (stringsOffset + stringsSize > span.Length)
            {
                return found;
            }
            var table = span.Slice((int)stringsOffset, (int)stringsSize);
            for (long at = offset; at + 24 <= offset + size; at += 24)
            {
                var symbol = span.Slice((int)at, 24);
                if ((symbol[4] & 0xF) != 2) // STT_FUNC
                {
                    continue;
                }
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= table.Length)
                {
                    continue;
                }
                var rest = table[nameAt..];
                var name = System.Text.Encoding.ASCII.GetString(rest[..Math.Max(0, rest.IndexOf((byte)0))]);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (Array.IndexOf(names, name) >= 0 && value != 0)
                {
                    found[name] = value;
                }
            }
        }
        return found;
    }
}
