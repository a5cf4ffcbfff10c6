using GravikonDx.Engine;

namespace GravikonDx.Social;

/// <summary>
/// Where the game's notices are posted from anywhere (a key, a link, a scene about to end), in the
/// scene that outlives scene changes: each goes to the notice of the scene in play, or waits until a
/// scene with one is (a store link that cannot open from the promotion screen is told on the device's
/// screen it goes back to). It also watches what was handed to the desktop to open: an address or a
/// folder that cannot open, at once or when the opener ends in an error, is said on screen with the
/// address, and the notice offers to copy it.
/// </summary>
public sealed class NoticeBoard : Behaviour
{
    public const string ObjectName = "Notices";

    /// <summary>The notices' texts, by their keys in the string tables (<c>{why}</c>, <c>{text}</c>).</summary>
    public const string CannotOpen = "notice.cannotOpen";
    public const string Copy = "notice.copy";
    public const string Copied = "notice.copied";
    public const string NotCopied = "notice.notCopied";

    /// <summary>A line and the address it is about, under it.</summary>
    private const string WithAddress = "{0}\n{1}";

    private readonly Queue<(string Line, float Seconds, NoticeOffer? Offer)> _waiting = new();
    private readonly List<(DesktopLaunch Launch, string Address)> _opening = [];

    public static NoticeBoard Of(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.Persistent.Find(ObjectName)?.GetComponent<NoticeBoard>()
            ?? game.Persistent.CreateObject(ObjectName).AddComponent<NoticeBoard>();
    }

    /// <summary>Shows a line now on the scene's notice, or as soon as a scene with one plays.</summary>
    public void Post(string line, float seconds = Notice.ShowSeconds, NoticeOffer? offer = null)
    {
        _waiting.Enqueue((line, seconds, offer));
        Deliver();
    }

    /// <summary>Something handed to the desktop to open: if it fails, now or later, the notice says so with <paramref name="address"/>.</summary>
    public void Watch(DesktopLaunch launch, string address)
    {
        _opening.Add((launch, address));
        Check();
    }

    /// <summary>Says on one line that <paramref name="address"/> cannot be opened, and why, with the address under it, offering to copy it.</summary>
    public void CannotBeOpened(string line, string address) =>
        Post(Format(WithAddress, line, address), Notice.ShowSeconds * 2, new NoticeOffer(Game.Strings[Copy], Key.C, () => CopyText(address)));

    protected override void OnFrame()
    {
        Check();
        Deliver();
    }

    private void CopyText(string text)
    {
        if (Game.Shell.CopyText(text, out var problem))
        {
            Post(Game.Strings.Format(Copied, ("text", text)));
        }
        else
        {
            Game.Log.Note($"could not copy {Quote.Of(text)}: {problem}");
            Post(Format(WithAddress, Game.Strings.Format(NotCopied, ("why", problem ?? "")), text));
        }
    }

    private void Check()
    {
        for (var i = _opening.Count - 1; i >= 0; i--)
        {
            var (launch, address) = _opening[i];
            if (!launch.Finished)
            {
                continue;
            }
            _opening.RemoveAt(i);
            if (launch.Problem is { } problem)
            {
                Game.Log.Note($"could not open {Quote.Of(address)}: {problem}");
                CannotBeOpened(Game.Strings.Format(CannotOpen, ("why", problem)), address);
            }
        }
    }

    private void Deliver()
    {
        if (_waiting.Count == 0 || Game.ActiveScene is not { IsUnloaded: false } scene || scene.Components<Notice>().FirstOrDefault() is not { } notice)
        {
            return;
        }
        // The newest word wins the one place; earlier ones waiting are said first, in turn, in the same frame.
        while (_waiting.TryDequeue(out var next))
        {
            notice.Show(next.Line, next.Seconds, next.Offer);
        }
    }

    private static string Format(string pattern, params object[] values) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, values);
}
