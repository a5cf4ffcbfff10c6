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
    private readonly Dictionary<AudioClip, Task<Sound?>> _decoding = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, bool> _waiting = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _started = [];
    private readonly List<AudioClip> _decoded = [];
    private Task _decodes = Task.CompletedTask;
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

    /// <summary>
    /// A clip's first play decodes it on a worker and starts it from the frame it is ready, a frame or
    /// two later: decoding took 1.2-5.5 ms of the frame that asked. Only clips asked for are decoded,
    /// as before, so nothing is held that a session does not play.
    /// </summary>
    public void Play(AudioSource source)
    {
        _waiting.Remove(source);
        if (source.Clip is { } clip && !clip.Stream && !source.Loop && !_sounds.ContainsKey(clip))
        {
            if (source.BackendState is Voice)
            {
                Release(source);
            }
            Decode(clip);
            _waiting[source] = false;
            return;
        }
        VoiceFor(source)?.Play(source.Game.Audio.LevelOf(source), source.Rate, source.Loop);
    }

    public void Pause(AudioSource source)
    {
        if (_waiting.ContainsKey(source))
        {
            _waiting[source] = true;
        }
        (source.BackendState as Voice)?.Pause();
    }

    public void Resume(AudioSource source)
    {
        if (_waiting.ContainsKey(source))
        {
            _waiting[source] = false;
        }
        (source.BackendState as Voice)?.Resume();
    }

    public void Stop(AudioSource source)
    {
        _waiting.Remove(source);
        (source.BackendState as Voice)?.Stop();
    }

    private void Decode(AudioClip clip)
    {
        if (_decoding.ContainsKey(clip))
        {
            return;
        }
        Func<Sound?> decode;
        if (clip.Samples is { } samples)
        {
            decode = () => LoadSound(samples);
        }
        else if (ClipFiles.Readable(clip, _log) is { } path)
        {
            // raylib's loading keeps to its own lock where it meets the mixer.
            decode = () => Raylib.LoadSound(path) is var loaded && Raylib.IsSoundValid(loaded) ? loaded : null;
        }
        else
        {
            _sounds[clip] = null;
            return;
        }
        // One at a time, in the order asked, as the frames decoded them before: a show starting several
        // clips at once would otherwise hold each one's samples and its copy in the device's format together.
        var decoding = _decodes.ContinueWith(_ => decode(), TaskScheduler.Default);
        _decoding[clip] = decoding;
        _decodes = decoding;
    }

    /// <summary>Takes in the decodes that are done, and starts the plays that waited for them (not while paused).</summary>
    private void StartDecoded()
    {
        if (_decoding.Count == 0)
        {
            return;
        }
        _decoded.Clear();
        foreach (var (clip, decoding) in _decoding)
        {
            if (decoding.IsCompleted)
            {
                _decoded.Add(clip);
            }
        }
        foreach (var clip in _decoded)
        {
            _decoding.Remove(clip, out var decoding);
            Adopt(clip, decoding!);
        }
        _started.Clear();
        foreach (var (source, paused) in _waiting)
        {
            if (!paused && source.Clip is { } clip && _sounds.ContainsKey(clip))
            {
                _started.Add(source);
            }
        }
        foreach (var source in _started)
        {
            _waiting.Remove(source);
            VoiceFor(source)?.Play(source.Game.Audio.LevelOf(source), source.Rate, source.Loop);
        }
    }

    private void Adopt(AudioClip clip, Task<Sound?> decoding)
    {
        var sound = decoding.IsCompletedSuccessfully ? decoding.Result : null;
        if (sound is null && clip.FilePath is { } path)
        {
            _log.ErrorOnce($"sound '{clip.Name}': the file {path} cannot be decoded as WAV or OGG; that clip stays silent");
        }
        _sounds[clip] = sound;
    }

    public void Update(IReadOnlyList<AudioSource> sources)
    {
        StartDecoded();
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
        _waiting.Remove(source);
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
        if (!_sounds.ContainsKey(clip))
        {
            // Not asked for through a play (none is): decoded, or its decode waited for, here.
            Decode(clip);
            if (_decoding.Remove(clip, out var decoding))
            {
                Adopt(clip, decoding);
            }
        }
        return _sounds[clip];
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
        foreach (var (clip, decoding) in _decoding)
        {
            Adopt(clip, decoding);
        }
        _decoding.Clear();
        _waiting.Clear();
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
