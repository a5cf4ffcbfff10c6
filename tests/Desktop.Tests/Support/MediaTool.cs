using System.Diagnostics;

namespace GravikonDx.Desktop.Tests;

/// <summary>Runs ffmpeg or ffprobe with an argument list and hands back what it wrote to standard output.</summary>
public static class MediaTool
{
    public static byte[] Bytes(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(Tools.Require(tool)) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var p = Process.Start(start)!;
        using var bytes = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(bytes);
        p.WaitForExit();
        return bytes.ToArray();
    }

    public static string Text(string tool, params string[] args) => System.Text.Encoding.UTF8.GetString(Bytes(tool, args));
}
