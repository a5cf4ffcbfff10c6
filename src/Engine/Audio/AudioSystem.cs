namespace GravikonDx.Engine;

/// <summary>The game's sound: the backend, with the player's loudness settings and mute applied.</summary>
public sealed class AudioSystem
{
    private readonly UserSettings _settings;
    private readonly List<AudioSource> _sources = [];

    internal AudioSystem(UserSettings settings)
    {
        _settings = settings;
        settings.Changed += name =>
        {
            if (name is "master" or "muted")
            {
                Apply();
            }
        };
    }

    public IAudioBackend Backend { get; private set; } = SilentAudioBackend.Instance;

    public float MasterVolume
    {
        get => _settings.MasterVolume;
        set => _settings.MasterVolume = value;
    }

    public bool Muted => _settings.Muted;

    public void ToggleMute() => _settings.Muted = !_settings.Muted;

    private bool _hushed;

    /// <summary>
    /// Silent for now without the player's mute changing or being stored (while a show is run fast):
    /// sources play on as before, unheard.
    /// </summary>
    public bool Hushed
    {
        get => _hushed;
        set
        {
            if (value != _hushed)
            {
                _hushed = value;
                Apply();
            }
        }
    }

    /// <summary>How loud a source plays before the master volume: its own level times its group's.</summary>
    public float LevelOf(AudioSource source) => source.Volume * _settings.GroupVolume(source.Clip?.Group ?? UserSettings.Effects);

    public void UseBackend(IAudioBackend backend)
    {
        Backend = backend;
        Apply();
    }

    /// <summary>The sources playing now, in the order they were last collected (the scene's, then the kept ones).</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Moves each playing source on by its scene's time this frame: none while the scene's clock is held.</summary>
    internal void Update(Scene? scene, Scene persistent)
    {
        _sources.Clear();
        Collect(scene);
        var sceneCount = _sources.Count;
        Collect(persistent);
        for (var i = 0; i < _sources.Count; i++)
        {
            var clock = i < sceneCount ? scene!.Clock : persistent.Clock;
            _sources[i].Advance(clock.Held ? 0f : clock.Delta);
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

    private void Apply() => Backend.SetMasterVolume(_settings.Muted || _hushed ? 0f : _settings.MasterVolume);
}
