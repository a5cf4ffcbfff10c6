using System.Numerics;
using GravikonDx.Engine;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>
/// Reads the gamepads plugged in, beside the keys. raylib reads them through its window library on
/// each platform (evdev on Linux, XInput and DirectInput on Windows), with pads plugged in or out at
/// any time, and maps every pad the library's controller database knows onto the common layout; a
/// pad it does not know shows up with no buttons.
/// </summary>
internal static class PadPoll
{
    // As many as raylib keeps.
    private const int MaxPads = 4;

    // A trigger's axis runs from -1 (let go) to 1 (pulled all the way): past 0 is past half way.
    private const float TriggerPulled = 0f;

    /// <summary>raylib's buttons for ours; the triggers are read from their axes.</summary>
    public static readonly IReadOnlyList<(GamepadButton Raylib, PadButton Button)> Buttons =
    [
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LB),
        (GamepadButton.RightTrigger1, PadButton.RB),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.MiddleLeft, PadButton.View),
        (GamepadButton.LeftFaceUp, PadButton.Up),
        (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left),
        (GamepadButton.LeftFaceRight, PadButton.Right),
    ];

    public static readonly IReadOnlyList<(GamepadAxis Raylib, PadButton Button)> Triggers =
    [
        (GamepadAxis.LeftTrigger, PadButton.LT),
        (GamepadAxis.RightTrigger, PadButton.RT),
    ];

    private static readonly string?[] Names = new string?[MaxPads];

    public static void Read(List<PadReading> into)
    {
        for (var pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                Names[pad] = null;
                continue;
            }
            // Asked once a plugging: the name is only for the log.
            Names[pad] ??= Raylib.GetGamepadName_(pad) is { Length: > 0 } name ? name : "a gamepad";
            var held = PadButtons.None;
            foreach (var (raylib, button) in Buttons)
            {
                if (Raylib.IsGamepadButtonDown(pad, raylib))
                {
                    held = held.With(button);
                }
            }
            foreach (var (axis, button) in Triggers)
            {
                if (Raylib.GetGamepadAxisMovement(pad, axis) > TriggerPulled)
                {
                    held = held.With(button);
                }
            }
            // raylib's sticks point down for up; ours point up.
            into.Add(new PadReading(pad, held, Stick(pad, GamepadAxis.LeftX, GamepadAxis.LeftY), Stick(pad, GamepadAxis.RightX, GamepadAxis.RightY), Names[pad]!));
        }
    }

    private static Vector2 Stick(int pad, GamepadAxis x, GamepadAxis y) =>
        new(Raylib.GetGamepadAxisMovement(pad, x), -Raylib.GetGamepadAxisMovement(pad, y));
}
