using System.Numerics;

namespace GravikonDx.Engine.Bench;

/// <summary>A behaviour with a little per-frame work, as the app's ambient rotations have.</summary>
public sealed class Spinner : Behaviour
{
    public float speed = 30f;

    protected override void OnFrame() =>
        Transform.LocalRotation += new Vector3(0f, speed * Game.Clock.Delta, 0f);
}
