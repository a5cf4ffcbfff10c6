/*
 * Checks single tweens outside sequences: their easing, exact end values, turning direction, start
 * values, and what happens when two compete, one throws or the scene goes away. Tweens are made
 * through a transform, an image or a probe and then played by stepping the test game, with sixty
 * frames to the second. A tween of 0.5 s is therefore still short of its end on frame 29 and
 * exactly on it on frame 30.
 */
using System.Numerics;
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class TweenTests
{
    /// <summary>
    /// The probe's object also gets an Image, so that a colour can be tweened. The caller must
    /// dispose the returned game.
    /// </summary>
    private static (TestGame Game, Probe Probe) Setup()
    {
        var t = new TestGame();
        Probe probe = null!;
        t.Load(s =>
        {
            probe = s.CreateObject("P").AddComponent<Probe>();
            probe.Object.AddComponent<Image>();
        });
        return (t, probe);
    }

    [Fact]
    public void Every_kind_of_tween_ends_exactly_on_its_end_value_at_its_duration()
    {
        var (t, probe) = Setup();
        using var _ = t;
        var tr = probe.Transform;
        var image = probe.GetComponent<Image>()!;
        var value = 0f;
        tr.TweenLocalPosition(new Vector3(-0.075f, 0.3f, 0f), 0.5f);
        tr.TweenLocalRotation(new Vector3(-45f, 180f, 0f), 0.5f);
        tr.TweenLocalScale(new Vector3(2f, 2f, 2f), 0.5f);
        image.TweenColor(new Color(194 / 255f, 231 / 255f, 238 / 255f, 0f), 0.5f);
        probe.TweenFloat(() => value, v => value = v, 914f, 0.5f);

        t.Step(15);
        // The default easing gives 1 - (1 - 0.5)² = 0.75 at half time, so the value is 685.5.
        Assert.Equal(914f * 0.75f, value, 0.01f); // out quad: three quarters of the way at half time
        t.Step(14);
        Assert.NotEqual(914f, value);
        Assert.NotEqual(new Vector3(2f), tr.LocalScale);
        t.Step();

        Assert.Equal(new Vector3(-0.075f, 0.3f, 0f), tr.LocalPosition);
        Assert.Equal(new Vector3(-45f, 180f, 0f), tr.LocalRotation);
        Assert.Equal(new Vector3(2f), tr.LocalScale);
        Assert.Equal(new Color(194 / 255f, 231 / 255f, 238 / 255f, 0f), image.Color);
        // Compared without a tolerance: the last frame must give the end value itself, not a sum
        // that comes close to it.
        Assert.Equal(914f, value);
        Assert.Equal(0, t.Game.ActiveScene!.Tweens.Count);
    }

    /// <summary>
    /// The path may leave the usual range of angles. From 170 to -170 the short way is +20, so Y
    /// climbs towards 190 and then lands on -170 as given. From 720 to 45 it is +45, towards 765.
    /// </summary>
    [Theory]
    [InlineData(170f, -170f, 170f, 190f)]
    [InlineData(-170f, 170f, -190f, -170f)]
    [InlineData(10f, 350f, -10f, 10f)]
    [InlineData(0f, 270f, -90f, 0f)]
    [InlineData(720f, 45f, 720f, 765f)]
    public void A_rotation_turns_the_shortest_way_and_lands_on_the_angle_given(float from, float to, float pathLow, float pathHigh)
    {
        var (t, probe) = Setup();
        using var _ = t;
        var tr = probe.Transform;
        tr.LocalRotation = new Vector3(0f, from, 0f);
        tr.TweenLocalRotation(new Vector3(0f, to, 0f), 0.5f);

        // Frames 1 to 29 must stay on the short path and already differ from the start; frame 30
        // ends the tween.
        for (var frame = 1; frame < 30; frame++)
        {
            t.Step();
            var y = tr.LocalRotation.Y;
            Assert.InRange(y, pathLow, pathHigh);
            Assert.NotEqual(from, y);
        }
        t.Step();
        Assert.Equal(to, tr.LocalRotation.Y);
    }

    [Fact]
    public void Two_tweens_on_one_property_both_play_and_the_later_made_wins_while_both_run()
    {
        var (t, probe) = Setup();
        using var _ = t;
        var tr = probe.Transform;
        tr.TweenLocalPosition(new Vector3(10f, 0f, 0f), 1f);
        tr.TweenLocalPosition(new Vector3(-10f, 0f, 0f), 0.5f);

        // At 0.5 s the shorter tween writes its end value after the longer one has written its
        // own, so -10 is what remains.
        t.Step(30);
        Assert.Equal(-10f, tr.LocalPosition.X);
        t.Step();
        // At 31 of 60 frames the longer tween stands at about 7.7, as its progress went on while
        // its value was being overwritten.
        Assert.True(tr.LocalPosition.X > 0f); // only the longer one is left
        t.StepTo(60);
        Assert.Equal(10f, tr.LocalPosition.X);
    }

    [Fact]
    public void A_tween_reads_its_start_value_when_it_begins_not_when_it_is_made()
    {
        var (t, probe) = Setup();
        using var _ = t;
        var tr = probe.Transform;
        var value = 0f;
        var tween = probe.TweenFloat(() => value, v => value = v, 10f, 1f);
        tween.Easing = Ease.Linear;
        value = 5f; // later in the same frame, before tweens run

        t.Step(30);

        // Halfway from 5 to 10 is 7.5. A start value read when the tween was made would have been
        // 0 and given 5.
        Assert.Equal(7.5f, value, 0.001f);
    }

    [Fact]
    public void A_tween_that_throws_is_logged_and_ends_alone()
    {
        var (t, probe) = Setup();
        using var _ = t;
        // Made first, so the failure comes before the scale tween has its turn in the frame. That
        // one must still reach its end.
        probe.TweenFloat(() => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 0.5f);
        probe.Transform.TweenLocalScale(Vector3.Zero, 0.5f);

        t.Step(30);

        Assert.Contains("broken setter", t.Errors.ToString());
        Assert.Equal(Vector3.Zero, probe.Transform.LocalScale);
        Assert.Equal(0, t.Game.ActiveScene!.Tweens.Count);
    }

    [Fact]
    public void A_tween_whose_scene_ended_stops_quietly()
    {
        var (t, probe) = Setup();
        using var _ = t;
        t.Game.Builds.Add(1, "Next", _ => { });
        var tr = probe.Transform;
        var value = 0f;
        tr.TweenLocalPosition(new Vector3(5f, 0f, 0f), 1f);
        probe.TweenFloat(() => value, v => value = v, 10f, 1f);
        probe.NewTweenSequence().Append(tr.TweenLocalScale(Vector3.Zero, 1f));
        // A kept object's sequence outlives the scene, but its tween of the scene's object must not.
        var keeper = t.Game.ActiveScene!.CreateObject("Keeper").AddComponent<Probe>();
        t.Game.KeepAcrossScenes(keeper.Object);
        keeper.NewTweenSequence().Append(tr.TweenLocalRotation(new Vector3(0f, 90f, 0f), 1f));
        // Gets all four tweens under way, so that each would have something left to do after the
        // scene change.
        t.Step(10);

        t.Game.LoadScene(1);
        t.Step();
        // Taken after the frame that follows the load. The 120 frames after it are twice the
        // length of the tweens, so any that went on would show.
        var (position, scale, rotation, frozen) = (tr.LocalPosition, tr.LocalScale, tr.LocalRotation, value);
        t.Step(120);

        Assert.Equal(position, tr.LocalPosition);
        Assert.Equal(scale, tr.LocalScale);
        Assert.Equal(rotation, tr.LocalRotation);
        Assert.Equal(frozen, value);
        Assert.Equal(0, t.Game.Log.ErrorCount);
    }
}
