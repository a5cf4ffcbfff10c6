using GravikonDx.Engine;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>
/// Plays sources through raylib. Short clips are loaded whole once and each source plays its own
/// alias; looping sources and clips marked for streaming get a music stream of their own, fed every
/// frame (<see cref="Voice"/>). The engine keeps the time, so nothing here decides when a clip is
/// over; a source plays at its scene clock's speed.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Log _log;
    private readonly Dictionary<AudioClip, Sound?> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Voice> _voices = [];
    private Sound _warmUp;

    private RaylibAudioBackend(Log log)
    {
        _log = log;
        // The device's first sound starts late; a silent one takes that delay at start-up instead.
        _warmUp = LoadSound(new ClipSamples(22050, new short[1102]));
        Raylib.PlaySound(_warmUp);
    }

    /// <summary>raylib's sound when a device opens; otherwise one line in the log and the silent backend.</summary>
    public static IAudioBackend Open(Log log)
    {
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Note("no sound device could be opened: the app runs without sound");
            return SilentAudioBackend.Instance;
        }
        return new RaylibAudioBackend(log);
    }

    public void Play(AudioSource source) => VoiceFor(source)?.Play(source.Game.Audio.LevelOf(source), source.Rate, source.Loop);

    public void Pause(AudioSource source) => (source.BackendState as Voice)?.Pause();

    public void Resume(AudioSource source) => (source.BackendState as Voice)?.Resume();

    public void Stop(AudioSource source) => (source.BackendState as Voice)?.Stop();

    public void Update(IReadOnlyList<AudioSource> sources)
    {
        for (var i = 0; i < sources.Count; i++)
        {
            if (sources[i].BackendState is Voice voice)
            {
                voice.Update(sources[i].Game.Audio.LevelOf(sources[i]), sources[i].Rate);
            }
        }
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Release(AudioSource source)
    {
        if (source.BackendState is Voice voice)
        {
            voice.Dispose();
            _voices.Remove(voice);
            source.BackendState = null;
        }
    }

    /// <summary>The source's voice for its current clip, made (or remade after a clip change) as needed.</summary>
    private Voice? VoiceFor(AudioSource source)
    {
        var clip = source.Clip!;
        var streamed = clip.Stream || source.Loop;
        if (source.BackendState is Voice current)
        {
            if (current.Clip == clip && current.Streamed == streamed)
            {
                return current;
            }
            Release(source);
        }
        Voice? voice = null;
        if (streamed)
        {
            voice = Voice.ForStream(clip, _log);
        }
        else if (SoundOf(clip) is { } sound)
        {
            voice = Voice.ForSound(clip, sound);
        }
        if (voice is not null)
        {
            _voices.Add(voice);
            source.BackendState = voice;
        }
        return voice;
    }

    private Sound? SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var known))
        {
            return known;
        }
        Sound? sound = null;
        if (clip.Samples is { } samples)
        {
            sound = LoadSound(samples);
        }
        else if (ClipFiles.Readable(clip, _log) is { } path)
        {
            var loaded = Raylib.LoadSound(path);
            if (Raylib.IsSoundValid(loaded))
            {
                sound = loaded;
            }
            else
            {
                _log.ErrorOnce($"sound '{clip.Name}': the file {path} cannot be decoded as WAV or OGG; that clip stays silent");
            }
        }
        _sounds[clip] = sound;
        return sound;
    }

    private static Sound LoadSound(ClipSamples samples)
    {
        fixed (short* pcm = samples.Pcm)
        {
            var wave = new Wave { SampleCount = (uint)samples.Frames, SampleRate = (uint)samples.SampleRate, SampleSize = 16, Channels = 1, Data = pcm };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        foreach (var voice in _voices)
        {
            voice.Dispose();
        }
        _voices.Clear();
        foreach (var sound in _sounds.Values)
        {
            if (sound is { } s)
            {
                Raylib.UnloadSound(s);
            }
        }
        _sounds.Clear();
        Raylib.UnloadSound(_warmUp);
        _warmUp = default;
        Raylib.CloseAudioDevice();
    }
}
