/*
 * Plays tween sequences in a test game, frame by frame, and checks when each child starts, ends,
 * repeats or is stopped. Sixty frames make one second, so a time in seconds becomes a frame
 * number: 0.75 s is frame 45. Step advances by a number of frames and StepTo goes to an absolute
 * frame, which is why many tests stop one frame before a boundary, look, and then step onto it.
 * Finished sequences are expected to leave the scene's Tweens, whose Count is used to see that a
 * sequence has ended.
 */
using System.Numerics;
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class TweenSequenceTests
{
    private static readonly Vector3 ModelEnd = new(3.13f, 0f, -0.75f);
    private static readonly Vector3 CardOut = new(1.5f, 0.2f, 0f);

    /// <summary>
    /// Load has run its callback by the time it returns, so probe is set here. The caller owns the
    /// game and must dispose it, which the tests do with a using on the returned value.
    /// </summary>
    private static (TestGame Game, Probe Probe) Setup()
    {
        var t = new TestGame();
        Probe probe = null!;
        t.Load(s => probe = s.CreateObject("P").AddComponent<Probe>());
        return (t, probe);
    }

    [Fact]
    public void The_reveal_lasts_two_point_nine_seconds_its_model_arrives_then_and_its_scale_starts_at_one_second()
    {
        using var t = new TestGame();
        Probe stage = null!;
        Transform model = null!, effect = null!, card = null!;
        t.Load(s =>
        {
            stage = s.CreateObject("Stage").AddComponent<Probe>();
            model = s.CreateObject("Model").Transform;
            effect = s.CreateObject("Effect").Transform;
            card = s.CreateObject("Card").Transform;
        });
        // These start values are set before the sequence is built and differ from the tweens' end
        // values, so that each move can be seen.
        effect.LocalScale = Vector3.Zero;
        card.LocalPosition = new Vector3(-0.075f, 0.3f, 0f);
        card.LocalRotation = new Vector3(-45f, 180f, 0f);
        t.Step(12); // the reveal is built in a later stage, not at time 0
        var builtAt = t.Game.Clock.Frame;

        var reveal = stage.NewTweenSequence();
        reveal.Append(model.TweenLocalPosition(ModelEnd, 1f));
        reveal.Append(effect.TweenLocalScale(Vector3.One, 0.1f));
        reveal.Append(card.TweenLocalPosition(CardOut, 1.3f));
        reveal.Append(card.TweenLocalRotation(new Vector3(0f, 180f, 0f), 0.5f));
        // An interval of zero shifts nothing: the appended children still fill 1 + 0.1 + 1.3 + 0.5
        // = 2.9 s.
        reveal.PrependInterval(0f);
        // The total is read before the insert takes place, so this move lasts 2.9 s from time 0,
        // ends together with the sequence and doesn't lengthen it.
        reveal.Insert(0f, model.TweenLocalPosition(ModelEnd, reveal.TotalDurationWithLoops));

        Assert.Equal(2.9f, reveal.TotalDurationWithLoops, 0.0001f);

        // 1 s: the short move is over but the long one, inserted later, still drives the model.
        t.StepTo(builtAt + 60);
        Assert.NotEqual(ModelEnd, model.LocalPosition);
        Assert.Equal(Vector3.Zero, effect.LocalScale); // it begins now, from its start value
        t.Step();
        Assert.True(effect.LocalScale.X > 0f);
        // The scale runs from 1 s to 1.1 s, which is frames 60 to 66.
        t.StepTo(builtAt + 66);
        Assert.Equal(Vector3.One, effect.LocalScale);

        // The card's move out begins at 1.1 s from where the card sits then.
        t.StepTo(builtAt + 173);
        Assert.NotEqual(ModelEnd, model.LocalPosition);
        Assert.Equal(CardOut, card.LocalPosition);
        t.Step(); // 2.9 s
        Assert.Equal(ModelEnd, model.LocalPosition);
        Assert.Equal(new Vector3(0f, 180f, 0f), card.LocalRotation);
        t.Step();
        Assert.Equal(0, t.Game.ActiveScene!.Tweens.Count);
    }

    [Fact]
    public void A_child_reads_its_start_value_when_the_playhead_reaches_it()
    {
        var (t, probe) = Setup();
        using var _ = t;
        var tr = probe.Transform;
        var sequence = probe.NewTweenSequence()
            .Append(tr.TweenLocalPosition(new Vector3(1f, 0f, 0f), 1f))
            .Append(tr.TweenLocalPosition(new Vector3(1f, 1f, 0f), 1f));

        // At 1.5 s the first child has ended and the second is halfway. Its start value was read
        // at 1 s as (1, 0, 0), so X stays at 1 while Y climbs.
        t.Step(90);

        Assert.Equal(1f, tr.LocalPosition.X); // had it read (0, 0, 0) when made, X would be on its way back
        Assert.InRange(tr.LocalPosition.Y, 0.1f, 0.99f);
        Assert.Equal(2f, sequence.TotalDurationWithLoops);
        var child = tr.TweenLocalScale(Vector3.Zero, 1f);
        sequence.Append(child);
        // A child belongs to one sequence; appending it to a second one throws.
        Assert.Throws<InvalidOperationException>(() => probe.NewTweenSequence().Append(child));
    }

    [Theory]
    [InlineData(1, 1.5f)]
    [InlineData(2, 3f)]
    [InlineData(-1, float.PositiveInfinity)]
    public void The_total_duration_counts_the_loops(int loops, float total)
    {
        var (t, probe) = Setup();
        using var _ = t;
        var sequence = probe.NewTweenSequence()
            .AppendInterval(0.5f)
            .Append(probe.Transform.TweenLocalScale(Vector3.Zero, 1f));

        // One pass lasts 0.5 + 1 = 1.5 s and the total is that times the loops, so 2 gives 3 s. A
        // count of -1 repeats without end and gives infinity.
        sequence.Loops = loops;

        Assert.Equal(total, sequence.TotalDurationWithLoops);
    }

    [Fact]
    public void Prepending_an_interval_starts_every_child_later_and_lengthens_the_sequence()
    {
        var (t, probe) = Setup();
        using var _ = t;
        var tr = probe.Transform;
        var sequence = probe.NewTweenSequence()
            .Append(tr.TweenLocalPosition(new Vector3(1f, 0f, 0f), 0.5f))
            .PrependInterval(0.25f);

        Assert.Equal(0.75f, sequence.TotalDurationWithLoops);
        // The interval takes frames 1 to 15. On frame 15 the move begins from its start value, so
        // the first visible change comes on frame 16, and the end on frame 45 (0.75 s) instead of
        // 30.
        t.Step(15);
        Assert.Equal(Vector3.Zero, tr.LocalPosition);
        t.Step();
        Assert.True(tr.LocalPosition.X > 0f);
        t.StepTo(44);
        Assert.NotEqual(1f, tr.LocalPosition.X);
        t.Step();
        Assert.Equal(1f, tr.LocalPosition.X);
    }

    [Fact]
    public void A_child_of_no_length_lands_on_its_end_on_the_frame_the_playhead_reaches_it()
    {
        var (t, probe) = Setup();
        using var _ = t;
        var tr = probe.Transform;
        // The interval behind the child keeps the sequence running past 0.5 s, so the jump on
        // frame 30 is due to the playhead reaching the child and not to the sequence ending.
        probe.NewTweenSequence()
            .AppendInterval(0.5f)
            .Append(tr.TweenLocalScale(new Vector3(3f), 0f))
            .AppendInterval(0.5f);

        t.Step(29);
        Assert.Equal(Vector3.One, tr.LocalScale);
        t.Step();
        Assert.Equal(new Vector3(3f), tr.LocalScale);
    }

    [Fact]
    public void A_looping_sequence_shows_each_pass_to_its_end_and_plays_it_again()
    {
        var spin = 0f;
        var (t, probe) = Setup();
        using var _ = t;
        var tr = probe.Transform;
        var sequence = probe.NewTweenSequence()
            .Append(tr.TweenLocalPosition(new Vector3(1f, 0f, 0f), 0.5f))
            .Append(tr.TweenLocalScale(new Vector3(2f), 0.25f)); // ends exactly as the pass does
        sequence.Loops = 3;
        // The getter returns 0 each time, so every pass runs from 0 to 1. Its pass is 0.75 s long,
        // like that of the other sequence.
        var endless = probe.NewTweenSequence().Append(probe.TweenFloat(() => 0f, v => spin = v, 1f, 0.75f));
        endless.Loops = -1;

        t.Step(15);
        var quarterPass = tr.LocalPosition.X;
        t.StepTo(44);
        Assert.NotEqual(new Vector3(2f), tr.LocalScale);
        t.Step(); // 0.75 s: the first pass ends and the second begins in this frame
        Assert.Equal(new Vector3(2f), tr.LocalScale);
        t.StepTo(60);
        // Frame 60 is 0.25 s into the second pass, the same point as frame 15 in the first. Equal
        // values show that the move starts again from 0 and not from the 1 it had reached.
        Assert.Equal(quarterPass, tr.LocalPosition.X, 0.001f);
        t.StepTo(134);
        // The count is 2 for two sequences with three children between them, so children are not
        // counted on their own.
        Assert.Equal(2, t.Game.ActiveScene!.Tweens.Count);
        t.Step(); // 2.25 s
        Assert.Equal(new Vector3(2f), tr.LocalScale);
        Assert.Equal(1, t.Game.ActiveScene!.Tweens.Count);
        // Frame 150 is 2.5 s, a third of the way through the pass that began at 2.25 s.
        t.Step(15);
        Assert.InRange(spin, 0.1f, 0.99f); // the endless one is on its fourth pass
    }

    [Fact]
    public void A_looping_sequence_plays_its_timeline_again_on_every_pass()
    {
        var (t, probe) = Setup();
        using var _ = t;
        var tr = probe.Transform;
        var sequence = probe.NewTweenSequence()
            .Append(tr.TweenLocalPosition(new Vector3(1f, 0f, 0f), 0.5f))
            .AppendInterval(0.5f);
        sequence.Loops = 3;

        t.Step(15);
        var firstPass = tr.LocalPosition.X;
        // The move ended at 0.5 s, and the trailing interval holds its end value until the pass is
        // over at 1 s.
        t.StepTo(45);
        Assert.Equal(1f, tr.LocalPosition.X);
        t.StepTo(75); // a quarter into the second pass
        Assert.Equal(firstPass, tr.LocalPosition.X, 0.001f);
        // Frame 150 is 2.5 s: two whole passes and the 0.5 s move of the third.
        t.StepTo(150); // the third pass's move is over
        Assert.Equal(1f, tr.LocalPosition.X);
        t.StepTo(179);
        Assert.Equal(1, t.Game.ActiveScene!.Tweens.Count);
        t.Step(); // 3 s
        Assert.Equal(0, t.Game.ActiveScene!.Tweens.Count);
    }

    [Fact]
    public void Stopping_a_target_halts_its_tweens_alone_and_keeps_a_value_set_after()
    {
        using var t = new TestGame();
        Probe owner = null!;
        Transform model = null!, other = null!;
        t.Load(s =>
        {
            owner = s.CreateObject("Owner").AddComponent<Probe>();
            model = s.CreateObject("Model").Transform;
            other = s.CreateObject("Other").Transform;
        });
        owner.NewTweenSequence()
            .Append(model.TweenLocalPosition(ModelEnd, 1f))
            .Append(other.TweenLocalPosition(CardOut, 1f))
            .Insert(0f, model.TweenLocalPosition(ModelEnd, 2f));
        model.TweenLocalScale(Vector3.Zero, 2f); // on its own, outside the sequence
        other.TweenLocalScale(Vector3.Zero, 2f);
        t.Step(30);

        // The three are the model's two moves inside the sequence and its separate scale tween.
        // All are running at 0.5 s.
        Assert.Equal(3, model.StopTweens());
        model.LocalPosition = Vector3.Zero;
        // This reaches 3 s, past the 2 s end of everything made above, so a tween that had
        // survived the stop would have overwritten the position by now.
        t.Step(150);

        Assert.Equal(Vector3.Zero, model.LocalPosition);
        Assert.NotEqual(Vector3.Zero, model.LocalScale);
        Assert.Equal(CardOut, other.LocalPosition); // the rest of the sequence played on
        Assert.Equal(Vector3.Zero, other.LocalScale);
        Assert.Equal(0, model.StopTweens());
    }

    [Fact]
    public void A_stopped_child_stays_stopped_on_the_next_pass_of_a_loop()
    {
        using var t = new TestGame();
        Probe owner = null!;
        t.Load(s => owner = s.CreateObject("Owner").AddComponent<Probe>());
        var tr = owner.Transform;
        var sequence = owner.NewTweenSequence().Append(tr.TweenLocalPosition(new Vector3(1f, 0f, 0f), 1f));
        sequence.Loops = 2;
        t.Step(30);

        tr.StopTweens();
        tr.LocalPosition = Vector3.Zero;
        // Frame 90 is halfway through the second pass. A child revived by the loop would have
        // moved X away from 0 again.
        t.Step(60);

        Assert.Equal(Vector3.Zero, tr.LocalPosition);
    }
}
