namespace GravikonDx.Engine;

/// <summary>
/// What a stage of a timed sequence yields: a wait in seconds, one frame, or a routine to run first.
/// <c>yield return 1.3f;</c> waits 1.3 s; <c>yield return Wait.Frame;</c> waits one frame; a wait
/// that is not positive also ends at the next frame. <c>yield return Wait.For(ReadCard(card));</c>
/// runs the routine's stages as if they were written in its place: its first stage at once, in the
/// same frame, and the stage after the yield in the frame the routine's last stage runs in.
/// </summary>
public readonly struct Wait
{
    private Wait(float seconds, bool oneFrame, IEnumerable<Wait>? routine = null)
    {
        Seconds = seconds;
        OneFrame = oneFrame;
        Routine = routine;
    }

    public float Seconds { get; }

    public bool OneFrame { get; }

    /// <summary>The routine to run in place of this yield, if any.</summary>
    public IEnumerable<Wait>? Routine { get; }

    public static Wait Frame => new(0f, true);

    /// <summary>Runs <paramref name="routine"/> where it is yielded, then goes on after it in the frame it ends in.</summary>
    public static Wait For(IEnumerable<Wait> routine) => new(0f, false, routine ?? throw new ArgumentNullException(nameof(routine)));

    public static implicit operator Wait(float seconds) => new(seconds, false);

    public override string ToString() => Routine is not null ? "a routine" : OneFrame ? "one frame" : $"{Seconds} s";
}
