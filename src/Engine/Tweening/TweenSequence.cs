namespace GravikonDx.Engine;

/// <summary>
/// A timeline of tweens. Each child has a start time; the sequence's duration is the latest end.
/// Append puts a tween at the current duration; Insert puts it at a given time (extending the
/// duration when needed); PrependInterval shifts every child later. The sequence plays by itself
/// from the frame it was made in, walking its children in start order; each child reads its start
/// value when the playhead reaches it.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<(float Start, Tween Tween)> _children = [];
    private float _duration;
    private int _pass;

    // A sequence has no length or ease of its own: its children carry both.
    internal TweenSequence(Component owner)
        : base(owner, 0f)
    {
    }

    /// <summary>How many times the timeline plays; always 1 unless set.</summary>
    public int Loops { get; set; } = 1;

    /// <summary>The total duration, loops included.</summary>
    public float TotalDurationWithLoops => Loops < 0 ? float.PositiveInfinity : _duration * Loops;

    internal override float TotalDuration => TotalDurationWithLoops;

    public TweenSequence Append(Tween tween) => Insert(_duration, tween);

    public TweenSequence AppendInterval(float seconds)
    {
        _duration += Math.Max(0f, seconds);
        return this;
    }

    public TweenSequence PrependInterval(float seconds)
    {
        var s = Math.Max(0f, seconds);
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i] = (_children[i].Start + s, _children[i].Tween);
        }
        _duration += s;
        return this;
    }

    public TweenSequence Insert(float atTime, Tween tween)
    {
        if (tween.Parent is not null)
        {
            throw new InvalidOperationException("a tween can belong to one sequence only");
        }
        tween.Parent = this;
        var start = Math.Max(0f, atTime);
        // Stable by start time, so children that start together play in the order they were added.
        var index = _children.Count;
        while (index > 0 && _children[index - 1].Start > start)
        {
            index--;
        }
        _children.Insert(index, (start, tween));
        _duration = Math.Max(_duration, start + tween.TotalDuration);
        return this;
    }

    protected override void Begin()
    {
    }

    protected override void Apply(float k)
    {
    }

    /// <summary>Moves every child to <paramref name="elapsed"/> seconds into the timeline.</summary>
    internal bool SeekChildren(float elapsed)
    {
        if (!TargetAlive)
        {
            return false;
        }
        var loops = Loops < 0 ? int.MaxValue : Math.Max(1, Loops);
        var local = elapsed;
        if (_duration > 0f && loops > 1)
        {
            var pass = (int)(elapsed / _duration);
            if (pass < loops)
            {
                local = elapsed - (pass * _duration);
                if (pass != _pass)
                {
                    // A new pass: show the end of the last one, then play every child again.
                    FinishAndRewindChildren();
                    _pass = pass;
                }
            }
        }
        var allDone = true;
        foreach (var (start, tween) in _children)
        {
            if (local < start)
            {
                allDone = false;
                break;
            }
            if (tween is TweenSequence nested)
            {
                allDone &= !nested.SeekChildren(local - start);
            }
            else
            {
                tween.Seek(local - start);
                allDone &= tween.IsComplete;
            }
        }
        return !(allDone && elapsed >= TotalDurationWithLoops);
    }

    internal int StopTweensOf(Component target)
    {
        var stopped = 0;
        foreach (var (_, tween) in _children)
        {
            if (tween is TweenSequence nested)
            {
                stopped += nested.StopTweensOf(target);
            }
            else if (tween.Owner == target && !tween.IsComplete)
            {
                tween.Stop();
                stopped++;
            }
        }
        return stopped;
    }

    internal override void Rewind()
    {
        base.Rewind();
        _pass = 0;
        foreach (var (_, tween) in _children)
        {
            tween.Rewind();
        }
    }

    private void FinishAndRewindChildren()
    {
        foreach (var (_, tween) in _children)
        {
            if (tween is TweenSequence nested)
            {
                nested.SeekChildren(nested.TotalDuration);
            }
            else
            {
                tween.Seek(tween.Duration);
            }
            tween.Rewind();
        }
    }
}
