using GravikonDx.Engine;

namespace GravikonDx.Art;

/// <summary>
/// A slow glow that swells and fades without end, to draw the eye to something waiting to be
/// pressed: the renderer's alpha goes between a fifth and all of <see cref="color"/>'s.
/// </summary>
public sealed class Breathe : Behaviour
{
    public float period = 2.4f;
    public Color color = Color.White;

    protected override void OnFrame()
    {
        if (Object.GetComponent<MeshRenderer>() is not { } r)
        {
            return;
        }
        var phase = (float)(Scene.Clock.Time % period / period);
        var swell = 0.5f - (0.5f * MathF.Cos(phase * 2 * MathF.PI));
        r.Color = color.WithAlpha(color.A * (0.2f + (0.8f * swell)));
    }
}
