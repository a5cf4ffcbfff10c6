namespace GravikonDx.Engine;

/// <summary>
/// Keys the game answers itself, before focus groups and button shortcuts see them, whatever the
/// scene and even over a modal canvas (pause, mute, quit). Which key does what is the app's choice:
/// it registers them as the game is put together.
/// </summary>
public sealed class Hotkeys
{
    private readonly Dictionary<Key, Action> _actions = [];

    /// <summary>
    /// A short line for the player when a hotkey has done something nothing else on screen would
    /// show (the sound muted, a screenshot saved).
    /// </summary>
    public event Action<string>? Notice;

    /// <summary>Makes <paramref name="key"/> do <paramref name="action"/>; a key registered again does the later action.</summary>
    public void Register(Key key, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions[key] = action;
    }

    /// <summary>Tells the player a hotkey's outcome through <see cref="Notice"/>.</summary>
    public void Tell(string line) => Notice?.Invoke(line);

    internal bool Press(Key key)
    {
        if (!_actions.TryGetValue(key, out var action))
        {
            return false;
        }
        action();
        return true;
    }
}
