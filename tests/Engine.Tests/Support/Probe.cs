/*
 * Lets a test see in what order the engine calls a behaviour. Each hook first adds a line to the
 * journal and then runs the matching callback, so anything the callback records comes after the
 * hook's own line.
 */
namespace GravikonDx.Engine.Tests.Support;

/// <summary>A behaviour whose hooks and operations write to a journal, and run what a test gives them.</summary>
public sealed class Probe : Behaviour
{
    public string label = "";
    /// <summary>
    /// Give several probes the same list to see their calls in one order.
    /// </summary>
    public List<string> journal = [];
    public Action<Probe>? onWake;
    public Action<Probe>? onStart;
    public Action<Probe>? onFrame;

    public void Press() => journal.Add($"Press {label}");

    public void Pick(int index) => journal.Add($"Pick {index}");

    public void Say(string word) => journal.Add($"Say {word}");

    protected internal override void OnWake()
    {
        journal.Add("wake " + label);
        onWake?.Invoke(this);
    }

    protected internal override void OnStart()
    {
        journal.Add("start " + label);
        onStart?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        journal.Add("frame " + label);
        onFrame?.Invoke(this);
    }
}
