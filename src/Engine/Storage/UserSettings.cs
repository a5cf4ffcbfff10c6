using System.Globalization;

namespace GravikonDx.Engine;

/// <summary>
/// What the player sets for themselves: loudness per sound group, mute, fullscreen, reduced
/// flashing, captions and the language. Each value lives in the stored settings under its own key, is read
/// when the game starts (the keys are the app's, <see cref="SettingKeys"/>), and a change is stored and applied at once and traced as a `setting`.
/// None of it changes a show's timing.
/// </summary>
public sealed class UserSettings
{
    /// <summary>The sound groups a clip can belong to (the sound set's kinds).</summary>
    public static readonly IReadOnlyList<string> Groups = [Voice, Effects, Music];

    public const string Voice = "voice";
    public const string Effects = "sfx";
    public const string Music = "music";

    private readonly Preferences _store;
    private readonly SettingKeys _keys;
    private readonly Trace _trace;
    private readonly Dictionary<string, float> _groups = new(StringComparer.Ordinal);
    private float _master;
    private bool _muted;
    private bool _fullscreen;
    private bool _reducedFlashing;
    private bool _captions;
    private string _language;

    internal UserSettings(Preferences store, SettingKeys keys, Trace trace)
    {
        _store = store;
        _keys = keys;
        _trace = trace;
        _master = Volume01(store.GetFloat(_keys.MasterVolume, 0.8f));
        foreach (var g in Groups)
        {
            _groups[g] = Volume01(store.GetFloat(_keys.GroupVolumePrefix + g, 1f));
        }
        _muted = store.GetInt(_keys.Muted, 0) != 0;
        _fullscreen = store.GetInt(_keys.Fullscreen, 0) != 0;
        _reducedFlashing = store.GetInt(_keys.ReducedFlashing, 0) != 0;
        _captions = store.GetInt(_keys.Captions, 1) != 0;
        _language = store.GetString(_keys.Language);
    }

    /// <summary>Raised after any value changed, with the name the trace uses for it.</summary>
    public event Action<string>? Changed;

    public float MasterVolume
    {
        get => _master;
        set => SetFloat(ref _master, Volume01(value), _keys.MasterVolume, "master");
    }

    public bool Muted
    {
        get => _muted;
        set => SetBool(ref _muted, value, _keys.Muted, "muted");
    }

    public bool Fullscreen
    {
        get => _fullscreen;
        set => SetBool(ref _fullscreen, value, _keys.Fullscreen, "fullscreen");
    }

    /// <summary>Effects change brightness slowly enough that nothing flashes more than three times a second.</summary>
    public bool ReducedFlashing
    {
        get => _reducedFlashing;
        set => SetBool(ref _reducedFlashing, value, _keys.ReducedFlashing, "reducedFlashing");
    }

    /// <summary>Voice lines are written out while they play.</summary>
    public bool Captions
    {
        get => _captions;
        set => SetBool(ref _captions, value, _keys.Captions, "captions");
    }

    /// <summary>The language the player chose, as the app's tables name it ("de"); empty to follow the system.</summary>
    public string Language
    {
        get => _language;
        set
        {
            value ??= "";
            if (value == _language)
            {
                return;
            }
            _language = value;
            _store.SetString(_keys.Language, value);
            if (_trace.Enabled)
            {
                var w = _trace.Begin("setting");
                w.WriteString("key", "language");
                w.WriteString("value", value);
                _trace.End();
            }
            Changed?.Invoke("language");
        }
    }

    /// <summary>A group's loudness, 0 to 1; an unknown group plays at full loudness.</summary>
    public float GroupVolume(string group) => _groups.GetValueOrDefault(group, 1f);

    public void SetGroupVolume(string group, float value)
    {
        if (!_groups.TryGetValue(group, out var old))
        {
            throw new ArgumentException($"no sound group '{group}' (known: {string.Join(", ", Groups)})", nameof(group));
        }
        var v = Volume01(value);
        if (v == old)
        {
            return;
        }
        _groups[group] = v;
        _store.SetFloat(_keys.GroupVolumePrefix + group, v);
        Report(group, v.ToString("0.##", CultureInfo.InvariantCulture), isNumber: true);
    }

    private static float Volume01(float v) => float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);

    private void SetFloat(ref float field, float value, string key, string name)
    {
        if (field == value)
        {
            return;
        }
        field = value;
        _store.SetFloat(key, value);
        Report(name, value.ToString("0.##", CultureInfo.InvariantCulture), isNumber: true);
    }

    private void SetBool(ref bool field, bool value, string key, string name)
    {
        if (field == value)
        {
            return;
        }
        field = value;
        _store.SetInt(key, value ? 1 : 0);
        Report(name, value ? "true" : "false", isNumber: false);
    }

    private void Report(string name, string value, bool isNumber)
    {
        if (_trace.Enabled)
        {
            var w = _trace.Begin("setting");
            w.WriteString("key", name);
            if (isNumber)
            {
                w.WriteNumber("value", double.Parse(value, CultureInfo.InvariantCulture));
            }
            else
            {
                w.WriteBoolean("value", value == "true");
            }
            _trace.End();
        }
        Changed?.Invoke(name);
    }
}
