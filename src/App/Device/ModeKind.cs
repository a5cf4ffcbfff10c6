namespace GravikonDx.Device;

/// <summary>
/// Which fusion mode holds the device. The order of the values is the order a press looks at the
/// modes' flags (the first set flag wins), so a new kind goes last unless it should win over others.
/// </summary>
public enum ModeKind
{
    None,
    Trinity,
    Origin,
    Monster,
    Combo,
}
