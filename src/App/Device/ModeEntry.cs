using GravikonDx.Engine;

namespace GravikonDx.Device;

/// <summary>Where a mode's flag lives on the device: the four first modes keep theirs as <see cref="DxZel"/>'s public fields.</summary>
public delegate ref bool ModeFlag(DxZel device);

/// <summary>
/// One fusion mode as the rest of the main scene knows it, registered by the mode's builder in the
/// device's <see cref="ModeTable"/>: its kind and flag, the step a press reads and the three routes
/// a press takes, how it is left before its first press, how many cards it reads, the buttons that
/// open it, what it puts on the stage and the figures it reveals. The device, the way back, the
/// collection and the random-input run read it here and nowhere else.
/// </summary>
public sealed class ModeEntry
{
    private bool _ownFlag;

    public required ModeKind Kind { get; init; }

    /// <summary>The mode's flag on the device; null keeps it in this entry (a mode added later needs no field on the device).</summary>
    public ModeFlag? Flag { get; init; }

    /// <summary>The step a press reads: 0 runs <see cref="Intro"/>, 1 <see cref="Fusion"/>, any other value <see cref="End"/>.</summary>
    public required Func<int> Step { get; init; }

    public required Action Intro { get; init; }

    public required Action Fusion { get; init; }

    public required Action End { get; init; }

    /// <summary>Puts the mode away before its first press and gives the screen back (Back and Escape).</summary>
    public required Action Leave { get; init; }

    /// <summary>How many cards the open show reads, for the hint of what the next press does.</summary>
    public required Func<int> Cards { get; init; }

    /// <summary>The buttons a player presses from the main screen to open the mode, in order; the first is a main control.</summary>
    public required IReadOnlyList<Button> Way { get; init; }

    /// <summary>Everything of the mode that comes on the stage: none of it may show beside the main controls.</summary>
    public required IReadOnlyList<SceneObject> StageObjects { get; init; }

    /// <summary>The card models a fusion walks to the meeting point: each must come on where its builder put it.</summary>
    public IReadOnlyList<SceneObject> WalkingModels { get; init; } = [];

    /// <summary>The figures the show reveals, each with the name of the fusion it finds in the collection.</summary>
    public required IReadOnlyList<(SceneObject Figure, string Fusion)> Reveals { get; init; }

    /// <summary>Whether a caption names the show's result, which one show names once at most; null when no caption does.</summary>
    public Func<string, bool>? IsResultCaption { get; init; }

    /// <summary>The flag itself, on the device or here.</summary>
    internal ref bool FlagOn(DxZel device)
    {
        if (Flag is { } flag)
        {
            return ref flag(device);
        }
        return ref _ownFlag;
    }
}
