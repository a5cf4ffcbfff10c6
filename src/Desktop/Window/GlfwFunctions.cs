/*
 * Turns the names of functions inside the loaded raylib library into addresses that can be called,
 * as KeyChords does to wrap the key callback. ReadAhead or the first Find starts Locate on a
 * worker, and its task is kept, so later calls share one result, whether a table of addresses or a
 * failure message. Locate asks MappedFile which file the library was mapped from, has
 * FunctionSymbols read the symbol values out of it, and adds the load base to each.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>
/// Functions of the window library that raylib's build links in without exporting them, on 64-bit
/// Linux: found in raylib's library file's own symbol table, checked against two exported functions
/// (the same load base, page-aligned). Read once, on a worker, while the window opens.
/// </summary>
internal static class GlfwFunctions
{
    /// <summary>
    /// Find can answer only for names listed here, because Locate keeps no others; a function
    /// needed later must be added first.
    /// </summary>
    private static readonly string[] Wanted =
    [
        "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwGetMonitors", "glfwGetMonitorWorkarea",
        "glfwGetWindowFrameSize", "glfwGetFramebufferSize",
    ];

    /// <summary>
    /// Null until the first request. A failed lookup stays here too, so it is not tried again.
    /// </summary>
    private static Task<(Dictionary<string, nint> Found, string? Problem)>? _located;

    /// <summary>Starts reading the symbol table (it reads raylib's library file) so it is done when first asked.</summary>
    public static void ReadAhead()
    {
        if (OperatingSystem.IsLinux() && Environment.Is64BitProcess)
        {
            _located ??= Task.Run(Locate);
        }
    }

    /// <summary>The address of one of the window library's functions, or null and why not.</summary>
    public static nint? Find(string name, out string? problem)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess)
        {
            problem = "only on 64-bit Linux";
            return null;
        }
        // Blocks until the worker is done; calling ReadAhead earlier shortens this wait.
        var (found, why) = (_located ??= Task.Run(Locate)).Result;
        if (found.TryGetValue(name, out var address))
        {
            problem = null;
            return address;
        }
        // A reason from Locate means the lookup failed as a whole; without one, only this name was
        // missing.
        problem = why ?? $"raylib's library has no {name}";
        return null;
    }

    private static (Dictionary<string, nint> Found, string? Problem) Locate()
    {
        var found = new Dictionary<string, nint>(StringComparer.Ordinal);
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, "GetWindowHandle", out var getWindow)
                || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow))
            {
                return (found, "raylib's exports are not found");
            }
            // Asking which mapping holds a known function gives the very file the loader used,
            // without guessing at search paths.
            if (MappedFile(getWindow) is not { } file)
            {
                return (found, "raylib's library file is not found");
            }
            // The two exports are read along with the wanted names, since their file values are
            // needed to work out the load base.
            var symbols = FunctionSymbols(File.ReadAllBytes(file), ["GetWindowHandle", "InitWindow", .. Wanted]);
            if (!symbols.ContainsKey("GetWindowHandle") || !symbols.ContainsKey("InitWindow"))
            {
                return (found, "raylib's library carries no symbol table");
            }
            // A symbol's value in a shared library counts from its load base: a function at
            // 0x7F0000001A40 with value 0x1A40 gives base 0x7F0000000000, and a symbol of value
            // 0x2B10 is then at 0x7F0000002B10.
            var loadBase = getWindow - (nint)symbols["GetWindowHandle"];
            // A base that differs between the two exports, or has any of its low 12 bits set
            // (4096-byte pages), means the file and the memory disagree; addresses built on it
            // would lead calls into arbitrary code.
            if (initWindow - (nint)symbols["InitWindow"] != loadBase || (loadBase & 0xFFF) != 0)
            {
                return (found, "raylib's symbol table does not match the loaded library");
            }
            // Absent names are skipped, so one missing function does not cost the others.
            foreach (var name in Wanted.Where(symbols.ContainsKey))
            {
                found[name] = loadBase + (nint)symbols[name];
            }
            return (found, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentException)
        {
            // Becomes the reason Find hands out, so these failures reach the caller as text.
            return (found, e.Message);
        }
    }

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
            // The end address is exclusive, and mappings with no path are passed over.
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
        // Byte 4 is 2 for 64-bit files and byte 5 is 1 for little-endian ones; the fixed offsets
        // below hold only for that layout.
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
            // Index of the section that holds this table's names.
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
            // Each entry takes 24 bytes: name offset at 0, type in the low half of byte 4, value
            // at 8. An incomplete tail is ignored: 50 bytes give two entries.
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
                // Names end at a zero byte; if none follows, IndexOf gives -1 and the name comes
                // out empty, matching nothing asked for.
                var name = System.Text.Encoding.ASCII.GetString(rest[..Math.Max(0, rest.IndexOf((byte)0))]);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Zero marks a symbol with no address in this file, such as an import. If a name
                // occurs twice, the later value wins.
                if (Array.IndexOf(names, name) >= 0 && value != 0)
                {
                    found[name] = value;
                }
            }
        }
        return found;
    }
}
