namespace GravikonDx.Engine;

/// <summary>
/// Easing curves over t in [0, 1]. The library's default, used by every tween unless one is set, is
/// <see cref="OutQuad"/>: fast at first, settling gently.
/// </summary>
public static class Ease
{
    public static readonly Func<float, float> Linear = t => t;

    public static readonly Func<float, float> OutQuad = t => t * (2f - t);

    public static Func<float, float> Default => OutQuad;

    /// <summary>Slow, faster, slow again (smoothstep), for lights and moves that must never jump; t is clamped to [0, 1].</summary>
    public static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
