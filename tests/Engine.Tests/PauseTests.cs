/*
 * Checks that the pause key freezes a running scene and lets it carry on from the same point, and
 * that Ctrl+Q asks the game to quit. Time is counted in steps of 1/60 second.
 */
using System.Numerics;
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class PauseTests
{
    [Fact]
    public void The_pause_key_holds_the_scenes_sequences_tweens_and_sounds_where_they_stand()
    {
        using var t = new TestGame();
        Probe probe = null!;
        AudioSource voice = null!;
        t.Load(s =>
        {
            probe = s.CreateObject("P").AddComponent<Probe>();
            voice = probe.Object.AddComponent<AudioSource>();
            voice.Clip = new AudioClip("line", 2f);
        });
        var stages = new List<long>();
        IEnumerator<Wait> Routine()
        {
            // Waits one second, which is 60 unpaused frames.
            yield return 1f;
            stages.Add(t.Game.Clock.Frame);
        }
        var frames = 0;
        probe.onFrame = _ => frames++;
        t.Step();
        probe.StartSequence(Routine());
        probe.Object.Transform.TweenLocalPosition(new Vector3(10, 0, 0), 1f);
        voice.Play();
        t.Step(30);
        var framesBefore = frames;
        var x = probe.Object.Transform.LocalPosition.X;

        t.Game.PressKey(Key.P);
        t.Step(600);
        Assert.True(t.Game.Paused);
        Assert.Empty(stages);
        Assert.Equal(framesBefore, frames);
        Assert.Equal(x, probe.Object.Transform.LocalPosition.X);
        // Shows the tween was under way, so the equality above is not that of one still unstarted
        // or already done.
        Assert.InRange(x, 1f, 9f);
        Assert.Equal(0.5f, voice.Position, 3);
        Assert.True(voice.IsPlaying);

        t.Game.PressKey(Key.P);
        t.Step(29);
        Assert.Empty(stages);
        t.Step();
        // The clock's frame number runs on during the pause: 1 + 30 + 600 + 30 = 661, while the
        // sequence has counted just 30 + 30 frames.
        Assert.Equal([661L], stages);
        Assert.Equal(10f, probe.Object.Transform.LocalPosition.X, 3);
        Assert.Equal(1f, voice.Position, 3);
        Assert.Equal([true, false], t.Events("pause").Select(e => e.GetProperty("paused").GetBoolean()));
    }

    [Fact]
    public void Ctrl_Q_quits()
    {
        using var t = new TestGame();
        t.Load(_ => { });
        t.Game.PressKey(Key.CtrlQ);
        // Read without a step, so the request is made during the key press itself.
        Assert.True(t.Game.QuitRequested);
    }
}
