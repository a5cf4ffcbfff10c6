namespace GravikonDx.Engine;

/// <summary>The game's sound: the backend, the master volume (kept in stored settings) and mute.</summary>
public sealed class AudioSystem
{
    public const string VolumeKey = "gravikon.masterVolume";

    private readonly Preferences _preferences;
    private readonly List<AudioSource> _sources = [];
    private float _volume;

    internal AudioSystem(Preferences preferences)
    {
        _preferences = preferences;
        _volume = Math.Clamp(preferences.GetFloat(VolumeKey, 0.8f), 0f, 1f);
    }

    public IAudioBackend Backend { get; private set; } = SilentAudioBackend.Instance;

    public float MasterVolume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _preferences.SetFloat(VolumeKey, _volume);
            Apply();
        }
    }

    public bool Muted { get; private set; }

    public void ToggleMute()
    {
        Muted = !Muted;
        Apply();
    }

    public void UseBackend(IAudioBackend backend)
    {
        Backend = backend;
        Apply();
    }

    internal void Update(float dt, Scene? scene, Scene persistent)
    {
        _sources.Clear();
        Collect(scene);
        Collect(persistent);
        foreach (var s in _sources)
        {
            s.Advance(dt);
        }
        Backend.Update(_sources);
    }

    internal void Release(Scene scene)
    {
        foreach (var s in scene.Components<AudioSource>())
        {
            Backend.Release(s);
        }
    }

    private void Collect(Scene? scene)
    {
        if (scene is not null)
        {
            _sources.AddRange(scene.AudioSources);
        }
    }

    private void Apply() => Backend.SetMasterVolume(Muted ? 0f : _volume);
}
