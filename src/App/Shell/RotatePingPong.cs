using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Shell;

/// <summary>
/// Swings its object about the vertical axis, <see cref="Rotation"/> degrees to each side of the
/// world heading it had when it started, at <see cref="Speed"/> degrees a second. The phase comes
/// from the game time, and the swing is written as local angles with no tilt.
/// </summary>
public sealed class RotatePingPong : Behaviour
{
    public float Rotation = 20f;
    public float Speed = 5f;
    public float minAngle;
    public float maxAngle;

    protected override void OnStart()
    {
        var heading = Transform.WorldRotation.Y;
        minAngle = heading - Rotation;
        maxAngle = heading + Rotation;
    }

    protected override void OnFrame()
    {
        var length = maxAngle - minAngle;
        if (length <= 0f)
        {
            // No swing to make (Rotation of 0 or less): stay on the starting heading.
            Transform.LocalRotation = new Vector3(0, (minAngle + maxAngle) / 2f, 0);
            return;
        }
        var p = PingPong(Scene.Clock.Time * Speed, length);
        Transform.LocalRotation = new Vector3(0, minAngle + (float)p, 0);
    }

    /// <summary>A triangle wave: 0 up to <paramref name="length"/> while v runs to length, back to 0 at twice it.</summary>
    public static double PingPong(double v, double length)
    {
        var r = v - (Math.Floor(v / (2 * length)) * 2 * length);
        r = Math.Clamp(r, 0, 2 * length);
        return length - Math.Abs(r - length);
    }
}
