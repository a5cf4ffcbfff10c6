using GravikonDx.Engine;

namespace GravikonDx.Content;

/// <summary>
/// The app's clips by name, from the sound set's manifest. A clip the manifest lacks, or whose file
/// is missing or cannot be read, is logged once and stands in as silence of <see cref="DefaultLength"/>,
/// so shows keep their rhythm. Files are checked when a clip is first asked for, so a start-up does
/// not open the clips it never plays.
/// <para>
/// Each language but English has its own manifest in a folder named by its code (<c>de/manifest.json</c>),
/// whose entries (its voice lines, their files named from the sounds folder like the English ones)
/// replace the English entries of the same name; a clip it lacks, or a language manifest that cannot
/// be read, leaves the English clip in its place, logged once.
/// </para>
/// </summary>
public sealed class SoundBank
{
    public const float DefaultLength = 1f;

    /// <summary>Clips this long or longer are streamed rather than loaded whole, as looping ones are.</summary>
    public const float StreamFrom = 8f;

    public const string English = "en";

    private readonly Dictionary<string, SoundEntry> _english = new(StringComparer.Ordinal);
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
            _english[e.Name] = e;
            _entries[e.Name] = e;
        }
    }

    public IReadOnlyCollection<SoundEntry> Entries => _entries.Values;

    /// <summary>The language whose voice lines <see cref="Get"/> gives, <see cref="English"/> unless one was chosen.</summary>
    public string Language { get; private set; } = English;

    public static SoundBank Load(string soundsDir, Log? log = null, string language = English)
    {
        var entries = SoundManifest.Read(Path.Combine(soundsDir, SoundManifest.FileName), m => log?.ErrorOnce(m));
        var bank = new SoundBank(soundsDir, entries, log);
        bank.UseLanguage(language);
        return bank;
    }

    /// <summary>
    /// Switches to a language's voice lines (<see cref="English"/> for none). The clips made so far are
    /// dropped, so every later <see cref="Get"/> gives the language's; a clip already handed out keeps
    /// the line it had, so whoever holds one asks again.
    /// </summary>
    public void UseLanguage(string language)
    {
        _clips.Clear();
        _entries.Clear();
        foreach (var (name, e) in _english)
        {
            _entries[name] = e;
        }
        Language = English;
        if (language == English || _dir.Length == 0)
        {
            return;
        }
        // The code names a folder: nothing but a language code may reach the path.
        if (!IsLanguageCode(language))
        {
            _log?.ErrorOnce($"sound language {Quote.Of(language, 20)} is not a language code; the English voice lines are used");
            return;
        }
        var path = Path.Combine(_dir, language, SoundManifest.FileName);
        var overlay = SoundManifest.Read(path, m => _log?.ErrorOnce(m), whole: "the English voice lines stand in", one: "the English one stands in");
        foreach (var e in overlay)
        {
            _entries[e.Name] = e;
        }
        if (overlay.Count == 0)
        {
            return;
        }
        Language = language;
        var given = overlay.Select(e => e.Name).ToHashSet(StringComparer.Ordinal);
        var lacking = _english.Values.Where(e => e.Kind == SoundKind.Voice && !given.Contains(e.Name)).Select(e => e.Name).Order(StringComparer.Ordinal).ToList();
        if (lacking.Count > 0)
        {
            _log?.ErrorOnce($"sound manifest {path} lacks {lacking.Count} voice line(s) ({string.Join(", ", lacking.Take(5))}{(lacking.Count > 5 ? ", ..." : "")}); the English ones stand in");
        }
    }

    private static bool IsLanguageCode(string code) =>
        code.Length is >= 2 and <= 8 && code.All(c => char.IsAsciiLetter(c) || c == '-') && char.IsAsciiLetter(code[0]) && char.IsAsciiLetter(code[^1]);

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
