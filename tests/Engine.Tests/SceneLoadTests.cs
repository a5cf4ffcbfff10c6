/*
 * Checks when a scene switch happens and what outlives it. LoadScene only asks for the switch; the
 * running frame is finished first, then the old scene is unloaded and the new one built by the
 * builder registered in Game.Builds. KeepAcrossScenes moves an object into the game's Persistent
 * scene, with its children, sequences and tweens. Probes write their wake, start and frame calls
 * to a journal, and the tests compare its order after stepping the game.
 */
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class SceneLoadTests
{
    [Fact]
    public void A_scene_load_takes_effect_at_the_end_of_the_frame_and_runs_the_new_scene_s_first_frame()
    {
        using var t = new TestGame();
        // One list shared by the probes of both scenes, so the order of calls across the switch
        // can be read from it.
        var journal = new List<string>();
        t.Game.Builds.Add(1, "Next", s =>
        {
            var p = s.CreateObject("Newcomer").AddComponent<Probe>();
            p.label = "next";
            p.journal = journal;
        });
        var first = t.Load(s =>
        {
            var a = s.CreateObject("Loader").AddComponent<Probe>();
            a.label = "loader";
            a.journal = journal;
            a.onFrame = p =>
            {
                p.Game.LoadScene("Next");
                journal.Add("still in " + p.Game.ActiveSceneName);
            };
            // Comes after the loader in the frame order; its "frame after" entry shows that the
            // old scene finishes its frame although a load was already requested.
            var b = s.CreateObject("After").AddComponent<Probe>();
            b.label = "after";
            b.journal = journal;
        });
        // Drops the wake and start entries of the first scene, leaving only what the next step
        // does.
        journal.Clear();

        t.Step();

        // The new scene runs its first frame in the step that loads it, so it is first drawn after it.
        Assert.Equal(["frame loader", "still in Scene0", "frame after", "wake next", "start next", "frame next"], journal);
        Assert.True(first.IsUnloaded);
        Assert.Equal("Next", t.Game.ActiveSceneName);
        Assert.Equal([0, 1], t.Events("scene").Select(e => e.GetProperty("index").GetInt32()));
        t.Step();
        Assert.Equal("frame next", journal[^1]);
    }

    [Theory]
    [InlineData("7")]
    [InlineData("Nowhere")]
    public void An_unknown_scene_is_logged_and_changes_nothing(string indexOrName)
    {
        using var t = new TestGame();
        var scene = t.Load(s => s.CreateObject("Stays"));

        // Chooses the overload: "7" is looked up as an index and "Nowhere" as a name.
        if (int.TryParse(indexOrName, out var index))
        {
            t.Game.LoadScene(index);
        }
        else
        {
            t.Game.LoadScene(indexOrName);
        }
        // A load takes effect at the end of a frame, so only after a step is it certain that
        // nothing was switched.
        t.Step();

        Assert.Same(scene, t.Game.ActiveScene);
        Assert.False(scene.IsUnloaded);
        Assert.Equal(1, t.Game.Log.ErrorCount);
        Assert.Contains(indexOrName, t.Errors.ToString());
        Assert.Single(t.Events("error"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // by the scene's builder, before anything woke
    public void An_object_kept_across_scenes_survives_and_goes_on(bool keptOnWake)
    {
        using var t = new TestGame();
        t.Game.Builds.Add(1, "Next", s => s.CreateObject("Other"));
        Probe kept = null!;
        var first = t.Load(s =>
        {
            var root = s.CreateObject("Keeper");
            // The child is never kept by name; it has to come along because its parent does.
            s.CreateObject("Child", root);
            kept = root.AddComponent<Probe>();
            if (keptOnWake)
            {
                kept.onWake = p => p.Game.KeepAcrossScenes(p.Object);
            }
            else
            {
                // Here the object moves while its scene is still being built, so its first wake
                // already happens as a kept object.
                s.Game.KeepAcrossScenes(root);
            }
        });
        var ticks = 0;
        IEnumerator<Wait> Ticking()
        {
            while (true)
            {
                ticks++;
                yield return Wait.Frame;
            }
        }
        kept.StartSequence(Ticking());

        t.Game.LoadScene(1);
        t.Step();
        kept.journal.Clear();
        // Counted after the switch, so the check below covers only frames run with the new scene
        // in play.
        var ticksAfterSwitch = ticks;
        t.Step(3);

        Assert.True(first.IsUnloaded);
        Assert.False(kept.Object.IsDestroyed);
        Assert.Same(t.Game.Persistent, kept.Scene);
        Assert.NotNull(t.Game.FindObject("Keeper/Child"));
        // No label is set on this probe, hence the trailing space. Three entries for three steps
        // show that it runs once per frame, not once per scene.
        Assert.Equal(["frame ", "frame ", "frame "], kept.journal);
        Assert.Equal(ticksAfterSwitch + 3, ticks);
    }

    [Fact]
    public void A_kept_object_takes_its_running_sequences_and_tweens_along_in_the_order_they_were_made()
    {
        using var t = new TestGame();
        t.Game.Builds.Add(1, "Next", _ => { });
        Probe kept = null!, stays = null!;
        t.Load(s =>
        {
            stays = s.CreateObject("Stays").AddComponent<Probe>();
            kept = s.CreateObject("Keeper").AddComponent<Probe>();
        });
        var order = new List<string>();
        IEnumerator<Wait> Ticking(string name)
        {
            while (true)
            {
                order.Add(name);
                yield return Wait.Frame;
            }
        }
        stays.StartSequence(Ticking("stays")); // made first, so moving the others must step over it
        stays.Transform.TweenLocalScale(System.Numerics.Vector3.Zero, 1f);
        kept.StartSequence(Ticking("first"));
        kept.StartSequence(Ticking("second"));
        kept.Transform.TweenLocalPosition(new System.Numerics.Vector3(10f, 0f, 0f), 1f);
        // Both tweens drive the same position, and the later one wins while it lasts: at frame 30
        // it ends at -10, after which the longer one is seen again and ends at 10 at frame 60.
        kept.Transform.TweenLocalPosition(new System.Numerics.Vector3(-10f, 0f, 0f), 0.5f);

        // Moved while its sequences and tweens are running and before any frame, so the whole
        // order seen below is the one after the move.
        t.Game.KeepAcrossScenes(kept.Object);
        order.Clear();
        t.Step();
        Assert.Equal(["stays", "first", "second"], order); // each runs once a frame, in its new scene or its old one
        // Strictly between start and end: the tween left behind in the old scene moved on and was
        // not cut short.
        Assert.InRange(stays.Transform.LocalScale.X, 0.01f, 0.99f);
        t.Game.LoadScene(1);
        t.Step();
        order.Clear();
        t.StepTo(30);

        // Two entries are one frame's worth, enough to show that the order survived the scene
        // switch.
        Assert.Equal(["first", "second"], order.Take(2));
        Assert.Equal(-10f, kept.Transform.LocalPosition.X); // the later tween still wins while both run
        t.StepTo(60);
        Assert.Equal(10f, kept.Transform.LocalPosition.X);
    }
}
