using System.Numerics;

namespace GravikonDx.Engine;

/// <summary>
/// A pad of our own making (<see cref="Gamepads.Plug"/>) for scripts, the random run and tests: what
/// it holds is read each frame as a real pad's is; <see cref="Press"/> presses at once, as a
/// script's key line does.
/// </summary>
public sealed class VirtualPad
{
    private readonly Gamepads _pads;

    internal VirtualPad(Gamepads pads, int id)
    {
        _pads = pads;
        Id = id;
    }

    public int Id { get; }

    public bool Plugged => _pads.IsPlugged(this);

    public PadButtons Held { get; private set; }

    /// <summary>The left stick, each axis from -1 to 1, up and right positive; held until changed.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>The right stick, as the left.</summary>
    public Vector2 RightStick { get; set; }

    /// <summary>Holds a button down (or lets it go); read at the next frame's input.</summary>
    public void Hold(PadButton button, bool down = true) => Held = down ? Held.With(button) : Held.Without(button);

    /// <summary>Presses and lets go of a button at once.</summary>
    public void Press(PadButton button) => _pads.Tap(this, button);

    public void Unplug() => _pads.Unplug(this);

    internal PadReading Reading => new(Id, Held, LeftStick, RightStick);
}
