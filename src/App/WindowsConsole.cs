using System.Runtime.InteropServices;

namespace GravikonDx;

/// <summary>
/// On Windows the program is a window program, so a double-click opens no console. Started from a
/// console (cmd, PowerShell) it has none of its own either: it writes into the one it was started
/// from, so --help, --version and error messages still show there. Output handed to it as a pipe or
/// a file is left as it is.
/// </summary>
internal static class WindowsConsole
{
    private const int StdOutput = -11;
    private const int StdError = -12;
    private const uint ParentProcess = unchecked((uint)-1);
    private const uint GenericReadWrite = 0x80000000 | 0x40000000;
    private const uint ShareReadWrite = 0x1 | 0x2;
    private const uint OpenExisting = 3;

    /// <summary>Call before anything touches <see cref="Console"/>.</summary>
    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }
        var output = Missing(StdOutput);
        var error = Missing(StdError);
        // No console to attach to (a double-click, the Start menu): nothing is shown, as it should be.
        if (!(output || error) || !AttachConsole(ParentProcess))
        {
            return;
        }
        foreach (var (which, missing) in new[] { (StdOutput, output), (StdError, error) })
        {
            if (missing)
            {
                var console = CreateFileW("CONOUT$", GenericReadWrite, ShareReadWrite, 0, OpenExisting, 0, 0);
                if (console != -1)
                {
                    SetStdHandle(which, console);
                }
            }
        }
    }

    private static bool Missing(int which)
    {
        var handle = GetStdHandle(which);
        return handle is 0 or -1;
    }

    [DllImport("kernel32.dll", ExactSpelling = true)]
    private static extern nint GetStdHandle(int which);

    [DllImport("kernel32.dll", ExactSpelling = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool SetStdHandle(int which, nint handle);

    [DllImport("kernel32.dll", ExactSpelling = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(uint processId);

    [DllImport("kernel32.dll", ExactSpelling = true, CharSet = CharSet.Unicode)]
    private static extern nint CreateFileW(string name, uint access, uint share, nint security, uint disposition, uint flags, nint template);
}
