using System.Runtime.InteropServices;
using GravikonDx.Engine;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>
/// What one audio source plays through: its own alias of a clip's sound, or its own music stream.
/// Which of the two it is decided here once, so the backend only says what to do.
/// </summary>
internal sealed unsafe class Voice : IDisposable
{
    private byte* _streamBytes;

    // The loudness and speed last given, so a change is applied once.
    private float _level = -1f;
    private float _rate = 1f;

    private Voice(AudioClip clip, bool streamed)
    {
        Clip = clip;
        Streamed = streamed;
    }

    public AudioClip Clip { get; }

    public bool Streamed { get; }

    private Sound Sound { get; set; }

    private Music Music { get; set; }

    /// <summary>Starts the clip from its beginning at this loudness and speed.</summary>
    public void Play(float level, float rate, bool loop)
    {
        (_level, _rate) = (level, rate);
        if (Streamed)
        {
            var music = Music;
            music.Looping = loop;
            Music = music;
            Raylib.StopMusicStream(music);
            Raylib.SetMusicVolume(music, level);
            Raylib.SetMusicPitch(music, rate);
            Raylib.PlayMusicStream(music);
        }
        else
        {
            Raylib.SetSoundVolume(Sound, level);
            Raylib.SetSoundPitch(Sound, rate);
            Raylib.PlaySound(Sound);
        }
    }

    public void Pause()
    {
        if (Streamed)
        {
            Raylib.PauseMusicStream(Music);
        }
        else
        {
            Raylib.PauseSound(Sound);
        }
    }

    public void Resume()
    {
        if (Streamed)
        {
            Raylib.ResumeMusicStream(Music);
        }
        else
        {
            Raylib.ResumeSound(Sound);
        }
    }

    public void Stop()
    {
        if (Streamed)
        {
            Raylib.StopMusicStream(Music);
        }
        else
        {
            Raylib.StopSound(Sound);
        }
    }

    /// <summary>
    /// Once a frame: a slider moved or the scene's clock sped up while the clip plays is heard at
    /// once, and a stream is fed.
    /// </summary>
    public void Update(float level, float rate)
    {
        if (Streamed)
        {
            Raylib.SetMusicVolume(Music, level);
            if (rate != _rate)
            {
                Raylib.SetMusicPitch(Music, rate);
            }
            Raylib.UpdateMusicStream(Music);
        }
        else
        {
            if (level != _level)
            {
                Raylib.SetSoundVolume(Sound, level);
            }
            if (rate != _rate)
            {
                Raylib.SetSoundPitch(Sound, rate);
            }
        }
        (_level, _rate) = (level, rate);
    }

    public static Voice ForSound(AudioClip clip, Sound shared) => new(clip, streamed: false) { Sound = Raylib.LoadSoundAlias(shared) };

    /// <summary>A stream of the clip's file or samples; null (after logging once) when it cannot be read.</summary>
    public static Voice? ForStream(AudioClip clip, Log log)
    {
        var voice = new Voice(clip, streamed: true);
        if (clip.Samples is { } samples)
        {
            // raylib reads a stream from memory as it plays, so the bytes live as long as the voice.
            var wav = WavFile.Encode(samples);
            voice._streamBytes = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(voice._streamBytes, wav.Length));
            fixed (byte* type = ".wav\0"u8)
            {
                voice.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, voice._streamBytes, wav.Length);
            }
        }
        else if (ClipFiles.Readable(clip, log) is { } path)
        {
            voice.Music = Raylib.LoadMusicStream(path);
        }
        else
        {
            return null;
        }
        if (!Raylib.IsMusicValid(voice.Music))
        {
            log.ErrorOnce($"sound '{clip.Name}': {ClipFiles.Describe(clip)} cannot be decoded as WAV or OGG; that clip stays silent");
            voice.Dispose();
            return null;
        }
        return voice;
    }

    public void Dispose()
    {
        if (Streamed)
        {
            if (Raylib.IsMusicValid(Music))
            {
                Raylib.StopMusicStream(Music);
                Raylib.UnloadMusicStream(Music);
            }
            Music = default;
            if (_streamBytes != null)
            {
                NativeMemory.Free(_streamBytes);
                _streamBytes = null;
            }
        }
        else if (Raylib.IsSoundValid(Sound))
        {
            Raylib.StopSound(Sound);
            Raylib.UnloadSoundAlias(Sound);
            Sound = default;
        }
    }
}
