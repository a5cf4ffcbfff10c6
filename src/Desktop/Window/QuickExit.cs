using System.Runtime.InteropServices;

namespace GravikonDx.Desktop;

/// <summary>
/// Ends the process once the run has finished its own work (settings saved, log, trace, perf log
/// and screenshots written, the window closed), without the C library's exit.
/// </summary>
/// <remarks>
/// NOTE: exit() runs every native library's teardown (Skia's, FreeType's, the sound libraries')
/// while the program's workers go on: a rehearsal of the main scene, a picture being painted into
/// the cache, a font rasterising. A worker inside a library being torn down crashed the process
/// after a clean quit (SIGSEGV in FreeType under Skia, with the main thread in _dl_fini), a few
/// times in a few hundred quick quits on a busy machine. Windows's ExitProcess stops the other
/// threads before any library is told, so there the usual end is kept.
/// </remarks>
public static partial class QuickExit
{
    public static void Now(int code)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        Console.Out.Flush();
        Console.Error.Flush();
        // raylib and the GL driver print through C's own buffered streams.
        _ = fflush(0);
        RemoveRuntimeEndpoints();
        _exit(code);
    }

    /// <summary>
    /// The pipes and the socket by which a debugger and the diagnostics tools reach a process that
    /// runs on the .NET runtime (the program as a .NET tool, or started through dotnet), named with
    /// its id in the temporary folder: the runtime's own exit removes them, so this end must, or
    /// every run leaves three behind. The natively compiled program opens none, and finds none.
    /// </summary>
    private static void RemoveRuntimeEndpoints()
    {
        // NOTE: looked for whatever runs the program. RuntimeFeature.IsDynamicCodeCompiled cannot
        // tell: a Release build turns the dynamic-code switch off in its runtime config for the
        // native compiler's sake, so the dll run through dotnet reads false too.
        var pid = Environment.ProcessId;
        try
        {
            var folder = Path.GetTempPath();
            // On Linux the names end in the process's start time (the runtime's own way to tell a
            // process from an earlier one with the same id), so no folder of thousands is read.
            if (OperatingSystem.IsLinux() && StartTime() is { } key)
            {
                foreach (var name in new[] { $"clr-debug-pipe-{pid}-{key}-in", $"clr-debug-pipe-{pid}-{key}-out", $"dotnet-diagnostic-{pid}-{key}-socket" })
                {
                    File.Delete(Path.Combine(folder, name));
                }
                return;
            }
            foreach (var pattern in new[] { $"clr-debug-pipe-{pid}-*-in", $"clr-debug-pipe-{pid}-*-out", $"dotnet-diagnostic-{pid}-*-socket" })
            {
                foreach (var path in Directory.EnumerateFiles(folder, pattern))
                {
                    File.Delete(path);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left as a crash would leave them; nothing of the player's is lost.
        }
    }

    /// <summary>The 22nd field of /proc/self/stat, after the name in brackets (which may hold spaces).</summary>
    private static string? StartTime()
    {
        var stat = File.ReadAllText("/proc/self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return fields.Length > 19 && ulong.TryParse(fields[19], out _) ? fields[19] : null;
    }

    [LibraryImport("libc")]
    private static partial int fflush(nint stream);

    [LibraryImport("libc")]
    private static partial void _exit(int code);
}
