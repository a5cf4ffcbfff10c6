namespace GravikonDx.Engine;

/// <summary>
/// Game time. In a fixed-step run time is the frame count times the step, so tests and scripts see
/// exact values; otherwise each frame's real delta is capped so a stalled frame (a window drag, a
/// debugger) cannot fire every pending wait at once.
/// </summary>
public sealed class Clock
{
    public const float MaxDelta = 0.1f;

    public Clock(float? fixedStep = null)
    {
        if (fixedStep is <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(fixedStep), "a fixed step must be positive");
        }
        FixedStep = fixedStep;
    }

    /// <summary>Seconds per frame in a fixed-step run; null when frames follow real time.</summary>
    public float? FixedStep { get; }

    /// <summary>Frames begun so far; the first frame is 1, and 0 is the time before it.</summary>
    public long Frame { get; private set; }

    /// <summary>Game seconds at the current frame.</summary>
    public double Time { get; private set; }

    public float Delta { get; private set; }

    internal void Advance(float realDelta)
    {
        Frame++;
        if (FixedStep is { } step)
        {
            Delta = step;
            Time = Frame * (double)step;
        }
        else
        {
            Delta = Math.Clamp(realDelta, 0f, MaxDelta);
            Time += Delta;
        }
    }
}
