namespace GravikonDx.Engine;

/// <summary>
/// An interpolation of one value over a duration in game seconds. A tween starts playing on its own
/// from the frame in which it was made, unless it is put into a <see cref="TweenSequence"/> in that
/// same frame. Its start value is read when it begins. A tween whose target has gone (its scene
/// ended) stops quietly. Nothing waits for a tween.
/// </summary>
public abstract class Tween
{
    private bool _begun;
    private bool _stopped;

    protected Tween(Component owner, float duration)
    {
        Owner = owner;
        Duration = Math.Max(0f, duration);
    }

    public Component Owner { get; }

    internal float Duration { get; }

    public Func<float, float> Easing { get; set; } = Ease.Default;

    internal bool IsComplete { get; private set; }

    internal TweenSequence? Parent { get; set; }

    internal double StartTime { get; set; }

    internal bool TargetAlive => !Owner.ObjectDestroyed;

    /// <summary>Ends the tween where it stands: it writes nothing more, and a looping sequence does not play it again.</summary>
    internal void Stop()
    {
        _stopped = true;
        IsComplete = true;
    }

    /// <summary>Moves the tween to <paramref name="elapsed"/> seconds after its start.</summary>
    internal void Seek(float elapsed)
    {
        if (IsComplete || !TargetAlive)
        {
            IsComplete = true;
            return;
        }
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
        var t = Duration <= 0f ? 1f : Math.Clamp(elapsed / Duration, 0f, 1f);
        Apply(t >= 1f ? 1f : Easing(t));
        if (t >= 1f)
        {
            IsComplete = true;
        }
    }

    /// <summary>Reads the start value.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value at eased progress <paramref name="k"/> (1 means the end value exactly).</summary>
    protected abstract void Apply(float k);

    internal virtual float TotalDuration => Duration;

    /// <summary>Lets a looping sequence play the tween again; the start value read the first time stays.</summary>
    internal virtual void Rewind() => IsComplete = _stopped;
}

/// <summary>A tween of any value through a getter and a setter.</summary>
public sealed class Tween<T> : Tween
{
    private readonly Func<T>? _get;
    private readonly Action<T>? _set;
    private readonly Func<Component, T>? _getOf;
    private readonly Action<Component, T>? _setOf;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _end;
    private T _start = default!;

    public Tween(Component owner, Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp)
        : base(owner, duration)
    {
        _get = get;
        _set = set;
        _end = end;
        _lerp = lerp;
    }

    /// <summary>
    /// A tween of a value of the owner itself, read and written through shared accessors that are
    /// given the owner: a frame then touches the tween and its owner, not a closure and its delegates.
    /// </summary>
    internal Tween(Component owner, Func<Component, T> getOf, Action<Component, T> setOf, T end, float duration, Func<T, T, float, T> lerp)
        : base(owner, duration)
    {
        _getOf = getOf;
        _setOf = setOf;
        _end = end;
        _lerp = lerp;
    }

    protected override void Begin() => _start = _getOf is { } getOf ? getOf(Owner) : _get!();

    protected override void Apply(float k)
    {
        var value = k >= 1f ? _end : _lerp(_start, _end, k);
        if (_setOf is { } setOf)
        {
            setOf(Owner, value);
        }
        else
        {
            _set!(value);
        }
    }
}
