namespace GravikonDx.Desktop.Tests;

/// <summary>
/// Counts flashes in a series of frames the way the general flash threshold does: a flash is a
/// pair of opposing changes of at least a tenth of full relative luminance, and what counts is the
/// most flashes in any one second shown by parts of the picture that together cover at least a
/// tenth of its area. Frames are small greyscale pictures, each pixel standing for one cell.
/// </summary>
public static class FlashMeter
{
    public const double Swing = 0.1;
    public const double AreaShare = 0.1;

    public static int MostFlashesInOneSecond(IReadOnlyList<byte[]> frames, double fps)
    {
        if (frames.Count == 0)
        {
            return 0;
        }
        var cells = frames[0].Length;
        var swings = new List<int>[cells];
        for (var c = 0; c < cells; c++)
        {
            swings[c] = SwingFrames(frames, c);
        }
        var window = (int)Math.Round(fps);
        var most = 0;
        for (var start = 0; start < frames.Count; start++)
        {
            var flashes = new int[cells];
            for (var c = 0; c < cells; c++)
            {
                var inWindow = swings[c].Count(f => f >= start && f < start + window);
                flashes[c] = inWindow / 2;
            }
            Array.Sort(flashes);
            // The count that the brightest-flashing tenth of the picture reaches.
            var tenth = flashes[cells - Math.Max(1, (int)Math.Ceiling(cells * AreaShare))];
            most = Math.Max(most, tenth);
        }
        return most;
    }

    /// <summary>
    /// The largest brightening from one frame to the next that a given share of the picture has in
    /// common, in relative luminance: what a sudden burst of light shows as, however seldom it comes.
    /// </summary>
    public static double SteepestRise(IReadOnlyList<byte[]> frames, double areaShare, int from = 1, int to = int.MaxValue)
    {
        var cells = frames.Count == 0 ? 0 : frames[0].Length;
        var rise = new double[cells];
        var steepest = 0.0;
        for (var f = Math.Max(1, from); f < Math.Min(to, frames.Count); f++)
        {
            for (var c = 0; c < cells; c++)
            {
                rise[c] = Linear(frames[f][c]) - Linear(frames[f - 1][c]);
            }
            Array.Sort(rise);
            steepest = Math.Max(steepest, rise[cells - Math.Max(1, (int)Math.Ceiling(cells * areaShare))]);
        }
        return steepest;
    }

    /// <summary>The frames at which a cell's luminance turned by at least a swing from its last extreme.</summary>
    private static List<int> SwingFrames(IReadOnlyList<byte[]> frames, int cell)
    {
        var turns = new List<int>();
        var first = Linear(frames[0][cell]);
        var (low, high, extreme) = (first, first, first);
        var rising = (bool?)null;
        for (var f = 1; f < frames.Count; f++)
        {
            var v = Linear(frames[f][cell]);
            switch (rising)
            {
                case null:
                    low = Math.Min(low, v);
                    high = Math.Max(high, v);
                    if (v - low >= Swing || high - v >= Swing)
                    {
                        turns.Add(f);
                        rising = v - low >= Swing;
                        extreme = v;
                    }
                    break;
                case true when v > extreme:
                case false when v < extreme:
                    extreme = v;
                    break;
                case true when extreme - v >= Swing:
                case false when v - extreme >= Swing:
                    turns.Add(f);
                    rising = !rising;
                    extreme = v;
                    break;
            }
        }
        return turns;
    }

    // Relative luminance from a gamma-encoded grey level.
    private static double Linear(byte grey)
    {
        var s = grey / 255.0;
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }
}
