using System.Numerics;
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

/// <summary>
/// The scene clock carries a scene's waits, tweens, sounds and per-frame effects together: at a
/// scale they all run that much faster, a pause holds them all, and the kept scene keeps the frame
/// clock's pace throughout.
/// </summary>
public sealed class SceneClockTests
{
    private sealed class Rig
    {
        public Probe Probe = null!;
        public AudioSource Voice = null!;
        public Probe Kept = null!;
        public readonly List<long> Resumed = [];
        public readonly List<long> KeptResumed = [];
        public float EffectSeconds;
    }

    /// <summary>
    /// A one-second wait, a one-second tween and a two-second clip in the scene in play, a per-frame
    /// effect summing its clock's delta, and a one-second wait in the kept scene; all start at frame 1.
    /// </summary>
    private static Rig Start(TestGame t)
    {
        var rig = new Rig();
        t.Load(s =>
        {
            rig.Probe = s.CreateObject("P").AddComponent<Probe>();
            rig.Voice = rig.Probe.Object.AddComponent<AudioSource>();
            rig.Voice.Clip = new AudioClip("line", 2f);
        });
        rig.Kept = t.Game.Persistent.CreateObject("Kept").AddComponent<Probe>();
        t.Step();
        IEnumerator<Wait> Routine(List<long> resumed)
        {
            yield return 1f;
            resumed.Add(t.Game.Clock.Frame);
        }
        rig.Probe.StartSequence(Routine(rig.Resumed));
        rig.Kept.StartSequence(Routine(rig.KeptResumed));
        rig.Probe.Object.Transform.TweenLocalPosition(new Vector3(10, 0, 0), 1f);
        rig.Voice.Play();
        rig.Probe.onFrame = p => rig.EffectSeconds += p.Scene.Clock.Delta;
        return rig;
    }

    [Fact]
    public void At_scale_three_a_scenes_waits_tweens_sounds_and_effects_run_three_times_as_fast_and_the_kept_scene_does_not()
    {
        using var t = new TestGame();
        var rig = Start(t);
        t.Game.SceneClock.Scale = 3f;

        // One scene second is 20 frames of the 60 Hz frame clock: the wait's frame, not one before.
        t.StepTo(20);
        Assert.Empty(rig.Resumed);
        Assert.NotEqual(10f, rig.Probe.Object.Transform.LocalPosition.X);
        t.Step();
        Assert.Equal([21L], rig.Resumed);
        Assert.Equal(10f, rig.Probe.Object.Transform.LocalPosition.X);
        Assert.Equal(1f, rig.EffectSeconds, 3);
        Assert.Equal(1f, rig.Voice.Position, 3);
        Assert.Equal(3f, rig.Voice.Rate);

        // The two-second clip is over after 40 frames; the kept scene's wait still takes its 60.
        t.StepTo(42);
        Assert.False(rig.Voice.IsPlaying);
        Assert.Empty(rig.KeptResumed);
        t.StepTo(61);
        Assert.Equal([61L], rig.KeptResumed);
        Assert.Equal(1f, rig.Kept.Scene.Clock.Scale);
    }

    [Fact]
    public void A_scale_changed_half_way_runs_the_rest_at_the_new_pace_and_a_pause_at_a_scale_holds_everything()
    {
        using var t = new TestGame();
        var rig = Start(t);

        // Half a second at scale 1 (30 frames), then 0.5 s at scale 2 (15 frames), held 100 frames between.
        t.StepTo(31);
        t.Game.SceneClock.Scale = 2f;
        t.Game.SetPaused(true);
        t.Step(100);
        Assert.Empty(rig.Resumed);
        Assert.Equal(0.5f, rig.Voice.Position, 3);
        Assert.Equal(31.0 / 60, t.Game.SceneClock.Time, 6);
        t.Game.SetPaused(false);
        t.Step(14);
        Assert.Empty(rig.Resumed);
        t.Step();
        Assert.Equal([146L], rig.Resumed);
        Assert.Equal(10f, rig.Probe.Object.Transform.LocalPosition.X);
        Assert.Equal(1f, rig.EffectSeconds, 3);
        Assert.Equal(1f, rig.Voice.Position, 3);
        // The kept scene ran on through the pause at the frame clock's pace.
        Assert.Equal([61L], rig.KeptResumed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_scale_is_a_positive_number(float scale)
    {
        using var t = new TestGame();
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Game.SceneClock.Scale = scale);
        Assert.Equal(1f, t.Game.SceneClock.Scale);
    }
}
