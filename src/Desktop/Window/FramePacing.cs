namespace GravikonDx.Desktop;

/// <summary>
/// When each frame may begin on a fixed schedule. A frame that wakes late is made up by a shorter
/// wait before the next, so the frames keep their count over time; one later than a whole period
/// starts the schedule afresh from itself. The schedule begins with the first frame: nothing was
/// shown before it to keep time with, so it never waits.
/// </summary>
internal struct FramePacing(double periodSeconds)
{
    private double _deadline = double.NaN;

    /// <summary>Seconds to wait, from <paramref name="now"/>, before the frame that asks may begin.</summary>
    public double WaitBefore(double now)
    {
        _deadline = double.IsNaN(_deadline) ? now : Math.Max(now, _deadline + periodSeconds);
        return _deadline - now;
    }
}
