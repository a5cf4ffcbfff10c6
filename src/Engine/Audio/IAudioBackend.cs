namespace GravikonDx.Engine;

/// <summary>What makes sources heard. The engine already keeps time; a backend only plays.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);

    void Pause(AudioSource source);

    /// <summary>Goes on from where a <see cref="Pause"/> left the source (the game's pause key).</summary>
    void Resume(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>Once a frame, after the engine has moved every source on (music streams are fed here).</summary>
    void Update(IReadOnlyList<AudioSource> sources);

    /// <summary>The loudness of everything, 0 to 1 (0 while muted).</summary>
    void SetMasterVolume(float volume);

    /// <summary>Drops what was loaded for a scene that has ended.</summary>
    void Release(AudioSource source);
}

/// <summary>Keeps time and plays nothing: headless runs, or no sound device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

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

    public void SetMasterVolume(float volume)
    {
    }

    public void Release(AudioSource source)
    {
    }
}
