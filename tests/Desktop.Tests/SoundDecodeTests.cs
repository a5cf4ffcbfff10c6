using GravikonDx.Engine;

namespace GravikonDx.Desktop.Tests;

/// <summary>A clip's first play is decoded off the frame that asked, through a real sound server.</summary>
[Collection(InProcessWindow.Name)]
public sealed class SoundDecodeTests
{
    [Fact]
    public void A_first_play_starts_from_a_later_frame_and_a_stop_meanwhile_keeps_it_silent()
    {
        using var pulse = new PulseServer();
        using var game = new Game(new GameOptions { FixedStepHz = 60, ErrorWriter = TextWriter.Null });
        var backend = InProcessWindow.WithEnvironment("PULSE_SERVER", pulse.Environment["PULSE_SERVER"]!, () => RaylibAudioBackend.Open(game.Log));
        var device = Assert.IsType<RaylibAudioBackend>(backend);
        game.Audio.UseBackend(device);
        var clip = new AudioClip("chime", 1f, samples: new ClipSamples(22050, new short[22050]));
        AudioSource played = null!, stopped = null!;
        game.Builds.Add(0, "Sounds", s =>
        {
            var o = s.CreateObject("speaker");
            (played, stopped) = (o.AddComponent<AudioSource>(), o.AddComponent<AudioSource>());
        });
        game.LoadSceneNow(0);
        foreach (var source in new[] { played, stopped })
        {
            source.Clip = clip;
            source.Play();
        }
        // Nothing was decoded or started on this thread by the plays.
        Assert.All(new[] { played, stopped }, s => Assert.Null(s.BackendState));
        stopped.Stop();

        for (var frame = 0; played.BackendState is null; frame++)
        {
            Assert.True(frame < 1_000_000, "the clip never started");
            game.Step(1f / 60);
            Thread.Yield();
        }
        // The clip was decoded once for both: the one stopped meanwhile was not started with it.
        game.Step(1f / 60);
        Assert.Null(stopped.BackendState);
        device.Dispose();
    }
}
