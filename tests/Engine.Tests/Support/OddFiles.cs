using System.Diagnostics;

namespace GravikonDx.Engine.Tests.Support;

/// <summary>Files that are not plain files, as a hostile or unlucky disk holds them.</summary>
internal static class OddFiles
{
    /// <summary>A named pipe with no writer: opening it for reading the usual way waits for ever.</summary>
    public static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// A link to a device that reads as endless zeros; returns the device's path. Run as root, the link
    /// leads to a private zero device made for the test run: code under test that wrongly writes where
    /// the link leads (beside it, then renamed over it) then replaces that node, not the system's own
    /// /dev/zero, which root could otherwise replace.
    /// </summary>
    public static string LinkToZeros(string path)
    {
        var device = PrivateZeros.Value ?? "/dev/zero";
        File.CreateSymbolicLink(path, device);
        return device;
    }

    private static readonly Lazy<string?> PrivateZeros = new(() =>
    {
        if (Environment.UserName != "root")
        {
            return null;
        }
        var folder = Directory.CreateTempSubdirectory("gravikondx-test-zero-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        };
        var node = Path.Combine(folder, "zero");
        using var p = Process.Start(new ProcessStartInfo("mknod") { ArgumentList = { "-m", "666", node, "c", "1", "5" }, UseShellExecute = false, RedirectStandardError = true })!;
        p.WaitForExit();
        // Without the right to make devices (some containers), the system's own it is.
        return p.ExitCode == 0 ? node : null;
    });

    /// <summary>A sparse file of the given size: big on paper, nothing on disk.</summary>
    public static void MakeHuge(string path, long bytes)
    {
        using var f = new FileStream(path, FileMode.Create);
        f.SetLength(bytes);
    }
}
