/*
 * Checks that player settings outlive a game and take effect on audio. The first test writes
 * settings through one game, disposes it, then reads them back through a second game on the same
 * folder, with a recording backend capturing the master volume on the way. The second test sets a
 * group volume and reads the resulting levels of two sources.
 */
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class UserSettingsTests
{
    /// <summary>Remembers the master volume it was given.</summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        /// <summary>
        /// Starts at -1 so that neither expected value, 0.3 or 0, can match before SetMasterVolume
        /// has been called.
        /// </summary>
        public float Master = -1f;

        public void Play(AudioSource source)
        {
        }

        public void Pause(AudioSource source)
        {
        }

        public void Resume(AudioSource source)
        {
        }

        public void Stop(AudioSource source)
        {
        }

        public void Update(IReadOnlyList<AudioSource> sources)
        {
        }

        public void SetMasterVolume(float volume) => Master = volume;

        public void Release(AudioSource source)
        {
        }
    }

    [Fact]
    public void Every_setting_is_kept_across_runs_and_the_master_volume_and_mute_reach_the_backend()
    {
        using var folder = new TempFolder();
        // This block disposes the first game before the second opens the folder, so the values
        // read later come from what was stored there.
        using (var first = new TestGame(folder.Path))
        {
            var backend = new RecordingBackend();
            first.Game.Audio.UseBackend(backend);
            var s = first.Game.Settings;
            s.MasterVolume = 0.3f;
            Assert.Equal(0.3f, backend.Master);
            s.SetGroupVolume(UserSettings.Voice, 0.5f);
            s.Muted = true;
            // Muting sends 0 to the backend, yet the master setting itself stays 0.3, as the
            // second game shows.
            Assert.Equal(0f, backend.Master);
            s.ReducedFlashing = true;
            s.Captions = false;
            s.Fullscreen = true;
            // One event per assignment, in the order they were made above.
            Assert.Equal(["master", "voice", "muted", "reducedFlashing", "captions", "fullscreen"],
                first.Events().Where(e => e.GetProperty("ev").GetString() == "setting").Select(e => e.GetProperty("key").GetString()));
        }

        using var second = new TestGame(folder.Path);
        var again = second.Game.Settings;
        // Music was never set, so it reads as 1.
        Assert.Equal((0.3f, 0.5f, 1f, true, true, false, true),
            (again.MasterVolume, again.GroupVolume(UserSettings.Voice), again.GroupVolume(UserSettings.Music), again.Muted, again.ReducedFlashing, again.Captions, again.Fullscreen));
    }

    [Fact]
    public void A_source_plays_at_its_own_level_times_its_group_s()
    {
        using var t = new TestGame();
        AudioSource voice = null!, effect = null!;
        t.Load(s =>
        {
            voice = s.CreateObject("Voice").AddComponent<AudioSource>();
            voice.Clip = new AudioClip("line", 1f) { Group = UserSettings.Voice };
            voice.Volume = 0.8f;
            effect = s.CreateObject("Effect").AddComponent<AudioSource>();
            effect.Clip = new AudioClip("bang", 1f);
        });

        t.Game.Settings.SetGroupVolume(UserSettings.Voice, 0.5f);

        // 0.8 for the source times 0.5 for its group gives 0.4, compared to four decimals to allow
        // for float rounding.
        Assert.Equal(0.4f, t.Game.Audio.LevelOf(voice), 4);
        Assert.Equal(1f, t.Game.Audio.LevelOf(effect));
        Assert.Throws<ArgumentException>(() => t.Game.Settings.SetGroupVolume("drums", 0.5f));
    }
}
