namespace GravikonDx.Engine;

/// <summary>
/// What a stage of a timed sequence yields: a wait in seconds, or one frame.
/// <c>yield return 1.3f;</c> waits 1.3 s; <c>yield return Wait.Frame;</c> waits one frame.
/// A wait that is not positive also ends at the next frame.
/// </summary>
public readonly struct Wait
{
    private Wait(float seconds, bool oneFrame)
    {
        Seconds = seconds;
        OneFrame = oneFrame;
    }

    public float Seconds { get; }

    public bool OneFrame { get; }

    public static Wait Frame => new(0f, true);

    public static implicit operator Wait(float seconds) => new(seconds, false);

    public override string ToString() => OneFrame ? "one frame" : $"{Seconds} s";
}
