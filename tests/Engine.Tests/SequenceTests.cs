/*
 * Pins the exact clock frame on which each stage of a sequence runs, and what ends a sequence.
 * Each test loads a scene holding one probe, starts iterator routines on it and steps the game;
 * the routines write frame numbers or counts into captured locals, which the test then compares.
 * The expected frames follow from 60 frames a second, so a wait of 0.25 s is 15 frames. Failures
 * are read back from the game's collected error text, and what still runs from the active scene's
 * sequence count.
 */
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class SequenceTests
{
    /// <summary>
    /// The probe is assigned inside the load callback, so it is usable only after Load has run that
    /// callback. The caller owns the game and disposes it.
    /// </summary>
    private static (TestGame Game, Probe Probe) Setup()
    {
        var t = new TestGame();
        Probe probe = null!;
        t.Load(s => probe = s.CreateObject("P").AddComponent<Probe>());
        return (t, probe);
    }

    /// <summary>
    /// No wait is shorter than one frame: null, a negative number and zero all resume on the next
    /// one. The others are seconds times 60, so 1.3 gives 78.
    /// </summary>
    [Theory]
    [InlineData(null, 1)] // Wait.Frame
    [InlineData(-0.15f, 1)]
    [InlineData(0f, 1)]
    [InlineData(0.25f, 15)]
    [InlineData(1.3f, 78)]
    public void A_stage_runs_inside_the_start_call_and_the_next_after_its_wait(float? seconds, int frames)
    {
        var (t, probe) = Setup();
        using var _ = t;
        var stages = new List<long>();
        IEnumerator<Wait> Routine()
        {
            stages.Add(t.Game.Clock.Frame);
            yield return seconds is { } s ? s : Wait.Frame;
            stages.Add(t.Game.Clock.Frame);
        }
        // Starting at frame 10 rather than 0 keeps a count of frames waited from passing for an
        // absolute frame number.
        t.Step(10);

        probe.StartSequence(Routine());
        Assert.Equal([10L], stages);

        // Stops one frame short of the due one: for 0.25 s that is frame 24, with the second stage
        // due in 25. For a one-frame wait the target is the current frame, 10.
        t.StepTo(10 + frames - 1);
        Assert.Single(stages);
        t.Step();
        Assert.Equal([10L, 10L + frames], stages);
    }

    [Fact]
    public void A_routine_yielded_with_Wait_For_runs_its_stages_on_the_very_frames_a_splice_of_it_would()
    {
        var (t, probe) = Setup();
        using var _ = t;
        // Returns an enumerable, so the same card can be handed to Wait.For and also walked by the
        // foreach loops in Spliced.
        IEnumerable<Wait> Card(List<string> log, string name)
        {
            log.Add($"{name} in {t.Game.Clock.Frame}");
            yield return 0.5f;
            log.Add($"{name} out {t.Game.Clock.Frame}");
            yield return Wait.Frame;
            log.Add($"{name} rest {t.Game.Clock.Frame}");
        }
        IEnumerable<Wait> Pair(List<string> log)
        {
            yield return Wait.For(Card(log, "left"));
            yield return Wait.For(Card(log, "right"));
        }
        IEnumerator<Wait> Nested(List<string> log)
        {
            log.Add($"open {t.Game.Clock.Frame}");
            yield return Wait.For(Pair(log));
            log.Add($"done {t.Game.Clock.Frame}");
            yield return 0.25f;
            log.Add($"end {t.Game.Clock.Frame}");
        }
        IEnumerator<Wait> Spliced(List<string> log)
        {
            log.Add($"open {t.Game.Clock.Frame}");
            foreach (var wait in Card(log, "left"))
            {
                yield return wait;
            }
            foreach (var wait in Card(log, "right"))
            {
                yield return wait;
            }
            log.Add($"done {t.Game.Clock.Frame}");
            yield return 0.25f;
            log.Add($"end {t.Game.Clock.Frame}");
        }
        var (nested, spliced) = (new List<string>(), new List<string>());
        t.Step(3);

        // Both start at frame 3 on one clock, so their logs must match entry for entry. The last
        // entry falls at 80: 3 + 30 + 1 + 30 + 1 + 15, well within the 120 steps.
        probe.StartSequence(Nested(nested));
        probe.StartSequence(Spliced(spliced));
        t.Step(120);

        // Each card's rest runs in the frame the next card comes in, and "done" with the last rest.
        Assert.Equal(["open 3", "left in 3", "left out 33", "left rest 34", "right in 34", "right out 64", "right rest 65", "done 65", "end 80"], nested);
        Assert.Equal(spliced, nested);
    }

    [Fact]
    public void An_exception_in_a_nested_routine_ends_the_whole_sequence_once()
    {
        var (t, probe) = Setup();
        using var _ = t;
        var after = false;
        IEnumerable<Wait> Broken()
        {
            // Waiting first makes the throw happen while the game steps, not inside the
            // StartSequence call.
            yield return Wait.Frame;
            throw new InvalidOperationException("a card is missing");
        }
        IEnumerator<Wait> Routine()
        {
            yield return Wait.For(Broken());
            after = true;
        }

        probe.StartSequence(Routine());
        t.Step(3);

        // Had the failure ended only the inner routine, the outer one would have resumed and set
        // this flag.
        Assert.False(after);
        Assert.Equal(0, t.Game.ActiveScene!.Sequences.Count);
        Assert.Single(t.Errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("a card is missing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_sequence_started_inside_a_frame_waits_for_the_next_frame_and_one_started_by_a_stage_runs_too()
    {
        var (t, probe) = Setup();
        using var _ = t;
        var stages = new List<string>();
        IEnumerator<Wait> Inner()
        {
            stages.Add($"inner {t.Game.Clock.Frame}");
            yield return 0f;
            stages.Add($"inner {t.Game.Clock.Frame}");
        }
        IEnumerator<Wait> Outer()
        {
            stages.Add($"outer {t.Game.Clock.Frame}");
            yield return 0f;
            probe.StartSequence(Inner());
            stages.Add($"outer {t.Game.Clock.Frame}");
        }
        // Frame 1 starts Outer, whose first stage runs at once. In frame 2 Outer resumes and
        // starts Inner, whose first stage runs inside that call, so "inner 2" is logged before
        // "outer 2"; Inner's own wait then ends in frame 3.
        probe.onFrame = p =>
        {
            // Clearing the hook first leaves a single Outer; otherwise every later frame would
            // start another.
            p.onFrame = null;
            p.StartSequence(Outer()); // from the per-frame hooks, before this frame's sequences run
        };

        t.Step(4);

        Assert.Equal(["outer 1", "inner 2", "outer 2", "inner 3"], stages);
        Assert.Equal(0, t.Game.ActiveScene!.Sequences.Count);
    }

    [Fact]
    public void A_clip_length_wait_resumes_a_quarter_second_after_the_clip_ends()
    {
        var (t, probe) = Setup();
        using var _ = t;
        var source = probe.Object.AddComponent<AudioSource>();
        long resumedAt = -1;
        IEnumerator<Wait> Routine()
        {
            source.Clip = new AudioClip("voice", 1.1f);
            source.Play();
            // 1.1 + 0.25 = 1.35 s, or 81 frames, counted from frame 0 because the first stage runs
            // inside the start call.
            yield return source.Clip.Length + 0.25f;
            resumedAt = t.Game.Clock.Frame;
        }

        probe.StartSequence(Routine());
        t.StepTo(80);
        Assert.Equal(-1, resumedAt);
        t.Step(); // 1.35 s
        Assert.Equal(81, resumedAt);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void An_exception_ends_its_sequence_and_nothing_else()
    {
        var (t, probe) = Setup();
        using var _ = t;
        var failingStages = 0;
        var otherStages = 0;
        IEnumerator<Wait> Failing()
        {
            failingStages++;
            yield return 0.1f;
            failingStages++;
            // Throws after the second count, so a third would show that the routine had gone on
            // past the failure.
            Fail();
            failingStages++;
            yield return Wait.Frame;
        }
        static void Fail() => throw new InvalidOperationException("stage broke");
        IEnumerator<Wait> Other()
        {
            while (true)
            {
                otherStages++;
                yield return Wait.Frame;
            }
        }

        probe.StartSequence(Failing());
        probe.StartSequence(Other());
        t.Step(20);

        // Failing counts once in the start call and once 6 frames later. Other counts once at its
        // start and once in each of the 20 frames, which gives 21, so the failure cost it no
        // frame.
        Assert.Equal(2, failingStages);
        Assert.Equal(21, otherStages);
        Assert.Equal(20, probe.journal.Count(e => e.StartsWith("frame", StringComparison.Ordinal)));
        Assert.Single(t.Errors.ToString().Split('\n'), l => l.Contains("stage broke"));
        var error = Assert.Single(t.Events("error"));
        Assert.Contains("stage broke", error.GetProperty("message").GetString());
        Assert.Equal(1, t.Game.ActiveScene!.Sequences.Count);
    }

    [Fact]
    public void Hiding_the_object_or_disabling_the_behaviour_does_not_stop_a_sequence_but_the_end_of_its_scene_does()
    {
        var (t, probe) = Setup();
        using var _ = t;
        // Build 1 must be registered before LoadScene(1) can go to it; its scene is left empty.
        t.Game.Builds.Add(1, "Next", _ => { });
        var ticks = 0;
        IEnumerator<Wait> Ticking()
        {
            while (true)
            {
                ticks++;
                yield return 0.1f;
            }
        }

        probe.StartSequence(Ticking());
        probe.Object.SetActive(false);
        probe.Enabled = false;
        t.Step(60);
        // One tick in the start call, then one every 6 frames: 60 / 6 + 1 = 11.
        Assert.Equal(11, ticks);

        t.Game.LoadScene(1);
        t.Step();
        // Read only after the step that follows LoadScene, so a last tick during the change of
        // scene would not upset the comparison.
        var atEnd = ticks;
        t.Step(60);
        Assert.Equal(atEnd, ticks);
        Assert.Equal("", t.Errors.ToString());
    }
}
