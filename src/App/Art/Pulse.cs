using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Art;

/// <summary>
/// An expanding ring that fades: grows from <see cref="startScale"/> to <see cref="endScale"/> over
/// <see cref="duration"/> each time its object is shown again, then stays hidden-bright at zero.
/// </summary>
public sealed class Pulse : Behaviour
{
    public float startScale = 0.2f;
    public float endScale = 3f;
    public float duration = 0.7f;
    public Color color = Color.White;
    private long _lastFrame = -10;
    private float _age;

    protected override void OnFrame()
    {
        // A frame skipped means the object was hidden: start the ring again.
        if (Scene.Clock.Frame != _lastFrame + 1)
        {
            _age = 0;
        }
        _lastFrame = Scene.Clock.Frame;
        _age += Scene.Clock.Delta;
        var t = Math.Clamp(_age / duration, 0f, 1f);
        var eased = 1f - ((1f - t) * (1f - t));
        var s = float.Lerp(startScale, endScale, eased);
        Transform.LocalScale = new Vector3(s, Transform.LocalScale.Y, s);
        if (Object.GetComponent<MeshRenderer>() is { } r)
        {
            r.Color = color.WithAlpha(color.A * (1f - t));
        }
    }
}
