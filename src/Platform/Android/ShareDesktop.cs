using GravikonDx.Engine;

namespace GravikonDx.Platform.Android;

/// <summary>
/// The simulated Android runtime of one game and the share sheet its activity opens for a chooser,
/// kept in the scene that outlives scene changes. Every intent that starts is traced as a "share"
/// event with the send intent's fields, whether a chooser wrapped it, and the chooser's title.
/// </summary>
public sealed class ShareDesktop : Behaviour
{
    public const string ObjectName = "ShareDesktop";

    public SimulatedAndroid Runtime { get; } = new();

    public DesktopShareSheet Sheet { get; private set; } = null!;

    /// <summary>This game's share desktop (made by the first call); the process's Android bridge points at its runtime.</summary>
    public static ShareDesktop Install(Game game)
    {
        var desktop = game.Persistent.Find(ObjectName)?.GetComponent<ShareDesktop>()
            ?? game.Persistent.CreateObject(ObjectName).AddComponent<ShareDesktop>();
        AndroidBridge.Current = desktop.Runtime;
        return desktop;
    }

    protected override void OnWake()
    {
        Sheet = Scene.CreateObject("ShareSheet", Object).AddComponent<DesktopShareSheet>();
        Runtime.Activity.Chooser = Sheet.Show;
        Runtime.Activity.Started += TraceStarted;
    }

    private void TraceStarted(SharedIntent shared)
    {
        var trace = Game.Trace;
        if (!trace.Enabled)
        {
            return;
        }
        var w = trace.Begin("share");
        w.WriteString("action", shared.Action);
        w.WriteString("type", shared.Type);
        w.WriteString("text", shared.Text);
        w.WriteString("subject", shared.Subject);
        w.WriteStartArray("streams");
        foreach (var s in shared.Streams)
        {
            w.WriteStringValue(s);
        }
        w.WriteEndArray();
        w.WriteBoolean("chooser", shared.Chooser);
        w.WriteString("title", shared.Title);
        trace.End();
    }
}
