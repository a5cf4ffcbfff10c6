using Raylib_cs;

namespace GravikonDx.Desktop.Bench;

/// <summary>A bare raylib window that presents one frame and closes: the floor for the app's start.</summary>
public static class StartBench
{
    public static void BareFirstFrame()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        // Presented: seconds since the process started, as the app's --perf-log counts them.
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        Console.WriteLine((DateTime.Now - self.StartTime).TotalSeconds.ToString("0.0000", System.Globalization.CultureInfo.InvariantCulture));
        Raylib.CloseWindow();
    }
}
