namespace GravikonDx.Platform.Android;

/// <summary>
/// The activity in front. A chooser goes to the desktop's share sheet; any other intent goes to the
/// first handler registered for its action and type, and with none it throws as Android does.
/// </summary>
public sealed class SimulatedActivity
{
    private readonly List<(string Action, string Type, Action<SharedIntent> Handle)> _handlers = [];

    /// <summary>Shows a chooser; null when this desktop has none (then a chooser cannot start either).</summary>
    public Action<SharedIntent>? Chooser { get; set; }

    /// <summary>Told of every intent that started, after its receiver took it.</summary>
    public event Action<SharedIntent>? Started;

    /// <summary>Registers an app that handles an action for a type ("*/*" or "image/*" match more).</summary>
    public void AddHandler(string action, string type, Action<SharedIntent> handle) => _handlers.Add((action, type, handle));

    internal void StartActivity(AndroidIntent intent)
    {
        Action<SharedIntent>? receiver;
        SharedIntent shared;
        if (intent.Action == SimulatedAndroid.ActionChooser && intent.Extras.GetValueOrDefault(SimulatedAndroid.ExtraIntent) is AndroidIntent target)
        {
            shared = Read(target, chooser: true, intent.Extras.GetValueOrDefault(SimulatedAndroid.ExtraTitle) as string);
            receiver = Chooser;
        }
        else
        {
            shared = Read(intent, chooser: false, title: null);
            receiver = _handlers.FirstOrDefault(h => h.Action == intent.Action && TypeMatches(h.Type, intent.Type)).Handle;
        }
        if (receiver is null)
        {
            throw new JavaException("android.content.ActivityNotFoundException", $"No Activity found to handle {intent}");
        }
        receiver(shared);
        Started?.Invoke(shared);
    }

    private static SharedIntent Read(AndroidIntent intent, bool chooser, string? title)
    {
        var streams = intent.Extras.GetValueOrDefault(SimulatedAndroid.ExtraStream) switch
        {
            AndroidUri uri => [uri.Text],
            IEnumerable<object?> list => list.Select(o => o?.ToString() ?? "null").ToList(),
            _ => new List<string>(),
        };
        return new SharedIntent(
            intent.Action,
            intent.Type,
            intent.Extras.GetValueOrDefault(SimulatedAndroid.ExtraText) as string,
            intent.Extras.GetValueOrDefault(SimulatedAndroid.ExtraSubject) as string,
            streams,
            chooser,
            title);
    }

    private static bool TypeMatches(string pattern, string? type)
    {
        if (type is null)
        {
            return false;
        }
        if (pattern == "*/*" || pattern == type)
        {
            return true;
        }
        return pattern.EndsWith("/*", StringComparison.Ordinal) && type.StartsWith(pattern[..^1], StringComparison.Ordinal);
    }
}
