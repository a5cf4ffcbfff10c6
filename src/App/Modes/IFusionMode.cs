using GravikonDx.Device;

namespace GravikonDx.Modes;

/// <summary>
/// Marks a fusion mode's behaviour with its kind, so that what watches the scene from outside (the
/// random-input run, the mode test) finds every mode among the scene's behaviours, whether or not
/// its builder gave it an entry in the device's <see cref="ModeTable"/>.
/// </summary>
public interface IFusionMode
{
    ModeKind Kind { get; }
}
