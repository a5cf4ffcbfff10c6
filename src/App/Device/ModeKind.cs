namespace GravikonDx.Device;

/// <summary>Which fusion mode holds the device, one a flag on <see cref="DxZel"/>, in the order the device looks at them.</summary>
public enum ModeKind
{
    None,
    Trinity,
    Origin,
    Monster,
    Combo,
}
