using System.Globalization;

namespace GravikonDx.Desktop;

/// <summary>
/// Where each presented frame's time went, kept for the last few seconds (for the F3 overlay) and
/// optionally written one line a frame (--perf-log) for benchmarks. A frame is complete when it is
/// presented, at the start of the next one, so its line carries its swap and the interval since the
/// frame presented before it. The log's last columns give the main thread's processor time in the
/// update, the draw and the swap: where a phase's wall time is much longer, the thread waited
/// (preempted on a busy machine, or blocked on the driver), and the difference is not our work.
/// New columns go at the end, so readers of the older ones keep working.
/// </summary>
internal sealed class FrameTimes : IDisposable
{
    public const int Capacity = 300;

    private readonly double[] _interval = new double[Capacity];
    private readonly double[] _update = new double[Capacity];
    private readonly double[] _draw = new double[Capacity];
    private readonly double[] _sorted = new double[Capacity];
    private readonly StreamWriter? _log;
    private readonly char[] _line = new char[224];
    private readonly ManagedHeap _heap = new();
    private int _next;
    private double _lastPresented = double.NaN;

    public FrameTimes(string? logPath, double processSecondsAtClockZero)
    {
        ProcessOffset = processSecondsAtClockZero;
        if (logPath is not null)
        {
            _log = new StreamWriter(new GravikonDx.Engine.OutputFile(logPath, "the frame log"));
            _log.WriteLine("# frame t update_ms draw_ms swap_ms interval_ms pictures_mb fonts_mb heap_mb uploads gcs update_cpu_ms draw_cpu_ms swap_cpu_ms");
        }
    }

    /// <summary>Seconds from process start to the view clock's zero, so logged times count from process start.</summary>
    public double ProcessOffset { get; }

    /// <summary>Frames are written to a perf log.</summary>
    public bool Logging => _log is not null;

    /// <summary>Frames presented so far.</summary>
    public int Count { get; private set; }

    public int Kept => Math.Min(Count, Capacity);

    /// <summary>Records a presented frame; times in seconds on the view's clock.</summary>
    public void Presented(double presentedAt, double updateSeconds, double drawSeconds, double swapSeconds, FrameMemory memory = default, FrameCpu cpu = default)
    {
        var interval = double.IsNaN(_lastPresented) ? 0 : presentedAt - _lastPresented;
        _lastPresented = presentedAt;
        _interval[_next] = interval * 1000;
        _update[_next] = updateSeconds * 1000;
        _draw[_next] = drawSeconds * 1000;
        _next = (_next + 1) % Capacity;
        if (_log is not null)
        {
            WriteLine(Count, presentedAt + ProcessOffset, updateSeconds * 1000, drawSeconds * 1000, swapSeconds * 1000, interval * 1000, memory, cpu);
        }
        Count++;
    }

    /// <summary>The i-th kept frame interval in ms, oldest first.</summary>
    public double IntervalAt(int i) => _interval[Index(i)];

    /// <summary>Median and worst interval of the kept frames (the very first frame has none and is left out).</summary>
    public (double Median, double Worst) Summary()
    {
        var n = 0;
        var worst = 0.0;
        var first = Count - Kept;
        for (var i = 0; i < Kept; i++)
        {
            if (first + i == 0)
            {
                continue;
            }
            var v = IntervalAt(i);
            _sorted[n++] = v;
            worst = Math.Max(worst, v);
        }
        if (n == 0)
        {
            return (0, 0);
        }
        Array.Sort(_sorted, 0, n);
        return (_sorted[n / 2], worst);
    }

    /// <summary>Mean update and draw time of the kept frames, in ms.</summary>
    public (double Update, double Draw) MeanSplit()
    {
        double u = 0, d = 0;
        var n = Kept;
        for (var i = 0; i < n; i++)
        {
            u += _update[Index(i)];
            d += _draw[Index(i)];
        }
        return n == 0 ? (0, 0) : (u / n, d / n);
    }

    private int Index(int i) => (_next - Kept + i + Capacity) % Capacity;

    private void WriteLine(int frame, double t, double update, double draw, double swap, double interval, FrameMemory memory, FrameCpu cpu)
    {
        Span<char> buf = _line;
        var n = 0;
        Append(ref n, buf, frame, "");
        Append(ref n, buf, t, "0.0000");
        Append(ref n, buf, update, "0.000");
        Append(ref n, buf, draw, "0.000");
        Append(ref n, buf, swap, "0.000");
        Append(ref n, buf, interval, "0.000");
        Append(ref n, buf, memory.PictureBytes / (1024.0 * 1024.0), "0.0");
        Append(ref n, buf, memory.FontBytes / (1024.0 * 1024.0), "0.0");
        Append(ref n, buf, _heap.Bytes() / (1024.0 * 1024.0), "0.0");
        Append(ref n, buf, memory.Uploads, "");
        Append(ref n, buf, memory.Collections, "");
        Append(ref n, buf, cpu.UpdateSeconds * 1000, "0.000");
        Append(ref n, buf, cpu.DrawSeconds * 1000, "0.000");
        Append(ref n, buf, cpu.SwapSeconds * 1000, "0.000");
        buf[n - 1] = '\n';
        _log!.Write(buf[..n]);
    }

    private static void Append<T>(ref int n, Span<char> buf, T value, string format)
        where T : ISpanFormattable
    {
        value.TryFormat(buf[n..], out var written, format, CultureInfo.InvariantCulture);
        n += written;
        buf[n++] = ' ';
    }

    public void Dispose() => _log?.Dispose();
}

/// <summary>What a frame held and did besides its time: the pictures' and the font atlases' texture
/// bytes, the pictures and atlases it uploaded (the log adds what the .NET heap holds), and the garbage collections that ran since the frame before.</summary>
internal readonly record struct FrameMemory(long PictureBytes, long FontBytes, int Uploads, int Collections);

/// <summary>The main thread's processor time in a frame's update, draw and swap, in seconds (see <see cref="ThreadCpuClock"/>).</summary>
internal readonly record struct FrameCpu(double UpdateSeconds, double DrawSeconds, double SwapSeconds);
