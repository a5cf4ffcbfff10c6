namespace GravikonDx.Engine;

/// <summary>
/// Inputs that mean something for as long as they are held, rather than when pressed (the
/// fast-forward): each has a name and the keys that hold it. The app names them and says which
/// keys hold them; another device (a pad's trigger) holds the same name by adding its key, or by
/// reporting its button as one of the keys already registered. Once a frame, after the window's
/// keys and the script's, the router works out which are held; a change is traced as "hold" and
/// raised through <see cref="Changed"/>.
/// </summary>
public sealed class Holds
{
    private readonly Dictionary<string, List<Key>> _keys = [];
    private readonly HashSet<string> _held = [];
    private readonly HashSet<Key> _byHand = [];
    private readonly HashSet<Key> _watched = [];

    /// <summary>Raised with the name and whether it is held now, in the input phase of the frame it changed in.</summary>
    public event Action<string, bool>? Changed;

    /// <summary>Makes <paramref name="key"/> hold <paramref name="name"/> (one more key for it if it has some already).</summary>
    public void Register(string name, Key key)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!_keys.TryGetValue(name, out var keys))
        {
            _keys[name] = keys = [];
        }
        if (!keys.Contains(key))
        {
            keys.Add(key);
        }
        _watched.Add(key);
    }

    public bool IsHeld(string name) => _held.Contains(name);

    /// <summary>Every key some hold listens to: what the window reports as held each frame.</summary>
    internal IReadOnlyCollection<Key> Watched => _watched;

    /// <summary>A script or a test holds a key down, or lets it go, as fingers on the keyboard would.</summary>
    internal void HoldByHand(Key key, bool down)
    {
        if (down)
        {
            _byHand.Add(key);
        }
        else
        {
            _byHand.Remove(key);
        }
    }

    internal void Update(IReadOnlyCollection<Key> windowDown, Trace trace)
    {
        foreach (var (name, keys) in _keys)
        {
            var held = keys.Exists(k => _byHand.Contains(k) || windowDown.Contains(k));
            if (held == _held.Contains(name))
            {
                continue;
            }
            if (held)
            {
                _held.Add(name);
            }
            else
            {
                _held.Remove(name);
            }
            if (trace.Enabled)
            {
                var w = trace.Begin("hold");
                w.WriteString("name", name);
                w.WriteBoolean("held", held);
                trace.End();
            }
            Changed?.Invoke(name, held);
        }
    }
}
