using System.Diagnostics.CodeAnalysis;

namespace GravikonDx.Engine;

/// <summary>
/// Base of every scripted component.
///
/// Lifecycle, in this order:
/// <list type="number">
/// <item>Wake: when its scene loads, every behaviour of the scene wakes, in scene order (depth first,
/// components in the order they were added), before any of them starts. A behaviour added to a live
/// scene wakes at once.</item>
/// <item>Start: every behaviour of a loading scene starts, in the same order, after all have woken and
/// before the first per-frame call. A behaviour added to a live scene starts before the next frame's
/// per-frame calls.</item>
/// <item>Per frame: once every frame, only while the behaviour is enabled and its object is active in
/// the hierarchy.</item>
/// <item>Shown: each time its own object is switched on with SetActive(true), at once, inside that
/// call (before the object is next drawn).</item>
/// <item>End of scene: nothing is called; the behaviour's sequences and tweens end with the scene.</item>
/// </list>
/// An exception thrown by any hook ends only that call: it is logged once and the frame goes on.
/// Public fields are the behaviour's settings; scene builders assign them before the scene wakes.
/// </summary>
[DynamicallyAccessedMembers(KeptMembers)]
public abstract class Behaviour : Component
{
    /// <summary>What a trimmed, natively compiled build keeps of every behaviour: the scene asks whether it overrides its frame hook.</summary>
    internal const DynamicallyAccessedMemberTypes KeptMembers = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    internal bool Woken;
    internal bool Started;

    protected internal virtual void OnWake()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnShown()
    {
    }

    /// <summary>
    /// Starts a timed sequence owned by this behaviour; see <see cref="SequenceRunner"/> for the
    /// contract. The first stage runs inside this call.
    /// </summary>
    public void StartSequence(IEnumerator<Wait> routine) => Scene.Sequences.Start(this, routine);
}
