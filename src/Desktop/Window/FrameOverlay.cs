using System.Globalization;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>
/// The F3 overlay: the last seconds of frame intervals as a bar graph (one bar a frame, guides at 60
/// and 30 frames a second), the median and worst frame, the update/draw split and the resident
/// memory with what the textures and the .NET heap hold of it. Drawn in window pixels over everything, in raylib's own font so it needs nothing loaded.
/// It sits in the bottom-left corner, under the mode buttons, so it covers no control of the main screen.
/// </summary>
internal sealed class FrameOverlay
{
    private const int X = 8;
    private const int Margin = 8;
    private const int GraphHeight = 60;
    private const int PanelHeight = GraphHeight + 48;
    private const double MsPerPixel = 50.0 / GraphHeight;
    private static readonly Color Back = new(0, 0, 0, 170);
    private static readonly Color Good = new(90, 220, 120, 255);
    private static readonly Color Late = new(240, 80, 70, 255);
    private static readonly Color Guide = new(255, 255, 255, 90);

    private string _text1 = "";
    private string _text2 = "";
    private string _text3 = "";
    private double _nextText;

    public void Draw(FrameTimes times, double now, long textureBytes)
    {
        var width = FrameTimes.Capacity + 8;
        var y = Raylib.GetScreenHeight() - Margin - PanelHeight;
        Raylib.DrawRectangle(X, y, width, PanelHeight, Back);
        var (median, worst) = times.Summary();
        var baseY = y + 4 + GraphHeight;
        var kept = times.Kept;
        var left = X + 4 + FrameTimes.Capacity - kept;
        for (var i = 0; i < kept; i++)
        {
            var ms = times.IntervalAt(i);
            var h = (int)Math.Min(GraphHeight, Math.Ceiling(ms / MsPerPixel));
            var late = ms > 25 || (median > 0 && ms > 1.5 * median);
            Raylib.DrawLine(left + i, baseY, left + i, baseY - h, late ? Late : Good);
        }
        foreach (var guideMs in (ReadOnlySpan<double>)[1000.0 / 60, 1000.0 / 30])
        {
            var gy = baseY - (int)(guideMs / MsPerPixel);
            Raylib.DrawLine(X + 4, gy, X + 4 + FrameTimes.Capacity, gy, Guide);
        }
        if (now >= _nextText)
        {
            // Text changes twice a second: readable, and the overlay allocates almost nothing a frame.
            _nextText = now + 0.5;
            var (update, draw) = times.MeanSplit();
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            var rss = self.WorkingSet64 / (1024.0 * 1024.0);
            var peak = self.PeakWorkingSet64 / (1024.0 * 1024.0);
            _text1 = string.Create(CultureInfo.InvariantCulture, $"frame median {median:0.0} ms  worst {worst:0.0} ms  ({kept} frames)");
            _text2 = string.Create(CultureInfo.InvariantCulture, $"update {update:0.00} ms  draw {draw:0.00} ms  RSS {rss:0} MB (peak {peak:0})");
            var heap = GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0);
            _text3 = string.Create(CultureInfo.InvariantCulture, $"pictures {textureBytes / (1024.0 * 1024.0):0.0} MB  .NET heap {heap:0} MB");
        }
        Raylib.DrawText(_text1, X + 4, baseY + 5, 10, Color.White);
        Raylib.DrawText(_text2, X + 4, baseY + 18, 10, Color.White);
        Raylib.DrawText(_text3, X + 4, baseY + 31, 10, Color.White);
    }
}
