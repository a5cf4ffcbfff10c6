namespace GravikonDx.Engine;

/// <summary>
/// A gamepad's buttons by their places on the common layout (other pads come mapped onto it); the
/// four directions are the D-pad's. Scripts name them as written here (case does not matter).
/// </summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,

    /// <summary>The left bumper, above the left trigger.</summary>
    LB,

    /// <summary>The right bumper.</summary>
    RB,

    /// <summary>The left trigger, read as a button once pulled past half way.</summary>
    LT,

    /// <summary>The right trigger, read as a button once pulled past half way.</summary>
    RT,
    Start,

    /// <summary>The small button left of centre (Back or Select on older pads).</summary>
    View,
    Up,
    Down,
    Left,
    Right,
}

/// <summary>The buttons held on one pad at one moment.</summary>
public readonly record struct PadButtons(uint Bits)
{
    public static PadButtons None => default;

    public bool Has(PadButton button) => (Bits & Bit(button)) != 0;

    public PadButtons With(PadButton button) => new(Bits | Bit(button));

    public PadButtons Without(PadButton button) => new(Bits & ~Bit(button));

    public static PadButtons Of(params PadButton[] buttons) => buttons.Aggregate(None, (set, b) => set.With(b));

    private static uint Bit(PadButton button) => 1u << (int)button;
}
