namespace GravikonDx.Device;

/// <summary>
/// Every fusion mode of the main scene, one <see cref="ModeEntry"/> each, kept in the order of
/// <see cref="ModeKind"/>, which is the order a press looks at their flags. Builders add to it as
/// they build; a kind asked for with no entry is a mode half added, and says so.
/// </summary>
public sealed class ModeTable
{
    private readonly List<ModeEntry> _entries = [];

    /// <summary>The entries in press order.</summary>
    public IReadOnlyList<ModeEntry> InPressOrder => _entries;

    public ModeEntry this[ModeKind kind] => TryGet(kind, out var entry)
        ? entry
        : throw new KeyNotFoundException($"the mode {kind} has no entry in the mode table: its builder adds one");

    public void Add(ModeEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (entry.Kind == ModeKind.None || !Enum.IsDefined(entry.Kind))
        {
            throw new ArgumentException($"a mode entry needs a kind of its own, not {entry.Kind}", nameof(entry));
        }
        if (TryGet(entry.Kind, out _))
        {
            throw new ArgumentException($"the mode {entry.Kind} has an entry already", nameof(entry));
        }
        var at = _entries.FindIndex(e => e.Kind > entry.Kind);
        _entries.Insert(at < 0 ? _entries.Count : at, entry);
    }

    public bool TryGet(ModeKind kind, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ModeEntry? entry)
    {
        entry = _entries.Find(e => e.Kind == kind);
        return entry is not null;
    }
}
