namespace GravikonDx.Engine;

/// <summary>Plays the tweens of one scene, in the order they were made.</summary>
public sealed class TweenRunner
{
    private readonly Scene _scene;
    private readonly List<Tween> _playing = [];

    internal TweenRunner(Scene scene)
    {
        _scene = scene;
    }

    public int Count => _playing.Count;

    internal void Add(Tween tween)
    {
        tween.StartTime = _scene.Clock.Time;
        _playing.Add(tween);
    }

    internal void Update()
    {
        var now = _scene.Clock.Time;
        var write = 0;
        for (var i = 0; i < _playing.Count; i++)
        {
            var tween = _playing[i];
            if (tween.Parent is not null)
            {
                continue; // claimed by a sequence, which plays it
            }
            var elapsed = (float)(now - tween.StartTime);
            bool alive;
            try
            {
                if (tween is TweenSequence sequence)
                {
                    alive = sequence.SeekChildren(elapsed);
                }
                else
                {
                    tween.Seek(elapsed);
                    alive = !tween.IsComplete;
                }
            }
            catch (Exception e)
            {
                _scene.Game.Log.Exception("tween", e);
                alive = false;
            }
            if (alive)
            {
                _playing[write++] = tween;
            }
        }
        _playing.RemoveRange(write, _playing.Count - write);
    }

    /// <summary>
    /// Stops every tween still moving <paramref name="target"/>, on its own or inside a sequence,
    /// so that a value set next holds. The rest of a sequence plays on. Returns how many stopped.
    /// </summary>
    public int StopTweensOf(Component target)
    {
        var stopped = 0;
        foreach (var tween in _playing)
        {
            if (tween.Parent is not null)
            {
                continue; // reached through its sequence
            }
            if (tween is TweenSequence sequence)
            {
                stopped += sequence.StopTweensOf(target);
            }
            else if (tween.Owner == target && !tween.IsComplete)
            {
                tween.Stop();
                stopped++;
            }
        }
        return stopped;
    }

    internal void Clear() => _playing.Clear();

    /// <summary>Hands the tweens of some owners to another scene's runner, keeping how far each has played.</summary>
    internal void MoveTo(TweenRunner other, Func<Component, bool> owned)
    {
        var shift = other._scene.Clock.Time - _scene.Clock.Time;
        // Forward, so the moved ones keep the order they run in.
        var write = 0;
        for (var i = 0; i < _playing.Count; i++)
        {
            if (owned(_playing[i].Owner))
            {
                _playing[i].StartTime += shift;
                other._playing.Add(_playing[i]);
            }
            else
            {
                _playing[write++] = _playing[i];
            }
        }
        _playing.RemoveRange(write, _playing.Count - write);
    }
}
