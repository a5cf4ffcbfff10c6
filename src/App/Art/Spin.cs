using GravikonDx.Engine;

namespace GravikonDx.Art;

/// <summary>Turns its object about its local Z axis at a steady rate (light rays).</summary>
public sealed class Spin : Behaviour
{
    public float degreesPerSecond = 20f;

    protected override void OnFrame()
    {
        var r = Transform.LocalRotation;
        Transform.LocalRotation = r with { Z = (r.Z + (degreesPerSecond * Scene.Clock.Delta)) % 360f };
    }
}
