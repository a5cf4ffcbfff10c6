namespace GravikonDx.Engine;

/// <summary>
/// The time a scene lives by: its sequences, tweens, sounds and every timer of its behaviours read
/// it, so holding it or speeding it up holds or speeds them all together.
///
/// It follows the game's <see cref="Clock"/> (the frame clock, which input, scripts and the trace
/// keep): once a frame it moves on by the frame's time times <see cref="Scale"/>, unless it is
/// <see cref="Held"/>. The scene runs (per-frame hooks, sequences, tweens, sounds) only in frames in
/// which its clock is not held, and <see cref="Frame"/> counts those frames only, so a scene let go
/// after a pause goes on exactly where it stood: the frame it was stopped in runs when it goes on.
/// At scale 1, never held, it reads exactly the frame clock's time.
/// </summary>
public sealed class SceneClock
{
    private readonly Clock _frames;

    // Scene time is reckoned from an anchor, the frame clock's time when the scale or the hold last
    // changed, rather than summed frame by frame: at scale 1 it then equals the frame clock's time
    // to the last bit, and waits resume on the frames they always did.
    private double _sceneAtAnchor;
    private double _framesAtAnchor;
    private float _scale = 1f;

    internal SceneClock(Clock frames)
    {
        _frames = frames;
    }

    /// <summary>Scene seconds at the current frame.</summary>
    public double Time { get; private set; }

    /// <summary>Scene seconds since the scene's previous frame (what a per-frame effect moves by).</summary>
    public float Delta { get; private set; }

    /// <summary>Frames the scene has run; a frame it is held in does not count.</summary>
    public long Frame { get; private set; }

    /// <summary>Stood still by the pause: the scene runs nothing until it is let go.</summary>
    public bool Held { get; private set; }

    /// <summary>
    /// Scene seconds per second of the frame clock: 1 plays the scene as made, 3 plays it three times
    /// as fast (its waits, tweens, effects and sounds alike). Takes effect from the next frame and
    /// stays when another scene loads.
    /// </summary>
    public float Scale
    {
        get => _scale;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "a scene clock's scale is a positive number");
            }
            Anchor();
            _scale = value;
        }
    }

    /// <summary>Holds the clock (the pause) or lets it go on from where it stood.</summary>
    internal void Hold(bool held)
    {
        if (held == Held)
        {
            return;
        }
        if (!held)
        {
            Anchor();
        }
        Held = held;
    }

    /// <summary>A scene loads: its time starts at the frame clock's, in the frame clock's current frame.</summary>
    internal void Restart()
    {
        Held = false;
        Time = _sceneAtAnchor = _framesAtAnchor = _frames.Time;
        Frame = _frames.Frame;
        Delta = _frames.Delta * _scale;
    }

    /// <summary>Called once a frame, just after the frame clock has moved on.</summary>
    internal void Tick()
    {
        if (Held)
        {
            return;
        }
        Frame++;
        Time = _sceneAtAnchor + ((_frames.Time - _framesAtAnchor) * _scale);
        Delta = _frames.Delta * _scale;
    }

    private void Anchor()
    {
        _sceneAtAnchor = Time;
        _framesAtAnchor = _frames.Time;
    }
}
