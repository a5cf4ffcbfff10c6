using System.Runtime.InteropServices;
using GravikonDx.Engine;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>What one audio source plays through: its own alias of a clip's sound, or its own music stream.</summary>
internal sealed unsafe class Voice : IDisposable
{
    private byte* _streamBytes;

    private Voice(AudioClip clip, bool streamed)
    {
        Clip = clip;
        Streamed = streamed;
    }

    public AudioClip Clip { get; }

    public bool Streamed { get; }

    public Sound Sound { get; private set; }

    public Music Music { get; private set; }

    /// <summary>The loudness last given to the sound, so a change is applied once.</summary>
    public float Level { get; set; } = -1f;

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
