/*
 * Pins down when behaviours get their wake, start and frame calls, and what stops or delays them.
 * Probes write each call into a journal, and a test may give several probes one shared list to see
 * the order between them. Load runs the build callback, then wakes and starts what it made; Step
 * runs the frames. Hooks such as onWake and onFrame let a test act in the middle of a call.
 */
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class LifecycleTests
{
    [Fact]
    public void A_scene_wakes_all_then_starts_all_in_scene_order_before_the_first_frame()
    {
        using var t = new TestGame();
        var journal = new List<string>();
        // Label and journal are set while the scene is still being built, before any wake, so the
        // wake entries already carry the label and go to the shared list.
        Probe Add(SceneObject o, string label)
        {
            var p = o.AddComponent<Probe>();
            p.label = label;
            p.journal = journal;
            return p;
        }
        var sawStartedBeforeWake = false;
        t.Load(s =>
        {
            var a = s.CreateObject("A");
            var c = s.CreateObject("C");
            // Added out of scene order: scene order is depth first, whatever the build order.
            Add(c, "C");
            Add(s.CreateObject("B", a), "B");
            Add(a, "A").onWake = _ => sawStartedBeforeWake = journal.Any(e => e.StartsWith("start", StringComparison.Ordinal));
        });

        // Components were added as C, B, A, but B is a child of A and C is a later root, so depth
        // first gives A, B, C. No start may come before the last wake.
        Assert.Equal(["wake A", "wake B", "wake C", "start A", "start B", "start C"], journal);
        Assert.False(sawStartedBeforeWake);
        journal.Clear();
        t.Step();
        Assert.Equal(["frame A", "frame B", "frame C"], journal);
    }

    [Fact]
    public void A_behaviour_added_to_a_live_scene_wakes_at_once_and_starts_before_its_first_frame()
    {
        using var t = new TestGame();
        var journal = new List<string>();
        var scene = t.Load(s =>
        {
            var host = s.CreateObject("Host").AddComponent<Probe>();
            host.label = "host";
            host.journal = journal;
            host.onFrame = p =>
            {
                // Limited to frame 1, or the host would add another probe on every step.
                if (p.Game.Clock.Frame == 1)
                {
                    var late = p.Object.AddComponent<Probe>();
                    // It woke inside AddComponent, before this code could hand it the shared journal.
                    journal.Add(late.journal.SequenceEqual(["wake "]) ? "added, woken" : "added, not woken");
                    late.label = "late";
                    late.journal = journal;
                }
            };
        });
        // Drops the host's own wake and start, so the journal begins with frame 1.
        journal.Clear();

        t.Step(2);

        // Two steps give the host two frame calls but the late probe one: it is added during frame
        // 1, starts before the host's second call and gets its first frame call in frame 2.
        Assert.Equal(["frame host", "added, woken", "start late", "frame host", "frame late"], journal);
    }

    [Fact]
    public void Per_frame_calls_come_only_while_the_behaviour_is_enabled_and_active_in_the_hierarchy()
    {
        using var t = new TestGame();
        Probe probe = null!;
        SceneObject parent = null!;
        t.Load(s =>
        {
            parent = s.CreateObject("Parent");
            probe = s.CreateObject("Child", parent).AddComponent<Probe>();
        });
        int Frames() => probe.journal.Count(e => e.StartsWith("frame", StringComparison.Ordinal));

        t.Step();
        parent.SetActive(false);
        t.Step(3);
        Assert.Equal(1, Frames());

        parent.SetActive(true);
        // The parent is active again here, so the disabled flag alone must hold the calls back.
        probe.Enabled = false;
        t.Step(3);
        Assert.Equal(1, Frames());

        probe.Enabled = true;
        t.Step(2);
        // One call from the first step and two from the last; the six steps between, three hidden
        // and three disabled, add nothing and are not made up for later.
        Assert.Equal(3, Frames());
    }

    // What an earlier hook changes on frames 2 and 3 decides the later behaviour's call in that same frame.
    [Theory]
    [InlineData("hide parent", new long[] { 1, 3, 4 })]
    [InlineData("disable", new long[] { 1, 3, 4 })]
    [InlineData("move under hidden", new long[] { 1 })]
    [InlineData("show hidden parent", new long[] { 2, 3, 4 })]
    [InlineData("enable", new long[] { 2, 3, 4 })]
    public void A_change_made_by_an_earlier_hook_holds_for_a_later_one_in_the_same_frame(string change, long[] expectedFrames)
    {
        using var t = new TestGame();
        var frames = new List<long>();
        t.Load(s =>
        {
            // Made first, so it comes before Child in scene order and its hook runs earlier in
            // each frame.
            var driver = s.CreateObject("Driver").AddComponent<Probe>();
            var parent = s.CreateObject("Parent");
            var hidden = s.CreateObject("Hidden");
            hidden.SetActive(false);
            var late = s.CreateObject("Child", parent).AddComponent<Probe>();
            late.onFrame = p => frames.Add(p.Game.Clock.Frame);
            // These two cases begin with the late probe switched off, so frame 1 is missing from
            // their expected frames.
            if (change == "show hidden parent")
            {
                parent.SetActive(false);
            }
            if (change == "enable")
            {
                late.Enabled = false;
            }
            driver.onFrame = p =>
            {
                // Frames and changes without a case do nothing. With "hide parent", the parent
                // goes inactive in frame 2 before the child's turn and returns in frame 3 before
                // it again, which gives 1, 3, 4.
                switch (p.Game.Clock.Frame, change)
                {
                    case (2, "hide parent"):
                        parent.SetActive(false);
                        break;
                    case (3, "hide parent"):
                        parent.SetActive(true);
                        break;
                    case (2, "disable"):
                        late.Enabled = false;
                        break;
                    case (3, "disable"):
                        late.Enabled = true;
                        break;
                    case (2, "move under hidden"):
                        // The child itself stays active and enabled; its new parent is inactive
                        // and is not shown again, so only frame 1 is recorded.
                        late.Object.SetParent(hidden);
                        break;
                    case (2, "show hidden parent"):
                        parent.SetActive(true);
                        break;
                    case (2, "enable"):
                        late.Enabled = true;
                        break;
                }
            };
        });

        t.Step(4);

        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void An_exception_in_a_hook_ends_only_that_call()
    {
        using var t = new TestGame();
        Probe other = null!;
        t.Load(s =>
        {
            // Comes before Other in scene order, so an exception that escaped a hook would cost
            // Other its own call.
            var broken = s.CreateObject("Broken").AddComponent<Probe>();
            broken.onWake = _ => throw new InvalidOperationException("wake broke");
            broken.onFrame = _ => throw new InvalidOperationException("frame broke");
            other = s.CreateObject("Other").AddComponent<Probe>();
            other.label = "other";
        });

        t.Step(3);

        Assert.Equal(["wake other", "start other", "frame other", "frame other", "frame other"], other.journal);
        Assert.Contains("wake broke", t.Errors.ToString());
        // This text also shows that a behaviour whose wake threw still gets its frame calls.
        Assert.Contains("frame broke", t.Errors.ToString());
    }
}
