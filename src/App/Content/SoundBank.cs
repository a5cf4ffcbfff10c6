using GravikonDx.Engine;

namespace GravikonDx.Content;

/// <summary>
/// The app's clips by name, from the sound set's manifest. A clip the manifest lacks, or whose file
/// is missing or cannot be read, is logged once and stands in as silence of <see cref="DefaultLength"/>,
/// so shows keep their rhythm. Files are checked when a clip is first asked for, so a start-up does
/// not open the clips it never plays.
/// </summary>
public sealed class SoundBank
{
    public const float DefaultLength = 1f;

    /// <summary>Clips this long or longer are streamed rather than loaded whole, as looping ones are.</summary>
    public const float StreamFrom = 8f;

    private readonly Dictionary<string, SoundEntry> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly string _dir;
    private readonly Log? _log;

    /// <summary>An empty bank: every clip is silent.</summary>
    public SoundBank(Log? log = null)
        : this("", [], log)
    {
    }

    private SoundBank(string dir, IEnumerable<SoundEntry> entries, Log? log)
    {
        _dir = dir;
        _log = log;
        foreach (var e in entries)
        {
            _entries[e.Name] = e;
        }
    }

    public IReadOnlyCollection<SoundEntry> Entries => _entries.Values;

    public static SoundBank Load(string soundsDir, Log? log = null)
    {
        var entries = SoundManifest.Read(Path.Combine(soundsDir, SoundManifest.FileName), m => log?.ErrorOnce(m));
        return new SoundBank(soundsDir, entries, log);
    }

    public SoundEntry? Find(string name) => _entries.GetValueOrDefault(name);

    /// <summary>The source volume a clip is meant for (voice above effects and music, the idle pad low); 1 when unknown.</summary>
    public float VolumeOf(string name) => _entries.TryGetValue(name, out var e) ? e.Volume : 1f;

    public AudioClip Get(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            clip = Make(name);
            _clips[name] = clip;
        }
        return clip;
    }

    private AudioClip Make(string name)
    {
        if (!_entries.TryGetValue(name, out var entry))
        {
            _log?.ErrorOnce($"sound '{name}' is not in the sound set; {DefaultLength} s of silence stands in");
            return new AudioClip(name, DefaultLength);
        }
        var path = Path.Combine(_dir, entry.File);
        if (OggFile.Problem(path, AssetPaths.Checksums) is { } problem)
        {
            _log?.ErrorOnce($"sound '{name}': file {path} {problem}; it is treated as missing and {DefaultLength} s of silence stands in");
            return new AudioClip(name, DefaultLength) { Group = GroupOf(entry.Kind), Caption = CaptionOf(entry) };
        }
        return new AudioClip(name, entry.Length, path)
        {
            Stream = entry.Loop || entry.Length >= StreamFrom,
            Group = GroupOf(entry.Kind),
            Caption = CaptionOf(entry),
        };
    }

    private static string GroupOf(SoundKind kind) => kind switch
    {
        SoundKind.Voice => UserSettings.Voice,
        SoundKind.Music => UserSettings.Music,
        _ => UserSettings.Effects,
    };

    private static string? CaptionOf(SoundEntry entry) =>
        entry.Kind == SoundKind.Voice && !string.IsNullOrWhiteSpace(entry.Text) ? entry.Text : null;
}
