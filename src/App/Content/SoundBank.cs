using GravikonDx.Engine;

namespace GravikonDx.Content;

/// <summary>
/// The app's clips by name. Until the generated sound set lands every clip is a silent stand-in of
/// a default length, so shows keep their rhythm.
/// </summary>
public sealed class SoundBank
{
    public const float DefaultLength = 1f;

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Log? _log;

    public SoundBank(Log? log = null)
    {
        _log = log;
    }

    public static SoundBank Load(string soundsDir, Log? log = null) => new(log);

    public AudioClip Get(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            clip = new AudioClip(name, DefaultLength);
            _clips[name] = clip;
        }
        return clip;
    }
}
