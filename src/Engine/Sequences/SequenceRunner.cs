namespace GravikonDx.Engine;

/// <summary>
/// Runs the timed sequences of one scene.
///
/// Contract:
/// <list type="bullet">
/// <item>A sequence is a C# iterator of <see cref="Wait"/>; each stage is the code up to the next yield.</item>
/// <item>The first stage runs at once, inside <see cref="Behaviour.StartSequence"/>.</item>
/// <item>A wait of s seconds resumes on the first frame whose scene time (<see cref="Scene.Clock"/>) is
/// at least the time of the frame in which it was yielded plus s. A wait that is not positive, or
/// <see cref="Wait.Frame"/>, resumes on the scene's next frame.</item>
/// <item>A yield of <see cref="Wait.For"/> runs a routine in its place: its stages run as the sequence's
/// own, the first at once, and the sequence goes on after it in the frame its last stage runs in.</item>
/// <item>A pause holds every sequence where it stands, as it holds the scene's clock; nothing is shifted.</item>
/// <item>Nothing stops a sequence but the end of its scene; hiding its object or disabling its
/// behaviour does not.</item>
/// <item>An exception in a stage (a nested routine's too) ends that sequence (its later stages never
/// run); it is logged once.</item>
/// </list>
/// </summary>
public sealed class SequenceRunner
{
    // Game time is a double built from exact frame counts in fixed-step runs; this absorbs the
    // float-to-double rounding of waits such as 1.3f.
    private const double TimeEpsilon = 1e-5;

    private readonly Scene _scene;
    private readonly List<Running> _running = [];

    internal SequenceRunner(Scene scene)
    {
        _scene = scene;
    }

    public int Count => _running.Count;

    internal void Start(Behaviour owner, IEnumerator<Wait> routine)
    {
        var running = new Running(owner, routine);
        if (Advance(ref running))
        {
            _running.Add(running);
        }
    }

    internal void Update()
    {
        var clock = _scene.Clock;
        // Sequences started during this loop have already run their first stage and wait at least a
        // frame, so walking only the ones present at the start is enough.
        var count = _running.Count;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var running = _running[i];
            var alive = true;
            if (running.ResumeFrame <= clock.Frame && running.ResumeTime <= clock.Time + TimeEpsilon)
            {
                alive = Advance(ref running);
            }
            if (alive)
            {
                _running[write++] = running;
            }
        }
        // Keep the ones added during the loop, in order.
        for (var i = count; i < _running.Count; i++)
        {
            _running[write++] = _running[i];
        }
        _running.RemoveRange(write, _running.Count - write);
    }

    internal void Clear() => _running.Clear();

    /// <summary>Hands the sequences of some owners to another scene's runner, keeping what is left of their waits.</summary>
    internal void MoveTo(SequenceRunner other, Func<Behaviour, bool> owned)
    {
        // The two scenes' clocks part after a pause: a wait keeps its distance from now.
        var (seconds, frames) = (other._scene.Clock.Time - _scene.Clock.Time, other._scene.Clock.Frame - _scene.Clock.Frame);
        // Forward, so the moved ones keep the order they run in.
        var write = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            if (owned(_running[i].Owner))
            {
                var running = _running[i];
                running.ResumeTime += seconds;
                running.ResumeFrame += frames;
                other._running.Add(running);
            }
            else
            {
                _running[write++] = _running[i];
            }
        }
        _running.RemoveRange(write, _running.Count - write);
    }

    private bool Advance(ref Running running)
    {
        while (true)
        {
            var routine = running.Nested is { Count: > 0 } nested ? nested.Peek() : running.Routine;
            bool more;
            try
            {
                more = routine.MoveNext();
            }
            catch (Exception e)
            {
                _scene.Game.Log.Exception($"sequence of {running.Owner.GetType().Name} on '{running.Owner.Object.Path}'", e);
                return false;
            }
            if (!more)
            {
                if (routine == running.Routine)
                {
                    return false;
                }
                // A nested routine is over: what called it goes on in this same frame.
                running.Nested!.Pop().Dispose();
                continue;
            }
            var wait = routine.Current;
            if (wait.Routine is { } inner)
            {
                (running.Nested ??= new Stack<IEnumerator<Wait>>()).Push(inner.GetEnumerator());
                continue;
            }
            var clock = _scene.Clock;
            // A wait of one frame, zero or less has its time behind it already, so the frame count decides.
            running.ResumeFrame = clock.Frame + 1;
            running.ResumeTime = wait.OneFrame ? double.NegativeInfinity : clock.Time + wait.Seconds;
            return true;
        }
    }

    private struct Running(Behaviour owner, IEnumerator<Wait> routine)
    {
        public readonly Behaviour Owner = owner;
        public readonly IEnumerator<Wait> Routine = routine;

        /// <summary>The routines yielded through <see cref="Wait.For"/> and not yet over, innermost on top.</summary>
        public Stack<IEnumerator<Wait>>? Nested;
        public long ResumeFrame;
        public double ResumeTime;
    }
}
