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

    /// <summary>A link to a device that reads as endless zeros.</summary>
    public static void LinkToZeros(string path) => File.CreateSymbolicLink(path, "/dev/zero");

    /// <summary>A sparse file of the given size: big on paper, nothing on disk.</summary>
    public static void MakeHuge(string path, long bytes)
    {
        using var f = new FileStream(path, FileMode.Create);
        f.SetLength(bytes);
    }
}
