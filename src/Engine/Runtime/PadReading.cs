using System.Numerics;

namespace GravikonDx.Engine;

/// <summary>
/// One pad as it stands this frame: the buttons held and both sticks, each axis from -1 to 1 with
/// up and right positive. <see cref="Id"/> tells the pads of one source apart for as long as a pad
/// stays plugged in; a pad missing from a frame's readings has been unplugged.
/// </summary>
public readonly record struct PadReading(int Id, PadButtons Held, Vector2 LeftStick = default, Vector2 RightStick = default, string Name = "");
